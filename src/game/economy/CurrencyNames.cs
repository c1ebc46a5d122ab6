namespace Sinkhole.Game.Economy;

/// <summary>Currency names and item types reported with resource events.</summary>
public static class CurrencyNames
{
    public const string KEY_COINS = "Coins";
    public const string KEY_DIAMONDS = "Diamonds";

    public const string ItemReward = "Reward";
    public const string ItemUpgrade = "Upgrade";
    public const string ItemShop = "Shop";
}
