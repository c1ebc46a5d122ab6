using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>A gem pack: diamonds granted and the price shown on its button.</summary>
public sealed class GemsPurchaseInfo
{
    public int gemsRewarded;
    public float cost;
}

/// <summary>Gem packs: a tap grants the pack's diamonds at once, flying from the screen centre (there is no payment step).</summary>
public sealed class GemsShop : Behaviour
{
    public GemsPurchaseInfo[] gemsInfo =
    [
        new() { gemsRewarded = 100, cost = 6 },
        new() { gemsRewarded = 550, cost = 30 },
        new() { gemsRewarded = 1200, cost = 68 },
    ];
    public GameObject? _touchBlocker;
    public int _currentItemIndex;
    public GameObject? panel;

    public void PurchaseGems(int index)
    {
        if (index < 0 || index >= gemsInfo.Length) return;
        _currentItemIndex = index;
        _touchBlocker?.SetActive(true);
        int gems = gemsInfo[index].gemsRewarded;
        ShopHooks.Current.diamonds()?.SpawnCoins2D(Vector3.Zero, gems);
        Analytics.Current.ResourceEvent(ResourceFlow.Source, CurrencyNames.KEY_DIAMONDS, gems, "Shop", "Gems");
        _touchBlocker?.SetActive(false);
    }

    /// <summary>Opens and closes the packs with the theme's panel motions.</summary>
    public void Open()
    {
        SettingsPanel.CloseOpen(host);
        if (panel is not null) PanelTransition.Show(panel);
    }

    public void Close()
    {
        if (panel is not null) PanelTransition.Hide(panel);
    }
}
