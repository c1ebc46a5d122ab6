using Sinkhole.Game.Content;

namespace Sinkhole.Game.Economy;

/// <summary>
/// On a weapon model shown outside the level's weapons (the weapons panel, the fights): shows the skin chosen in
/// the weapon shop for its type, until the level's play is over.
/// </summary>
public sealed class SkinVariants : Behaviour
{
    /// <summary>
    /// Dresses <paramref name="holder"/> as weapon type <paramref name="typeIndex"/>: one child model per skin of the
    /// type (skin 0 showing), switched by the weapon shop's choice.
    /// </summary>
    public static SkinVariants Build(GameObject holder, int typeIndex)
    {
        int count = Math.Max(1, GameData.Weapons(Host.Current)?.Get(typeIndex)?.skins.Length ?? 1);
        var skins = new GameObject?[count];
        for (int k = 0; k < count; k++)
        {
            var skin = new GameObject("Skin" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), holder.transform);
            skin.AddComponent<MeshRenderer>().mesh = WeaponModels.Build(typeIndex, k);
            skin.SetActive(k == 0);
            skins[k] = skin;
        }
        var v = holder.AddComponent<SkinVariants>();
        v._skins = skins;
        v._level = typeIndex + 1;
        // Added to a live object it was enabled before it had its skins: dress it now.
        if (v.isActiveAndEnabled) v.Dress();
        return v;
    }

    public GameObject?[] _skins = [];
    /// <summary>Type number (type index + 1).</summary>
    public int _level = 1;
    public bool hasEOLStarted;

    protected override void OnEnable() => Dress();

    void Dress()
    {
        if (hasEOLStarted || _skins.Length == 0) return;
        var shop = WeaponsShop.instance;
        if (shop is not null && shop.skinSets.Count > 0)
        {
            var set = shop.skinSets[Math.Clamp(_level - 1, 0, shop.skinSets.Count - 1)];
            int k = set?.activeItemIndex ?? -1;
            if (k >= 0 && k < _skins.Length)
                for (int i = 0; i < _skins.Length; i++) _skins[i]?.SetActive(i == k);
        }
        hasEOLStarted = ShopHooks.Current.gameOver();
    }
}
