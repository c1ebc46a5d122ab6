using System.Runtime.InteropServices;
using Sinkhole.Platform.Core;

namespace Sinkhole.Desktop;

/// <summary>SIGTERM, SIGINT and SIGHUP ask the host to quit on its own thread (pause, quit path, saves, dump).</summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();

    QuitSignals(Host host)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
            {
                ctx.Cancel = true;
                host.RequestQuit();
            }));
        }
    }

    public static QuitSignals Listen(Host host) => new(host);

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
