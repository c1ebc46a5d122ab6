using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The operations of the session controller, the hole and the audio that the shops, the VIP pass, the settings and
/// the rating prompt call. Each has a working default over what exists today; the owners replace them when their
/// own operation lands. Kept per host, so hosts side by side never share them.
/// </summary>
public static class ShopHooks
{
    public sealed class Set
    {
        /// <summary>The level being played (level skins unlock above it).</summary>
        public Func<int> currentLevel = static () => GameManager.gm?.levelManager?.level ?? Prefs.GetInt("level", 1);
        /// <summary>The session controller's VIP flag.</summary>
        public Func<bool> isVip = static () => GameManager.gm?.isVip ?? false;
        public Action<bool> setVip = static v => { if (GameManager.gm is { } gm) gm.isVip = v; };
        /// <summary>The hole re-applies its look and perks after the equipped skin changed.</summary>
        public Action applyHoleSkin = static () =>
        {
            var pc = GameManager.gm?.pc ?? PlayerController.Instance;
            if (pc is null) return;
            pc.InitPlayerSkin();
            pc.InitSkinPerks();
        };
        /// <summary>
        /// Every weapon of type number <c>weaponLevel</c> in the level takes skin <c>skinIndex</c>, and the weapons
        /// panel's button of that type shows it.
        /// </summary>
        public Action<int, int> updateWeaponSkin = static (weaponLevel, skinIndex) =>
        {
            foreach (var w in Host.Current.FindObjectsOfType<Weapon>(true))
                if (w.level == weaponLevel) w.AssignSkin(skinIndex);
            GameManager.gm?.ShowWeaponSkinIcon(weaponLevel - 1, skinIndex);
        };
        /// <summary>The diamond counter of the scene.</summary>
        public Func<CurrencyManager?> diamonds = static () => FindCurrency(CurrencyManager.KEY_DIAMONDS_OWNED);
        /// <summary>Both shops re-check their VIP cards (the session controller's CheckForVIP).</summary>
        public Action checkForVip = static () =>
        {
            if (GameManager.gm is { } gm) gm.CheckForVIP();
            else
            {
                ShopManager.instance?.CheckForVIP();
                WeaponsShop.instance?.CheckForVIP();
            }
        };
        /// <summary>A short message over the game.</summary>
        public Action<string> showTips = static text =>
        {
            if (UIPanelCanvas.Instance is { } c) c.showTips(text);
            else PublisherViews.Current.toast.Show(text);
        };
        /// <summary>The publisher's cross-promotion widget comes back when a shop closes.</summary>
        public Action showHutui = static () => UIPanelCanvas.Instance?.ShowADHT();
        public Func<bool> isBonusLevel = static () => GameManager.gm?.isBonusLevel ?? false;
        /// <summary>The bonus-level banner the rating prompt hands back to.</summary>
        public Action bonusLevelBanner = static () => { };
        /// <summary>The end of the collecting phase (weapon models stop following skin changes).</summary>
        public Func<bool> gameOver = static () => GameManager.gm?.gameOver ?? false;
        /// <summary>The session controller keeps the start screen's menu (its `ui`).</summary>
        public Action<MenuManager> registerMenu = static _ => { };
        /// <summary>Starts play from the start screen.</summary>
        public Action play = static () => { };
        /// <summary>Restarts the level.</summary>
        public Action restart = static () => SceneManager.ReloadActiveScene();
    }

    static readonly HostLocal<Set> Slot = new();

    /// <summary>The hooks of the current host (created with the defaults on first use).</summary>
    public static Set Current
    {
        get
        {
            var h = Host.Current;
            var s = Slot.Get(h);
            if (s is null) Slot.Set(h, s = new Set());
            return s;
        }
    }

    static CurrencyManager? FindCurrency(string key)
    {
        foreach (var c in Host.Current.FindObjectsOfType<CurrencyManager>(true))
            if (c.KEY_CURRENCY_OWNED == key) return c;
        return null;
    }
}
