using System.Text.Json;
using System.Text.Json.Serialization;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services;

/// <summary>
/// Reads and writes the service layer's records by field name. Text from the native side or from disk is untrusted:
/// a malformed record is logged (clipped) and answers null instead of throwing; string fields never come back null.
/// </summary>
public static class ServiceJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
        Converters = { new LenientString() },
    };

    public static T? TryRead<T>(string? text, string what) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return JsonSerializer.Deserialize<T>(text, Options); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            if (Host.HasCurrent) Host.Current.Log.Warn($"{what}: unreadable JSON ignored ({e.Message}): {LogText.Clip(text, 120)}");
            return null;
        }
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Strings read null as empty, and numbers or booleans as their text.</summary>
    sealed class LenientString : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            => reader.TokenType switch
            {
                JsonTokenType.String => reader.GetString() ?? "",
                JsonTokenType.Null => "",
                JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
                JsonTokenType.True => "true",
                JsonTokenType.False => "false",
                _ => throw new JsonException("expected a string"),
            };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
    }
}
