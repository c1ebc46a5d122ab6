/*
 * Builds three canvases in code and leaves each one inactive, storing its root or manager on the
 * GameManager so that session code can show it later. Hud.Build runs the two builders after the
 * start screen. BuildLevelMenu creates no level buttons itself: it gives the LevelMenuManager a
 * delegate to LevelButton, which makes one per call. OpenLevelMenu is the press handler of the top
 * bar's level button and reaches the menu through the live GameManager.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Views;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;
using static Sinkhole.Game.UI.Theme;

namespace Sinkhole.Game.Scenes;

// Full screens: the first-launch tutorial and the level menu.
public static partial class Hud
{
    /// <summary>
    /// Creates the first-launch card and the swiping hand as separate canvases. The card's sorting
    /// order of 60 puts it above the level menu at 40, while the hand's 5 lies just over the HUD at
    /// 0 and under the start canvas at 20.
    /// </summary>
    static void BuildFirstTutorial(GameManager gm, int upgradeLayer)
    {
        var canvas = UIFactory.CreateCanvas("FirstTutorialCanvas", 60);
        var dim = UIFactory.CreateImage("Dim", canvas.transform, Dim, new Vector2(1080, 1920));
        dim.rectTransform.Stretch();
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var card = Panel("Card", canvas.transform, Navy, Center, new Vector2(0, 60), new Vector2(940, 1120), 60);
        canvas.gameObject.AddComponent<PanelTransition>().card = card.transform;
        var t = card.transform;
        Label("Title", t, "怎么玩", 96, Center, new Vector2(0, 440), new Vector2(800, 130), Gold, 8f);

        // The demonstration: a miniature hole slides left under three weapons.
        var demo = Panel("Demo", t, Color.Hex("#7ED957"), Center, new Vector2(0, 150), new Vector2(820, 380), 40);
        demo.raycastTarget = false;
        // Children are placed relative to this small rect, so its offset starts the hole 110 units
        // right of the demo's centre, leaving room to slide left.
        var stage = Rect("Stage", demo.transform, Center, new Vector2(110, -10), new Vector2(10, 10));
        var tutorial = stage.gameObject.AddComponent<Tutorial>();
        var hole = Panel("Hole", stage, Color.Hex("#0C1024"), Center, Vector2.Zero, new Vector2(170, 96), 48);
        hole.raycastTarget = false;
        // The same dark pit with a rim as the real hole, squashed by the camera's angle.
        hole.sprite = Content.Icons.Get("pit");
        // White leaves the sprite's own colours untinted; the dark colour given to the panel would
        // multiply them.
        hole.color = Color.white;
        hole.cornerRadius = 0f;
        tutorial.hole = hole.rectTransform;
        string[] icons = ["weapon5", "weapon3", "weapon7"];
        for (int i = 0; i < icons.Length; i++)
        {
            // Centres fall at x -75, -145 and -215 on the stage, in the order the hole meets them
            // going left.
            var w = Icon("DemoWeapon" + i, stage, icons[i], Center, new Vector2(-75 - 70 * i, 40), 96);
            tutorial.weapons.Add(w.rectTransform);
        }
        tutorial.textVFX = parent => Label("Popup", parent, "+1", 56, Center, Vector2.Zero, new Vector2(130, 72), Gold, 6f);

        var progress = UIFactory.CreateSlider("Progress", t, new Vector2(600, 40), new Color(0, 0, 0, 0.4f), Orange, new Vector2(0, -90));
        progress.interactable = false;
        progress.GetComponent<Image>()!.cornerRadius = 20;
        if (progress.handleRect?.GetComponent<Image>() is { } h) h.color = Color.clear;
        // The maximum follows the icon list: three icons give 5, so adding a weapon lengthens the
        // bar as well.
        progress.maxValue = icons.Length + 2;
        progress.value = 0;
        tutorial.progressBar = progress;
        tutorial.progressBarText = Label("ProgressText", progress.transform, "0", 34, Center, Vector2.Zero, new Vector2(200, 40));

        Label("Explain", t, "移动黑洞, 吞下武器!\n力量越大, 越容易过关", 52, Center, new Vector2(0, -230), new Vector2(840, 170));
        Button("HowToPlayOk", t, Green, Center, new Vector2(0, -430), new Vector2(460, 150), "好的", 68, () => GameManager.gm?.FirstTutorialOkayClicked());
        // Runs once the whole card exists, because children added afterwards would not get the
        // layer.
        SetLayerRecursively(canvas.gameObject, upgradeLayer);

        gm.firstTutorialCanvas = canvas.gameObject;
        gm.firstTutorialSetup = demo.gameObject;
        gm.firstTutorialGroup = group;
        canvas.gameObject.SetActive(false);

        // The regular tutorial: a hand swiping over the play area until play starts.
        var regular = UIFactory.CreateCanvas("TutorialCanvas", 5);
        var swipe = Icon("Swipe", regular.transform, "hand", Center, new Vector2(-160, -80), 150);
        // One sweep from -160 to 160 takes 1.1 seconds and the yoyo returns the same way, so a
        // full cycle lasts 2.2 seconds.
        swipe.rectTransform.AnchorXTo(160f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        gm.tutorialCanvas = regular.gameObject;
        regular.gameObject.SetActive(false);
    }

    static void BuildLevelMenu(GameManager gm, int upgradeLayer)
    {
        var canvas = UIFactory.CreateCanvas("LevelMenuCanvas", 40);
        var dim = UIFactory.CreateImage("Dim", canvas.transform, Dim, new Vector2(1080, 1920));
        dim.rectTransform.Stretch();
        var card = Panel("Card", canvas.transform, Navy, Center, new Vector2(0, 40), new Vector2(960, 1300), 60);
        var entrance = canvas.gameObject.AddComponent<PanelTransition>();
        entrance.card = card.transform;
        // The group sits on the dim alone, so its alpha leaves the card untouched.
        entrance.backdrop = dim.gameObject.AddComponent<CanvasGroup>();
        Label("Title", card.transform, "选择关卡", 84, Top, new Vector2(0, -90), new Vector2(800, 120), Gold, 7f);
        // The grid scrolls inside a masked viewport between the title and the close button.
        var viewport = UIFactory.CreateRect("Levels", card.transform, new Vector2(880, 880));
        // The margins leave 880 by 930 of the 960 by 1300 card. LevelButton derives its cell size
        // from this width, so changing the side margins resizes the buttons.
        viewport.Stretch(40, 190, 40, 180);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        // The close handler needs a manager that is created further down. It captures this
        // one-element array and reads the slot only when pressed, so the slot must be filled
        // before then.
        var menuRef = new LevelMenuManager[1];
        var close = Button("LevelMenuClose", card.transform, Orange, Bottom, new Vector2(0, 95), new Vector2(400, 130), "关闭", 60, () => menuRef[0].Close());
        // Leaving the menu without a level is a break in play: an interstitial, where the store allows one on a close.
        var plaque = close.gameObject.AddComponent<ShowInterstitialButton>();
        plaque.adName = ADName.level_win;
        plaque.isCheckOppo = true;
        plaque.button = new ButtonClickable(close.GetComponent<Button>()!);

        // The manager lives on an active object so its buttons are built when the scene starts, not when the menu opens.
        var menu = new GameObject("LevelMenuManager").AddComponent<LevelMenuManager>();
        menuRef[0] = menu;
        menu._levelContainer = viewport;
        menu._scroll = scroll;
        menu._menuRoot = canvas.gameObject;
        // Each call reads the container's width and the menu's columns and spacing, so those must
        // be set before the first button is requested.
        menu._levelButtonTemplate = parent => LevelButton(parent, menu, upgradeLayer);
        SetLayerRecursively(canvas.gameObject, upgradeLayer);
        gm.levelMenuManager = menu;
        canvas.gameObject.SetActive(false);
    }

    static void OpenLevelMenu()
    {
        // With no controller, no manager or a destroyed one, the press does nothing.
        if (GameManager.gm?.levelMenuManager is { destroyed: false } m) m.Open();
    }

    /// <summary>A level button of the menu's grid: the number, and a star on bonus levels.</summary>
    static LevelMenuItem LevelButton(Transform parent, LevelMenuManager menu, int layer)
    {
        // Gaps number one fewer than columns: at a width of 880, 4 columns with a spacing of 20
        // would give (880 - 60) / 4 = 205.
        float cell = (menu._levelContainer!.rectSize.X - (menu.columns - 1) * menu.spacing) / menu.columns;
        var b = Button("Level", parent, Blue, Center, Vector2.Zero, new Vector2(cell, cell), "", cell * 0.42f);
        // Sizes scale with the cell. The star's centre is 0.18 of a cell in from the corner and
        // its half-width is 0.17, so it stays just inside the edge.
        var star = Icon("BonusIcon", b.transform, "star", new Vector2(1, 1), new Vector2(-cell * 0.18f, -cell * 0.18f), cell * 0.34f);
        star.gameObject.SetActive(false);
        var item = b.gameObject.AddComponent<LevelMenuItem>();
        // Found by child name, so renaming the button's "Label" child would leave levelText null
        // without an error here.
        item.levelText = b.transform.Find("Label")?.GetComponent<Text>();
        item.bonusIcon = star.gameObject;
        item.face = b.GetComponent<Button>()?.targetGraphic as Image;
        item.normalColor = Blue;
        item.bonusColor = Purple;
        // Buttons made through the template miss the canvas-wide layer pass, so each sets its own.
        SetLayerRecursively(b.gameObject, layer);
        return item;
    }
}
