namespace Sinkhole.Game.Economy;

/// <summary>How a shop skin unlocks (stored as its integer value).</summary>
public enum ShopItemType
{
    LevelUnlockable = 0,
    CurrencyUnlockable = 1,
    RvUnlockable = 2,
    PlaysUnlockable = 3,
}
