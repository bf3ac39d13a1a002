using System.Runtime.InteropServices;
using Tessel.Engine.Logging;

namespace Duskward.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM (a desktop logout, a service stop) and SIGINT (Ctrl+C) into the clean quit of a closed window: the
/// frame loop ends at its next frame and the quit handlers save. A second signal while that runs ends the process at
/// once, as the signal normally does, so a stuck quit can still be interrupted.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly Log _log;
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _received;

    public QuitSignals(Log log)
    {
        _log = log;
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)];
    }

    /// <summary>A signal asked the game to quit; read by the frame loop once a frame.</summary>
    public bool Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    // Runs on a thread of the runtime's own, so it only flags the request and logs (the log is thread-safe).
    private void Handle(PosixSignalContext context)
    {
        if (_received)
        {
            return;
        }

        context.Cancel = true;
        _received = true;
        _log.Info($"Received {context.Signal}: quitting cleanly at the next frame.");
    }
}
