using System.Collections;

namespace Sinkhole.Game.Session;

// The end of the collecting phase: the game-over step, the finish sequence and the hand-over.
public sealed partial class GameManager
{
    /// <summary>What the finish sequence handed the level to (null before the hand-over).</summary>
    public LevelHandOver? handedOverTo { get; private set; }

    /// <summary>Called by the hole after each swallowed weapon: the phase ends early once no weapon is left.</summary>
    public void CheckForLevelComplete()
    {
        if (levelManager is not null && levelManager.weapons.Count == 0) LevelComplete();
    }

    /// <summary>Ends the collecting phase early (not as a time-up).</summary>
    public void LevelComplete()
    {
        pc?.DisableMagnet();
        powerupPanel?.SetActive(false);
        StopTicks();
        GameOver(false);
    }

    /// <summary>The game-over step: runs once (until a revive clears <see cref="gameOver"/>).</summary>
    public void GameOver(bool timeup)
    {
        if (gameOver) return;
        _durationCounter?.Cancel();
        _durationCounter = null;
        hasPlayerRevived = false;
        gameOver = true;
        joystick?.gameObject.SetActive(false);
        restartButton?.SetActive(false);
        zoomButton?.SetActive(false);
        host.Events.Raise("game-over");
        StartCoroutine(StartFinishSequence(timeup));
    }

    IEnumerator StartFinishSequence(bool timeup)
    {
        isGameplayDone = true;
        pc?.DisableMagnet();
        powerupPanel?.SetActive(false);
        bool reached = (pc?.totalPower ?? 0f) >= powerRequiredForThisLevel;
        if (timeUpText is not null)
        {
            timeUpText.gameObject.SetActive(true);
            if (timeUpLabel is not null)
                timeUpLabel.text = !timeup || reached ? "做的好!" : isFuelBased ? "燃料耗尽!" : timeUpAuthoredText;
            timeUpText.AnchorXTo(0f, 0.4f).SetEase(Ease.OutQuad);
        }
        if (timerTransform is not null)
        {
            Tween.KillAll(timerTransform);
            var holder = timerTransform;
            holder.ScaleTo(0f, 0.5f).SetEase(Ease.InBack).OnComplete(() => holder.gameObject.SetActive(false));
        }
        SpeedPillLeaves();
        yield return new WaitForSeconds(1f);

        canCollectWeapons = false;
        if (ShouldOfferRevive(timeup))
        {
            isReviveActive = true;
            reviveRoutine = StartCoroutine(CheckForRevive());
            while (isReviveActive) yield return null;
        }
        // A revive resumes play; the next game-over step starts a new finish sequence.
        if (hasPlayerRevived) yield break;

        // Weapons still falling in during the wait count: the outcome is the power gathered by now.
        float total = pc?.totalPower ?? 0f;
        if (total < powerRequiredForThisLevel) Prefs.Increment(KEY_COMBO_ATTEMPTS);
        else Prefs.SetInt(KEY_COMBO_ATTEMPTS, 0);

        fightGround?.SetActive(true);
        levelGround?.SetActive(false);
        timeUpText?.AnchorXTo(3000f, 0.4f).SetEase(Ease.InQuad);
        if (cam is not null) cam.enabled = false;
        CalculateMoneyEarned();

        var next = LevelRules.HandOverOf(isBonusLevel, isBossLevel);
        if (next == LevelHandOver.Bonus)
        {
            yield return new WaitForSeconds(0.3f);
            HandOver(next);
            LoadBonusRewardScreen();
            yield break;
        }
        HandOver(next);
        if (next == LevelHandOver.Boss && bossBattleManager is not null) bossBattleManager.InitBattle();
        else if (next == LevelHandOver.Run && eolManager is not null) eolManager.StartTransition();
        // Without a fight in the scene the level ends at once with the outcome the collected power gives.
        else ShowEndScreen(total >= powerRequiredForThisLevel, 1f, 1f);
    }

    void HandOver(LevelHandOver next)
    {
        handedOverTo = next;
        host.Events.Raise("hand-over");
    }
}
