namespace Sinkhole.Game.Services.Managers;

/// <summary>Answer handlers queued per action key; an answer runs the oldest under its key.</summary>
public sealed class HandlerQueues<THandler> where THandler : class
{
    readonly Dictionary<string, Queue<THandler>> _queues = new(StringComparer.Ordinal);

    public void Enqueue(string key, THandler? handler)
    {
        if (handler is null) return;
        if (!_queues.TryGetValue(key, out var q)) _queues[key] = q = new Queue<THandler>();
        q.Enqueue(handler);
    }

    public bool Has(string key) => _queues.TryGetValue(key, out var q) && q.Count > 0;

    public bool TryDequeue(string key, out THandler handler)
    {
        handler = null!;
        return _queues.TryGetValue(key, out var q) && q.TryDequeue(out handler!);
    }

    public int Count(string key) => _queues.TryGetValue(key, out var q) ? q.Count : 0;
}

/// <summary>Field parsing for "#"-joined answers.</summary>
public static class AnswerFields
{
    /// <summary>Splits at "#" into at most <paramref name="max"/> fields (the last keeps any further "#").</summary>
    public static string[] Split(string? text, int max) => (text ?? "").Split('#', max);

    public static string At(string[] fields, int i) => i < fields.Length ? fields[i] : "";

    /// <summary>A strict decimal integer: optional sign, digits only.</summary>
    public static bool TryInt(string? text, out int value)
        => int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
}
