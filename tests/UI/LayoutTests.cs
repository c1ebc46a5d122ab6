/*
 * Checks how anchors, pivot, scale and rotation turn into world rects, hit areas and draw
 * commands. The rect tests set up a parent and child on a centred canvas, run Layout and compare
 * worldRect, while the rotation test asks the raycaster and then reads the draw list of a ticked
 * frame. The rect comparison at the end also serves the layout group tests.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public class LayoutTests
{
    // Parent: 1000×500 centred on the canvas, so its world rect is (40, 710, 1000, 500).
    // Columns: anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → expected world rect x, y, w, h.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 50f, 730f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 930f, 1140f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 50f, 730f, 980f, 460f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 80f, 40f, 1120f, 1000f, 80f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 50f, 540f, 910f, 100f, 50f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 5f, 5f, 10f, 0f, 295f, 715f, 510f, 250f)]
    public void AnchoredRect_MatchesExpected_ForAnchorAndPivotCases(
        float minX, float minY, float maxX, float maxY, float pivX, float pivY, float posX, float posY, float sizeX, float sizeY,
        float ex, float ey, float ew, float eh)
    {
        using var k = new UIKit();
        var parent = UIFactory.CreateRect("Parent", k.root, new Vector2(1000, 500));
        var child = UIFactory.CreateRect("Child", parent, Vector2.Zero);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(pivX, pivY);
        child.anchoredPosition = new Vector2(posX, posY);
        // Size is the anchor span plus sizeDelta, and the pivot sits at its own fraction of that
        // span plus anchoredPosition. In the last row the span is 500×250, so the size is 510×250,
        // and the corner is at 40 + 250 + 5 = 295 and 710 + 5 = 715.
        child.sizeDelta = new Vector2(sizeX, sizeY);
        k.host.UI.Layout();
        AssertRect(new Rect(ex, ey, ew, eh), child.worldRect);
    }

    [Fact]
    public void ScaledParent_ScalesChildrenAboutItsPivot()
    {
        using var k = new UIKit();
        var parent = UIFactory.CreateRect("Parent", k.root, new Vector2(200, 100));
        parent.localScale = new Vector3(2, 2, 1);
        var child = UIFactory.CreateRect("Child", parent, new Vector2(50, 50));
        // Pinning the child to the parent's lower left corner makes both rects share an origin, so
        // the child's 50 units must show up as 100 from that same point.
        child.anchorMin = child.anchorMax = child.pivot = Vector2.Zero;
        k.host.UI.Layout();
        AssertRect(new Rect(340, 860, 400, 200), parent.worldRect);
        AssertRect(new Rect(340, 860, 100, 100), child.worldRect);
    }

    [Fact]
    public void RotatedElement_IsHitInsideItsTurnedShape_AndDrawnRotated()
    {
        using var k = new UIKit();
        // A 400×40 bar turned 90°: it now covers x 520..560, y 760..1160.
        var bar = UIFactory.CreateImage("Bar", k.root, Color.white, new Vector2(400, 40));
        bar.rectTransform.zRotation = 90;
        // Unturned, the bar would cover x 340..740 and y 940..980. The first point is then a miss
        // and the second a hit, so the two checks together fail if raycasting ignores the
        // rotation.
        Assert.Single(k.HitsAt(540, 1100));
        Assert.Empty(k.HitsAt(700, 960));
        // The draw list is read only after a tick has run.
        k.Frame();
        var cmd = Assert.Single(k.Commands(Sinkhole.Platform.Rendering.UIDrawKind.Rect));
        Assert.Equal(90, cmd.rotation);
        Assert.True(Vector2.Distance(new Vector2(540, 960), cmd.pivot) < 0.01f, $"pivot {cmd.pivot}");
    }

    /// <summary>
    /// Compares each component within 0.01, since the rects come out of float arithmetic.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    internal static void AssertRectIs(Rect expected, Rect actual) => AssertRect(expected, actual);
}
