using System.Runtime.InteropServices;

namespace Host;

/// <summary>
/// Turns SIGTERM (a session ending, a service manager) and SIGINT (Ctrl+C) into a request to quit, so the
/// program leaves its game and saves as when the window is closed. A second signal ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;
    private PosixSignal _received;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>True once a quit signal came.</summary>
    public bool Requested => _requested;

    /// <summary>The signal that asked to quit, or null.</summary>
    public PosixSignal? Received => _requested ? _received : null;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested)
        {
            return;
        }

        _received = context.Signal;
        _requested = true;
        context.Cancel = true;
    }
}
