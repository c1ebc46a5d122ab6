/*
 * Converts the preference store's values to and from the bytes of its file, without touching the
 * disk itself. Write emits one section per value type, and Read parses the same shape back into a
 * single dictionary. Reading is all or nothing: one value that does not fit its section rejects
 * the whole file through Fail, and PrefsStore then treats that file as corrupt and moves it aside.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sinkhole.Platform.Persistence;

/// <summary>
/// The preference file: <c>{"version":1,"ints":{…},"floats":{…},"strings":{…}}</c>. Floats are written in their
/// shortest round-tripping form so they read back bit for bit; NaN and infinities are written as their names.
/// </summary>
static class PrefsFormat
{
    /// <summary>
    /// Write stamps this number and Read demands exactly it, so raising it alone makes files
    /// already saved count as corrupt.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// Each entry of sortedKeys must exist in values, because WriteSection indexes the dictionary
    /// directly and would throw on a missing key.
    /// </summary>
    public static byte[] Write(Dictionary<string, PrefValue> values, List<string> sortedKeys)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            WriteSection(w, "ints", PrefKind.Int, values, sortedKeys);
            WriteSection(w, "floats", PrefKind.Float, values, sortedKeys);
            WriteSection(w, "strings", PrefKind.String, values, sortedKeys);
            w.WriteEndObject();
        }
        // Disposing the writer has flushed its buffered JSON into the stream by now, so the
        // newline lands after the closing brace.
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    static void WriteSection(Utf8JsonWriter w, string name, PrefKind kind, Dictionary<string, PrefValue> values, List<string> keys)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var v = values[key];
            // The full key list is walked once per section; a key holds one kind, so it is written
            // in just one of them.
            if (v.kind != kind) continue;
            w.WritePropertyName(key);
            switch (kind)
            {
                case PrefKind.Int: w.WriteNumberValue(v.i); break;
                case PrefKind.Float:
                    // The invariant culture keeps the decimal separator a point, as JSON requires.
                    // An exponent form such as 1E+20 is also a valid JSON number, so it can go out
                    // raw.
                    if (float.IsFinite(v.f)) w.WriteRawValue(v.f.ToString("R", CultureInfo.InvariantCulture));
                    else w.WriteStringValue(NonFiniteName(v.f));
                    break;
                default: w.WriteStringValue(v.s); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// NaN must be tested first: it compares false with 0 and would otherwise come out as
    /// "-Infinity". Callers check IsFinite beforehand, since a finite number would get an
    /// infinity's name.
    /// </summary>
    public static string NonFiniteName(float f) => float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity";

    /// <summary>Reads a whole file's bytes; null with a reason when they are not a preference file of this version.</summary>
    public static Dictionary<string, PrefValue>? Read(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out problem);
            // The kind test has to precede TryGetInt32, which throws on an element that is not a
            // number instead of returning false.
            if (!root.TryGetProperty("version", out var ver) || ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out int version))
                return Fail("no version", out problem);
            if (version != Version) return Fail($"version {version} is not {Version}", out problem);
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name == "version") continue;
                PrefKind kind;
                switch (section.Name)
                {
                    case "ints": kind = PrefKind.Int; break;
                    case "floats": kind = PrefKind.Float; break;
                    case "strings": kind = PrefKind.String; break;
                    default: continue; // unknown sections from a newer writer are ignored
                }
                if (section.Value.ValueKind != JsonValueKind.Object) return Fail($"'{section.Name}' is not an object", out problem);
                foreach (var p in section.Value.EnumerateObject())
                {
                    if (!TryValue(kind, p.Value, out var value)) return Fail($"'{section.Name}.{p.Name}' is not a {kind}", out problem);
                    // One dictionary serves all three sections, so a key that is repeated, even
                    // under another type, keeps the value that comes last in the file.
                    values[p.Name] = value;
                }
            }
            return values;
        }
        catch (JsonException e)
        {
            return Fail("not JSON: " + e.Message, out problem);
        }
        catch (DecoderFallbackException)
        {
            return Fail("not UTF-8 text", out problem);
        }
    }

    static bool TryValue(PrefKind kind, JsonElement e, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefKind.Int:
                // A whole number in any JSON form (500, 500.0, 5e2); beyond the int range it stops at the end of it.
                if (e.ValueKind != JsonValueKind.Number || !double.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
                    || Math.Floor(d) != d) return false;
                // Clamping before the cast keeps large values defined: 3e9 becomes 2147483647. A
                // fraction such as 2.5 was already refused, because its floor is 2.
                value = new PrefValue(d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d);
                return true;
            case PrefKind.Float:
                if (e.ValueKind == JsonValueKind.Number)
                {
                    // A number too large for a float, such as 1e39, parses to infinity rather than
                    // failing, so it is accepted.
                    if (!float.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return false;
                    value = new PrefValue(f);
                    return true;
                }
                if (e.ValueKind == JsonValueKind.String)
                {
                    // Only the exact spellings that NonFiniteName produces match; any other string
                    // falls through to false and rejects the file.
                    switch (e.GetString())
                    {
                        case "NaN": value = new PrefValue(float.NaN); return true;
                        case "Infinity": value = new PrefValue(float.PositiveInfinity); return true;
                        case "-Infinity": value = new PrefValue(float.NegativeInfinity); return true;
                    }
                }
                return false;
            default:
                // A number where text belongs (a balance typed in by hand) is kept as its text.
                if (e.ValueKind == JsonValueKind.Number)
                {
                    value = new PrefValue(e.GetRawText());
                    return true;
                }
                if (e.ValueKind != JsonValueKind.String) return false;
                // The kind check above has excluded JSON null, so GetString returns a real string
                // here.
                value = new PrefValue(e.GetString()!);
                return true;
        }
    }

    /// <summary>
    /// Sets the reason and yields null in one expression, so each rejection in Read can be a single
    /// return.
    /// </summary>
    static Dictionary<string, PrefValue>? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
