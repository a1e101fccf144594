using System.Runtime.InteropServices;

namespace Freightline.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C, a shutdown) into an orderly stop at the end of the
/// current frame, so the progress is flushed before the process ends. A second signal while the first is
/// still being handled ends the process at once, for a game that is stuck.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public ExitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            // Windows has no SIGHUP; the window's close still flushes there.
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Set from the signal's thread; the frame loops read it.</summary>
    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested) return;
        _requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
