using Sinkhole.Game.Content;

namespace Sinkhole.Game.Economy;

/// <summary>
/// Dresses a hole model with the skins of the table: one decoration object per skin (only the equipped one
/// shown) and a fill material per skin. The playing hole and the shop's preview both use it.
/// </summary>
public static class HoleSkinLooks
{
    /// <summary>
    /// One <see cref="SkinData"/> per skin of <paramref name="catalog"/>, with its decoration as a child of
    /// <paramref name="rim"/> (scaled with the hole: the decorations are built round a rim of radius 1).
    /// </summary>
    public static SkinData[] Build(Transform rim, SkinCatalog catalog, int shownIndex = 0)
    {
        var looks = new SkinData[catalog.skins.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            var def = catalog.skins[i];
            var mat = new Material(def.fillColor, "hole-fill-" + def.uid);
            GameObject? deco = null;
            if (SkinDecorations.Build(def.decoration, def.rimColor, Color.Lerp(def.rimColor, Color.white, 0.45f)) is { } mesh)
            {
                deco = new GameObject("Skin_" + def.uid, rim);
                var r = deco.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.material = new Material(Color.white, "skin-" + def.uid);
                r.castShadows = false;
                deco.SetActive(i == shownIndex);
            }
            looks[i] = new SkinData { sprite = deco, holeMat = mat };
        }
        return looks;
    }
}
