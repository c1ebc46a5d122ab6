/*
 * Checks the easing curves on their own and then through running tweens. Evaluate is compared with
 * known values at chosen points and must give exact results at both ends. The last test runs
 * float, vector and colour tweens with each ease on a headless host and expects them to stop on
 * the end value to the last bit.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;

namespace Sinkhole.Tests.Tweening;

/// <summary>
/// The rows can be worked out by hand: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InBounce at 0.5
/// is 1 minus OutBounce at 0.5, 1 - 0.765625 = 0.234375. Back curves leave the 0 to 1 range on
/// purpose, so results must not be clamped.
/// </summary>
public class EasingTests
{
    // ease, t, expected value on the standard curve
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0801995f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Evaluate_MatchesStandardCurve_AtSpotValues(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Evaluate_MapsEndsExactly_ForEveryEase()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // A time past the end counts as 1, so a late frame can't overshoot.
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }

    [Fact]
    public void Tween_LandsExactlyOnEndValue_ForEveryEase()
    {
        using var t = new TestHost();
        var values = new float[Enum.GetValues<Ease>().Length];
        var vectors = new Vector3[values.Length];
        var colors = new Color[values.Length];
        var end = new Vector3(0.7f, -3.3f, 1.1f);
        var endColor = new Color(0.3f, 0.9f, 0.1f, 0.35f);
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The ease value is used as an array index, so the enum has to run from 0 without
            // gaps. Declaring i inside the loop also gives each pair of lambdas its own copy.
            int i = (int)ease;
            values[i] = 0.1f;
            vectors[i] = new Vector3(0.3f, 0.2f, 9.1f);
            Tween.To(() => values[i], v => values[i] = v, 0.7f, 0.37f).SetEase(ease);
            Tween.To(() => vectors[i], v => vectors[i] = v, end, 0.37f).SetEase(ease);
            colors[i] = Color.white;
            Tween.To(() => colors[i], v => colors[i] = v, endColor, 0.37f).SetEase(ease);
        }
        // Thirty default frames have to add up to more than the 0.37 seconds of the tweens.
        t.host.RunFrames(30);
        // No tolerance is given: start + (end - start) can miss the end by a rounding step, so the
        // tween has to land on the end value itself.
        Assert.All(values, v => Assert.Equal(0.7f, v));
        Assert.All(vectors, v => Assert.Equal(end, v));
        Assert.All(colors, v => Assert.Equal(endColor, v));
    }
}
