namespace Sinkhole.Game.Economy;

/// <summary>
/// The persisted record of one shop skin. The field order is the order of the keys in the saved JSON; no other
/// members are serialised.
/// </summary>
public sealed class ShopItemData
{
    public ShopItemType itemType;
    public bool isUnlocked;
    /// <summary>Key of the skin across versions; must be non-empty and unique within a shop.</summary>
    public string UID = "";
    public int unlocksAtLevel;
    public int unlockStartsFromLevel;
    public long unlockCost;
    public int RVsWatched;
    public int RVsNeededToUnlock;
    public int playsToUnlock;
    public int unlockStartsFromPlay;
    /// <summary>Template version; a changed version refreshes the record of a skin that is still locked.</summary>
    public float version;

    public ShopItemData Clone() => (ShopItemData)MemberwiseClone();

    /// <summary>Takes every field of <paramref name="template"/> except the key and the version.</summary>
    public void CopyTemplateFields(ShopItemData template)
    {
        itemType = template.itemType;
        isUnlocked = template.isUnlocked;
        unlocksAtLevel = template.unlocksAtLevel;
        unlockStartsFromLevel = template.unlockStartsFromLevel;
        unlockCost = template.unlockCost;
        RVsWatched = template.RVsWatched;
        RVsNeededToUnlock = template.RVsNeededToUnlock;
        playsToUnlock = template.playsToUnlock;
        unlockStartsFromPlay = template.unlockStartsFromPlay;
    }
}
