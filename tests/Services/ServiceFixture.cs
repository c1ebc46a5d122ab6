/*
 * Gives service tests a host whose native side and ads they control. ServiceFixture registers a
 * DesktopNativeSide built from the test's settings and puts a ManualAdPresenter in front of the
 * ads; a test may afterwards register a FakeNative over it to script single answers. Disposing the
 * fixture disposes the host.
 */
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Bridge;
using Sinkhole.Game.Services.Desktop;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Services;

/// <summary>A headless host with the desktop native side on chosen settings and ads that the test finishes.</summary>
public sealed class ServiceFixture : IDisposable
{
    readonly TestHost _t;

    public ServiceFixture(NativeSettings? settings = null, HostOptions? options = null)
    {
        // Comes first because host reads _t, and the native side below is built on that host.
        _t = new TestHost(options);
        native = new DesktopNativeSide(host, settings ?? new NativeSettings());
        NativeClasses.Register(AndroidBridge.BridgeClassName, native);
        NativeClasses.SetActivity(native);
        AdViews.Current.presenter = ads;
    }

    public Host host => _t.host;
    public DesktopNativeSide native { get; }
    public ManualAdPresenter ads { get; } = new();
    public IGameAudioPause audio => AdViews.Current.audio;

    public void Frames(int n = 1) => _t.Frames(n);

    /// <summary>
    /// Matches any part of a message, case-sensitively, among the entries in Log.recent.
    /// </summary>
    public bool Logged(string fragment) => host.Log.recent.Any(e => e.message.Contains(fragment, StringComparison.Ordinal));

    public string AllLog => string.Join("\n", host.Log.recent.Select(e => e.message));

    public void Dispose() => _t.Dispose();
}

/// <summary>A native side answering from a table of methods and recording every call.</summary>
public sealed class FakeNative : INativeSide
{
    public readonly List<(string method, object?[] args)> calls = new();
    public readonly Dictionary<string, Func<object?[], object?>> answers = new();

    public object? Invoke(string method, object?[] args)
    {
        // Recorded before the answer is looked up, so calls without an entry, which return null,
        // show up too.
        calls.Add((method, args));
        return answers.TryGetValue(method, out var f) ? f(args) : null;
    }
}
