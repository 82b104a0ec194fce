using System.Runtime.InteropServices;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>Asks the current GL context which renderer drives it, and tells software rasterisers apart.</summary>
public static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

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
