using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Raylib.Input;

/// <summary>
/// The left mouse button's presses and releases as the window system reports them. raylib keeps only the button's
/// state after each event poll, so a press and release that arrive in the same poll (a fast click, a touchpad tap)
/// leave no trace in it. This puts a callback in front of raylib's own GLFW mouse-button callback that counts the
/// events and passes each one on. GLFW is linked into raylib without exporting its functions, so the setter is found
/// in the loaded library's symbol table; where that is not possible (not Linux, a stripped library) the hook is not
/// installed and the per-frame state is all there is. One window per process, so the counts are process-wide.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_next;
    private static nint s_window;
    private static int s_presses;
    private static int s_releases;

    /// <summary>Installs the hook on raylib's open window; false (with the reason logged) when it cannot be.</summary>
    public static bool TryInstall(ILog log)
    {
        var window = (nint)RL.GetWindowHandle();
        if (window == 0)
            return false;
        if (window == s_window)
            return true;
        if (!OperatingSystem.IsLinux())
        {
            log.Info("Mouse buttons are read once a frame on this system; a click shorter than a frame may be missed.");
            return false;
        }
        try
        {
            var setCallback = FindGlfwFunction("glfwSetMouseButtonCallback", out var reason);
            if (setCallback == 0)
            {
                log.Warning($"Mouse-button events are not hooked ({reason}); a click shorter than a frame may be missed.");
                return false;
            }
            var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setCallback;
            var previous = set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
            s_next = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            s_window = window;
            return true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException
                                       or ArgumentOutOfRangeException)
        {
            log.Warning($"Mouse-button events are not hooked ({e.Message}); a click shorter than a frame may be missed.");
            return false;
        }
    }

    /// <summary>Whether the left button went down and came up since the last call; the counts start again.</summary>
    public static (bool Pressed, bool Released) Take()
    {
        var taken = (s_presses > 0, s_releases > 0);
        s_presses = 0;
        s_releases = 0;
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            if (action == Press)
                s_presses++;
            else if (action == Release)
                s_releases++;
        }
        if (s_next != null)
            s_next(window, button, action, mods);
    }

    /// <summary>The address of a GLFW function inside the loaded raylib library, or 0 with the reason.</summary>
    private static nint FindGlfwFunction(string name, out string reason)
    {
        var library = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
        var known = NativeLibrary.GetExport(library, "PollInputEvents");
        if (!LoadedLibrary.TryLocate(known, out var path, out var loadBase))
        {
            reason = "the raylib library's file was not found";
            return 0;
        }
        var symbols = ElfSymbols.Read(path);
        if (!symbols.TryGetValue(name, out var offset) || !symbols.TryGetValue("PollInputEvents", out var knownOffset))
        {
            reason = $"{Path.GetFileName(path)} does not list {name}";
            return 0;
        }
        // The exported function must sit where the table says, or the table is not this library's.
        if (loadBase + (nint)knownOffset != known)
        {
            reason = $"{Path.GetFileName(path)}'s symbol table does not match the loaded library";
            return 0;
        }
        reason = "";
        return loadBase + (nint)offset;
    }
}
