/*
 * Holds the data of a level layout and the JSON reader that fills it. Parse starts from an
 * instance carrying default values, overwrites what the document supplies and returns it only
 * after the last weapon is read, so a failed read never yields a half-filled pattern. The weapons
 * list is the one required part. LevelManager loads the result as a resource, then places its
 * weapons, ground, walls and decorations and moves the hole to its start.
 */
using System.Globalization;
using System.Text.Json;
using Sinkhole.Game.Fight;

namespace Sinkhole.Game.Session;

/// <summary>The colours of a level scene.</summary>
public sealed class LevelPalette
{
    /// <summary>
    /// These initial values double as fallbacks: Parse passes the current value along, so a key
    /// missing from the palette leaves it unchanged. Fog is the exception, as it follows the sky.
    /// </summary>
    public Color ground = new(0.45f, 0.8f, 0.35f);
    public Color obstacle = new(0.3f, 0.5f, 0.25f);
    public Color @object = Color.white;
    public Color sky = new(0.55f, 0.8f, 1f);
    public Color fog = new(0.55f, 0.8f, 1f);
    public float fogStart = 30f;
    public float fogEnd = 70f;
}

/// <summary>A decoration placed on the ground (box, cylinder, cone or sphere), in metres.</summary>
public sealed record LevelObstacle(string shape, Vector3 position, Vector3 size, Vector3 rotation, Color? color);

/// <summary>A weapon placed on the ground: its type index, its position (y = 0 rests on the ground) and Euler rotation.</summary>
public sealed record LevelWeapon(int typeIndex, Vector3 position, Vector3 rotation)
{
    /// <summary>
    /// One above the index, so type 0 has level 1; LevelManager uses it when there is no weapon
    /// table.
    /// </summary>
    public int level => typeIndex + 1;
}

/// <summary>
/// An authored level pattern (assets/levels/Level_N.json, Level_bonus.json): a ground of width × length metres
/// centred on the origin with its top at y = 0, the level's colours, decorations and weapons.
/// </summary>
public sealed class LevelPattern
{
    /// <summary>
    /// Parse refuses other names. BuildObstacles draws and collides anything without its own case
    /// as a box, so a name added here needs a case there too.
    /// </summary>
    public static readonly string[] Shapes = ["box", "cylinder", "cone", "sphere"];

    public string name = "";
    public float width = 20f;
    public float length = 30f;
    /// <summary>
    /// Y holds the world z coordinate: on the default 30 m length the near edge is at z = −15, so
    /// −11 starts the hole 4 m inside it.
    /// </summary>
    public Vector2 holeStart = new(0, -11);
    public LevelPalette palette = new();
    public List<LevelObstacle> obstacles = new();
    public List<LevelWeapon> weapons = new();

    /// <summary>
    /// Height is ignored and the edge itself counts as inside. With width 20 and margin 1, x may
    /// run from −9 to 9.
    /// </summary>
    public bool Contains(Vector3 p, float margin = 0f)
        => MathF.Abs(p.X) <= width / 2 - margin && MathF.Abs(p.Z) <= length / 2 - margin;

    /// <summary>
    /// Each placed weapon counts, so a type placed twice adds its score twice; an empty list gives
    /// 0.
    /// </summary>
    public int SumOfScores(WeaponTable table)
    {
        int s = 0;
        foreach (var w in weapons) s += table[w.typeIndex].collectibleScore;
        return s;
    }

    /// <summary>The resource parser; a pattern that cannot be read is logged by the resource cache and yields null.</summary>
    public static LevelPattern Parse(TextAsset asset) => Parse(asset.text, asset.name);

    /// <summary>Reads a pattern; throws <see cref="FormatException"/> or <see cref="JsonException"/> naming the problem.</summary>
    public static LevelPattern Parse(string json, string name)
    {
        // The document is disposed on return, so everything kept in the pattern is copied out as
        // strings and numbers first.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"level pattern '{name}' is not a JSON object");
        var p = new LevelPattern { name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : name };

        if (root.TryGetProperty("ground", out var g))
        {
            p.width = Float(g, "width", p.width);
            p.length = Float(g, "length", p.length);
        }
        // Written as negated comparisons so that NaN would fail as well; a side of exactly 1 is
        // refused.
        if (!(p.width > 1) || !(p.length > 1)) throw new FormatException($"level pattern '{name}' has a ground of {p.width} × {p.length}");
        // The second number is the z coordinate, carried in Y.
        if (root.TryGetProperty("holeStart", out var hs)) { var v = Vec(hs, 2, "holeStart"); p.holeStart = new Vector2(v.X, v.Y); }

        if (root.TryGetProperty("palette", out var pal))
        {
            p.palette.ground = ColorOf(pal, "ground", p.palette.ground);
            p.palette.obstacle = ColorOf(pal, "obstacle", p.palette.obstacle);
            p.palette.@object = ColorOf(pal, "object", p.palette.@object);
            p.palette.sky = ColorOf(pal, "sky", p.palette.sky);
            // Falls back to the sky colour just read, so sky must be parsed first; a palette that
            // sets only the sky gets matching fog.
            p.palette.fog = ColorOf(pal, "fog", p.palette.sky);
            p.palette.fogStart = Float(pal, "fogStart", p.palette.fogStart);
            p.palette.fogEnd = Float(pal, "fogEnd", p.palette.fogEnd);
        }

        if (root.TryGetProperty("obstacles", out var obs))
            foreach (var o in obs.EnumerateArray())
            {
                // A missing shape means a box, but an explicit null becomes an empty string and is
                // refused below.
                string shape = o.TryGetProperty("shape", out var sh) ? sh.GetString() ?? "" : "box";
                if (Array.IndexOf(Shapes, shape) < 0) throw new FormatException($"level pattern '{name}': unknown obstacle shape '{shape}'");
                // Null sends the piece to the mesh drawn in the level's obstacle colour; a colour
                // that is present but malformed throws.
                Color? c = o.TryGetProperty("color", out var ce) ? ParseColor(ce, "obstacle colour") : null;
                p.obstacles.Add(new LevelObstacle(shape, Vec3(o, "position"), Vec3(o, "size", Vector3.One), Vec3(o, "rotation"), c));
            }

        // An empty list passes; only a missing list or another kind of value is refused.
        if (!root.TryGetProperty("weapons", out var ws) || ws.ValueKind != JsonValueKind.Array)
            throw new FormatException($"level pattern '{name}' has no weapons list");
        foreach (var w in ws.EnumerateArray())
        {
            if (!w.TryGetProperty("type", out var t)) throw new FormatException($"level pattern '{name}': a weapon has no type");
            // Accepts an integer index or a catalogue name. A number such as 1.5 fails
            // TryGetInt32, is not a string either, and ends as −1 for the check below.
            int index = t.ValueKind == JsonValueKind.Number && t.TryGetInt32(out int i) ? i
                : t.ValueKind == JsonValueKind.String ? WeaponCatalogue.IndexOfName(t.GetString()) : -1;
            if (!WeaponCatalogue.IsValidIndex(index)) throw new FormatException($"level pattern '{name}': unknown weapon type {t.GetRawText()}");
            p.weapons.Add(new LevelWeapon(index, Vec3(w, "position"), Vec3(w, "rotation")));
        }
        return p;
    }

    /// <summary>
    /// Lenient, unlike the vector and colour readers: a value of the wrong kind is ignored, so a
    /// width of "25" in quotes keeps the default 20.
    /// </summary>
    static float Float(JsonElement e, string prop, float fallback)
        => e.TryGetProperty(prop, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// Only a missing property takes the fallback; one that is present must be a valid array of
    /// three numbers.
    /// </summary>
    static Vector3 Vec3(JsonElement e, string prop, Vector3 fallback = default)
        => e.TryGetProperty(prop, out var v) ? Vec(v, 3, prop) : fallback;

    /// <summary>
    /// n may be at most 3, the size of the buffer; the caller that asks for 2 reads only X and Y.
    /// </summary>
    static Vector3 Vec(JsonElement v, int n, string what)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != n) throw new FormatException($"'{what}' must be an array of {n} numbers");
        Span<float> f = stackalloc float[3];
        int k = 0;
        foreach (var x in v.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw new FormatException($"'{what}' must be an array of {n} numbers");
            f[k++] = x.GetSingle();
            // A literal too large for a float, such as 1e40, can come out of GetSingle as infinity
            // and is stopped here.
            if (!float.IsFinite(f[k - 1])) throw new FormatException($"'{what}' holds a non-finite number");
        }
        return new Vector3(f[0], f[1], f[2]);
    }

    static Color ColorOf(JsonElement e, string prop, Color fallback)
        => e.TryGetProperty(prop, out var v) ? ParseColor(v, prop) : fallback;

    /// <summary>
    /// The kind is tested first because GetString throws on numbers and objects; the error quotes
    /// the raw JSON instead.
    /// </summary>
    static Color ParseColor(JsonElement v, string what)
        => v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c) ? c
            : throw new FormatException($"'{what}' must be a colour \"#RRGGBB\", not {v.GetRawText()}");

    /// <summary>
    /// The invariant culture keeps a decimal point in the sizes whatever the system's language.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{name} ({width}×{length} m, {weapons.Count} weapons)");
}
