using Sinkhole.Game.Session;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Scenes;

/// <summary>
/// A gamepad in the fights: A holds the chosen weapon's button (the first one on screen until a shoulder button picks
/// another: right for the next, left for the previous), so A fires as a press on that button would.
/// </summary>
public sealed class PadWeapons : Behaviour
{
    public GameManager? gm;
    public FightObjects? fight;
    /// <summary>The weapon type A fires (−1 while no weapon button shows).</summary>
    public int chosen { get; private set; } = -1;
    bool _holding;

    protected override void Update()
    {
        if (gm is null || fight is null) return;
        if (gm.handedOverTo is not (LevelHandOver.Run or LevelHandOver.Boss))
        {
            if (_holding) Release();
            return;
        }
        bool a = Input.GetKey(KeyCode.PadA);
        if (_holding && (!a || !Available(chosen))) Release();
        // A type that ran out gives way to the first one left, so holding A keeps firing.
        if (!Available(chosen)) chosen = Step(-1, +1);
        if (Input.GetKeyDown(KeyCode.PadRightShoulder)) Choose(Step(chosen, +1));
        if (Input.GetKeyDown(KeyCode.PadLeftShoulder)) Choose(Step(chosen, -1));
        // The press that starts the run (see ScreenKeys) fires from the next frame on, once the walk is under way.
        if (a && chosen >= 0 && !_holding && (gm.isBossLevel || fight.runner is { hasEolStarted: true }))
        {
            _holding = true;
            FightWiring.Press(gm, fight, chosen);
        }
    }

    void Choose(int type)
    {
        if (type == chosen) return;
        if (_holding) Release();
        chosen = type;
    }

    void Release()
    {
        _holding = false;
        if (gm is not null && fight is not null) FightWiring.Release(gm, fight);
    }

    bool Available(int type)
        => gm is not null && (uint)type < (uint)gm.weaponButtons.Length && gm.weaponButtons[type] is { } b && b.gameObject.activeInHierarchy && b.IsInteractable();

    /// <summary>The next available weapon type from <paramref name="from"/> in direction <paramref name="dir"/>, wrapping; −1 when none.</summary>
    int Step(int from, int dir)
    {
        int n = gm!.weaponButtons.Length;
        for (int k = 1; k <= n; k++)
        {
            int t = ((from + dir * k) % n + n) % n;
            if (Available(t)) return t;
        }
        return -1;
    }
}
