using System.Runtime.InteropServices;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// Asks the current GL context which renderer drives it, tells software rasterisers apart, and flushes queued
/// commands (rlgl has no call for it).
/// </summary>
public static class GlRenderer
{
    private static unsafe delegate* unmanaged<void> s_flush;
    private static bool s_flushLooked;
    private const uint GlRendererName = 0x1F01;
    private const uint GlSamples = 0x80A9;

    private static readonly string[] s_softwareNames = ["llvmpipe", "softpipe", "swiftshader", "swrast", "gdi generic", "basic render"];

    /// <summary>The GL_RENDERER string of the context current on this thread; empty when it cannot be read.</summary>
    public static unsafe string Query()
    {
        if (!TryLoadGl(out var library))
            return "";
        try
        {
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export))
                return "";
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            var text = glGetString(GlRendererName);
            return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>Samples per pixel of the bound frame buffer (1 without multisampling, 0 when it cannot be read).</summary>
    public static unsafe int QuerySamples()
    {
        if (!TryLoadGl(out var library))
            return 0;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "glGetIntegerv", out var export))
                return 0;
            var samples = 0;
            ((delegate* unmanaged<uint, int*, void>)export)(GlSamples, &samples);
            return Math.Max(1, samples);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>
    /// Hands the GL commands given so far to the GPU without waiting. Under software GL this starts the rasteriser
    /// threads on them while the main thread goes on with the rest of the frame.
    /// </summary>
    public static unsafe void Flush()
    {
        if (!s_flushLooked)
        {
            s_flushLooked = true;
            if (TryLoadGl(out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var export))
                s_flush = (delegate* unmanaged<void>)export;
        }
        if (s_flush != null)
            s_flush();
    }

    /// <summary>True for renderers that rasterise on the CPU (Mesa's llvmpipe and softpipe, SwiftShader, Windows' GDI).</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in s_softwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    private static bool TryLoadGl(out nint library)
    {
        var candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var candidate in candidates)
            if (NativeLibrary.TryLoad(candidate, out library))
                return true;
        library = 0;
        return false;
    }
}
