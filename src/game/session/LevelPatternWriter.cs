/*
 * Turns a level pattern plus a separately supplied weapon list into indented JSON text, and saves
 * text to disk by way of a rename. ToJson writes the document front to back through one
 * Utf8JsonWriter, and the small helpers append at that writer's current position, so the order of
 * calls is the order of properties in the output. ToJson touches no file and WriteAtomically
 * accepts any text, so joining the two is up to the caller.
 */
using System.Text;
using System.Text.Json;
using Sinkhole.Game.Fight;

namespace Sinkhole.Game.Session;

/// <summary>
/// Writes a level pattern in the JSON form <see cref="LevelPattern.Parse(string, string)"/> reads: the ground, the
/// hole's start, the palette, the decorations and the weapons (by catalogue name).
/// </summary>
public static class LevelPatternWriter
{
    /// <summary>The pattern's ground, palette and decorations with <paramref name="weapons"/> as its weapons.</summary>
    public static string ToJson(LevelPattern pattern, IReadOnlyList<LevelWeapon> weapons, string name)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteStartObject("ground");
            w.WriteNumber("width", pattern.width);
            w.WriteNumber("length", pattern.length);
            w.WriteEndObject();
            w.WritePropertyName("holeStart");
            Numbers(w, pattern.holeStart.X, pattern.holeStart.Y);

            var pal = pattern.palette;
            w.WriteStartObject("palette");
            w.WriteString("ground", Hex(pal.ground));
            w.WriteString("obstacle", Hex(pal.obstacle));
            w.WriteString("object", Hex(pal.@object));
            w.WriteString("sky", Hex(pal.sky));
            w.WriteString("fog", Hex(pal.fog));
            w.WriteNumber("fogStart", pal.fogStart);
            w.WriteNumber("fogEnd", pal.fogEnd);
            w.WriteEndObject();

            w.WriteStartArray("obstacles");
            foreach (var o in pattern.obstacles)
            {
                w.WriteStartObject();
                w.WriteString("shape", o.shape);
                Vec(w, "position", o.position);
                Vec(w, "size", o.size);
                Vec(w, "rotation", o.rotation);
                // An obstacle without a colour of its own gets no "color" property at all, rather
                // than a null.
                if (o.color is { } c) w.WriteString("color", Hex(c));
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("weapons");
            foreach (var weapon in weapons)
            {
                w.WriteStartObject();
                w.WriteString("type", WeaponCatalogue.CatalogueName(weapon.typeIndex));
                Vec(w, "position", weapon.position);
                Vec(w, "rotation", weapon.rotation);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes <paramref name="text"/> to <paramref name="path"/> through a temporary file in the same folder and a
    /// rename, so a reader never sees half a file; creates the folder when missing.
    /// </summary>
    public static void WriteAtomically(string path, string text)
    {
        // Resolving to a full path first gives a bare file name a real folder, the current
        // directory.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // The GUID keeps two simultaneous writers of one path from sharing a temporary file.
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            // Passing false leaves out the byte order mark.
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            // After a successful move the temporary name is gone, so this deletes only after a
            // failure, and the exception still reaches the caller.
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    static string Hex(Color c)
    {
        // Opaque colours lose their alpha digits: "#336699FF" becomes "#336699", while "#33669980"
        // stays whole. The match is case-sensitive.
        var hex = c.ToHex();
        return hex.EndsWith("FF", StringComparison.Ordinal) ? hex[..7] : hex;
    }

    static void Vec(Utf8JsonWriter w, string prop, Vector3 v)
    {
        w.WritePropertyName(prop);
        w.WriteStartArray();
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteNumberValue(v.Z);
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes only the array, so inside an object the property name must come first; a NaN or
    /// infinite value throws.
    /// </summary>
    static void Numbers(Utf8JsonWriter w, float a, float b)
    {
        w.WriteStartArray();
        w.WriteNumberValue(a);
        w.WriteNumberValue(b);
        w.WriteEndArray();
    }
}
