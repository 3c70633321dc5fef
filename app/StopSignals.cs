using System.Runtime.InteropServices;
using Platform;

namespace Marrowin.App;

/// <summary>
/// Turns the first Ctrl+C, SIGTERM or SIGHUP (the terminal closing) into a stop request, so the run ends after the current frame and still
/// writes its outputs and flushes the preferences. A second signal ends the process the usual way.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    readonly Host _host;
    int _received;

    public StopSignals(Host aHost)
    {
        _host = aHost;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    void OnSignal(PosixSignalContext aContext)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        aContext.Cancel = true;
        _host.RequestStop();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
