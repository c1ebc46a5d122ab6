using Sinkhole.Game.Content;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;
using static Sinkhole.Game.UI.Theme;

namespace Sinkhole.Game.Scenes;

// The result screen: headline, rewards, next-skin progress, the reward needle, and the skin claim panel.
public static partial class Hud
{
    static readonly Color CardColor = Navy;
    /// <summary>Distance of the result card's top edge below the canvas top: clear of the counters.</summary>
    const float ResultCardTop = 180f;

    static void BuildResult(GameManager gm)
    {
        var canvas = UIFactory.CreateCanvas("WinCanvas", 50);
        gm.winCanvas = canvas;
        var root = UIFactory.CreateImage("WinPanel", canvas.transform, Dim, new Vector2(1080, 1920));
        root.rectTransform.Stretch();
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var screen = root.gameObject.AddComponent<EndScreen>();
        var t = root.transform;

        // The card is a column of fixed-height slots that takes the height of what it holds, so it never leaves
        // an empty band and every button sits inside it; a hidden block (no skin to unlock) closes its gap.
        // It hangs from just under the coin and diamond counters (the payout flies there) and grows downward.
        var card = Panel("Card", t, CardColor, Top, new Vector2(0, -ResultCardTop), new Vector2(980, 1500), 60);
        card.rectTransform.pivot = new Vector2(0.5f, 1f);
        card.raycastTarget = false;
        var column = card.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(0, 0, 0, 36);
        column.spacing = 10f;
        column.childAlignment = TextAnchor.UpperCenter;
        card.gameObject.AddComponent<FitHeightToColumn>();
        var c = card.transform;

        screen.rootCanvasGroup = group;
        // A brighter band behind the headline, flush with the card's top edge.
        var band = Panel("Band", c, Color.Hex("#3A4E96"), Center, Vector2.Zero, new Vector2(980, 220), 60);
        band.raycastTarget = false;
        screen.bannerText = Label("BannerText", band.transform, "做的好!", 104, Center, Vector2.Zero, new Vector2(900, 210), Gold, 8f);
        // Tall enough for the bonus level's two-line "\n奖励关卡".
        var bonusSlot = Rect("LevelBonusSlot", c, Center, Vector2.Zero, new Vector2(800, 100));
        screen.levelBonusText = Label("LevelBonusText", bonusSlot, "", 58, Center, Vector2.Zero, new Vector2(800, 100));

        // The end multiplier and the boss damage share one slot; only one of them pops in.
        var blockSlot = Rect("MultiplierSlot", c, Center, Vector2.Zero, new Vector2(520, 100));
        screen.multiplierSlot = blockSlot.gameObject;
        var multi = Rect("MultiplierParent", blockSlot, Center, Vector2.Zero, new Vector2(420, 100));
        Panel("Back", multi, new Color(0, 0, 0, 0.3f), Center, Vector2.Zero, new Vector2(420, 100), 50).raycastTarget = false;
        screen.multiplierParent = multi;
        screen.multiplierText = Label("MultiplierText", multi, "x1.0", 70, Center, Vector2.Zero, new Vector2(380, 90), Color.Hex("#7CF5FF"), 6f);
        var boss = Rect("BossDamageParent", blockSlot, Center, Vector2.Zero, new Vector2(520, 100));
        Panel("Back", boss, new Color(0, 0, 0, 0.3f), Center, Vector2.Zero, new Vector2(520, 100), 50).raycastTarget = false;
        Icon("BossIcon", boss, "boss", Center, new Vector2(-190, 0), 84);
        screen.bossDamageParent = boss;
        screen.bossDamageText = Label("BossDamageText", boss, "0%", 70, Center, new Vector2(40, 0), new Vector2(360, 90), Red, 6f);

        // The coins block grows to 180 when diamonds join it: its slot keeps that room from the start.
        var moneySlot = Rect("MoneySlot", c, Center, Vector2.Zero, new Vector2(720, 180));
        var moneyBlock = Panel("MoneyEarned", moneySlot, new Color(0, 0, 0, 0.3f), Center, Vector2.Zero, new Vector2(720, 150), 48);
        moneyBlock.raycastTarget = false;
        screen.moneyEarnedTransform = moneyBlock.rectTransform;
        screen.earningsBg = moneyBlock.rectTransform;
        screen.moneyEarnedText = Label("MoneyEarnedText", moneyBlock.transform, "", 84, Center, Vector2.Zero, new Vector2(680, 110), Color.white, 6f);
        var gems = Label("GemsEarnedText", moneyBlock.transform, "", 60, Center, new Vector2(0, -48), new Vector2(600, 80), Color.Hex("#7CF5FF"), 5f);
        gems.gameObject.SetActive(false);
        screen.gemsEarnedText = gems;
        // The shortfall of a lost level, under the coins (hidden otherwise).
        var shortfall = Label("ShortfallText", c, "", 44, Center, Vector2.Zero, new Vector2(860, 64), Color.Hex("#FFB3BA"), 5f);
        shortfall.gameObject.SetActive(false);
        screen.shortfallText = shortfall;

        BuildSkinProgress(screen, c);
        var needleSlot = Rect("NeedleSlot", c, Center, Vector2.Zero, new Vector2(900, 680));
        screen.rewardMultiplier = BuildNeedle(needleSlot);
        BuildSkinClaimPanel(screen, t);

        var blocker = GameObject.CreateUI("TouchBlocker", t);
        ((RectTransform)blocker.transform).Stretch();
        blocker.AddComponent<Blocker>().color = Color.clear;
        blocker.SetActive(false);
        screen.rewardMultiplier.touchBlocker = blocker;

        gm.winPanel = screen;
        root.gameObject.SetActive(false);
    }

    /// <summary>The next skin by plays: a dimmed picture filling up with colour, the percent and a caption.</summary>
    static void BuildSkinProgress(EndScreen screen, Transform t)
    {
        var panel = Panel("SkinUnlockPanel", t, new Color(0, 0, 0, 0.25f), Center, Vector2.Zero, new Vector2(720, 170), 40);
        panel.raycastTarget = false;
        screen.skinUnlockPanel = panel.gameObject;
        var p = panel.transform;
        var glow = Icon("Glow", p, "glow", Center, new Vector2(-230, 0), 230);
        glow.color = new Color(1f, 0.9f, 0.4f, 0.9f);
        glow.gameObject.SetActive(false);
        screen.skinUnlockGlow = glow.gameObject;
        var back = Icon("SkinImage", p, "disc", Center, new Vector2(-230, 0), 140);
        back.color = new Color(0.25f, 0.27f, 0.35f, 1f);
        screen.currentSkinImage = back;
        var fill = Icon("SkinFill", p, "disc", Center, new Vector2(-230, 0), 140);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillAmount = 0f;
        screen.currentSkinFill = fill;
        screen.skinUnlockText = Label("SkinUnlockText", p, "新皮肤", 50, Center, new Vector2(90, 34), new Vector2(400, 70), Gold, 5f);
        screen.currentSkinFillLabel = Label("SkinFillLabel", p, "0%", 56, Center, new Vector2(90, -36), new Vector2(400, 70));
    }

    /// <summary>The reward needle: a half dial of painted zones, the needle, the amount, the claim and decline buttons.</summary>
    static RewardMultiplier BuildNeedle(Transform t)
    {
        var table = Host.Current.Resources.Load<NeedleTable>(NeedleTable.ResourcePath) ?? new NeedleTable();
        var root = Rect("RewardMultiplier", t, Center, Vector2.Zero, new Vector2(900, 680));
        var m = root.gameObject.AddComponent<RewardMultiplier>();
        m.Configure(table);

        var dial = Rect("Dial", root, Center, new Vector2(0, 60), new Vector2(10, 10));
        const float radius = 265f;
        float first = table.stops[0], last = table.stops[^1];
        const float inner = radius * 0.45f;
        Fan(dial, "Rim", first + 2.5f, last - 2.5f, inner - 14f, radius + 14f, Ink);
        Color[] zoneColors = [Blue, Green, Orange, Red, Purple];
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var z in table.zones) { lo = MathF.Min(lo, z); hi = MathF.Max(hi, z); }
        for (int k = 0; k < table.zones.Length; k++)
        {
            float a = table.stops[k], b = table.stops[k + 1];
            // Higher multipliers take warmer colours.
            int c = hi <= lo ? 0 : (int)MathF.Round((table.zones[k] - lo) / (hi - lo) * 2f);
            Fan(dial, "Zone" + k, a - 0.8f * MathF.Sign(a - b), b + 0.8f * MathF.Sign(a - b), inner, radius, zoneColors[Math.Clamp(c, 0, zoneColors.Length - 1)]);
            float mid = (a + b) * 0.5f * MathF.PI / 180f;
            var pos = new Vector2(-MathF.Sin(mid), MathF.Cos(mid)) * ((inner + radius) * 0.5f);
            Label("ZoneLabel" + k, dial, "x" + table.zones[k].ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), 54, Center, pos, new Vector2(120, 76), Color.white, 6f);
        }

        var hand = Panel("Hand", dial, Color.white, Center, Vector2.Zero, new Vector2(26, radius + 10f), 13);
        hand.raycastTarget = false;
        hand.rectTransform.pivot = new Vector2(0.5f, 0.06f);
        hand.rectTransform.anchoredPosition = Vector2.Zero;
        var tip = Panel("Tip", hand.transform, Gold, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(26, 60), 13);
        tip.raycastTarget = false;
        hand.rectTransform.zRotation = first;
        var hub = Icon("Hub", dial, "disc", Center, Vector2.Zero, 74);
        hub.color = Gold;
        m.hand = hand.rectTransform;

        m.rewardValue = Label("RewardValue", root, "", 80, Center, new Vector2(0, -35), new Vector2(700, 96), Gold, 7f);

        var claim = Button("ClaimMultiplied", root, Green, Center, new Vector2(0, -160), new Vector2(560, 150), null, 64, m.ClaimClicked);
        ADUiShow.Guard(claim.gameObject, Icon("Video", claim.transform, "video", Center, new Vector2(-170, 4), 96).gameObject);
        Label("Label", claim.transform, "多倍领取", 64, Center, new Vector2(50, 4), new Vector2(340, 110));
        m.claimButton = claim.gameObject;
        var noThanks = Button("NoThanks", root, Muted, Center, new Vector2(0, -290), new Vector2(400, 100), "不了, 谢谢", 46, m.NoThanksClicked);
        noThanks.gameObject.SetActive(false);
        m.noThanksButton = noThanks.gameObject;
        root.gameObject.SetActive(false);
        return m;
    }

    /// <summary>
    /// A ring sector from angle <paramref name="from"/> to <paramref name="to"/> (degrees, 0 = up, positive = left)
    /// between two radii, laid from thin rotated bars that overlap a little.
    /// </summary>
    static void Fan(Transform parent, string name, float from, float to, float innerRadius, float outerRadius, Color color)
    {
        const float step = 2.5f;
        int count = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(from - to) / step));
        float width = 2f * outerRadius * MathF.Tan(MathF.Abs(from - to) / count * 0.5f * MathF.PI / 180f) + 3f;
        for (int i = 0; i < count; i++)
        {
            float a = from + (to - from) * (i + 0.5f) / count;
            float r = a * MathF.PI / 180f;
            var bar = Panel(name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, color, Center,
                new Vector2(-MathF.Sin(r), MathF.Cos(r)) * innerRadius, new Vector2(width, outerRadius - innerRadius), 0);
            bar.raycastTarget = false;
            bar.rectTransform.pivot = new Vector2(0.5f, 0f);
            bar.rectTransform.anchoredPosition = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * innerRadius;
            bar.rectTransform.zRotation = a;
        }
    }

    /// <summary>The claim panel of a skin unlocked by plays: picture, claim by video, decline, and the shop button it flies to.</summary>
    static void BuildSkinClaimPanel(EndScreen screen, Transform t)
    {
        var root = UIFactory.CreateImage("ClaimPanel", t, new Color(0.02f, 0.03f, 0.08f, 0.8f), new Vector2(1080, 1920));
        root.rectTransform.Stretch();
        screen.claimPanel = root.gameObject;
        screen.claimPanelCanvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        var window = Panel("Window", root.transform, Color.Hex("#3A2F7A"), Center, new Vector2(0, 40), new Vector2(880, 1060), 60);
        var w = window.transform;
        screen.claimTitle = Label("Title", w, EndScreen.ClaimTitle, 90, Center, new Vector2(0, 420), new Vector2(800, 120), Gold, 8f);
        var container = Rect("SkinContainer", w, Center, new Vector2(0, 120), new Vector2(420, 420));
        var glow = Icon("Glow", container, "glow", Center, Vector2.Zero, 420);
        glow.color = new Color(1f, 0.9f, 0.4f, 0.8f);
        var glowRect = glow.rectTransform;
        float spin = 0f;
        Tween.To(() => spin, v => { spin = v; glowRect.zRotation = -v; }, 360f, 6f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(glowRect);
        screen.claimSkinIcon = Icon("SkinIcon", container, "disc", Center, Vector2.Zero, 320);
        screen.skinContainer = container;
        var lockIcon = Icon("LockIcon", container, "lock", Center, Vector2.Zero, 150);
        lockIcon.gameObject.SetActive(false);
        screen.claimLockIcon = lockIcon.gameObject;
        var note = Label("DeclinedNote", w, "", 60, Center, new Vector2(0, -280), new Vector2(800, 200), Color.white, 6f);
        note.gameObject.SetActive(false);
        screen.claimDeclinedNote = note;

        var claim = Button("SkinClaim", w, Green, Center, new Vector2(0, -200), new Vector2(540, 150), null, 60, screen.Skin_ClaimClicked);
        ADUiShow.Guard(claim.gameObject, Icon("Video", claim.transform, "video", Center, new Vector2(-160, 4), 92).gameObject);
        Label("Label", claim.transform, "领取", 66, Center, new Vector2(50, 4), new Vector2(300, 110));
        claim.gameObject.SetActive(false);
        screen.skinClaimButton = claim.gameObject;
        var no = Button("SkinNoThanks", w, Muted, Center, new Vector2(0, -370), new Vector2(400, 100), "不了, 谢谢", 46, screen.Skin_NoThanksClicked);
        no.gameObject.SetActive(false);
        screen.skinNoThanksButton = no.gameObject;

        // The skin shop's button where the claimed skin flies: a picture of the start screen's own "皮肤" button, in its
        // place and at its size (the start screen is hidden under the result), showing the skin it shows.
        var place = Rect("ShopButtonPlace", root.transform, TopLeft, new Vector2(ColumnInset, -ColumnTop), new Vector2(190, 240));
        place.localScale = new Vector3(StartButtonScale);
        var (face, slotGroup) = Theme.CaptionedButton(place, "ShopButtonPicture", Theme.Purple, "皮肤", static () => { });
        // Only a picture: it takes no presses and is never a tap target.
        slotGroup.blocksRaycasts = false;
        var slot = (RectTransform)face.transform.parent!;
        slot.Place(Center, Vector2.Zero, slot.sizeDelta);
        var picture = UIFactory.CreateImage("Skin", face.transform, Color.white, new Vector2(130, 130));
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        screen.shopButtonSkin = picture;
        slot.gameObject.SetActive(false);
        screen.shopButton = slot.gameObject;
        screen.skinContainerTarget = (RectTransform)face.transform;
        root.gameObject.SetActive(false);
    }
}
