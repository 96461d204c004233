/*
 * Searches the game assembly by reflection to keep its mutable static fields resettable. The first
 * test demands that each type holding such a field is registered with ClassState or listed in
 * Caches; the second alters the registered fields and demands that ClassState.ResetAll restores
 * them. MutableStatics decides for both what counts, so a new static field is covered without
 * touching the tests.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Steelshift.Game.Frame;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Frame;

public sealed class ClassStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Looks built once per process, the same in every run: a reset would only build them again.</summary>
    private static readonly HashSet<string> Caches = ["HouseAdView", "MenuArt", "HudArt", "TouchIcons", "MenuKit", "ScreenLook", "AnaglyphShader", "Synth"];

    private static readonly Assembly Game = typeof(Scoreboard).Assembly;

    [Fact]
    public void EveryHolderOfClassWideState_RegistersItsReset()
    {
        var holders = Game.GetTypes().Where(t => MutableStatics(t).Any()).ToList();
        foreach (var type in holders)
        {
            // A type's static initialisers run only when it is first used. Forcing them here lets
            // a type that nothing has touched register itself; otherwise it would be reported as
            // missing.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }

        var registered = ClassState.Holders.ToHashSet();
        // Caches holds simple type names, so renaming one of those types ends its exemption.
        var missing = holders.Where(t => !registered.Contains(t) && !Caches.Contains(t.Name)).Select(t => t.FullName).ToList();
        Assert.True(missing.Count == 0, "No reset registered by " + string.Join(", ", missing));
        // Proves the registry is filled: if the scan found no holders, the check above would pass
        // on an empty list.
        Assert.Contains(typeof(Scoreboard), registered);
    }

    [Fact]
    public void ResetAll_PutsEveryClassWideFieldBackToItsFreshRunValue()
    {
        var holders = Game.GetTypes().Where(t => MutableStatics(t).Any()).ToList();
        foreach (var type in holders)
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }

        // Other tests in the same process may have changed the statics, so the baseline is taken
        // after a reset, not from whatever is there now.
        ClassState.ResetAll();
        var fields = ClassState.Holders.Where(t => t.Assembly == Game).SelectMany(MutableStatics).ToList();
        var fresh = fields.ToDictionary(f => f, f => f.GetValue(null));
        foreach (var field in fields)
        {
            Scramble(field);
        }

        ClassState.ResetAll();
        foreach (var field in fields)
        {
            var now = field.GetValue(null);
            var was = fresh[field];
            var where = $"{field.DeclaringType!.Name}.{field.Name}";
            // These kinds can be compared directly. Other objects may be built anew by a reset, so
            // for them only the type is compared, unless the type defines its own equality.
            if (was == null || field.FieldType.IsValueType || field.FieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                Assert.True(Equals(was, now), $"{where} is {now ?? "null"} after the reset, {was ?? "null"} when fresh");
            }
            else
            {
                Assert.True(now != null && now.GetType() == was.GetType(), $"{where} is {now ?? "null"} after the reset, a {was.GetType().Name} when fresh");
                // The DeclaringType test turns away an inherited Equals, which may compare
                // references and would fail for a rebuilt object. A record is thus compared by
                // content, a List<int> only by type.
                if (was.GetType().GetMethod("Equals", [was.GetType()]) is { } equals && equals.DeclaringType == was.GetType())
                {
                    Assert.True(Equals(was, now), $"{where} is {now} after the reset, {was} when fresh");
                }
            }
        }
    }

    private static IEnumerable<FieldInfo> MutableStatics(Type type)
    {
        // Types with open type parameters are left out because their statics have no value to read
        // until the parameters are filled in.
        if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<') || type.ContainsGenericParameters)
        {
            return [];
        }

        // Constants and readonly fields cannot be reassigned, so there is nothing for a reset to
        // put back.
        return type.GetFields(Statics).Where(f => !f.IsLiteral && !f.IsInitOnly && !f.Name.StartsWith("<>", StringComparison.Ordinal));
    }

    /// <summary>Gives the field a value a fresh run would not have.</summary>
    private static void Scramble(FieldInfo field)
    {
        var value = field.GetValue(null);
        // The order of the arms matters: a null string must meet its own arm before the general
        // null one. Examples: 3 becomes 10, 1f becomes 2.5f, and a list becomes null.
        object? other = value switch
        {
            int i => i + 7,
            float f => f + 1.5f,
            double d => d + 2.5,
            bool b => !b,
            string s => s + "-scrambled",
            Enum e => Enum.ToObject(e.GetType(), Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture) + 1),
            null when field.FieldType == typeof(string) => "scrambled",
            null => null,
            _ when field.FieldType.IsValueType => Activator.CreateInstance(field.FieldType),
            _ => null,
        };
        field.SetValue(null, other);
    }
}
