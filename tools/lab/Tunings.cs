using System.Text.Json;

namespace Sinkhole.Lab;

/// <summary>Remote-config files the lab plays with (the game's <c>remote-config.json</c> format: key → value).</summary>
public static class Tunings
{
    /// <summary>Throws a <see cref="FormatException"/> unless the text is a JSON object of numbers and booleans.</summary>
    public static void Validate(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"not valid JSON ({e.Message})"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object of key → value");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind is not (JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False))
                    throw new FormatException($"'{p.Name}' is not a number or a boolean");
        }
    }

    /// <summary>The name a tuning file goes by in the outputs: its file name without extension, or "default".</summary>
    public static string Label(string? path) => path is null ? "default" : Path.GetFileNameWithoutExtension(path);
}
