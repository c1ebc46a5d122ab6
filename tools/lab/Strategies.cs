namespace Sinkhole.Lab;

/// <summary>How a campaign spends its coins on the start screen before each level. Add one by adding a class here.</summary>
public interface ISpendingStrategy
{
    string name { get; }

    /// <summary>
    /// True when the campaign plays with simulated ads that grant their reward at once; the built-in player then takes
    /// every video offer (the revive, the powerup combo) instead of declining it.
    /// </summary>
    bool takesVideos { get; }

    /// <summary>Spends on the start screen, before play begins.</summary>
    void Spend(UpgradeShop shop);
}

/// <summary>The strategies the lab knows, by name.</summary>
public static class Strategies
{
    static readonly ISpendingStrategy[] All =
    [
        new NoSpending(),
        new Greedy(),
        new OneFirst("timer", s => s.timer),
        new OneFirst("size", s => s.size),
        new OneFirst("power", s => s.power),
        new Videos(),
    ];

    public static IEnumerable<string> Names => All.Select(s => s.name);

    public static ISpendingStrategy? Find(string name) => All.FirstOrDefault(s => s.name == name);

    /// <summary>Never buys anything.</summary>
    sealed class NoSpending : ISpendingStrategy
    {
        public string name => "none";
        public bool takesVideos => false;
        public void Spend(UpgradeShop shop) { }
    }

    /// <summary>Buys the cheapest affordable level, again and again.</summary>
    sealed class Greedy : ISpendingStrategy
    {
        public string name => "greedy";
        public bool takesVideos => false;
        public void Spend(UpgradeShop shop) => SpendGreedily(shop);
    }

    /// <summary>Puts every coin into one upgrade first; what is left goes greedily to the others.</summary>
    sealed class OneFirst(string name, Func<UpgradeShop, Game.Economy.IncrementalUpgrade?> pick) : ISpendingStrategy
    {
        public string name { get; } = name;
        public bool takesVideos => false;

        public void Spend(UpgradeShop shop)
        {
            var first = pick(shop);
            shop.BuyAll(first);
            // Only once the favourite is at its top level do the others get coins.
            if (first is null || first.IsMaxLevel()) SpendGreedily(shop);
        }
    }

    /// <summary>Spends greedily, then takes the video offer of every button still out of reach, and every other video offer.</summary>
    sealed class Videos : ISpendingStrategy
    {
        public string name => "videos";
        public bool takesVideos => true;

        public void Spend(UpgradeShop shop)
        {
            SpendGreedily(shop);
            foreach (var u in shop.all) shop.TakeVideoOffer(u);
        }
    }

    static void SpendGreedily(UpgradeShop shop)
    {
        while (shop.CheapestAffordable() is { } u) shop.Buy(u);
    }
}
