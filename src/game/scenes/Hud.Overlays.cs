/*
 * Builds four overlays and leaves them for the session to play. The time-up text and bonus banner
 * go under the root passed in, while the hand and transition screen get canvases of their own.
 * References are stored on the game manager, except the hand's, which goes to its follower
 * component. Nothing is animated here; the builders only set starting states.
 */
using Sinkhole.Game.Session;
using static Sinkhole.Game.UI.Theme;

namespace Sinkhole.Game.Scenes;

// Texts and screens drawn over the level: time-up, bonus banner, finger hand and the transition screen.
public static partial class Hud
{
    /// <summary>
    /// The box starts 3000 units left of centre, far outside the 1080-wide layout, and inactive, so
    /// showing it takes both activating and moving it.
    /// </summary>
    static void BuildTimeUp(GameManager gm, Transform root)
    {
        var box = Rect("TimeUpText", root, Center, new Vector2(-3000, 260), new Vector2(1000, 200));
        var label = Label("Label", box, gm.timeUpAuthoredText, 130, Center, Vector2.Zero, new Vector2(980, 190), Gold, 9f);
        label.shadowOffset = new Vector2(0, -8);
        gm.timeUpText = box;
        gm.timeUpLabel = label;
        box.gameObject.SetActive(false);
    }

    static void BuildBonusBanner(GameManager gm, Transform root)
    {
        var main = Rect("BonusBanner", root, Center, Vector2.Zero, new Vector2(1080, 1920));
        main.Stretch();
        // The strips nearly touch: this one spans 325 to 535 above centre, the lower one 185 to
        // 315.
        var top = Panel("TopPanel", main, Purple, Center, new Vector2(0, 430), new Vector2(1080, 210), 0);
        top.raycastTarget = false;
        var topText = Label("TopText", top.transform, "奖励关卡", 120, Center, Vector2.Zero, new Vector2(900, 180), Gold, 9f);
        var bottom = Panel("BottomPanel", main, Gold, Center, new Vector2(0, 250), new Vector2(1080, 130), 0);
        bottom.raycastTarget = false;
        var bottomText = Label("BottomText", bottom.transform, "吞下越多, 奖励越多!", 60, Center, Vector2.Zero, new Vector2(960, 110), Color.white, 6f);
        gm.bonus_mainPanel = main.gameObject;
        gm.bonus_topPanel = top.rectTransform;
        gm.bonus_bottomPanel = bottom.rectTransform;
        gm.bonus_topText = topText.rectTransform;
        gm.bonus_bottomText = bottomText.rectTransform;
        main.gameObject.SetActive(false);
    }

    /// <summary>The hand under the finger, shown on the very first level to teach the drag.</summary>
    static void BuildHand()
    {
        var canvas = UIFactory.CreateCanvas("HandCanvas", 90);
        var hand = Icon("Hand", canvas.transform, "hand", Vector2.Zero, Vector2.Zero, 150);
        // The pivot puts the picture's upper left part, not its middle, on the followed point.
        hand.rectTransform.pivot = new Vector2(0.3f, 0.92f);
        hand.gameObject.SetActive(false);
        var follow = canvas.gameObject.AddComponent<handFollow>();
        follow.hand = hand.rectTransform;
        // A missing save counts as level 1, so new players get the hand; from level 2 the follower
        // stays off.
        follow.enabled = Prefs.GetInt(LevelManager.KEY_LEVEL, 1) == 1;
    }

    /// <summary>
    /// Unlike the other overlays, this screen is left active, so it covers the scene until the
    /// session hides it.
    /// </summary>
    static void BuildTransition(GameManager gm)
    {
        var canvas = UIFactory.CreateCanvas("TransitionCanvas", 100);
        var screen = UIFactory.CreateImage("TransitionScreen", canvas.transform, Color.Hex("#26335E"), new Vector2(1080, 1920));
        screen.rectTransform.Stretch();
        // A corner radius of half the side makes a circle: 180 for 360 here, 210 for the rim's
        // 420.
        var pit = Panel("Pit", screen.transform, Color.Hex("#0C1024"), Center, new Vector2(0, 40), new Vector2(360, 360), 180);
        pit.raycastTarget = false;
        var rim = Panel("Rim", pit.transform, Color.Hex("#3D8BFF"), Center, Vector2.Zero, new Vector2(420, 420), 210);
        rim.raycastTarget = false;
        rim.transform.SetSiblingIndex(0);
        rim.alpha = 0.35f;
        gm.transitionScreen = screen;
        gm.transitionGroup = screen.gameObject.AddComponent<CanvasGroup>();
    }
}
