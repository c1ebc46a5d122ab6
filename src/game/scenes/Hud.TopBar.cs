using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;
using static Sinkhole.Game.UI.Theme;

namespace Sinkhole.Game.Scenes;

// Top of the screen: counters, level label, countdown, attack power, and the small corner buttons.
public static partial class Hud
{
    const float Row1 = -(SafeTop + 56f);
    const float Row2 = -(SafeTop + 210f);
    const float Row3 = -(SafeTop + 360f);
    /// <summary>
    /// The middle column under the level label: the attempt label, then the countdown a gap below it. The gap is
    /// measured with the countdown at its largest pulse (a bought timer upgrade scales it to 1.1), so it never touches.
    /// </summary>
    const float AttemptRow = Row1 - 62f, CountdownGap = 8f, CountdownPulse = GameManager.TimerPulse;
    static readonly Vector2 AttemptBox = new(330, 46), CountdownSize = new(440, 150);
    static readonly float CountdownRow = AttemptRow - AttemptBox.Y / 2f - CountdownGap - CountdownSize.Y * CountdownPulse / 2f;

    static (Text coins, Text diamonds) BuildTopBar(GameManager gm, Transform root, int upgradeLayer)
    {
        gm.coinManager = Counter("CoinCounter", root, TopLeft, new Vector2(32 + 165, Row1), "coin", CurrencyManager.KEY_COINS_OWNED, out var coinText);
        gm.diamondManager = Counter("DiamondCounter", root, TopRight, new Vector2(-32 - 165, Row1), "diamond", CurrencyManager.KEY_DIAMONDS_OWNED, out var diamondText);

        gm.levelLabel = Label("LevelLabel", root, "关卡 1", 64, Top, new Vector2(0, Row1 + 6), new Vector2(330, 84));
        gm.levelAttemptLabel = Label("AttemptLabel", root, "进度: 1", 34, Top, new Vector2(0, AttemptRow), AttemptBox, Gold, 4f);

        BuildTimer(gm, root);
        BuildPowerBar(gm, root);

        // Corner buttons: in play restart (left, where the settings gear is before play) and zoom; before play the level menu.
        // The settings gear comes with the shop screens (the start screen).
        var restart = Button("RestartButton", root, Orange, TopLeft, new Vector2(92, Hud.SettingsGearAt.Y - 1920), new Vector2(120, 120), "重来", 36, () => GameManager.gm?.RestartGame());
        restart.gameObject.SetActive(false);
        gm.restartButton = restart.gameObject;

        var menu = Button("LevelMenuButton", root, Blue, TopRight, new Vector2(-32 - 60, Row2), new Vector2(120, 120), "关卡", 36, OpenLevelMenu);
        SetLayerRecursively(menu.gameObject, upgradeLayer);
        menu.gameObject.SetActive(false);
        gm.levelMenuButton = menu.gameObject;

        var zoom = Button("ZoomButton", root, Blue, TopRight, new Vector2(-32 - 60, Row3), new Vector2(120, 120), "视野", 36, () => GameManager.gm?.cam?.ZoomOutButton());
        gm.zoomButton = zoom.gameObject;
        return (coinText, diamondText);
    }

    static void BuildTimer(GameManager gm, Transform root)
    {
        var holder = Rect("TimerHolder", root, Top, new Vector2(0, CountdownRow), CountdownSize);
        gm.timerTransform = holder;
        // The holder's first child carries the whole countdown: the hole's early growth steps shrink that child, so the
        // back, the icon, the digits and the bar shrink as one.
        var content = Rect("Countdown", holder, Center, Vector2.Zero, holder.sizeDelta);
        Panel("Back", content, PanelDark, Center, Vector2.Zero, CountdownSize, 40);
        Icon("TimerIcon", content, "timer", new Vector2(0, 0.5f), new Vector2(80, 22), 84);
        var text = Label("TimerText", content, "0:30", 80, new Vector2(0, 0.5f), new Vector2(270, 22), new Vector2(250, 92));
        gm.levelTimerText = text;

        var barBack = Panel("TimerFillBar", content, new Color(0, 0, 0, 0.45f), Center, new Vector2(0, -46), new Vector2(380, 28), 14);
        var fill = UIFactory.CreateImage("Fill", barBack.transform, new Color(0f, 1f, 0f, 1f), new Vector2(380, 28));
        fill.rectTransform.Stretch(4, 4, 4, 4);
        fill.cornerRadius = 10;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        gm.levelTimerFillImage = fill;
        gm.timerFillBar = barBack.gameObject;
    }

    static void BuildPowerBar(GameManager gm, Transform root)
    {
        var holder = Rect("ProgressBarHolder", root, Top, new Vector2(0, Row3 - 10), new Vector2(720, 150));
        gm.progressBarHolder = holder.gameObject;

        var slider = UIFactory.CreateSlider("AttackPowerSlider", holder, new Vector2(600, 52), new Color(0, 0, 0, 0.45f), Orange, new Vector2(0, 20));
        slider.interactable = false;
        var sliderImg = slider.GetComponent<Image>()!;
        sliderImg.cornerRadius = 26;
        sliderImg.raycastTarget = false;
        if (slider.fillRect?.GetComponent<Image>() is { } f) f.cornerRadius = 22;
        if (slider.handleRect?.GetComponent<Image>() is { } h) h.color = Color.clear;
        slider.maxValue = 1;
        slider.value = 0;
        gm.attackPowerSlider = slider;
        gm.attackPowerText = Label("AttackPowerText", slider.transform, "0.0", 38, Center, Vector2.Zero, new Vector2(300, 48));
        // The target marker and labels ride on the slider, so they hide with it on bonus levels.
        Icon("Target", slider.transform, "star", Center, new Vector2(322, 0), 76);
        Label("DoneLabel", slider.transform, "完成", 32, Center, new Vector2(322, 50), new Vector2(120, 40), Gold, 4f);
        BuildUnlockPictures(gm, slider.transform, new Vector2(-334, 0), 70);

        var best = UIFactory.CreateSlider("BestAttackPowerSlider", holder, new Vector2(600, 14), new Color(0, 0, 0, 0.35f), Gold, new Vector2(0, -28));
        best.interactable = false;
        var bestImg = best.GetComponent<Image>()!;
        bestImg.cornerRadius = 7;
        bestImg.raycastTarget = false;
        if (best.handleRect?.GetComponent<Image>() is { } bh) bh.color = Color.clear;
        gm.bestAttackPowerSlider = best;
        gm.bestAttackPowerText = Label("BestText", best.transform, "", 28, Center, new Vector2(0, -28), new Vector2(300, 40), Gold, 3f);
        best.gameObject.SetActive(false);

        var bonus = Label("BonusLevelText", root, "关卡 4", 76, Top, new Vector2(0, Row3 - 10), new Vector2(620, 100), Gold, 7f);
        bonus.gameObject.SetActive(false);
        gm.bonusLevelText = bonus;
    }

    /// <summary>
    /// The power bar's picture: the plain weapon by default, and one hidden picture per entry of the run's unlock
    /// table — the level manager shows the entry of the level being played, over the plain one.
    /// </summary>
    static void BuildUnlockPictures(GameManager gm, Transform bar, Vector2 at, float size)
    {
        var slot = Rect("UnlockPicture", bar, Center, at, new Vector2(size, size));
        Icon("PowerIcon", slot, "weapon5", Center, Vector2.Zero, size);
        var unlocks = FightTables.Run(Host.Current).unlockDataPerLevel;
        gm.unlockWeaponSprites = new GameObject?[unlocks.Length];
        for (int i = 0; i < unlocks.Length; i++)
        {
            var back = Panel("Unlock" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), slot, PanelDark with { a = 1f }, Center, Vector2.Zero, new Vector2(size + 14, size + 14), (size + 14) / 2f);
            back.raycastTarget = false;
            Icon("Weapon", back.transform, "weapon" + unlocks[i].typeIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), Center, Vector2.Zero, size);
            back.gameObject.SetActive(false);
            gm.unlockWeaponSprites[i] = back.gameObject;
        }
    }
}
