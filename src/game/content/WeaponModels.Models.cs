/*
 * Builds the mesh of each weapon type and skin out of coloured primitives. Build in this class
 * calls Create, which calls CreateModel; that picks a WeaponPalette, hands it with a fresh Kit to
 * one method per weapon, and has Kit.Finish turn the collected parts into a mesh. Finish recentres
 * and rescales everything, so in the weapon methods only the proportions between parts matter, not
 * absolute size or position. Build holds CacheLock throughout and caches the result, so a model is
 * assembled once per type and skin.
 */
namespace Sinkhole.Game.Content;

public static partial class WeaponModels
{
    /// <summary>Largest extent of each type's model in metres (as in the weapon table).</summary>
    public static readonly float[] Sizes = [0.3f, 0.35f, 0.4f, 0.45f, 0.5f, 0.6f, 0.7f, 0.85f, 0.9f, 1.0f, 1.5f];

    static partial void CreateModel(int typeIndex, int skinIndex, ref Mesh? mesh)
    {
        // The cast turns negatives into huge values, so one comparison rejects both -1 and 11. The
        // mesh then stays null and Create substitutes a grey box.
        if ((uint)typeIndex >= TypeCount) return;
        // An out-of-range skin gets skin 0's colours here, though the mesh name below keeps the
        // number that was asked for.
        var pal = Palette(typeIndex, skinIndex);
        var k = new Kit();
        switch (typeIndex)
        {
            case 0: Bullet(k, pal); break;
            case 1: Shells(k, pal); break;
            case 2: Shuriken(k, pal); break;
            case 3: Grenade(k, pal); break;
            case 4: CherryBomb(k, pal); break;
            case 5: Pistol(k, pal); break;
            case 6: Landmine(k, pal); break;
            case 7: Uzi(k, pal); break;
            case 8: JerryCan(k, pal); break;
            case 9: C4(k, pal); break;
            // Only type 10 arrives here, because the guard above stops the rest. A new type needs
            // its own case as well as a larger TypeCount, a Sizes entry and palette rows, or it
            // would be drawn as this one.
            default: Nuke(k, pal); break;
        }
        mesh = k.Finish($"weapon{typeIndex}-{skinIndex}", Sizes[typeIndex]);
    }

    /// <summary>
    /// Places primitives for one model. Models are designed about one unit long along +X, lying on the ground as
    /// they would after being dropped (flat side down, so the top-down camera sees their profile), then centred and
    /// scaled so their largest extent is the type's size.
    /// </summary>
    sealed class Kit
    {
        public readonly MeshBuilder b = new();

        /// <summary>
        /// Angles passed this way are in degrees (38, -60), unlike the radians that the
        /// Matrix4x4.CreateRotation methods take.
        /// </summary>
        static Matrix4x4 Place(Vector3 at, Vector3 euler) => MeshBuilder.At(at, euler);

        /// <summary>A Y-axis primitive turned to lie along +X.</summary>
        static Matrix4x4 AlongX(Vector3 at) => Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(at);

        public void Box(Vector3 size, Color c, Vector3 at, Vector3 euler = default) => b.Box(size, c, Place(at, euler));

        /// <summary>
        /// The quarter turn carries +Y to +X, and x is the middle of the part: length 0.6 at x
        /// -0.18 spans -0.48 to 0.12.
        /// </summary>
        public void CylX(float r, float length, int sides, Color c, float x, Color? cap = null, float y = 0f, float z = 0f)
            => b.Cylinder(r, length, sides, c, AlongX(new Vector3(x, y, z)), cap);

        /// <summary>
        /// After the turn r0 is the radius at the -X end and r1 the one at the +X end.
        /// </summary>
        public void FrustumX(float r0, float r1, float length, int sides, Color c, float x, Color? cap = null)
            => b.Frustum(r0, r1, length, sides, c, AlongX(new Vector3(x, 0, 0)), cap);

        /// <summary>
        /// Call it once, after the last part is added. The bullet runs from x -0.52 to 0.50, so its
        /// largest extent is 1.02 and size 0.3 gives a scale of about 0.294. One factor for all
        /// three axes keeps the proportions and leaves the normals' directions valid.
        /// </summary>
        public Mesh Finish(string name, float size)
        {
            var m = b.ToMesh(name);
            var bounds = m.bounds;
            var ext = bounds.size;
            float largest = MathF.Max(ext.X, MathF.Max(ext.Y, ext.Z));
            // A mesh without extent keeps scale 1 instead of dividing by zero.
            float s = largest > 0f ? size / largest : 1f;
            var v = m.vertices;
            for (int i = 0; i < v.Length; i++) v[i] = (v[i] - bounds.center) * s;
            m.vertices = v;
            return m;
        }
    }

    /// <summary>
    /// k is the share of the way to white: a channel of 0.4 becomes 0.55 at 0.25.
    /// </summary>
    static Color Lighter(Color c, float k = 0.25f) => Color.Lerp(c, Color.white, k);
    static Color Darker(Color c, float k = 0.3f) => Color.Lerp(c, Color.black, k);

    static void Bullet(Kit k, WeaponPalette p)
    {
        k.CylX(0.16f, 0.6f, 8, p.main, -0.18f);
        k.CylX(0.18f, 0.06f, 8, Darker(p.main), -0.49f);
        // Spans x 0.12 to 0.38, starting where the case ends and stopping where the cone begins,
        // with matching radii at both joints.
        k.FrustumX(0.16f, 0.07f, 0.26f, 8, p.accent, 0.25f);
        k.b.Cone(0.07f, 0.12f, 8, Lighter(p.accent), Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.44f, 0, 0));
    }

    static void Shells(Kit k, WeaponPalette p)
    {
        for (int i = 0; i < 2; i++)
        {
            // With a base radius of 0.21, offsets of 0.21 either way make the two shells just
            // touch at z 0.
            float z = i == 0 ? -0.21f : 0.21f;
            float dx = i == 0 ? 0f : 0.08f;
            k.CylX(0.2f, 0.72f, 8, p.main, 0.12f + dx, Darker(p.main, 0.45f), 0f, z);
            k.CylX(0.21f, 0.26f, 8, p.accent, -0.37f + dx, Lighter(p.accent), 0f, z);
        }
    }

    static void Shuriken(Kit k, WeaponPalette p)
    {
        // A flat four-pointed star with raised facets: each blade has a ridge line from the centre to its tip.
        const int tips = 4;
        float outer = 0.5f, inner = 0.13f, ridge = 0.05f;
        var top = new Vector3(0, ridge, 0);
        var bottom = new Vector3(0, -ridge, 0);
        var light = Lighter(p.main, 0.3f);
        // Eight steps of 45 degrees alternate between tip and notch. Step 0 runs from the tip at
        // (0.5, 0) to the notch near (0.09, 0.09); step 7 ends at that same tip in the lighter
        // shade, which makes the ridge visible.
        for (int i = 0; i < tips * 2; i++)
        {
            float a0 = MathF.Tau * i / (tips * 2), a1 = MathF.Tau * (i + 1) / (tips * 2);
            float r0 = (i & 1) == 0 ? outer : inner, r1 = (i & 1) == 0 ? inner : outer;
            var v0 = new Vector3(MathF.Cos(a0) * r0, 0, MathF.Sin(a0) * r0);
            var v1 = new Vector3(MathF.Cos(a1) * r1, 0, MathF.Sin(a1) * r1);
            var shade = (i & 1) == 0 ? p.main : light;
            k.b.Triangle(top, v0, v1, shade, null, Vector3.UnitY);
            // The rim points come in the same order as for the upper facet, so the last argument
            // has to state that this one faces down.
            k.b.Triangle(bottom, v0, v1, Darker(p.main), null, -Vector3.UnitY);
        }
        k.b.Cylinder(0.12f, 0.12f, 6, p.accent, null, Darker(p.accent, 0.2f));
        // Slightly taller than the hub (0.13 against 0.12), so its ends show instead of sharing a
        // plane with the hub's caps.
        k.b.Cylinder(0.05f, 0.13f, 6, p.dark, null, p.dark);
    }

    static void Grenade(Kit k, WeaponPalette p)
    {
        k.b.Capsule(0.3f, 0.8f, 8, p.main, Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.05f, 0, 0));
        k.CylX(0.13f, 0.14f, 6, p.trim, 0.39f, Lighter(p.trim));
        // Safety lever along the body's top, and the pull ring.
        k.Box(new Vector3(0.5f, 0.05f, 0.1f), p.accent, new Vector3(0.1f, 0.3f, 0f), new Vector3(0, 0, 8f));
        k.b.Cylinder(0.1f, 0.03f, 6, p.trim, MeshBuilder.At(new Vector3(0.5f, 0.12f, 0.12f)), Darker(p.trim, 0.2f));
    }

    static void CherryBomb(Kit k, WeaponPalette p)
    {
        k.b.Icosphere(0.4f, 1, p.main);
        k.b.Cylinder(0.11f, 0.08f, 5, p.trim, MeshBuilder.At(new Vector3(0.2f, 0.31f, 0f), new Vector3(0, 0, -35f)));
        // Tilted 60 degrees from upright, the fuse's upper end lands near (0.49, 0.525), which is
        // where the spark below is placed. Move or turn one and the other must follow.
        k.b.Cylinder(0.035f, 0.3f, 5, p.accent, MeshBuilder.At(new Vector3(0.36f, 0.45f, 0f), new Vector3(0, 0, -60f)));
        k.b.Icosphere(0.06f, 0, new Color(1f, 0.85f, 0.3f), MeshBuilder.At(new Vector3(0.5f, 0.53f, 0f)));
    }

    static void Pistol(Kit k, WeaponPalette p)
    {
        // Profile in X (length) and Z (height of the gun), lying on its side; Y is its thickness.
        k.Box(new Vector3(0.95f, 0.14f, 0.2f), p.main, new Vector3(0.02f, 0.02f, -0.16f));
        k.Box(new Vector3(0.7f, 0.13f, 0.12f), Darker(p.main, 0.2f), new Vector3(0.05f, 0f, -0.01f));
        // The top of the gun points to -Z, so the grip lies toward +Z. Slide, frame and grip end
        // at different heights in Y (0.09, 0.065 and 0.075), which keeps overlapping side faces
        // from flickering.
        k.Box(new Vector3(0.24f, 0.15f, 0.5f), p.accent, new Vector3(-0.3f, 0f, 0.22f), new Vector3(0, -15f, 0));
        k.Box(new Vector3(0.2f, 0.08f, 0.04f), p.trim, new Vector3(0.0f, 0f, 0.15f));
        k.Box(new Vector3(0.04f, 0.08f, 0.14f), p.trim, new Vector3(0.09f, 0f, 0.1f));
        k.CylX(0.045f, 0.05f, 6, p.dark, 0.51f, p.dark, 0.02f, -0.16f);
        k.Box(new Vector3(0.05f, 0.1f, 0.05f), p.trim, new Vector3(0.44f, 0.02f, -0.28f));
    }

    static void Landmine(Kit k, WeaponPalette p)
    {
        k.b.Cylinder(0.5f, 0.16f, 10, p.main, null, Lighter(p.main, 0.1f));
        // Rests on the body, whose top is at 0.08, and reaches 0.15; the button above starts at
        // 0.14, sunk slightly to leave no gap.
        k.b.Frustum(0.44f, 0.33f, 0.07f, 10, Darker(p.main, 0.2f), MeshBuilder.At(new Vector3(0, 0.115f, 0)), Lighter(p.main, 0.15f));
        k.b.Cylinder(0.12f, 0.08f, 6, p.accent, MeshBuilder.At(new Vector3(0, 0.18f, 0)), Lighter(p.accent, 0.2f));
    }

    static void Uzi(Kit k, WeaponPalette p)
    {
        // Profile in X and Z like the pistol: boxy receiver, magazine through the grip, folding stock.
        k.Box(new Vector3(0.62f, 0.16f, 0.22f), p.main, new Vector3(0.05f, 0f, -0.1f));
        k.CylX(0.045f, 0.2f, 6, p.dark, 0.45f, p.dark, 0f, -0.12f);
        k.Box(new Vector3(0.16f, 0.15f, 0.34f), Darker(p.main, 0.15f), new Vector3(0.02f, 0f, 0.17f));
        // Starts at z 0.30, inside the grip that ends at 0.34, and is thinner than it, so it
        // appears to slide out of it.
        k.Box(new Vector3(0.11f, 0.12f, 0.3f), p.accent, new Vector3(0.02f, 0f, 0.45f));
        k.Box(new Vector3(0.38f, 0.07f, 0.05f), p.trim, new Vector3(-0.42f, 0f, -0.12f));
        k.Box(new Vector3(0.05f, 0.08f, 0.22f), p.trim, new Vector3(-0.6f, 0f, -0.03f));
        k.Box(new Vector3(0.14f, 0.08f, 0.03f), p.trim, new Vector3(0.14f, 0f, 0.08f));
        k.Box(new Vector3(0.04f, 0.08f, 0.06f), p.trim, new Vector3(0.32f, 0f, -0.23f));
    }

    static void JerryCan(Kit k, WeaponPalette p)
    {
        // Lying on its side, its top (handles and spout) toward +X, the X-shaped emboss facing up.
        k.Box(new Vector3(1f, 0.34f, 0.78f), p.main, Vector3.Zero);
        var emboss = Darker(p.main, 0.18f);
        // The strips are sunk 0.005 into the can's top at 0.17. Where the two cross their faces
        // coincide, which stays invisible because they share one colour.
        k.Box(new Vector3(0.95f, 0.03f, 0.07f), emboss, new Vector3(-0.05f, 0.18f, 0f), new Vector3(0, 38f, 0));
        k.Box(new Vector3(0.95f, 0.03f, 0.07f), emboss, new Vector3(-0.05f, 0.18f, 0f), new Vector3(0, -38f, 0));
        k.Box(new Vector3(0.09f, 0.2f, 0.5f), p.accent, new Vector3(0.56f, 0.05f, -0.1f));
        k.Box(new Vector3(0.12f, 0.2f, 0.08f), p.accent, new Vector3(0.5f, 0.05f, 0.12f));
        k.Box(new Vector3(0.12f, 0.2f, 0.08f), p.accent, new Vector3(0.5f, 0.05f, -0.32f));
        // Order matters: lay the spout along X, swing it 0.6 radians about Y, then move it. Moving
        // it first would swing it around the can's centre.
        k.b.Cylinder(0.08f, 0.16f, 6, p.trim, Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(0.56f, 0f, 0.3f), Lighter(p.trim));
    }

    static void C4(Kit k, WeaponPalette p)
    {
        // Bars 0.23 wide at a spacing of 0.235 leave thin grooves between them. Together they are
        // 0.70 wide, so the 0.72 straps stand out by 0.01 on each side.
        for (int i = 0; i < 3; i++)
            k.Box(new Vector3(1f, 0.24f, 0.23f), i == 1 ? Lighter(p.main, 0.08f) : p.main, new Vector3(0f, 0f, (i - 1) * 0.235f));
        k.Box(new Vector3(0.1f, 0.26f, 0.72f), p.dark, new Vector3(-0.3f, 0f, 0f));
        k.Box(new Vector3(0.1f, 0.26f, 0.72f), p.dark, new Vector3(0.3f, 0f, 0f));
        k.Box(new Vector3(0.32f, 0.08f, 0.22f), new Color(0.12f, 0.12f, 0.14f), new Vector3(0f, 0.16f, 0f));
        k.Box(new Vector3(0.24f, 0.02f, 0.1f), new Color(1f, 0.2f, 0.15f), new Vector3(0f, 0.205f, 0f));
        k.Box(new Vector3(0.36f, 0.03f, 0.03f), p.accent, new Vector3(0.24f, 0.14f, 0.08f), new Vector3(0, -25f, 0));
        k.Box(new Vector3(0.36f, 0.03f, 0.03f), new Color(0.9f, 0.2f, 0.2f), new Vector3(-0.24f, 0.14f, -0.06f), new Vector3(0, 30f, 0));
    }

    static void Nuke(Kit k, WeaponPalette p)
    {
        k.b.Capsule(0.3f, 1.1f, 8, p.main, Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.12f, 0, 0));
        k.FrustumX(0.14f, 0.26f, 0.3f, 8, p.accent, -0.55f, Darker(p.accent));
        k.Box(new Vector3(0.26f, 0.03f, 0.66f), p.accent, new Vector3(-0.6f, 0f, 0f));
        k.Box(new Vector3(0.26f, 0.66f, 0.03f), p.accent, new Vector3(-0.6f, 0f, 0f));
        // The trefoil badge on top.
        k.b.Disc(0.13f, 8, p.accent, MeshBuilder.At(new Vector3(0.15f, 0.301f, 0f)));
        // Heights step from the hull's 0.3 to 0.301 and 0.303, so the discs neither sink into the
        // hull nor flicker against each other.
        k.b.Disc(0.04f, 6, p.main, MeshBuilder.At(new Vector3(0.15f, 0.303f, 0f)));
    }
}
