using System.Collections;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Fight;

public sealed partial class BossBattle
{
    /// <summary>The boss walks at the player; automatic fire starts when it is 3 s away.</summary>
    void StartFight()
    {
        _hasFightStarted = true;
        if (_boss is not null && _bossTarget is not null)
            _walkTween = _boss.transform.MoveLocalTo(_bossTarget.localPosition, _walkDuration).SetEase(Ease.Linear).OnComplete(TimeUp);
        _bossAnimator?.SetTrigger("Walk");
        Schedule(() =>
        {
            if (_hasBossDied || _hasFightEnded) return;
            _fireRoutine = StartCoroutine(AutomaticFire());
        }, _walkDuration - 3f);
    }

    IEnumerator AutomaticFire()
    {
        while (true)
        {
            if (_hasBossDied || _hasFightEnded) yield break;
            int lowest = -1;
            for (int i = 0; i < _allWeaponCounts.Length; i++)
                if (_allWeaponCounts[i] > 0) { lowest = i; break; }
            if (lowest < 0) yield break;
            StartCoroutine(SpawnWeapons(lowest));
            CheckOutcome(false);
            yield return new WaitForSeconds(0.2f);
        }
    }

    void TimeUp()
    {
        if (_hasFightEnded) return;
        _hasFightEnded = true;
        KillBossMotion();
        _canInteract = false;
        _bossAnimator?.SetTrigger("Kick");
        LosingCamera();
    }

    void KillBossMotion()
    {
        _walkTween?.Kill();
        if (_boss is not null) Tween.KillAll(_boss.transform);
    }

    /// <summary>Ends the fight when no type is left to count or the health is gone.</summary>
    public void CheckOutcome(bool initial)
    {
        bool anyLeft = false;
        for (int i = 0; i < canUse.Length; i++) anyLeft |= canUse[i];
        if (anyLeft && _currentHp > 0f) return;
        if (playerStickman is { shouldPlayerWin: true })
        {
            if (_hasBossDied) return;
            _hasBossDied = true;
            _hasFightEnded = true;
            Debug.Log("Kill boss");
            _canInteract = false;
            KillBossMotion();
            StopCoroutine(_fireRoutine);
            OnWeaponUp();
            Ragdoll();
            _bossHp?.transform.ScaleTo(0f, 0.1f).SetDelay(1f).SetEase(Ease.InBack);
            FightSession.SetCanvasPos();
            playerStickman.multiplierValue = _multiplier;
            var ab = Services.ABTest.instance;
            int freq = ab?.gems_frequency ?? 1;
            if ((FightSession.level - 1) % (freq + 1) == 0)
            {
                playerStickman.gemsCollected += ab?.gems_reward ?? 2;
                if (_diamondText is not null)
                {
                    _diamondText.SetActive(true);
                    if (_diamondText.GetComponentInChildren<Text>() is { } t) t.text = "+" + playerStickman.gemsCollected + " " + Theme.DiamondIcon;
                }
                FightSession.diamondCounter?.UpdateCurrency(playerStickman.gemsCollected, true, true, false);
            }
            Application.CollectGarbage();
            FightSession.ShowEndScreen(true, RagdollSecondsBeforeResult, _multiplier);
            return;
        }
        if (_hasFightEnded) return;
        _hasFightEnded = true;
        StopCoroutine(_fireRoutine);
        OnWeaponUp();
        _canInteract = false;
        KillBossMotion();
        if (initial) _bossAnimator?.SetTrigger("Walk");
        if (_boss is null || _bossTarget is null)
        {
            LosingCamera();
            return;
        }
        Tween? close = null;
        close = _boss.transform.MoveLocalTo(_bossTarget.localPosition, initial ? 0.2f : 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            close?.Kill();
            _bossAnimator?.ResetTrigger("Walk");
            _bossAnimator?.SetTrigger("Kick");
            LosingCamera();
        });
    }

    /// <summary>The ragdoll's gravity for a boss of unit world scale.</summary>
    public const float RagdollGravity = 4f;

    /// <summary>How hard the dying boss of unit world scale is knocked over: enough to have it down when the result comes.</summary>
    const float RagdollKnock = 1.5f;

    /// <summary>The legs' place among the boss's bodies (torso, head, arms, then legs).</summary>
    const int FirstLeg = 4;

    /// <summary>How long the dead boss is seen falling before the win result comes up.</summary>
    public const float RagdollSecondsBeforeResult = 1.5f;

    void LosingCamera()
    {
        if (_camPosition is not null)
        {
            var z = _camPosition.localPosition.Z;
            _camPosition.MoveLocalTo(new Vector3(0.5f, 0.4f, z), 1f).SetDelay(0.5f).SetEase(Ease.OutBounce);
            _camPosition.RotateLocalTo(new Vector3(1f, 0f, -40f), 1f).SetDelay(0.5f).SetEase(Ease.OutBounce);
        }
        FightSession.SetCanvasPos();
        if (playerStickman is not null) playerStickman.multiplierValue = _multiplier;
        Application.CollectGarbage();
        FightSession.ShowEndScreen(false, 1.5f, _multiplier);
    }

    /// <summary>
    /// The boss falls: low gravity, animator off, parts dynamic (their joints take hold where they stand), the first
    /// three (torso, head, left arm) knocked back and up while the legs are swept forward from under it, so it topples
    /// over backwards. The knock is a change of velocity, so the heavy torso topples as readily as the light head.
    /// </summary>
    void Ragdoll()
    {
        // A fall looks the same at any size when gravity and the knock grow with the size (time ∝ √(size ÷ gravity),
        // speed ∝ size ÷ time): the slow 4 m/s² fall is meant for a boss of unit scale, and the arena scales ours up
        // with the hole.
        float size = 1f;
        if (_boss is not null)
        {
            _boss.transform.localScale = new Vector3(_bossScale);
            size = _boss.transform.lossyScale.Y;
            _boss.transform.SetParent(null, true);
        }
        Physics.gravity = new Vector3(0f, -RagdollGravity * size, 0f);
        if (_bossAnimator is not null) _bossAnimator.enabled = false;
        float knock = RagdollKnock * size;
        for (int i = 0; i < _bossRbs.Length; i++)
        {
            var rb = _bossRbs[i];
            rb.isKinematic = false;
            // The parts crash into the floor fast; predicted contacts keep them from sinking into it on impact.
            rb.continuousCollision = true;
            var forward = rb.transform.forward;
            if (i < 3) rb.AddForce(knock * (VectorMath.Up - 3f * forward), ForceMode.VelocityChange);
            else if (i >= FirstLeg) rb.AddForce(2f * knock * forward, ForceMode.VelocityChange);
        }
        Camera.main?.transform.ShakeLocalPosition(new Vector3(0.4f, 0.4f, 0f), 0.5f);
    }
}
