/*
 * Checks where the vertical, horizontal and grid layout groups put their children, by comparing
 * world rects after one layout pass. Each test builds a fresh canvas of 1080×1920, centres a panel
 * on it, adds one group, creates the children and calls Layout before it reads any rect. World y
 * grows upwards, so offsets from a panel's top are subtracted.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public class LayoutGroupTests
{
    static RectTransform Panel(UIKit k, Vector2 size) => UIFactory.CreateRect("Panel", k.root, size);

    /// <summary>
    /// The panel's top is 660 + 600 = 1260. Padding leaves 380 units of width, so A starts at 10 +
    /// (380 - 100) / 2 = 150 from the left and B at 10 + (380 - 200) / 2 = 100.
    /// </summary>
    [Fact]
    public void VerticalGroup_StacksFromTopWithPaddingSpacingAndCentring_SkippingInactive()
    {
        using var k = new UIKit();
        var panel = Panel(k, new Vector2(400, 600)); // world (340, 660)
        var g = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 10, 20, 0);
        g.spacing = 5;
        g.childAlignment = TextAnchor.UpperCenter;
        var a = UIFactory.CreateRect("A", panel, new Vector2(100, 50));
        var hidden = UIFactory.CreateRect("Hidden", panel, new Vector2(100, 500));
        // If the inactive child took part, its 500 units plus another spacing would push B far
        // below the expected y of 1155.
        hidden.gameObject.SetActive(false);
        var b = UIFactory.CreateRect("B", panel, new Vector2(200, 30));
        k.host.UI.Layout();
        LayoutTests.AssertRectIs(new Rect(340 + 150, 660 + 600 - 20 - 50, 100, 50), a.worldRect);
        LayoutTests.AssertRectIs(new Rect(340 + 100, 660 + 600 - 20 - 50 - 5 - 30, 200, 30), b.worldRect);
    }

    [Fact]
    public void HorizontalGroup_ForceExpand_SharesWidthAndFillsHeight()
    {
        using var k = new UIKit();
        var panel = Panel(k, new Vector2(320, 100)); // world (380, 910)
        var g = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 10;
        g.childForceExpandWidth = g.childForceExpandHeight = true;
        // The 5×5 sizes must be overridden: two gaps of 10 leave 300 of the 320 units, which is
        // 100 for each child and a step of 110.
        var kids = new[] { UIFactory.CreateRect("0", panel, new Vector2(5, 5)), UIFactory.CreateRect("1", panel, new Vector2(5, 5)), UIFactory.CreateRect("2", panel, new Vector2(5, 5)) };
        k.host.UI.Layout();
        for (int i = 0; i < 3; i++) LayoutTests.AssertRectIs(new Rect(380 + i * 110, 910, 100, 100), kids[i].worldRect);
    }

    [Fact]
    public void Grid_FixedColumns_FillsRowsFromTopLeft()
    {
        using var k = new UIKit();
        var panel = Panel(k, new Vector2(400, 400)); // world (340, 760)
        var g = panel.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 80);
        g.spacing = new Vector2(10, 20);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(UIFactory.CreateRect($"c{i}", panel, Vector2.One));
        k.host.UI.Layout();
        LayoutTests.AssertRectIs(new Rect(340, 1160 - 80, 100, 80), cells[0].worldRect);
        LayoutTests.AssertRectIs(new Rect(340 + 220, 1160 - 80, 100, 80), cells[2].worldRect);
        // Index 4 is the second row's second column: x moves by 100 + 10, and y drops by two cell
        // heights and one gap, 80 + 20 + 80 = 180.
        LayoutTests.AssertRectIs(new Rect(340 + 110, 1160 - 180, 100, 80), cells[4].worldRect);
    }
}
