using System.Reflection;
using System.Runtime.InteropServices;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// The few GL calls raylib's layer does not offer: depth comparison on a texture (filtered shadow taps) and
/// depth blits between framebuffers. Each is looked up once; where one is missing the caller falls back.
/// </summary>
internal static unsafe class GlExtras
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int SamplesPassed = 0x8914;
    private const int DepthComponent16 = 0x81A5;
    private const int DepthComponent = 0x1902;
    private const int UnsignedShort = 0x1403;
    private const int FragmentShaderInvocations = 0x82F4;

    private static readonly delegate* unmanaged<int, int, int, void> s_texParameteri = (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> s_texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Find("glTexImage2D");
    private static readonly delegate* unmanaged<int, void> s_depthFunc = (delegate* unmanaged<int, void>)Find("glDepthFunc");
    private static readonly delegate* unmanaged<void> s_finish = (delegate* unmanaged<void>)Find("glFinish");
    private static readonly delegate* unmanaged<int, uint*, void> s_genQueries = (delegate* unmanaged<int, uint*, void>)Find("glGenQueries");
    private static readonly delegate* unmanaged<int, uint*, void> s_deleteQueries = (delegate* unmanaged<int, uint*, void>)Find("glDeleteQueries");
    private static readonly delegate* unmanaged<int, uint, void> s_beginQuery = (delegate* unmanaged<int, uint, void>)Find("glBeginQuery");
    private static readonly delegate* unmanaged<int, void> s_endQuery = (delegate* unmanaged<int, void>)Find("glEndQuery");
    private static readonly delegate* unmanaged<uint, int, uint*, void> s_getQueryObject = (delegate* unmanaged<uint, int, uint*, void>)Find("glGetQueryObjectuiv");

    /// <summary>True when textures can compare depth as they are sampled.</summary>
    public static bool CanCompareDepth => s_texParameteri != null;

    /// <summary>Makes a depth texture answer "lit or not" to shadow samplers, filtered between texels; false when GL offers no way.</summary>
    public static bool MakeComparingDepth(uint texture)
    {
        if (s_texParameteri == null)
        {
            return false;
        }

        Raylib_cs.Rlgl.ActiveTextureSlot(0);
        Raylib_cs.Rlgl.EnableTexture(texture);
        s_texParameteri(Texture2D, CompareMode, CompareRefToTexture);
        s_texParameteri(Texture2D, CompareFunc, LessOrEqual);
        Raylib_cs.Rlgl.DisableTexture();
        Raylib_cs.Rlgl.TextureParameters(texture, Raylib_cs.Rlgl.TEXTURE_MIN_FILTER, Raylib_cs.Rlgl.TEXTURE_FILTER_LINEAR);
        Raylib_cs.Rlgl.TextureParameters(texture, Raylib_cs.Rlgl.TEXTURE_MAG_FILTER, Raylib_cs.Rlgl.TEXTURE_FILTER_LINEAR);
        return true;
    }

    /// <summary>
    /// Gives a depth texture 16-bit texels (half of what raylib makes): a shadow map's depth spans a couple of hundred
    /// metres, so its steps stay millimetres, and software GL reads and writes half the memory. False when GL offers no way.
    /// </summary>
    public static bool MakeDepth16(uint texture, int size)
    {
        if (s_texImage2D == null)
        {
            return false;
        }

        Raylib_cs.Rlgl.ActiveTextureSlot(0);
        Raylib_cs.Rlgl.EnableTexture(texture);
        s_texImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        Raylib_cs.Rlgl.DisableTexture();
        return true;
    }

    /// <summary>True when depth can be written whatever is there (for putting depth back with a shader).</summary>
    public static bool CanOverwriteDepth => s_depthFunc != null;

    /// <summary>Depth writes pass whatever depth is there (true) or only where nearer or equal (false, raylib's own).</summary>
    public static void OverwriteDepth(bool always)
    {
        const int alwaysPass = 0x0207;
        if (s_depthFunc != null)
        {
            s_depthFunc(always ? alwaysPass : LessOrEqual);
        }
    }

    /// <summary>Waits until GL has done everything queued so far (to time a pass).</summary>
    public static void Finish()
    {
        if (s_finish != null)
        {
            s_finish();
        }
    }

    /// <summary>True when GL can count a draw's pixels that pass the depth test.</summary>
    public static bool CanQuerySamples => s_genQueries != null && s_beginQuery != null && s_endQuery != null && s_getQueryObject != null && s_deleteQueries != null;

    public static uint NewQuery()
    {
        uint id = 0;
        s_genQueries(1, &id);
        return id;
    }

    public static void DeleteQuery(uint id) => s_deleteQueries(1, &id);

    /// <summary>Starts counting the pixels of the following draws that pass the depth test.</summary>
    public static void BeginCountingSamples(uint id) => s_beginQuery(SamplesPassed, id);

    public static void EndCountingSamples() => s_endQuery(SamplesPassed);

    /// <summary>Starts counting how often the fragment program runs (pixels shaded, hidden ones included where GL shades before it tests depth).</summary>
    public static void BeginCountingShaded(uint id) => s_beginQuery(FragmentShaderInvocations, id);

    public static void EndCountingShaded() => s_endQuery(FragmentShaderInvocations);

    /// <summary>The query's count once GL has it, without waiting; null while it is still being worked out.</summary>
    public static int? QueryAnswer(uint id)
    {
        const int result = 0x8866;
        const int resultAvailable = 0x8867;
        uint ready = 0;
        s_getQueryObject(id, resultAvailable, &ready);
        if (ready == 0)
        {
            return null;
        }

        uint passed = 0;
        s_getQueryObject(id, result, &passed);
        return (int)Math.Min(passed, int.MaxValue);
    }

    /// <summary>Copies a rectangle of depth from one framebuffer to the same place in another.</summary>
    public static void BlitDepth(uint from, uint to, int x, int y, int width, int height)
    {
        const int readFramebuffer = 0x8CA8;
        const int drawFramebuffer = 0x8CA9;
        const int depthBit = 0x0100;
        Raylib_cs.Rlgl.BindFramebuffer(readFramebuffer, from);
        Raylib_cs.Rlgl.BindFramebuffer(drawFramebuffer, to);
        NativeMethods.rlBlitFramebuffer(x, y, width, height, x, y, width, height, depthBit);
        Raylib_cs.Rlgl.BindFramebuffer(readFramebuffer, to);
    }

    private static nint Find(string name)
    {
        // raylib's own GL loader keeps the pointer in a symbol of its library; else the system's GL exports it.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && *(nint*)slot != 0)
        {
            return *(nint*)slot;
        }

        string[] system = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var library in system)
        {
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var fn))
            {
                return fn;
            }
        }

        return 0;
    }

    private static class NativeMethods
    {
        // Raylib-cs binds this one without its arguments.
        [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
        public static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
    }
}
