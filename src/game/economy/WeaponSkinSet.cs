namespace Sinkhole.Game.Economy;

/// <summary>The skins of one weapon type and which one is chosen (stored under the set's own key).</summary>
public sealed class WeaponSkinSet : Behaviour
{
    /// <summary>Cards in skin order.</summary>
    public List<WeaponShopItem?> setItems = new();
    /// <summary>Type number of the weapons it dresses (type index + 1).</summary>
    public int _weaponLevel = 1;
    public string KEY_ACTIVE_ITEM = "WeaponSkin_1";
    public int activeItemIndex;
    public WeaponsShop? shop;

    public void InitSet()
    {
        activeItemIndex = Prefs.GetInt(KEY_ACTIVE_ITEM, 0);
        CheckForVIP();
    }

    /// <summary>Falls back to skin 0 when the chosen card is a VIP card that is not owned; then redraws every card.</summary>
    public void CheckForVIP()
    {
        var chosen = activeItemIndex >= 0 && activeItemIndex < setItems.Count ? setItems[activeItemIndex] : null;
        if (chosen is not null && chosen.isUnlockedForVIP && !chosen.data.isUnlocked)
        {
            activeItemIndex = 0;
            Prefs.SetInt(KEY_ACTIVE_ITEM, 0);
        }
        foreach (var c in setItems) c?.InitItem();
    }

    /// <summary>Chooses a skin: stored, outlined, and worn by every weapon of the type in the level.</summary>
    public void SetActiveItem(WeaponShopItem card)
    {
        activeItemIndex = card.index;
        Prefs.SetInt(KEY_ACTIVE_ITEM, activeItemIndex);
        foreach (var c in setItems) c?.SetOutline(c == card);
        ShopHooks.Current.updateWeaponSkin(_weaponLevel, activeItemIndex);
    }
}
