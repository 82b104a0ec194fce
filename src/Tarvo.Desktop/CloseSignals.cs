using System.Runtime.InteropServices;
using Tarvo.Engine;

namespace Tarvo.Desktop;

/// <summary>
/// SIGTERM, SIGHUP and SIGINT (Ctrl+C) close the program as its window's close button does: the loop ends after the
/// frame and the island in progress is saved. A second signal, when the first is not answered, ends it at once.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private static readonly PosixSignal[] s_signals = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    private readonly List<PosixSignalRegistration> m_registrations = new();
    private readonly World m_world;
    private int m_received;

    public CloseSignals(World world)
    {
        m_world = world;
        foreach (var signal in s_signals)
        {
            try
            {
                m_registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This OS has no such signal; it ends the program in its own way.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in m_registrations)
            registration.Dispose();
        m_registrations.Clear();
    }

    // Called on a thread of the runtime's: the close itself is handed to the frame loop.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref m_received, 1) == 1)
            return;
        context.Cancel = true;
        var signal = context.Signal;
        m_world.MainThread.Post(() =>
        {
            m_world.Log.Info($"Closing on {signal}: the island in progress is saved");
            m_world.RequestQuit();
        });
    }
}
