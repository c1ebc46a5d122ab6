namespace Sinkhole.Game.Fight;

/// <summary>The run's arithmetic: distance, whole steps, firing interval and shot count, the boss multiplier.</summary>
public static class RunMaths
{
    /// <summary>Share of the full distance the collected power allows: 1 when winning, else power ÷ target in 0 … 1.</summary>
    public static float DistanceFraction(int collectedPower, int powerRequired, bool win)
    {
        if (win) return 1f;
        if (powerRequired <= 0) return 1f;
        return Math.Clamp((float)collectedPower / powerRequired, 0f, 1f);
    }

    /// <summary>Whole 10-unit steps in <paramref name="distance"/> (the walk's score).</summary>
    public static int CountSteps(float distance)
    {
        int steps = 0;
        float t = 0f;
        while (t < distance)
        {
            t += 10f;
            if (t <= distance) steps++;
        }
        return steps;
    }

    /// <summary>
    /// Shots the run fires for these counts: bullets go nine to a shot, shells eight, shurikens two, the rest one each.
    /// A leftover of two or more bullets or shells makes one more shot; a single leftover does not.
    /// </summary>
    public static int ShotCount(int[] w)
    {
        int n = w[0] / 9 + (w[0] % 9 > 1 ? 1 : 0)
              + w[1] / 8 + (w[1] % 8 > 1 ? 1 : 0)
              + w[2] / 2 + w[3] / 2;
        for (int i = 4; i < WeaponCatalogue.Count && i < w.Length; i++) n += w[i];
        return n;
    }

    /// <summary>Seconds from the tap until a losing walk stops short.</summary>
    public static float TimeToReachEnd(float finalTarget, float runnerZ, float walkingSpeedFactor)
        => (finalTarget - 20f - runnerZ) / (walkingSpeedFactor * 5f);

    /// <summary>Reward multiplier of a boss battle: 1 plus 0.1 per step, summed in single precision.</summary>
    public static float BossMultiplier(int steps)
    {
        float value = 1f;
        for (int i = 0; i < steps; i++) value += 0.1f;
        return value;
    }

    /// <summary>Projectiles of one hold-to-fire burst for a type with <paramref name="countLeft"/> weapons left.</summary>
    public static int BurstSize(int typeIndex, int countLeft) => typeIndex switch
    {
        0 => countLeft >= 101 ? 10 : 8,
        1 => countLeft >= 101 ? 8 : 6,
        2 => 5,
        3 or 4 => 2,
        5 => 3,
        6 or 7 => 2,
        _ => 1,
    };

    /// <summary>Percent of the health bar removed, 0 … 100 (health is clamped into the bar as a side effect).</summary>
    public static int PercentDamage(ref float health, float maxHealth)
    {
        if (health < 0f)
        {
            health = 0f;
            return 100;
        }
        health = MathF.Min(health, maxHealth);
        if (health <= 0f) return 100;
        return (int)(100f - health / maxHealth * 100f);
    }
}
