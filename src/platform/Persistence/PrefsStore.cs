using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Persistence;

/// <summary>The key-value preference store (placeholder until the preferences module lands).</summary>
public sealed class PrefsStore
{
    readonly Host _host;
    internal PrefsStore(Host host, string? path) { _host = host; this.path = path; }
    public string? path { get; }
    public void Save() { }
    internal void Tick(float realtime) { }
}
