/*
 * Logs named events with their frame, counts them per name and tells subscribers. Raise updates
 * the list and the count before it fires the event, so a handler that reads either finds the new
 * occurrence included.
 */
namespace Sinkhole.Platform.Core;

public readonly record struct GameEventRecord(string name, int frame);

/// <summary>Named milestones the game reports ("scene-loaded", "play-started", …): tools stop on them and dumps list them.</summary>
public sealed class GameEvents
{
    readonly Host _host;
    readonly List<GameEventRecord> _records = new();
    readonly Dictionary<string, int> _counts = new();
    public event Action<string, int>? raised;

    internal GameEvents(Host host) => _host = host;

    public IReadOnlyList<GameEventRecord> records => _records;

    public void Raise(string name)
    {
        _records.Add(new GameEventRecord(name, _host.time.frameCount));
        _counts[name] = Count(name) + 1;
        // The count includes this occurrence, so a name's first raise passes 1.
        raised?.Invoke(name, _counts[name]);
    }

    public int Count(string name) => _counts.TryGetValue(name, out int n) ? n : 0;
}
