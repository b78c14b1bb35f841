using System.Runtime.InteropServices;

namespace Hornfin.Desktop;

/// <summary>
/// Turns the system's requests to end the process (SIGTERM at log-out or shutdown, SIGINT from a terminal,
/// SIGHUP when the terminal goes; their console events on Windows) into a normal quit after the current
/// frame, so the game saves and closes as if its window were closed. A second request ends it at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;

    public QuitSignals(Func<bool> requestQuit)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref _received) > 1) return;
                // Cancelled only when a running game takes the quit; before it starts the default ends the process.
                context.Cancel = requestQuit();
            }));
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
