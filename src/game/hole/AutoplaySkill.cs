using Sinkhole.Game.Session;

namespace Sinkhole.Game.Hole;

/// <summary>
/// How human the built-in player plays, from 0 (clumsy) to 1 (the exact, repeatable player of <c>--autoplay</c>).
/// Every knob is derived here from the one <see cref="skill"/> number, so this is the only place to read or tune:
/// <list type="bullet">
/// <item><see cref="reactionSeconds"/>: after a weapon has dropped in (or was given up), the player looks around this
/// long before steering to the next one. 0 at skill 1, 0.6 s at skill 0.</item>
/// <item><see cref="steeringNoiseDegrees"/>: the steering direction wanders by up to this angle, re-drawn every
/// <see cref="noiseInterval"/> seconds, as a thumb on a joystick does. 0 at skill 1, 40° at skill 0.</item>
/// <item><see cref="missChance"/>: each time the player picks a target, every weapon is overlooked with this chance.
/// 0 at skill 1, 0.35 at skill 0.</item>
/// <item><see cref="swerveChance"/>: in the run, the share of the planned sideways swerves the player actually makes;
/// <see cref="fireChance"/>: the share of the planned weapon-button holds. 1 and 1 at skill 1, 0.3 and 0.6 at skill 0.</item>
/// </list>
/// At skill 1 nothing random is drawn at all, so the player's moves stay exactly those of the deterministic player.
/// The player's own draws come from a generator seeded by the host's seed but apart from the game's, so a clumsy
/// player never changes which random numbers the game itself sees.
/// </summary>
public sealed class AutoplaySkill
{
    public const float NoiseIntervalSeconds = 0.25f;

    public AutoplaySkill(float skill, int seed)
    {
        this.skill = Math.Clamp(skill, 0f, 1f);
        float clumsy = 1f - this.skill;
        reactionSeconds = 0.6f * clumsy;
        steeringNoiseDegrees = 40f * clumsy;
        missChance = 0.35f * clumsy;
        swerveChance = 1f - 0.7f * clumsy;
        fireChance = 1f - 0.4f * clumsy;
        _random = new Random(unchecked(seed * 31 + 7919));
    }

    readonly Random _random;

    public float skill { get; }
    public float reactionSeconds { get; }
    public float steeringNoiseDegrees { get; }
    public float missChance { get; }
    public float swerveChance { get; }
    public float fireChance { get; }
    public float noiseInterval => NoiseIntervalSeconds;

    /// <summary>True when the player plays exactly as the deterministic built-in player.</summary>
    public bool perfect => skill >= 1f;

    /// <summary>True with probability <paramref name="p"/>; draws nothing when the answer is certain.</summary>
    public bool Chance(float p) => p >= 1f || p > 0f && _random.NextDouble() < p;

    /// <summary>A uniform draw in [−1, 1].</summary>
    public float Signed() => (float)(_random.NextDouble() * 2.0 - 1.0);

    static readonly HostLocal<AutoplaySkill> _skills = new();

    /// <summary>The built-in player's skill on <paramref name="host"/> (the perfect player when none was set).</summary>
    public static AutoplaySkill Of(Host host)
    {
        var s = _skills.Get(host);
        if (s is null) _skills.Set(host, s = new AutoplaySkill(1f, host.options.seed));
        return s;
    }

    /// <summary>Makes the built-in player of <paramref name="host"/> play at <paramref name="skill"/> (0–1).</summary>
    public static void Set(Host host, float skill) => _skills.Set(host, new AutoplaySkill(skill, host.options.seed));
}
