/*
 * Pins the run's arithmetic with small worked inputs and no host or scene. Rows sit on both sides
 * of the edges where a result changes, such as 39.9 against 40 units of distance or 100 against
 * 101 bullets left. Each test passes its own inputs, so none depends on another.
 */
using Sinkhole.Game.Fight;

namespace Sinkhole.Tests.Fight;

public class RunMathsTests
{
    // distance, steps
    [Theory]
    [InlineData(100f, 10)]
    [InlineData(40f, 4)]
    [InlineData(39.9f, 3)]
    [InlineData(0f, 0)]
    [InlineData(10f, 1)]
    public void CountSteps_CountsWholeTenUnitSteps(float distance, int steps) => Assert.Equal(steps, RunMaths.CountSteps(distance));

    // bullets, shells, shurikens, nukes, shots
    [Theory]
    [InlineData(10, 9, 3, 2, 5)]
    [InlineData(11, 0, 0, 0, 2)]
    [InlineData(10, 0, 0, 0, 1)]
    [InlineData(0, 0, 0, 0, 0)]
    public void ShotCount_FollowsPerTypeGrouping(int bullets, int shells, int shurikens, int nukes, int shots)
    {
        var w = new int[11];
        // Bullets alone show the grouping: ten take one shot and eleven take two, so a started
        // group costs a whole shot.
        w[0] = bullets; w[1] = shells; w[2] = shurikens; w[10] = nukes;
        Assert.Equal(shots, RunMaths.ShotCount(w));
    }

    [Fact]
    public void BossMultiplier_IsSinglePrecisionSum_WithSevenSteps()
    {
        // The expected value is the float just above 1.7f, and it is compared without tolerance.
        // Reordering the sum or replacing it with a product could land on 1.7f and fail.
        Assert.Equal(1.7000002f, RunMaths.BossMultiplier(7));
        Assert.NotEqual(1.7f, RunMaths.BossMultiplier(7));
    }

    // type index, count left, burst size
    [Theory]
    [InlineData(0, 250, 10)]
    [InlineData(0, 101, 10)]
    [InlineData(0, 100, 8)]
    [InlineData(1, 101, 8)]
    [InlineData(1, 100, 6)]
    [InlineData(2, 50, 5)]
    [InlineData(5, 50, 3)]
    [InlineData(10, 50, 1)]
    public void BurstSize_FollowsBurstTable(int type, int count, int size) => Assert.Equal(size, RunMaths.BurstSize(type, count));

    // health, max, percent
    [Theory]
    [InlineData(-5f, 100f, 100)]
    [InlineData(0f, 100f, 100)]
    [InlineData(25f, 100f, 75)]
    [InlineData(150f, 100f, 0)]
    [InlineData(33.3f, 100f, 66)]
    public void PercentDamage_ReportsShareOfBarRemoved(float health, float max, int percent)
        => Assert.Equal(percent, RunMaths.PercentDamage(ref health, max));

    [Fact]
    public void BallisticThrow_At45Degrees_MatchesWorkedNumbers()
    {
        // Speed is the root of 9.81 * 10 / sin 90°, about 9.90, and the flight lasts 10 / (9.90 *
        // cos 45°), about 1.43. At 0.5 per flip that is 2.86, which becomes 3 flips of 0.476 each.
        var t = BallisticThrow.Compute(Vector3.Zero, new Vector3(0, 0, 10), 45f, 9.81f, 0.5f);
        Assert.Equal(9.90f, t.speed, 2);
        Assert.Equal(1.43f, t.flightTime, 2);
        Assert.Equal(3, t.flips);
        Assert.Equal(0.476f, t.flipTime, 3);
    }

    [Fact]
    public void BallisticThrow_HeadsBackwards_WhenTargetStraightBehind()
    {
        var t = BallisticThrow.Compute(Vector3.Zero, new Vector3(0, 0, -10), 45f, 9.81f, 0.5f);
        // The sign is pinned too: +180 is the same direction but would fail.
        Assert.Equal(-180f, t.headingDegrees, 3);
        Assert.True(t.velocity.Z < 0);
    }

    [Fact]
    public void MainWeapon_IsFirstLargestType()
    {
        var v = new int[11];
        // Types 3 and 5 tie at 20, and the lower index has to win.
        v[3] = 20; v[5] = 20; v[1] = 5;
        Assert.Equal("Grenade", EOLManager.MainWeaponName(v));
    }
}
