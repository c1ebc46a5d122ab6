using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The hole skin shop of one scene: the cards (in shop order), their saved records, the equipped skin and its look
/// on the shop's hole model. The panel, the tabs and the video buttons are in the other partial files.
/// </summary>
public sealed partial class ShopManager : SkinShop<ShopManager>
{
    public const string KEY_SHOP_DATA = "ShopData";
    public const string KEY_ACTIVE_ITEM = "ActiveItem";
    public const string KEY_NEW_ITEM = "NewItem";

    /// <summary>The cards in shop order (empty slots are dropped at load).</summary>
    public List<ShopItem?> shopItems = new();
    /// <summary>The look of each card on the shop's hole model.</summary>
    public SkinData[] skins = [];
    public MeshRenderer? holeFillRenderer;
    public GameObject? fillRing;
    public ShopSavedData? shopSavedData;
    public int activeItemIndex;
    /// <summary>Preview picture of the equipped skin.</summary>
    public Image? _itemSprite;
    /// <summary>The equipped skin's picture on the shop button.</summary>
    public Image? _buttonSkinImage;
    public GameObject? _newItemBadge;
    public UIConfetti? _confetti;
    /// <summary>The equipped skin's name and perks under the preview.</summary>
    public Text? _perksText;

    bool _isInit;
    bool _loaded;

    public bool isInitPass => _isInit;

    protected override void Start()
    {
        LoadData();
        InitAllItems();
        ChooseRvSkin();
        ShowTab(_activeTab < 0 ? ActiveTab() : _activeTab, true);
    }

    /// <summary>Drops empty slots, then loads (or creates) the saved records.</summary>
    public void LoadData()
    {
        if (_loaded) return;
        _loaded = true;
        shopItems.RemoveAll(static c => c is null);
        for (int i = 0; i < shopItems.Count; i++)
        {
            shopItems[i]!.index = i;
            shopItems[i]!.shop = this;
        }
        shopSavedData = ShopDataStore.Load(KEY_SHOP_DATA, Cards(), false, host.Log);
    }

    List<ShopCardBase> Cards()
    {
        var l = new List<ShopCardBase>(shopItems.Count);
        foreach (var c in shopItems) if (c is not null) l.Add(c);
        return l;
    }

    protected override string dataKey => KEY_SHOP_DATA;
    protected override ShopSavedData? savedRecords => shopSavedData;

    /// <summary>Badge, equipped index, VIP check, every card, and the diamonds video button's label.</summary>
    public void InitAllItems()
    {
        _newItemBadge?.SetActive(Prefs.GetInt(KEY_NEW_ITEM, 0) == 1);
        activeItemIndex = Math.Clamp(Prefs.GetInt(KEY_ACTIVE_ITEM, 0), 0, Math.Max(0, shopItems.Count - 1));
        _isInit = true;
        CheckForVIP();
        foreach (var c in shopItems) c?.InitItem();
        _isInit = false;
        if (_rvCoinsButtonText is not null) _rvCoinsButtonText.text = "+ " + Theme.DiamondIcon + _rvCoinsValue;
    }

    /// <summary>Falls back to skin 0 when the equipped skin is a VIP skin that is not owned; then redraws every card.</summary>
    public void CheckForVIP()
    {
        var active = Card(activeItemIndex);
        if (active is not null && active.isUnlockedForVIP && !active.data.isUnlocked && Card(0) is { } first)
            SetActiveItem(first);
        foreach (var c in shopItems) c?.InitItem();
    }

    /// <summary>Equips a card: stores it, moves the outline, re-dresses the hole (outside the init pass) and the shop's model.</summary>
    public void SetActiveItem(ShopItem card)
    {
        activeItemIndex = card.index;
        Prefs.SetInt(KEY_ACTIVE_ITEM, activeItemIndex);
        if (_itemSprite is not null && card.picture is not null) _itemSprite.sprite = card.picture;
        if (_buttonSkinImage is not null && card.picture is not null) _buttonSkinImage.sprite = card.picture;
        foreach (var c in shopItems) c?.SetOutline(c == card);
        if (_perksText is not null) _perksText.text = PerksLine(card);
        if (!_isInit) ShopHooks.Current.applyHoleSkin();
        DressHoleModel();
    }

    void DressHoleModel()
    {
        for (int j = 0; j < skins.Length; j++) skins[j].sprite?.SetActive(j == activeItemIndex);
        if (holeFillRenderer is not null && activeItemIndex < skins.Length && skins[activeItemIndex].holeMat is { } m)
            holeFillRenderer.material = m;
        fillRing?.SetActive(activeItemIndex == 0);
    }

    /// <summary>A card that was just unlocked in the shop: pop, equip, and a new start-screen offer when it was the offer.</summary>
    internal void OnCardUnlocked(ShopItem card)
    {
        card.PlayUnlockEffect(_confetti);
        SetActiveItem(card);
        card.InitItem();
        if (card == rvSkinItem) ChooseRvSkin();
    }

    static string PerksLine(ShopItem card)
    {
        var p = card.skinPerks;
        var parts = new List<string>(3);
        if (p.powerPerk > 0) parts.Add("力量 +" + p.powerPerk.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "%");
        if (p.timerPerk > 0) parts.Add("时间 +" + p.timerPerk.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "秒");
        if (p.speedPerk > 0) parts.Add("速度 +" + p.speedPerk.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture));
        string perks = parts.Count == 0 ? "无加成" : string.Join("   ", parts);
        return "<b>" + card.title + "</b>\n" + perks;
    }

    public ShopItem? Card(int i) => i >= 0 && i < shopItems.Count ? shopItems[i] : null;

    public ShopItem? activeItem => Card(activeItemIndex);

    /// <summary>The perks of the equipped skin (none without a shop).</summary>
    public SkinPerks FetchActiveSkinPerks() => activeItem?.skinPerks ?? default;

    /// <summary>The locked plays skin with the fewest plays to go (earliest in shop order on ties), or none.</summary>
    public ShopItem? FetchPlaysUnlockableSkin()
    {
        ShopItem? best = null;
        foreach (var c in shopItems)
        {
            if (c is null || c.data.itemType != ShopItemType.PlaysUnlockable || c.data.isUnlocked) continue;
            if (best is null || c.data.playsToUnlock < best.data.playsToUnlock) best = c;
        }
        return best;
    }

    /// <summary>The shop button shows the new-item badge at its next start-up.</summary>
    public void EnableNewItemBadge() => Prefs.SetInt(KEY_NEW_ITEM, 1);

    /// <summary>
    /// What the result screen's claim panel decided about a skin unlocked by plays: claimed → owned and equipped;
    /// declined with auto-claim → owned, equipped skin unchanged; declined otherwise → a locked 1-diamond skin.
    /// </summary>
    public void ResolveUnlockedSkin(ShopItem card, bool claimed, bool autoClaim)
    {
        if (claimed)
        {
            card.data.isUnlocked = true;
            SetActiveItem(card);
        }
        else if (autoClaim) card.data.isUnlocked = true;
        else
        {
            card.data.itemType = ShopItemType.CurrencyUnlockable;
            card.data.isUnlocked = false;
            card.data.unlockCost = 1;
        }
        card.InitItem();
        SaveNow();
    }
}
