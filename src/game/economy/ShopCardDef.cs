using System.Globalization;

namespace Sinkhole.Game.Economy;

/// <summary>One authored shop card as the tables write it; <see cref="ToRecord"/> makes its template record.</summary>
public class ShopCardDef
{
    public string uid = "";
    public string name = "";
    /// <summary>"level", "diamonds", "video" or "plays".</summary>
    public string type = "level";
    /// <summary>Level above which it unlocks, price, videos needed or plays needed, by type.</summary>
    public long value;
    /// <summary>Level or play where its progress starts (level and plays skins).</summary>
    public int startsFrom;
    public bool unlocked;
    public bool vip;
    public float version = 1f;

    public ShopItemType itemType => type.ToLowerInvariant() switch
    {
        "diamonds" or "currency" => ShopItemType.CurrencyUnlockable,
        "video" or "rv" => ShopItemType.RvUnlockable,
        "plays" => ShopItemType.PlaysUnlockable,
        _ => ShopItemType.LevelUnlockable,
    };

    public ShopItemData ToRecord()
    {
        var r = new ShopItemData { itemType = itemType, isUnlocked = unlocked, UID = uid ?? "", version = version };
        int v = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        switch (r.itemType)
        {
            case ShopItemType.LevelUnlockable: r.unlocksAtLevel = v; r.unlockStartsFromLevel = startsFrom; break;
            case ShopItemType.CurrencyUnlockable: r.unlockCost = value; break;
            case ShopItemType.RvUnlockable: r.RVsNeededToUnlock = Math.Max(1, v); break;
            case ShopItemType.PlaysUnlockable: r.playsToUnlock = v; r.unlockStartsFromPlay = startsFrom; break;
        }
        return r;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; white when unreadable.</summary>
    public static Color ParseColor(string? hex)
    {
        if (string.IsNullOrEmpty(hex)) return Color.white;
        var s = hex.TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return Color.white;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
