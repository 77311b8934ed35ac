using System.Runtime.InteropServices;

namespace Velotrix.Desktop;

/// <summary>
/// Turns a terminate request (SIGTERM from the system or a session ending, Ctrl+C in a terminal) into an ordinary
/// quit: the frame loop ends, the quit steps run and progress is flushed before the game exits with code 0.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    /// <summary>True once a terminate request arrived.</summary>
    public bool Requested => requested;

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Where a signal does not exist the system ends the game its own way.
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The loop sees the request after its frame and quits the usual way; a second request still waits for it.
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
