using System.Collections;

namespace Sinkhole.Game.Fight;

public sealed partial class PlayerStickman
{
    IEnumerator FinishSequence()
    {
        _canSwerve = false;
        swerveTutorial?.SetActive(false);
        StopCoroutine(fireRoutine);
        if (_model is not null)
        {
            // Whatever was swaying the body gives way to the walk back to the middle.
            Tween.KillAll(_model);
            _model.MoveLocalXTo(0f, 0.5f).SetEase(Ease.Linear);
        }
        _animator?.SetBool("Shoot", false);
        _animator?.SetTrigger("Walk");
        HideProps();
        _walkTween?.Kill();
        eolManager?.ReachedLevelEnd();
        if (eolManager?.holeTarget is { } hole)
        {
            var move = transform.MoveTo(hole.position, 1f).SetEase(Ease.Linear);
            yield return new WaitWhile(() => move.isActive && !move.isComplete);
        }
        _animator?.SetTrigger("Jump");
        if (eolManager?.jumpTarget is { } jump)
        {
            var leap = transform.MoveZTo(jump.position.Z, 0.6f).SetEase(Ease.OutSine);
            yield return new WaitWhile(() => leap.isActive && !leap.isComplete);
            if (eolManager.canShowDiamond)
            {
                var again = transform.MoveZTo(jump.position.Z, 0.5f).SetEase(Ease.OutSine);
                yield return new WaitWhile(() => again.isActive && !again.isComplete);
            }
        }
        Time.timeScale = 1f;
        eolManager?.ShowProgress();
    }

    /// <summary>The losing end: throws everything left, steps back, looks sad, and asks for the loss result.</summary>
    public void ReachedEnd()
    {
        StopCoroutine(fireRoutine);
        swerveTutorial?.SetActive(false);
        HideProps();
        _animator?.SetBool("Shoot", false);
        // The step back is only shown: the loss follows after its 0.75 s on the runner's own clock, so a missing
        // body or a step tween killed by other motion on the body cannot hold the result back.
        _model?.MoveLocalZTo(-1f, StepBackSeconds).SetEase(Ease.Linear);
        Schedule(LoseAfterStepBack, StepBackSeconds);
        for (int i = 0; i < WeaponCatalogue.Count; i++) FightSession.LockButton(i);
        for (int t = 0; t < _weaponsCount.Length; t++)
        {
            if (t == 2 || _weaponsCount[t] < 1) continue;
            ThrowEffect(t, _currentWeaponIndex, Rand.Range(-3, 3), 0.4f, 0f, ShotTable.Get(t));
        }
        for (int i = 0; i < WeaponCatalogue.Count; i++) FightSession.SetCountLabel(i, "0");
    }

    const float StepBackSeconds = 0.75f;

    void LoseAfterStepBack()
    {
        _animator?.SetTrigger("Sad");
        _canSwerve = false;
        FightSession.ShowEndScreen(false, 1f, multiplierValue);
    }
}
