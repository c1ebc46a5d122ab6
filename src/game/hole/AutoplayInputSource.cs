using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Game.Hole;

/// <summary>
/// The built-in player of <c>--autoplay</c> for the collecting phase: once the level is up it taps the middle of
/// the screen (away from the upgrade buttons) until play starts, then steers the hole with the arrow keys toward
/// the nearest weapon small enough for the opening, waits over it until it has dropped in, and moves on. A weapon
/// it cannot get in within a few seconds is skipped for a while. It reads the scene, never the clock, and its only
/// whims — how long it waits before the first tap of a level and where its steering mix starts — come from the
/// host's seeded generator, so a run repeats for a seed and differs between seeds. Whatever the wrapped source
/// reports passes through underneath. Below skill 1 it reacts late, steers less straight and overlooks weapons
/// (see <see cref="AutoplaySkill"/>).
/// </summary>
public sealed class AutoplayInputSource : IInputSource
{
    /// <summary>Where the start tap lands, in canvas units (1080×1920, origin bottom-left).</summary>
    public Vector2 tapPoint = new(540f, 1150f);
    /// <summary>Seconds between start taps while play has not begun.</summary>
    public float tapInterval = 0.5f;
    /// <summary>Seconds before an unreachable target is given up.</summary>
    public float giveUpAfter = 4f;
    /// <summary>Seconds a dropping weapon may hang in the opening before the player nudges the hole to tip it in.</summary>
    public float wedgedAfter = 1.5f;

    readonly Host _host;
    readonly IInputSource _inner;
    readonly Func<Vector2, Vector2> _toScreen;
    readonly Dictionary<Weapon, float> _skipUntil = new();
    readonly AutoplaySkill _skill;
    Weapon? _target;
    float _lookUntil;
    float _noiseUntil;
    float _noiseRadians;
    float _targetSince;
    float _fallingSince = -1f;
    float _nextTap;
    bool _tapDown;
    float _phase;
    GameManager? _level;

    public AutoplayInputSource(Host host, IInputSource? inner = null)
    {
        _host = host;
        _inner = inner ?? NullInputSource.Instance;
        _toScreen = CanvasMapping.ToScreen(host);
        _skill = AutoplaySkill.Of(host);
    }

    /// <summary>Puts the autoplayer in front of the host's current input source, once: every level load calls this.</summary>
    public static AutoplayInputSource Attach(Host host)
    {
        if (host.Input.source is AutoplayInputSource already) return already;
        var source = new AutoplayInputSource(host, host.Input.source);
        host.Input.source = source;
        return source;
    }

    /// <summary>The weapon being steered to (null when none).</summary>
    public Weapon? target => _target;

    public void Sample(InputFrame frame, float time)
    {
        _inner.Sample(frame, time);
        SetArrows(frame, 0, 0);
        var gm = GameManager.gm;
        var pc = PlayerController.Instance;
        if (gm is null || pc is null || gm.gameOver) { _tapDown = false; return; }
        if (!ReferenceEquals(gm, _level))
        {
            _level = gm;
            // The last level's weapons are gone with its scene; forgetting them keeps a long session from holding them.
            _skipUntil.Clear();
            _target = null;
            _nextTap = time + (float)_host.Random.NextDouble() * tapInterval;
            _phase = (float)_host.Random.NextDouble();
        }

        if (!gm.started)
        {
            // Tap: down one frame, up the next; repeat until the session lets play begin.
            if (_tapDown)
            {
                frame.pointerHeld = false;
                _tapDown = false;
            }
            else if (time >= _nextTap)
            {
                frame.pointerPosition = _toScreen(tapPoint);
                frame.pointerHeld = true;
                _tapDown = true;
                _nextTap = time + tapInterval;
            }
            return;
        }
        if (_tapDown) { frame.pointerHeld = false; _tapDown = false; }

        var lm = gm.levelManager;
        if (lm is null) return;
        if (_target is null || !StillWorthIt(_target, pc))
        {
            // A human takes a moment to spot the next weapon once one has gone in.
            if (_target is not null && !_skill.perfect) _lookUntil = time + _skill.reactionSeconds;
            _target = null;
            if (time < _lookUntil) return;
            Retarget(lm, pc, time);
        }
        else if (Falling(_target) ? _fallingSince >= 0f && time - _fallingSince > wedgedAfter + giveUpAfter : time - _targetSince > giveUpAfter)
        {
            _skipUntil[_target] = time + 8f;
            Retarget(lm, pc, time);
        }
        if (_target is null) return;

        if (Falling(_target))
        {
            // Once the weapon drops, hold still until it is below the rim. A long one can hang across the opening
            // with its ends on the ground; circling the hole a little tips it in, as a player would wiggle it.
            if (_fallingSince < 0f) _fallingSince = time;
            float hung = time - _fallingSince;
            if (hung < wedgedAfter) return;
            float turn = hung * MathF.Tau * 1.5f;
            Steer(frame, new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)));
            return;
        }
        _fallingSince = -1f;
        var to = _target.transform.position - pc.transform.position;
        to.Y = 0f;
        if (to.Length() < 0.08f * pc.openingRadius + 0.05f) return;
        if (!_skill.perfect) to = Wobble(to, time);
        Steer(frame, to);
    }

    void Retarget(LevelManager lm, PlayerController pc, float time)
    {
        _target = Choose(lm, pc, time);
        _targetSince = time;
        _fallingSince = -1f;
    }

    /// <summary>Turns the steering direction by the skill's wandering angle (re-drawn a few times a second).</summary>
    Vector3 Wobble(Vector3 to, float time)
    {
        if (time >= _noiseUntil)
        {
            _noiseUntil = time + _skill.noiseInterval;
            _noiseRadians = _skill.Signed() * _skill.steeringNoiseDegrees * (MathF.PI / 180f);
        }
        float c = MathF.Cos(_noiseRadians), s = MathF.Sin(_noiseRadians);
        return new Vector3(to.X * c - to.Z * s, 0f, to.X * s + to.Z * c);
    }

    /// <summary>The weapon has started to drop (its body is below its resting place).</summary>
    static bool Falling(Weapon w) => w.body is { } b && b.exists && b.transform.localPosition.Y < -0.05f;

    /// <summary>Deep enough in the shaft that the hole can move on without dragging it back out.</summary>
    static bool Gone(Weapon w) => !w.exists || !w.gameObject.activeInHierarchy
        || w.body is { } b && b.exists && b.transform.localPosition.Y < -0.6f;

    static bool StillWorthIt(Weapon w, PlayerController pc) => !Gone(w) && !pc.collectedWeapons.Contains(w);

    Weapon? Choose(LevelManager lm, PlayerController pc, float time)
    {
        Weapon? best = null;
        float bestCost = float.PositiveInfinity;
        var here = pc.transform.position;
        float size = pc.currentSize;
        foreach (var w in lm.weapons)
        {
            if (Gone(w) || Falling(w) || pc.collectedWeapons.Contains(w)) continue;
            if (w.minHoleSizeForMagnet > size) continue;
            if (_skipUntil.TryGetValue(w, out float until) && until > time) continue;
            if (!_skill.perfect && _skill.Chance(_skill.missChance)) continue;
            var d = w.transform.position - here;
            d.Y = 0f;
            // Nearest first, with a pull toward the richer weapons.
            float cost = d.Length() / (1f + 0.05f * w.CollectibleScore);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = w;
            }
        }
        return best;
    }

    /// <summary>
    /// Holds the arrow keys of one of the two key directions on either side of <paramref name="to"/>, mixing them
    /// frame by frame in proportion so the hole travels along the true direction on average.
    /// </summary>
    void Steer(InputFrame frame, Vector3 to)
    {
        float angle = MathF.Atan2(to.Z, to.X) / (MathF.PI / 4f);
        int lower = (int)MathF.Floor(angle);
        _phase += angle - lower;
        int octant = lower;
        if (_phase >= 1f)
        {
            _phase -= 1f;
            octant = lower + 1;
        }
        octant = ((octant % 8) + 8) % 8;
        int dx = octant is 0 or 1 or 7 ? 1 : octant is 3 or 4 or 5 ? -1 : 0;
        int dz = octant is 1 or 2 or 3 ? 1 : octant is 5 or 6 or 7 ? -1 : 0;
        SetArrows(frame, dx, dz);
    }

    static void SetArrows(InputFrame frame, int dx, int dz)
    {
        frame.SetKey(KeyCode.RightArrow, dx > 0);
        frame.SetKey(KeyCode.LeftArrow, dx < 0);
        frame.SetKey(KeyCode.UpArrow, dz > 0);
        frame.SetKey(KeyCode.DownArrow, dz < 0);
    }
}
