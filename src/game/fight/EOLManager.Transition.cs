using System.Collections;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Fight;

public sealed partial class EOLManager
{
    /// <summary>Sky and fog colour of the run.</summary>
    public static readonly Color RunSky = new(83f / 255f, 240f / 255f, 1f, 1f);

    /// <summary>The next island's top, patterned in the island's colour.</summary>
    public GroundRenderer? _islandTop;

    /// <summary>Lays the island's colour onto its top in <paramref name="look"/> (the first ground look when null).</summary>
    public void DressIsland(GroundLook? look)
    {
        if (_islandTop is null) return;
        var colour = _nextIslandRenderer?.material?.color ?? Color.white;
        (look ?? new GroundLook()).Apply(_islandTop, colour);
    }

    IEnumerator TransitionSequence()
    {
        // Step 0: panels away, weapons gathered, diamond decided, path extended.
        FightSession.HidePowerSliders();
        magnetVFX?.SetActive(false);
        var runner = _playerStickman;
        runner?.FetchAllWeapons();
        diamondLevelGap = Services.ABTest.instance?.gems_frequency ?? diamondLevelGap;
        canShowDiamond = DiamondShownOn(FightSession.level);
        diamond?.SetActive(canShowDiamond);
        if (runner is not null) runner.eolManager = this;
        for (int i = 0; i < FightSession.eolSections; i++) SpawnPath();
        yield return null;

        // Step 1: lay out the run, then the camera dives to the hole looking straight down.
        PlaceEnemies();
        PlaceBestScoreWall();
        CheckDistanceToTravel();
        SetUpUnlockHolder();
        if (_nextIslandRenderer is not null && _islandMaterials.Length > 0)
        {
            int m = FightSession.levels?.GetLevelMaterial(FightSession.level + 1) ?? 0;
            _nextIslandRenderer.material = _islandMaterials[Math.Abs(m) % _islandMaterials.Length];
            var looks = FightSession.levels?.groundMaterials;
            DressIsland(looks is { Length: > 0 } ? looks[Math.Abs(m) % looks.Length] : null);
        }
        _gameplayBg?.SetActive(false);
        _transitionBg?.SetActive(true);
        _mainCam ??= Camera.main;
        camTransform = _mainCam?.transform;
        var point = cameraTransitionPoint ?? FightSession.holeTransform;
        if (camTransform is not null && point is not null)
        {
            var p = point.position;
            camTransform.MoveZTo(p.Z, 0.7f).SetEase(Ease.Linear);
            camTransform.MoveYTo(p.Y, 0.4f).SetDelay(0.3f).SetEase(Ease.InSine);
            camTransform.RotateLocalTo(new Vector3(90f, 0f, 0f), 0.9f).SetEase(Ease.InSine);
        }
        yield return new WaitForSeconds(1f);

        // Step 2: the camera comes out high above the run; the run's sky, fog, light and gravity.
        if (camTransform is not null && _camParent is not null)
        {
            camTransform.SetParent(_camParent, false);
            camTransform.localPosition = _transitionOrigin?.localPosition ?? Vector3.Zero;
            camTransform.localEulerAngles = new Vector3(90f, 0f, 0f);
        }
        if (_mainCam is not null)
        {
            _mainCam.fieldOfView = 65f + ((float)Screen.height / Screen.width > 1.9f ? 10f : 0f);
            _mainCam.backgroundColor = RunSky;
        }
        RenderSettings.fog = true;
        RenderSettings.fogColor = RunSky;
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 100f;
        if (_directionalLight is not null) _directionalLight.shadowStrength = 0.6f;
        RunLight.Apply(_directionalLight);
        Physics.gravity = new Vector3(0f, -25f, 0f);
        runRoot?.SetActive(true);
        yield return new WaitForSeconds(0.1f);

        // Step 3: the cover fades and the camera swoops down behind the runner.
        if (_holeCover is not null)
        {
            var cover = _holeCover;
            Tween.To(() => cover.color.a, a => cover.color = cover.color.WithAlpha(a), 0f, 0.2f).SetEase(Ease.InSine).SetTarget(cover);
        }
        _transitionBg?.SetActive(false);
        if (camTransform is not null && _transitionTarget is not null)
        {
            var cam = camTransform;
            Tween.KillAll(cam);
            var target = _transitionTarget.localPosition;
            cam.MoveLocalYTo(target.Y, 0.4f).SetEase(Ease.InOutSine);
            cam.MoveLocalXTo(target.X, 0.4f).SetEase(Ease.InOutSine);
            cam.MoveLocalZTo(target.Z, 0.4f).SetDelay(0.3f).SetEase(Ease.InOutSine);
            cam.RotateLocalTo(_transitionTarget.localRotation, 0.4f).SetEase(Ease.InOutSine);
        }
        yield return new WaitForSeconds(0.4f);

        // Step 4: optionally the camera looks down the whole run and comes back.
        if ((Services.ABTest.instance?.eol_backward_camera ?? false) && camTransform is not null && _endPoint is not null && _transitionTarget is not null)
        {
            var cam = camTransform;
            float z = cam.position.Z;
            Tween.KillAll(cam);
            var look = VectorMath.ToEuler(_transitionTarget.localRotation);
            cam.MoveZTo(_endPoint.position.Z, 1.5f).SetEase(Ease.InOutSine);
            cam.RotateLocalTo(new Vector3(look.X - 10f, look.Y, look.Z), 1f).SetEase(Ease.Linear);
            cam.MoveZTo(z, 1.5f).SetDelay(1.8f).SetEase(Ease.OutSine);
            cam.RotateLocalTo(_transitionTarget.localRotation, 1f).SetDelay(1.8f).SetEase(Ease.Linear);
            yield return new WaitForSeconds(3.2f);
        }

        // Last step: weapons panel on, the swerve hint, then the camera follows the runner.
        FightSession.EnableWeaponsButtons();
        runner?.swerveTutorial?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        if (camTransform is not null && runner is not null)
        {
            var cam = camTransform;
            cam.SetParent(runner.transform, true);
            Tween.KillAll(cam);
            cam.MoveLocalZTo(-11.5f, 0.5f).SetEase(Ease.Linear);
        }
        _canPlayerMove = true;
        string win = runner is { shouldPlayerWin: true } ? "True" : "False";
        Analytics.DesignEvent("Rank:" + FightSession.level + ":" + win + ":" + MainWeaponName(runner?.weaponValues ?? []), 0);
        host.Events.Raise("run-ready");
    }

    /// <summary>The runner reached the finish: dark sky, camera tilts up, panel away, confetti.</summary>
    public void ReachedLevelEnd()
    {
        if (_mainCam is not null) _mainCam.backgroundColor = Color.black;
        if (camTransform is not null)
        {
            var e = camTransform.localEulerAngles;
            camTransform.RotateLocalTo(new Vector3(22f, e.Y, e.Z), 0.75f).SetEase(Ease.InOutSine);
        }
        FightSession.HideWeaponsPanel();
        _confetti?.SetActive(true);
    }
}
