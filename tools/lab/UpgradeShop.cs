using Sinkhole.Game.Economy;
using Sinkhole.Game.Session;

namespace Sinkhole.Lab;

/// <summary>The start screen's three upgrade buttons as a spending strategy sees them, pressed the way a player does.</summary>
public sealed class UpgradeShop
{
    readonly GameManager _gm;

    public UpgradeShop(GameManager gm)
    {
        _gm = gm;
        var list = new List<IncrementalUpgrade>(3);
        foreach (var u in new[] { gm.timerUpgrade, gm.sizeUpgrade, gm.powerUpgrade })
            if (u is not null) list.Add(u);
        all = list;
    }

    /// <summary>Timer, size and power, in that order (those the scene has).</summary>
    public IReadOnlyList<IncrementalUpgrade> all { get; }

    public IncrementalUpgrade? timer => _gm.timerUpgrade;
    public IncrementalUpgrade? size => _gm.sizeUpgrade;
    public IncrementalUpgrade? power => _gm.powerUpgrade;

    public long coins => _gm.coinManager?.GetTotalCurrencyOwned() ?? 0;

    public bool CanAfford(IncrementalUpgrade u) => !u.IsMaxLevel() && u.GetCost() <= coins;

    /// <summary>Buys the next level with coins when they are enough; false (and nothing happens) otherwise.</summary>
    public bool Buy(IncrementalUpgrade? u)
    {
        if (u is null || !CanAfford(u)) return false;
        u.UpgradeClicked();
        return true;
    }

    /// <summary>Buys <paramref name="u"/> until the coins or the table run out.</summary>
    public void BuyAll(IncrementalUpgrade? u)
    {
        while (Buy(u)) { }
    }

    /// <summary>The cheapest next level the coins pay for, or null.</summary>
    public IncrementalUpgrade? CheapestAffordable()
    {
        IncrementalUpgrade? best = null;
        foreach (var u in all)
            if (CanAfford(u) && (best is null || u.GetCost() < best.GetCost())) best = u;
        return best;
    }

    /// <summary>Takes the video offer of an unaffordable button (the game plays the rewarded video and grants a level).</summary>
    public void TakeVideoOffer(IncrementalUpgrade u)
    {
        if (!u.IsMaxLevel() && !CanAfford(u)) u.UpgradeClicked();
    }
}
