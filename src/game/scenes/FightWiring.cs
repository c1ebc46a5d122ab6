using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Scenes;

/// <summary>Connects the fights to the session controller: the weapons panel, the start tap and the built-in player.</summary>
public static class FightWiring
{
    public static void Connect(GameManager gm, FightObjects fight, bool autoplay)
    {
        gm.eolManager = fight.eol;
        gm.bossBattleManager = fight.boss;
        for (int i = 0; i < gm.weaponButtons.Length; i++)
        {
            var button = gm.weaponButtons[i];
            if (button is null) continue;
            int type = i;
            button.onPointerDown.AddListener(() => Press(gm, fight, type));
            button.onPointerUp.AddListener(() => Release(gm, fight));
        }
        // The run's ready hint hangs just above the weapons panel, clear of its rows however many types there are.
        if (fight.runner.swerveTutorial?.transform is RectTransform hint && gm.weaponsPanel?.transform is RectTransform panel)
        {
            hint.SetParent(panel, false);
            hint.Place(new Vector2(0.5f, 1f), new Vector2(0, 24), FightBuilder.RunHintSize, new Vector2(0.5f, 0f));
        }
        var tap = gm.gameObject.AddComponent<RunStartTap>();
        tap.eol = fight.eol;
        // The fights' screen (unlock progress, hints, boss bar) stays hidden through the collecting phase.
        fight.canvas.gameObject.SetActive(false);
        tap.fightCanvas = fight.canvas.gameObject;
        tap.gm = gm;
        var pad = gm.gameObject.AddComponent<PadWeapons>();
        pad.gm = gm;
        pad.fight = fight;
        if (autoplay) FightAutoplay.Install(gm.gameObject, fight.eol, fight.boss);
    }

    internal static void Press(GameManager gm, FightObjects fight, int type)
    {
        // FireWeapon is the boss's press in both modes: it ignores presses before the arena is ready and after the
        // end, starts the fight (the boss's walk and its time-up) and begins holding fire in hold-to-fire mode.
        if (gm.isBossLevel) fight.boss?.FireWeapon(type);
        else fight.runner?.OnWeaponButtonDown(type + 1);
    }

    internal static void Release(GameManager gm, FightObjects fight)
    {
        if (gm.isBossLevel)
        {
            if (fight.boss is { _isHoldToFire: true } holdBoss) holdBoss.OnWeaponUp();
        }
        else fight.runner?.OnWeaponButtonUp();
    }
}

/// <summary>Once the run is ready, a tap on the play area (not on a button) starts the walk.</summary>
public sealed class RunStartTap : Behaviour
{
    public EOLManager? eol;
    public GameManager? gm;
    public GameObject? fightCanvas;

    protected override void Update()
    {
        if (fightCanvas is { activeSelf: false } c && gm?.handedOverTo is LevelHandOver.Run or LevelHandOver.Boss) c.SetActive(true);
        if (eol is not { canPlayerMove: true } || !Input.GetMouseButtonDown(0)) return;
        if (host.UI.IsPointerOverUI()) return;
        eol.StartMovement();
    }
}
