/*
 * Checks the list of draw commands the UI produces: colours, order, clipping, text layout, inline
 * sprites and links. A test builds a tree under the kit's root, calls Frame to lay it out and fill
 * the list, then reads the commands by kind. Canvas coordinates start at the bottom left with Y
 * pointing up, and the canvas is 1080 × 1920, so a centred element sits at (540, 960). Text
 * positions follow from the estimated font's widths, so they can be checked by hand.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Puts the box's lower left corner on the canvas origin, so that canvas points and points in
    /// the box are the same numbers. Text fills from the top: in a box 1000 tall the first line of
    /// 120 starts at y = 880.
    /// </summary>
    static Text BottomLeftText(UIKit k, string markup, Vector2 box, float size = 100)
    {
        var t = UIFactory.CreateText("T", k.root, markup, size, box);
        t.rectTransform.Place(Vector2.Zero, Vector2.Zero, box, Vector2.Zero);
        t.alignment = TextAnchor.UpperLeft;
        return t;
    }

    /// <summary>
    /// Four bytes per pixel, all left at zero, because the tests look only at the sprite's identity
    /// and its proportions.
    /// </summary>
    static Sprite Pixels(string name, int w, int h) => new(name, w, h, new byte[w * h * 4]);

    [Fact]
    public void NestedCanvasGroups_MultiplyAlphaIntoEveryCommand()
    {
        using var k = new UIKit();
        var outer = UIFactory.CreateRect("Outer", k.root, new Vector2(500, 500));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UIFactory.CreateRect("Inner", outer, new Vector2(500, 500));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UIFactory.CreateImage("Img", inner, new Color(1, 0, 0, 0.8f), new Vector2(100, 100));
        UIFactory.CreateText("Label", inner, "<color=#00FF00>go</color> now", 40, new Vector2(400, 100));
        k.Frame();
        // The groups give 0.5 × 0.5 = 0.25, and the image's own alpha of 0.8 brings it to 0.2.
        Assert.Equal(0.2f, Assert.Single(k.Commands(UIDrawKind.Rect)).color.a, 4);
        var texts = k.Commands(UIDrawKind.Text);
        // A change of colour splits the label into separate commands, and the space goes with the
        // run after the closing tag.
        Assert.Equal(new[] { "go", " now" }, texts.Select(t => t.text.ToString()));
        Assert.Equal(new Color(0, 1, 0, 0.25f), texts[0].color);
        Assert.Equal(new Color(1, 1, 1, 0.25f), texts[1].color);
    }

    [Fact]
    public void NestedCanvasGroups_MultiplyShadeIntoColours_NotAlpha()
    {
        using var k = new UIKit();
        var outer = UIFactory.CreateRect("Outer", k.root, new Vector2(500, 500));
        outer.gameObject.AddComponent<CanvasGroup>().shade = 0.5f;
        var inner = UIFactory.CreateRect("Inner", outer, new Vector2(500, 500));
        inner.gameObject.AddComponent<CanvasGroup>().shade = 0.5f;
        UIFactory.CreateImage("Img", inner, new Color(1, 0.8f, 0, 0.8f), new Vector2(100, 100));
        var label = UIFactory.CreateText("Label", inner, "<color=#00FF00>go</color> now", 40, new Vector2(400, 100));
        label.outlineWidth = 2f;
        label.outlineColor = Color.white;
        k.Frame();
        // Shade 0.25 scales red, green and blue, so (1, 0.8, 0) becomes (0.25, 0.2, 0), while
        // alpha stays at 0.8. The outline colour below is shaded in the same way.
        Assert.Equal(new Color(0.25f, 0.2f, 0, 0.8f), Assert.Single(k.Commands(UIDrawKind.Rect)).color);
        var texts = k.Commands(UIDrawKind.Text);
        Assert.Equal(new Color(0, 0.25f, 0, 1), texts[0].color);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1), texts[1].outlineColor);
    }

    [Fact]
    public void Canvases_DrawInSortingOrder_AndMasksBracketAndClipTheirChildren()
    {
        using var k = new UIKit();
        // Created before the images under the root, yet drawn after them, because the sorting
        // order decides between canvases.
        var top = UIFactory.CreateCanvas("Top", sortingOrder: 2);
        UIFactory.CreateImage("T", top.transform, Color.blue, new Vector2(50, 50));
        var masked = UIFactory.CreateImage("A", k.root, Color.red, new Vector2(200, 200));
        masked.gameObject.AddComponent<Mask>();
        UIFactory.CreateImage("M", masked.transform, Color.green, new Vector2(600, 100));
        k.Frame();
        var kinds = Enumerable.Range(0, k.draw.count).Select(i => k.draw[i].kind == UIDrawKind.Rect ? k.draw[i].color.ToHex() : k.draw[i].kind.ToString());
        // The mask's own image comes before PushClip, so it is not clipped by itself; only its
        // children lie between the two clip commands.
        Assert.Equal(new[] { "#FF0000FF", "PushClip", "#00FF00FF", "PopClip", "#0000FFFF" }, kinds);
        LayoutTests.AssertRectIs(masked.rectTransform.worldRect, k.draw[1].rect);
        // The wide child pokes out of the mask, but is only hit inside it.
        Assert.Equal("M", k.HitsAt(540 + 50, 960)[0].name);
        Assert.Empty(k.HitsAt(540 + 250, 960));
    }

    [Fact]
    public void Text_WrapsAtWordsAndBetweenCjk_KeepingClosingPunctuationOffLineStarts()
    {
        using var k = new UIKit();
        // Estimated font at size 100: latin 55, space 30, CJK 100 wide; lines 120 tall.
        BottomLeftText(k, "aa bb cc\n你好。世界", new Vector2(250, 1000));
        k.Frame();
        var texts = k.Commands(UIDrawKind.Text);
        // "aa bb" is 4 × 55 + 30 = 250 and just fits. "你好" would fit at 200, but the full stop
        // makes it 300 and may not start a line, so 好 moves down with it. Adding 世 to "好。" would
        // again make 300.
        Assert.Equal(new[] { "aa bb", "cc", "你", "好。", "世界" }, texts.Select(t => t.text.ToString()));
        Assert.Equal(new[] { 880f, 760f, 640f, 520f, 400f }, texts.Select(t => t.rect.y));
    }

    [Fact]
    public void Text_PlacesInlineSpritesInTheFlow_AndFindsLinks()
    {
        using var k = new UIKit();
        var coin = Pixels("coin", 2, 1);
        k.host.UI.defaultSpriteAsset = new SpriteAsset([coin]);
        var t = BottomLeftText(k, "a<sprite=0><link=\"shop\">buy</link> now", new Vector2(1000, 200));
        k.Frame();
        var sprite = Assert.Single(k.Commands(UIDrawKind.Sprite));
        Assert.Same(coin, sprite.sprite);
        // The sprite follows the 55 wide "a" and is as tall as the font size, with its 2:1 shape
        // making it 200 wide. The line covers y 80 to 200, so a height of 100 centred in it starts
        // at 90.
        LayoutTests.AssertRectIs(new Rect(55, 90, 200, 100), sprite.rect);
        var texts = k.Commands(UIDrawKind.Text);
        Assert.Equal(new[] { "a", "buy", " now" }, texts.Select(c => c.text.ToString()));
        Assert.Equal(255f, texts[1].rect.x, 3);
        // The link text runs from x = 255 to 420. The two misses below are on the sprite in the
        // same line, and under the line at y = 50.
        Assert.Equal("shop", t.FindLinkAt(new Vector2(300, 150)));
        Assert.Null(t.FindLinkAt(new Vector2(100, 150)));
        Assert.Null(t.FindLinkAt(new Vector2(300, 50)));
        var clicked = new List<string>();
        t.gameObject.AddComponent<TextLinkClick>().onLinkClicked.AddListener(clicked.Add);
        k.Tap(300, 150);
        // This tap lands on the text but not on a link, so it must not reach the listener.
        k.Tap(100, 150);
        Assert.Equal(new[] { "shop" }, clicked);
    }

    [Fact]
    public void Text_AutoSizing_ShrinksUntilTheTextFitsItsBox()
    {
        using var k = new UIKit();
        // At size 100 two words are 580 wide, so each word needs its own line, and three lines of
        // 120 are far over the 130 available. At 50 the text fits: two lines, the wider one 290,
        // 120 tall together.
        var t = BottomLeftText(k, "hello world again", new Vector2(300, 130));
        t.enableAutoSizing = true;
        t.fontSizeMin = 10;
        t.fontSizeMax = 100;
        k.Frame();
        Assert.InRange(t.fontSizeUsed, 10, 99);
        Assert.True(t.preferredHeight <= 130 && t.preferredWidth <= 300, $"{t.preferredWidth}×{t.preferredHeight}");
        Assert.All(k.Commands(UIDrawKind.Text), c => Assert.Equal(t.fontSizeUsed, c.fontSize));
    }

    [Fact]
    public void UnchangedTree_LaysOutDrawsAndHitTests_WithoutAllocating()
    {
        using var k = new UIKit();
        k.host.UI.defaultSpriteAsset = new SpriteAsset([Pixels("gem", 4, 4)]);
        var panel = UIFactory.CreateImage("Panel", k.root, Color.gray, new Vector2(800, 1200));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        panel.gameObject.AddComponent<Mask>();
        panel.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 10;
        // Markup, an inline sprite, CJK text and a scaled transform put several layout and drawing
        // paths under the meter at once.
        for (int i = 0; i < 6; i++)
        {
            var b = UIFactory.CreateButton($"B{i}", panel.transform, Color.white, new Vector2(600, 120), label: $"<b>Item {i}</b> <sprite=0> <color=#FFD700>{i * 100}</color> 金币");
            b.transform.localScale = new Vector3(1.1f, 1.1f, 1);
        }
        UIFactory.CreateSlider("S", k.root, new Vector2(600, 40), Color.gray, Color.green, new Vector2(0, -800)).value = 0.5f;
        UIFactory.CreateJoystick("Stick", k.root);
        var hits = new List<RaycastResult>(64);
        // These frames and the raycast after them do the first-time work outside the meter.
        for (int i = 0; i < 3; i++) k.Frame();
        k.host.UI.RaycastAll(new Vector2(540, 960), hits);

        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                k.host.UI.BuildDrawList();
                k.host.UI.RaycastAll(new Vector2(540, 960), hits);
            }
        }));
        // Guards against a pass that allocates nothing only because hardly anything was drawn.
        Assert.True(k.draw.count > 20);
    }
}
