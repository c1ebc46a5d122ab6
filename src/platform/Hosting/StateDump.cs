using System.Text.Json.Nodes;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Hosting;

/// <summary>Collects the sections of a state dump; game systems register what they contribute.</summary>
public sealed class StateDump
{
    readonly Host _host;
    readonly List<(string name, Func<JsonNode?> build)> _sections = new();
    internal StateDump(Host host) => _host = host;

    /// <summary>Adds or replaces a top-level section.</summary>
    public void Section(string name, Func<JsonNode?> build)
    {
        _sections.RemoveAll(s => s.name == name);
        _sections.Add((name, build));
    }

    public JsonObject Build()
    {
        var root = new JsonObject();
        foreach (var (name, build) in _sections)
        {
            try { root[name] = build(); }
            catch (Exception e) { _host.Log.Exception(e, $"dump section '{name}'", "dump"); root[name] = null; }
        }
        return root;
    }
}
