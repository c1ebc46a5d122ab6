using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.Services.Views;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.UI;

/// <summary>
/// The keyboard and the gamepad on the screens. Escape (or the pad's B) closes what is on top, as its ✕ or close
/// button would; only with nothing to close does it open the exit panel (under a simulated ad it only ever closes the
/// ad, once the ad offers it). The pad's Start opens the exit panel. Enter or the pad's A (and Space, except while
/// playing with the developer keys on, where Space ends the collecting phase) presses the screen's main button, or
/// starts the level or the run when nothing else waits for it. No key ever starts a video: the buttons that do are
/// in neither table.
/// </summary>
public sealed class ScreenKeys : Behaviour
{
    /// <summary>Buttons that close the panel, shop or ad they sit on.</summary>
    public static readonly HashSet<string> CloseButtons =
    [
        "AdClose", "AdCornerClose", "BtnNo", "CloneBtn", "CloseBtn", "LevelMenuClose", "ComboClose", "PowerupOnboardingClose",
        "SkinShopClose", "WeaponShopClose", "GemsClose", "VipClose", "VipSuccessOk", "RatingNoThanks", "AgreementClose",
    ];

    /// <summary>The main button of a screen when it starts no video ("好的", "不了, 谢谢" once shown, close, claim).</summary>
    public static readonly HashSet<string> MainButtons =
    [
        "HowToPlayOk", "VipSuccessOk", "NoThanks", "SkinNoThanks", "RatingNoThanks", "UnlockClaim", "UnlockNoThanks",
        "AdClose", "LevelMenuClose", "PowerupOnboardingClose",
    ];

    protected override void Update()
    {
        if (Input.backPressed) Back();
        else if (Input.GetKeyDown(KeyCode.PadStart)) { if (!AdShowing()) UIPanelCanvas.Instance?.Back(); }
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.PadA) || (Input.GetKeyDown(KeyCode.Space) && !SpaceIsDevKey())) Main();
    }

    bool SpaceIsDevKey() => host.options.devMode && GameManager.gm is { started: true, gameOver: false };

    void Back()
    {
        if (Press(CloseButtons) || AdShowing()) return;
        // The settings slide-out has no ✕: its gear button closes it again.
        if (host.FindObjectOfType<SettingsPanel>() is { _isPanelOpen: true } settings)
        {
            settings.ToggleSettingsPanel();
            return;
        }
        UIPanelCanvas.Instance?.Back();
    }

    void Main()
    {
        if (Press(MainButtons) || AdShowing()) return;
        if (GameManager.gm is { started: false, canStartPlay: true } gm && GameManager.IsFieldUncovered()) gm.BeginPlay();
        else if (host.FindObjectOfType<EOLManager>() is { canPlayerMove: true } eol && !host.UI.IsPointerOverUI()) eol.StartMovement();
    }

    bool AdShowing() => host.FindObjectOfType<AdOverlay>() is { closing: false };

    /// <summary>Presses the topmost visible button named in <paramref name="names"/> (once it takes presses); false when none is visible.</summary>
    bool Press(HashSet<string> names)
    {
        foreach (var e in host.UI.VisibleClickables())
        {
            if (!names.Contains(e.name) || e.gameObject.GetComponent<Button>() is not { } b) continue;
            // A button that has only just appeared ignores a key as it ignores a tap: the key is spent on it.
            if (b.settled) b.Press();
            return true;
        }
        return false;
    }
}
