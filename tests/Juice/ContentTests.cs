/*
 * Checks generated content against the rules the game relies on: weapon meshes must match their
 * row in the weapon table, and icons must be visible, soft-edged and different from one another.
 * Theory data is built from the content's own counts and names, so a new type, skin or icon is
 * tested without a change here. Meshes are judged by their bounds and vertex colours, icons by
 * their raw RGBA bytes.
 */
using Sinkhole.Game.Content;
using Sinkhole.Game.Fight;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Juice;

public class ContentTests
{
    /// <summary>
    /// The host is disposed on return, so the table has to stay readable without it.
    /// </summary>
    static WeaponTable Table()
    {
        using var t = new TestHost();
        GameData.Register(t.host);
        return GameData.Weapons(t.host)!;
    }

    public static TheoryData<int, int> Models()
    {
        var d = new TheoryData<int, int>();
        for (int type = 0; type < WeaponModels.TypeCount; type++)
            for (int skin = 0; skin < WeaponModels.SkinCount; skin++) d.Add(type, skin);
        return d;
    }

    // type index, skin index
    [Theory]
    [MemberData(nameof(Models))]
    public void WeaponModel_IsLowPolyColouredAndAsLargeAsItsTableRow(int type, int skin)
    {
        var mesh = WeaponModels.Build(type, skin);
        Assert.InRange(mesh.triangleCount, 12, 150);
        Assert.Equal(mesh.vertexCount, mesh.colors.Length);
        var row = Table()[type];
        var size = mesh.bounds.size;
        // The longest side of the bounds must equal the row's size: a mesh of 0.2 × 0.3 × 1.5
        // needs a size of 1.5.
        Assert.Equal(row.size, MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 3);
        Assert.True(mesh.bounds.center.Length() < 1e-3f, "centred on its origin");
        // The skin's colours are the table's.
        var (main, accent) = WeaponModels.PaletteHex(type, skin);
        Assert.Equal(row.skins[skin].color, main, ignoreCase: true);
        Assert.Equal(row.skins[skin].accent, accent, ignoreCase: true);
        Assert.Contains(Color.Hex(main), mesh.colors);
    }

    [Fact]
    public void Skins_OfOneType_LookDifferent()
    {
        for (int type = 0; type < WeaponModels.TypeCount; type++)
        {
            var a = WeaponModels.Build(type, 0).colors;
            var b = WeaponModels.Build(type, 1).colors;
            var c = WeaponModels.Build(type, 2).colors;
            Assert.NotEqual(a, b);
            Assert.NotEqual(b, c);
        }
    }

    public static TheoryData<string> IconNames()
    {
        var d = new TheoryData<string>();
        foreach (var n in Icons.Names) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void Icon_RendersAVisibleSoftEdgedPicture(string name)
    {
        var s = Icons.Get(name);
        int opaque = 0, partial = 0;
        // Starts at byte 3 and steps by 4 to visit the alpha of each RGBA pixel. 255 is solid, 1
        // to 254 is a softened edge, and 0 counts as empty.
        for (int i = 3; i < s.rgba.Length; i += 4)
        {
            if (s.rgba[i] == 255) opaque++;
            else if (s.rgba[i] > 0) partial++;
        }
        int pixels = s.width * s.height;
        Assert.True(opaque + partial > pixels / 20, $"{name} is nearly empty");
        Assert.True(partial > 0, $"{name} has hard edges");
        // Asking again must return the same object, so a picture is kept after it is first drawn.
        Assert.Same(s, Icons.Get(name));
    }

    [Fact]
    public void Icons_AreDistinctAndTheRingIsHollow()
    {
        var seen = new HashSet<string>();
        // The pixel bytes are hashed to a short key, so two icons with identical pictures collide
        // in the set whatever their names.
        foreach (var n in Icons.Names) Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(Icons.Get(n).rgba))), $"{n} repeats another icon");
        var ring = Icons.Get("ring");
        // Alpha of the centre pixel: row times width plus column, times 4 bytes, plus 3. In a 4 ×
        // 4 picture that is (2 * 4 + 2) * 4 + 3 = 43.
        Assert.Equal(0, ring.rgba[((ring.height / 2) * ring.width + ring.width / 2) * 4 + 3]);
    }
}
