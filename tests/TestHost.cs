using Sinkhole.Platform.Core;

namespace Sinkhole.Tests;

/// <summary>A headless host made current for the duration of a test.</summary>
public sealed class TestHost : IDisposable
{
    readonly Host.Scope _scope;

    public TestHost(HostOptions? options = null)
    {
        host = new Host(options ?? new HostOptions());
        host.Log.echoToStderr = false;
        _scope = host.MakeCurrent();
    }

    public Host host { get; }

    public void Frames(int n = 1) => host.RunFrames(n);

    public void Dispose()
    {
        host.Dispose();
        _scope.Dispose();
    }
}
