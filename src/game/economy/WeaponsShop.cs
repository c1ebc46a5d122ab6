using Sinkhole.Game.Session;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The weapon skin shop of one scene: one set per weapon type, all cards saved together under "WeaponShopData".
/// Opening and closing are the hole shop's (SkinShop) with the two shops' roles swapped.
/// </summary>
public sealed class WeaponsShop : SkinShop<WeaponsShop>
{
    public const string KEY_SHOP_DATA = "WeaponShopData";

    /// <summary>The sets (empty slots are dropped at load).</summary>
    public List<WeaponSkinSet?> skinSets = new();
    public ShopSavedData? _shopSavedData;
    /// <summary>The hole shop button's canvas group.</summary>
    public CanvasGroup? holeShopCanvasGroup;
    public UIConfetti? confetti;

    bool _loaded;

    protected override void Start()
    {
        LoadData();
        foreach (var s in skinSets) s?.InitSet();
    }

    public void LoadData()
    {
        if (_loaded) return;
        _loaded = true;
        skinSets.RemoveAll(static s => s is null);
        var cards = new List<ShopCardBase>();
        foreach (var s in skinSets)
        {
            s!.shop = this;
            for (int i = 0; i < s.setItems.Count; i++)
            {
                var c = s.setItems[i];
                if (c is null) continue;
                c.index = i;
                c.set = s;
                cards.Add(c);
            }
        }
        _shopSavedData = ShopDataStore.Load(KEY_SHOP_DATA, cards, true, host.Log);
    }

    /// <summary>The set dressing weapon type number <paramref name="weaponLevel"/>, or none.</summary>
    public WeaponSkinSet? SetFor(int weaponLevel)
    {
        foreach (var s in skinSets) if (s is not null && s._weaponLevel == weaponLevel) return s;
        return null;
    }

    /// <summary>The chosen skin index of a weapon type (0 without a set).</summary>
    public int ActiveSkinOf(int weaponLevel) => SetFor(weaponLevel)?.activeItemIndex ?? 0;

    public void CheckForVIP()
    {
        foreach (var s in skinSets) s?.CheckForVIP();
    }

    protected override string dataKey => KEY_SHOP_DATA;
    protected override ShopSavedData? savedRecords => _shopSavedData;
    protected override CanvasGroup? otherShopGroup => holeShopCanvasGroup;
    protected override bool otherShopAllowed => GameManager.gm?.canShopShop ?? true;

    protected override void RefreshVideoBanners(bool videoReady, bool vip)
    {
        foreach (var s in skinSets)
            if (s is not null)
                foreach (var c in s.setItems) c?.RefreshVideoBanner(videoReady, vip);
    }
}
