/*
 * Gives shop tests a headless host, fake native and ad services, and a way to build the shop
 * screens from small in-memory tables. The constructor installs the services and hooks, then the
 * test calls Scene, which builds the screens and runs one frame to start them. Calling Scene again
 * on the same fixture acts as a scene change: prefs carry over, while screens and managers are
 * new.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Bridge;
using Sinkhole.Game.Services.Desktop;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Shops;

/// <summary>A headless host with the shop screens built into a canvas from small tables, and a diamond counter.</summary>
public sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the host is already current when
    /// the static services are set up.
    /// </summary>
    readonly TestHost _t = new();
    public Canvas? canvas;
    /// <summary>
    /// This stays null until Scene has run, so shop can't be read before then.
    /// </summary>
    public ShopScreenRefs screens = null!;
    public CurrencyManager diamonds = null!;
    public bool vip;
    public int level = 1;

    public Host host => _t.host;

    /// <summary>Rewarded videos stay open until the test finishes them.</summary>
    public readonly ManualAdPresenter ads = new();

    public ShopFixture(bool videosReady = true)
    {
        var native = new DesktopNativeSide(host, new NativeSettings { adsReady = videosReady });
        NativeClasses.Register(AndroidBridge.BridgeClassName, native);
        NativeClasses.SetActivity(native);
        AdViews.Current.presenter = ads;
        // The hooks read the fields on each call, so a test may change vip or level at any time
        // after construction.
        ShopHooks.Current.isVip = () => vip;
        ShopHooks.Current.setVip = v => vip = v;
        ShopHooks.Current.currentLevel = () => level;
    }

    /// <summary>A new "scene": the old screens are destroyed (saving the shops), fresh ones built and started.</summary>
    public ShopScreenRefs Scene(SkinCatalog skins, WeaponSkinCatalog? weapons = null, long diamondBalance = -1)
    {
        if (canvas is not null)
        {
            // Destruction and the frame after it come before the new build, so what the old shops
            // save is in the prefs when the new ones load.
            Component.Destroy(canvas.gameObject);
            Component.Destroy(diamonds.gameObject);
            _t.Frames(1);
        }
        // A negative balance means "keep what is stored", which lets a second scene see the result
        // of a purchase; 0 really sets an empty purse.
        if (diamondBalance >= 0) Prefs.SetString(CurrencyManager.KEY_DIAMONDS_OWNED, diamondBalance.ToString());
        diamonds = new GameObject("Diamonds").AddComponent<CurrencyManager>();
        // The key is set before the first frame runs, so the counter starts on the diamond entry.
        diamonds.KEY_CURRENCY_OWNED = CurrencyManager.KEY_DIAMONDS_OWNED;
        canvas = UIFactory.CreateCanvas("HUD");
        screens = ShopScreens.Build(canvas.transform, skins, weapons ?? new WeaponSkinCatalog());
        _t.Frames(1);
        return screens;
    }

    public ShopManager shop => screens.shop;

    public List<string> tips => ((RecordingToast)PublisherViews.Current.toast).shown;

    public void Frames(int n = 1) => _t.Frames(n);

    public void Dispose() => _t.Dispose();

    // Small table builders ------------------------------------------------------------------------------------

    public static HoleSkinDef Skin(string uid, string type, long value = 0, int startsFrom = 0, bool unlocked = false, bool vip = false, float version = 1, int tab = 0)
        => new() { uid = uid, name = uid, type = type, value = value, startsFrom = startsFrom, unlocked = unlocked, vip = vip, version = version, tab = tab };

    public static SkinCatalog Skins(params HoleSkinDef[] skins) => new()
    {
        tabs = [new SkinCatalog.TabDef { name = "A" }, new SkinCatalog.TabDef { name = "B" }],
        skins = skins,
    };

    /// <summary>
    /// The key follows the level, so Set(3, ...) stores its chosen skin index under "WeaponSkin_3",
    /// the entry the tests read back.
    /// </summary>
    public static WeaponSkinCatalog.SetDef Set(int weaponLevel, params ShopCardDef[] cards)
        => new() { weaponLevel = weaponLevel, key = "WeaponSkin_" + weaponLevel, cards = cards };

    public static ShopCardDef Card(string uid, string type, long value = 0, bool unlocked = false, bool vip = false)
        => new() { uid = uid, name = uid, type = type, value = value, unlocked = unlocked, vip = vip };
}
