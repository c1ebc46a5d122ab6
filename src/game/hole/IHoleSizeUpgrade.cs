namespace Sinkhole.Game.Hole;

/// <summary>What the hole reads from the size upgrade.</summary>
public interface IHoleSizeUpgrade
{
    /// <summary>The size at the current upgrade level.</summary>
    float GetValue();
    /// <summary>The current upgrade level (1-based).</summary>
    int GetLevel();
    /// <summary>The size at upgrade level <paramref name="level"/>.</summary>
    float GetLevelValue(int level);
}
