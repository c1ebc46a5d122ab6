using Sinkhole.Game.Content;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Session;
using static Sinkhole.Game.UI.Theme;

namespace Sinkhole.Game.Scenes;

// Bottom of the screen: the three upgrade buttons, the powerup row and the weapons panel.
public static partial class Hud
{
    /// <summary>Bottom edge of the start screen's panels: the ads' banner owns the strip below.</summary>
    public const float BannerTop = 160f;

    static void BuildBottom(GameManager gm, Transform root, Transform startOverlay, int upgradeLayer)
    {
        var tables = Host.Current.Resources.Load<UpgradeTable>(UpgradeTable.ResourcePath);
        var panel = Rect("UpgradePanel", startOverlay, Bottom, new Vector2(0, BannerTop + 24 + 165), new Vector2(1040, 330));
        gm.upgradePanel = panel.gameObject;
        gm.timerUpgrade = UpgradeButton(panel, "TimerUpgrade", "时间", "timer", Blue, new Vector2(-348, 0), tables?.timer, false, false, upgradeLayer);
        gm.sizeUpgrade = UpgradeButton(panel, "SizeUpgrade", "尺寸", "size", Green, new Vector2(0, 0), tables?.size, true, false, upgradeLayer);
        gm.powerUpgrade = UpgradeButton(panel, "PowerUpgrade", "力量", "power", Orange, new Vector2(348, 0), tables?.power, false, true, upgradeLayer);
        gm.timerUpgrade.upgradeCallback.AddListener(static () => GameManager.gm?.UpgradeTimer());
        gm.sizeUpgrade.upgradeCallback.AddListener(static () => GameManager.gm?.pc?.UpgradeScale());
        gm.powerUpgrade.upgradeCallback.AddListener(static () =>
        {
            GameManager.gm?.pc?.PowerUpgrade();
            GameManager.gm?.UpgradePower();
        });

        // After a win reset them, the cards pop in from level 1 with a "新关卡" tag.
        var notice = panel.gameObject.AddComponent<UpgradeResetNotice>();
        foreach (var up in new[] { gm.timerUpgrade, gm.sizeUpgrade, gm.powerUpgrade })
        {
            notice.cards.Add(up.transform);
            var tag = Panel("NewLevelTag", up.transform, Red, new Vector2(0.5f, 1f), new Vector2(0, 6), new Vector2(170, 56), 28);
            tag.raycastTarget = false;
            Label("Text", tag.transform, UpgradeResetNotice.TagText, 36, Center, Vector2.Zero, new Vector2(160, 50), Color.white, 4f);
            tag.gameObject.SetActive(false);
            notice.tags.Add(tag.gameObject);
        }

        BuildPowerups(gm, startOverlay);
        BuildWeaponsPanel(gm, root);
    }

    /// <summary>
    /// One upgrade card: title and icon, the gain of the next level, the level, and the price pill that turns into a
    /// video badge when the coins are short; grey while it cannot be bought, a glow on every upgrade.
    /// </summary>
    static IncrementalUpgrade UpgradeButton(Transform parent, string name, string title, string icon, Color color, Vector2 position,
        UpgradeSO? data, bool size, bool power, int layer)
    {
        var anim = Button(name, parent, color, Center, position, new Vector2(320, 320));
        var t = anim.transform;
        var vfx = Icon("UpgradeVFX", t, "glow", Center, Vector2.Zero, 380);
        vfx.color = new Color(1f, 0.95f, 0.6f, 0.85f);
        vfx.transform.SetSiblingIndex(0);
        vfx.gameObject.SetActive(false);
        var header = Label("Title", t, title, 46, Center, new Vector2(-40, 118), new Vector2(200, 60));
        Icon("Icon", t, icon, Center, new Vector2(92, 116), 76);
        var value = Label("Value", t, "", 66, Center, new Vector2(0, 38), new Vector2(290, 84), Gold, 6f);
        var level = Label("Level", t, "", 36, Center, new Vector2(0, -26), new Vector2(280, 46), Color.white, 4f);
        var pricePill = Panel("PricePill", t, new Color(0, 0, 0, 0.32f), Center, new Vector2(0, -104), new Vector2(270, 80), 40);
        pricePill.raycastTarget = false;
        var price = Label("Price", pricePill.transform, "", 46, Center, Vector2.Zero, new Vector2(250, 68));
        var ad = Rect("AdText", pricePill.transform, Center, Vector2.Zero, new Vector2(250, 68));
        // The video badge replaces the price only while the coins are short: its icon follows the switch.
        ADUiShow.Guard(ad.gameObject, Icon("Video", ad, "video", Center, new Vector2(-70, 0), 62).gameObject, hideWithoutNetwork: false);
        Label("Free", ad, "免费", 42, Center, new Vector2(34, 0), new Vector2(140, 60), Color.white, 4f);
        ad.gameObject.SetActive(false);
        var grey = Panel("GreyOverlay", t, new Color(0.2f, 0.2f, 0.25f, 0.6f), Center, new Vector2(0, -4), new Vector2(320, 328), 90);
        grey.raycastTarget = false;
        grey.gameObject.SetActive(false);

        var up = anim.gameObject.AddComponent<IncrementalUpgrade>();
        up.isSizeUpgrade = size;
        up.isPowerUpgrade = power;
        up.data = data;
        up.KEY_UPGRADE_LEVEL = data?.key ?? name + "Level";
        up.upgradeName = data?.name ?? name;
        // The title carries the level after the upgrade's name ("燃料" for the timer in fuel mode); the line under
        // the gain reads the level as "N 级".
        up.headerTextPrefix = title + " ";
        up.alternateHeaderTextPrefix = "燃料 ";
        up.headerText = header;
        up.upgradeLevelText = level;
        up.upgradeValueText = value;
        up.upgradeCostText = price;
        up.adText = ad.gameObject;
        up.upgradeVFX = vfx.gameObject;
        up._greyOverlay = grey.gameObject;
        up.buttonAnimator = anim;
        anim._onClickEvents.AddListener(up.UpgradeClicked);
        SetLayerRecursively(anim.gameObject, layer);
        return up;
    }

    /// <summary>
    /// The powerup row: its buttons show only while a rewarded video can pay for them (none yet). It hangs under the
    /// attack-power bar, narrow enough to pass between the side buttons: there it never covers the hole, the start
    /// screen's cards or the field the hole drives on, before play or during it.
    /// </summary>
    static void BuildPowerups(GameManager gm, Transform root)
    {
        var bar = (RectTransform)gm.progressBarHolder!.transform;
        var size = new Vector2(680, 140);
        var row = Rect("PowerupPanel", root, bar.anchorMin, bar.anchoredPosition - new Vector2(0, (bar.sizeDelta.Y + size.Y) / 2f), size);
        gm.powerupPanel = row.gameObject;
        string[] labels = ["+时间", "磁铁", "加速"];
        string[] names = ["TimePowerup", "MagnetPowerup", "SpeedPowerup"];
        for (int i = 0; i < labels.Length; i++)
        {
            var b = Button(names[i], row, Purple, Center, new Vector2((i - 1) * 230, 0), new Vector2(210, 120), labels[i], 44);
            Icon("Video", b.transform, "video", new Vector2(1, 1), new Vector2(-20, -20), 56);
            b.gameObject.SetActive(false);
        }
        row.gameObject.SetActive(false);
    }

    /// <summary>Eleven weapon buttons (icon, count, lock overlay as the fifth child); shown by the fights.</summary>
    static void BuildWeaponsPanel(GameManager gm, Transform root)
    {
        var panel = Panel("WeaponsPanel", root, PanelDark, Bottom, new Vector2(0, BannerTop + 16 + 180), new Vector2(1040, 360), 40);
        gm.weaponsPanel = panel.gameObject;
        var grid = Rect("Grid", panel.transform, Center, Vector2.Zero, new Vector2(1000, 330));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(150, 150);
        layout.spacing = new Vector2(14, 16);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 6;
        layout.balanceRows = true;
        layout.childAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < WeaponCatalogue.Count; i++)
        {
            var img = UIFactory.CreateImage("Weapon" + i, grid, Color.Hex("#2F3B66"), new Vector2(150, 150));
            img.cornerRadius = 30;
            var b = img.gameObject.AddComponent<Button>();
            b.targetGraphic = img;
            b.interactable = false;
            var t = img.transform;
            // Children in order: glow, icon, count badge, count, lock overlay (index 4).
            var glow = Panel("Glow", t, new Color(1, 1, 1, 0.08f), Center, Vector2.Zero, new Vector2(134, 134), 26);
            glow.raycastTarget = false;
            var sprite = Icons.Get("weapon" + i);
            var icon = Icon("Icon", t, "weapon" + i, Center, new Vector2(0, 8), 110);
            var badge = Panel("CountBadge", t, Orange, new Vector2(1, 0), new Vector2(-26, 24), new Vector2(60, 44), 22);
            badge.raycastTarget = false;
            var count = Label("Count", t, "0", 34, new Vector2(1, 0), new Vector2(-26, 24), new Vector2(56, 40), Color.white, 3f);
            var lockOverlay = Panel("Lock", t, new Color(0.05f, 0.05f, 0.1f, 0.6f), Center, Vector2.Zero, new Vector2(150, 150), 30);
            lockOverlay.raycastTarget = false;
            Icon("LockIcon", lockOverlay.transform, "lock", Center, Vector2.Zero, 64);
            gm.weaponButtons[i] = b;
            gm.weaponButtonIcons[i] = icon;
            gm.weaponCount[i] = count;
            gm.defaultWeaponSprites[i] = sprite;
            gm.gemWeaponSprites[i] = Icons.Get(Icons.WeaponIconName(i, WeaponSkins.Gem));
            gm.rvWeaponSprites[i] = Icons.Get(Icons.WeaponIconName(i, WeaponSkins.Video));
        }
        panel.gameObject.SetActive(false);
    }
}
