using System.Runtime.InteropServices;

namespace Tarvo.Engine.Raylib.Audio;

/// <summary>
/// On Linux the sound library prints a page of configuration errors to the console when there is no sound card.
/// Opening the device with its error handler set to one that says nothing leaves the game's own single line.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    public static void Install()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing to silence.
        }
    }

    [DllImport(Library)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // The library's handler also takes printf-style arguments after these; they are left unread.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
