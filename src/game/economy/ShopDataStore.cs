namespace Sinkhole.Game.Economy;

/// <summary>
/// Loads and saves one shop's records as JSON in the preference store. At first launch the cards' own records
/// become the saved list; later the saved records replace the cards' (refreshed by version), so every change to
/// a card's record is what gets saved.
/// </summary>
public static class ShopDataStore
{
    /// <summary>
    /// Returns the saved list for <paramref name="key"/> and points every card's record into it.
    /// <paramref name="logEveryDuplicate"/>: the weapon shop reports each duplicate card, the hole shop only the first.
    /// </summary>
    public static ShopSavedData Load(string key, IReadOnlyList<ShopCardBase> cards, bool logEveryDuplicate, Logger log)
    {
        ShopSavedData? saved = null;
        if (Prefs.HasKey(key))
        {
            saved = ShopSavedData.FromJson(Prefs.GetString(key, ""));
            if (saved is null) log.Error($"saved shop data '{key}' is unreadable; starting again from the shop's cards");
        }
        if (saved is null)
        {
            saved = new ShopSavedData();
            var seen = new HashSet<string>();
            bool reported = false;
            foreach (var card in cards)
            {
                if (string.IsNullOrEmpty(card.data.UID)) log.Error("Shop item key is null");
                else if (!seen.Add(card.data.UID) && (logEveryDuplicate || !reported))
                {
                    log.Error("Shop item has duplicate key");
                    reported = true;
                }
                saved.shopItems.Add(card.data);
            }
        }
        else
        {
            foreach (var card in cards) card.data = saved.FetchOrCreateData(card.data, log);
        }
        Save(key, saved);
        return saved;
    }

    public static void Save(string key, ShopSavedData? data)
    {
        if (data is null) return;
        Prefs.SetString(key, data.ToJson());
    }
}
