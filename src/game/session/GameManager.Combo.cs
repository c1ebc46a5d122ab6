using Sinkhole.Game.Economy;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Session;

// The powerup combo: after repeated shortfalls all three powerups are offered at once for one video.
public sealed partial class GameManager
{
    public GameObject? powerupComboPanel;
    public Transform? powerupComboPopup;
    /// <summary>The combo's decline button; it appears only after the "no thanks" delay.</summary>
    public GameObject? powerupComboNoThanks;
    /// <summary>Shortfalls in a row that bring the combo offer at this level; 999 when the level has no entry.</summary>
    public int combo_minAttemptsRequired = 999;

    /// <summary>The combo offer was opened at this level start.</summary>
    public bool comboOffered { get; private set; }

    /// <summary>At level start: opens the combo offer when the stored shortfall count equals this level's threshold.</summary>
    void CheckForPowerupCombo()
    {
        var ab = ABTest.instance;
        if (!(ab?.can_show_powerup_combo ?? true)) return;
        combo_minAttemptsRequired = 999;
        int k = ComboLevelIndex();
        if (k >= 1 && k <= 10) combo_minAttemptsRequired = ab?.PowerupComboAttempts(k) ?? DefaultComboAttempts(k);

        int attempts = Prefs.GetInt(KEY_COMBO_ATTEMPTS, 0);
        if (attempts != combo_minAttemptsRequired) return;
        comboOffered = true;
        powerupComboPanel?.SetActive(true);
        AD.CloseHutui();
        UIPanelCanvas.Instance?.ShowCommonMsg();
        Theme.ScaleFromZero(powerupComboPopup, 0.2f);
        if (powerupComboPanel is { } cp && cp.transform.childCount > 0) Theme.FadeIn(cp.transform.GetChild(0).gameObject, 0.2f);
        if (powerupComboNoThanks is not null)
        {
            var no = powerupComboNoThanks;
            no.SetActive(false);
            Schedule(() => SessionUi.PopIn(no), ab?.no_thanks_delay ?? (float)TuningKeys.NO_THANKS_DELAY_DEFAULT);
        }
        // Raised once more so the offer does not come back at the next load unless a success resets the count.
        Prefs.Increment(KEY_COMBO_ATTEMPTS);
    }

    /// <summary>The pattern index the per-level threshold is read for.</summary>
    int ComboLevelIndex()
    {
        var lm = levelManager;
        if (lm is null) return 1;
        return lm.level > lm.maxLevel + 3 ? lm.levelIndex : lm.GetLevelNumberExcludingBonus(lm.level);
    }

    static int DefaultComboAttempts(int k) => k == 1 ? TuningKeys.POWERUP_COMBO_ATTEMPTS_ONE_DEFAULT : TuningKeys.POWERUP_COMBO_ATTEMPTS_TWO_DEFAULT;

    /// <summary>The combo's watch button.</summary>
    public void Powerup_Combo() => AD.OpenVideo(ADName.mission_mfzs, PowerupComboSuccess);

    /// <summary>The combo video was watched: the offer closes and all three powerups take effect.</summary>
    public void PowerupComboSuccess()
    {
        if (powerupComboPanel is not { activeInHierarchy: true } && ClosedOffer.Ignore("powerup combo")) return;
        if (powerupComboPopup is not null)
        {
            var popup = powerupComboPopup;
            Tween.KillAll(popup);
            popup.ScaleTo(0f, 0.15f).SetEase(Ease.InBack).OnComplete(HidePowerupComboPanel);
        }
        else HidePowerupComboPanel();
        // The effects run directly, so the three buttons themselves stay available.
        Powerup_Timer();
        Powerup_Magnet();
        Powerup_Speed();
    }

    /// <summary>Hides the combo offer (also its close button).</summary>
    public void HidePowerupComboPanel()
    {
        powerupComboPanel?.SetActive(false);
        AD.CloseMSG();
        UIPanelCanvas.Instance?.ShowADHT();
    }
}
