/*
 * Passes the finished level's state to the shared GameManager and its widgets. BuildLevel calls
 * AfterLevelBuilt last, once the level number is chosen and the weapons are counted, since the
 * power figures copied here come from that count. Power sliders are set up only for non-bonus
 * levels; the unlock picture is looked up for both kinds.
 */
using System.Globalization;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Session;

// Hands the built level to the session controller.
public sealed partial class LevelManager
{
    /// <summary>Preference key of the best attack power reached in the end-of-level run.</summary>
    public const string KEY_BESTSCORE_VALUE = "BestScoreValue";

    /// <summary>Frame on which the level was built (−1 before).</summary>
    public int builtFrame { get; private set; } = -1;

    partial void AfterLevelBuilt()
    {
        // Recorded before the null check, so the frame is known even when there is no game
        // manager.
        builtFrame = Time.frameCount;
        var gm = GameManager.gm;
        if (gm is null) return;
        // A level manager already assigned is kept.
        gm.levelManager ??= this;
        gm.fightGround?.SetActive(false);
        gm.isBonusLevel = isBonusLevel;
        if (gm.levelMenuManager is not null) gm.levelMenuManager.isCustomLevel = isCustomLevel;
        if (gm.levelLabel is not null) gm.levelLabel.text = "关卡 " + levelLabelText;
        if (gm.levelAttemptLabel is not null) gm.levelAttemptLabel.text = levelAttemptLabelText;

        // Bonus levels skip FetchAllActiveWeapons, so they have no freshly computed target to hand
        // over.
        if (!isBonusLevel)
        {
            gm.maxLevelPower = maxLevelPower;
            gm.powerRequiredForThisLevel = powerRequiredForThisLevel;
            if (gm.attackPowerSlider is { } power)
            {
                power.minValue = 0;
                // A target of 0 still gives the slider a range of 0 to 1 instead of an empty one.
                power.maxValue = Math.Max(1, powerRequiredForThisLevel);
                power.value = 0;
            }
            if (gm.attackPowerText is not null) gm.attackPowerText.text = PowerBar.Text(0f, powerRequiredForThisLevel);
            // −1 means no best is stored and hides the slider; a stored 0 still shows it.
            int best = Prefs.GetInt(KEY_BESTSCORE_VALUE, -1);
            if (gm.bestAttackPowerSlider is { } bestSlider)
            {
                bestSlider.gameObject.SetActive(best != -1);
                if (best != -1)
                {
                    bestSlider.minValue = 0;
                    bestSlider.maxValue = Math.Max(1, powerRequiredForThisLevel);
                    bestSlider.value = best;
                    if (gm.bestAttackPowerText is not null) gm.bestAttackPowerText.text = Theme.PowerIcon + " " + best.ToString(CultureInfo.InvariantCulture);
                }
            }
        }
        gm.DetermineAvailableWeapons();
        ShowUnlockPicture(gm);
    }

    /// <summary>The picture of the weapon this level's run works toward, when the table has one for the level.</summary>
    void ShowUnlockPicture(GameManager gm)
    {
        // The number is 1-based and the array 0-based: 1 shows sprite 0, and a number past the end
        // shows nothing.
        int i = GetLevelNumberExcludingBonus(level);
        if (i < 1 || i > gm.unlockWeaponSprites.Length) return;
        gm.unlockWeaponSprites[i - 1]?.SetActive(true);
    }
}
