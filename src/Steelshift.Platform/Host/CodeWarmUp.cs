using System.Reflection;
using System.Runtime.CompilerServices;

namespace Steelshift.Platform.Host;

/// <summary>
/// Compiles the game's code to machine code on a background thread while the title screen shows, so the first
/// level a player opens does not wait for the compiler method by method: the given assemblies, then this
/// platform, its physics engine and the host's backend with the libraries it draws through. Generic code and
/// anything that will not compile ahead is left to the usual compile on first call.
/// </summary>
public static class CodeWarmUp
{
    private static int s_started;

    /// <summary>Starts once per process; later calls do nothing.</summary>
    public static void Start(GameHost host, params Assembly[] assemblies)
    {
        var backend = host.Backend.GetType().Assembly;
        Assembly[] all = [.. assemblies, typeof(GameHost).Assembly, typeof(Jitter2.World).Assembly, backend, .. Libraries(backend)];
        WarmUpThread.Start(ref s_started, "code warm-up", () =>
        {
            foreach (var assembly in all.Distinct())
            {
                Prepare(assembly);
            }
        });
    }

    /// <summary>What <paramref name="assembly"/> references beyond the .NET framework.</summary>
    private static IEnumerable<Assembly> Libraries(Assembly assembly)
    {
        foreach (var name in assembly.GetReferencedAssemblies())
        {
            if (name.Name is not { } n || n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal) || n is "netstandard" or "mscorlib")
            {
                continue;
            }

            Assembly? library = null;
            try
            {
                library = Assembly.Load(name);
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                // Not shipped here: nothing to compile.
            }

            if (library != null)
            {
                yield return library;
            }
        }
    }

    private static void Prepare(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }

        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
                {
                    continue;
                }

                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
                {
                    // Left to the compile on first call.
                }
            }
        }
    }
}
