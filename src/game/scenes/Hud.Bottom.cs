using Sinkhole.Game.Content;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;
using static Sinkhole.Game.Scenes.HudStyle;

namespace Sinkhole.Game.Scenes;

// Bottom of the screen: the three upgrade buttons, the start hint, the powerup row and the weapons panel.
public static partial class Hud
{
    static void BuildBottom(GameManager gm, Transform root, int upgradeLayer)
    {
        var tables = Host.Current.Resources.Load<UpgradeTable>(UpgradeTable.ResourcePath);
        var panel = Rect("UpgradePanel", root, Bottom, new Vector2(0, SafeBottom + 175), new Vector2(1040, 350));
        gm.upgradePanel = panel.gameObject;
        gm.timerUpgrade = UpgradeButton(panel, "TimerUpgrade", "时间", Blue, new Vector2(-350, 0), tables?.timer, false, false, upgradeLayer);
        gm.sizeUpgrade = UpgradeButton(panel, "SizeUpgrade", "尺寸", Green, new Vector2(0, 0), tables?.size, true, false, upgradeLayer);
        gm.powerUpgrade = UpgradeButton(panel, "PowerUpgrade", "力量", Orange, new Vector2(350, 0), tables?.power, false, true, upgradeLayer);

        BuildStartHint(gm, root);
        BuildPowerups(gm, root);
        BuildWeaponsPanel(gm, root);
    }

    static IncrementalUpgrade UpgradeButton(Transform parent, string name, string title, Color color, Vector2 position,
        UpgradeSO? data, bool size, bool power, int layer)
    {
        var anim = Button(name, parent, color, Center, position, new Vector2(320, 330));
        var t = anim.transform;
        Label("Title", t, title, 50, Center, new Vector2(0, 118), new Vector2(280, 64));
        var value = Label("Value", t, "", 62, Center, new Vector2(0, 40), new Vector2(280, 80), Yellow, 6f);
        var header = Label("Header", t, "", 34, Center, new Vector2(0, -30), new Vector2(280, 46), Color.white, 4f);
        var pricePill = Panel("PricePill", t, new Color(0, 0, 0, 0.3f), Center, new Vector2(0, -108), new Vector2(260, 78), 39);
        pricePill.raycastTarget = false;
        var price = Label("Price", pricePill.transform, "", 44, Center, Vector2.Zero, new Vector2(240, 66));
        var grey = Panel("GreyOverlay", t, new Color(0.2f, 0.2f, 0.25f, 0.55f), Center, Vector2.Zero, new Vector2(320, 330), 90);
        grey.raycastTarget = false;
        grey.gameObject.SetActive(false);

        var up = anim.gameObject.AddComponent<IncrementalUpgrade>();
        up.isSizeUpgrade = size;
        up.isPowerUpgrade = power;
        up.data = data;
        up.KEY_UPGRADE_LEVEL = data?.key ?? name + "Level";
        up.upgradeName = data?.name ?? name;
        up.headerTextPrefix = "等级 ";
        up.alternateHeaderTextPrefix = "燃料 ";
        up.headerText = header;
        up.upgradeValueText = value;
        up.upgradeCostText = price;
        up._greyOverlay = grey.gameObject;
        up.buttonAnimator = anim;
        SetLayerRecursively(anim.gameObject, layer);
        return up;
    }

    static void BuildStartHint(GameManager gm, Transform root)
    {
        var start = Rect("StartPanel", root, Bottom, new Vector2(0, 700), new Vector2(800, 280));
        gm.startPanel = start.gameObject;
        Label("Hint", start, "按住拖动", 88, Center, new Vector2(0, 70), new Vector2(700, 120), Color.white, 7f);
        var hand = Icon("Hand", start, "hand", Center, new Vector2(-120, -70), 130);
        hand.rectTransform.AnchorXTo(120f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The powerup row: its buttons show only while a rewarded video can pay for them (none yet).</summary>
    static void BuildPowerups(GameManager gm, Transform root)
    {
        var row = Rect("PowerupPanel", root, Bottom, new Vector2(0, SafeBottom + 420), new Vector2(900, 140));
        gm.powerupPanel = row.gameObject;
        string[] labels = ["+时间", "磁铁", "加速"];
        for (int i = 0; i < labels.Length; i++)
        {
            var b = Button("Powerup" + i, row, Purple, Center, new Vector2((i - 1) * 290, 0), new Vector2(260, 120), labels[i], 44);
            Icon("Video", b.transform, "video", new Vector2(1, 1), new Vector2(-20, -20), 56);
            b.gameObject.SetActive(false);
        }
        row.gameObject.SetActive(false);
    }

    /// <summary>Eleven weapon buttons (icon, count, lock overlay as the fifth child); shown by the fights.</summary>
    static void BuildWeaponsPanel(GameManager gm, Transform root)
    {
        var panel = Panel("WeaponsPanel", root, PanelDark, Bottom, new Vector2(0, SafeBottom + 180), new Vector2(1040, 360), 40);
        gm.weaponsPanel = panel.gameObject;
        var grid = Rect("Grid", panel.transform, Center, Vector2.Zero, new Vector2(1000, 330));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(150, 150);
        layout.spacing = new Vector2(14, 16);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 6;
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
        }
        panel.gameObject.SetActive(false);
    }
}
