using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public class RichTextTests
{
    /// <summary>Each span as text{style}, joined by " | "; style lists colour, b, size, sprite and link when set.</summary>
    static string Describe(ParsedText p)
    {
        var parts = new List<string>();
        foreach (var s in p.spans)
        {
            var style = new List<string>();
            if (s.color is { } c) style.Add(c.ToHex());
            if (s.bold) style.Add("b");
            if (s.size > 0) style.Add($"size{s.size}");
            if (s.sizeScale != 1) style.Add($"x{s.sizeScale}");
            if (s.sprite >= 0) style.Add($"sprite{s.sprite}");
            if (s.spriteName is not null) style.Add($"sprite:{s.spriteName}");
            if (s.link >= 0) style.Add($"link:{p.links[s.link]}");
            parts.Add(style.Count == 0 ? s.text : $"{s.text}{{{string.Join(",", style)}}}");
        }
        return string.Join(" | ", parts);
    }

    // Columns: markup → expected spans.
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("two\nlines", "two\nlines")]
    [InlineData("<color=#FF0000>red</color> rest", "red{#FF0000FF} |  rest")]
    [InlineData("<color=#00FF0080>half</color>", "half{#00FF0080}")]
    [InlineData("<color=yellow>y</color><color=\"blue\">b</color>", "y{#FFEB04FF} | b{#0000FFFF}")]
    [InlineData("x<sprite=3>y", "x | {sprite3} | y")]
    [InlineData("<sprite name=\"coin\">5", "{sprite:coin} | 5")]
    [InlineData("<b>a<color=#000000>b<size=20>c</size></color></b>d", "a{b} | b{#000000FF,b} | c{#000000FF,b,size20} | d")]
    [InlineData("<size=150%>big</size>", "big{x1.5}")]
    [InlineData("<link=\"shop\">buy</link> now", "buy{link:shop} |  now")]
    [InlineData("line\\nnext", "line\nnext")]
    [InlineData("<b>never closed", "never closed{b}")]
    // Malformed or unknown tags stay visible as text.
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("</b>stray", "</b>stray")]
    [InlineData("<sprite=-1>", "<sprite=-1>")]
    [InlineData("<size=abc>t", "<size=abc>t")]
    [InlineData("<unknown>t", "<unknown>t")]
    [InlineData("open <b", "open <b")]
    [InlineData("<<b>x", "< | x{b}")]
    public void Parse_SplitsStyledRuns_AndKeepsMalformedTagsLiteral(string markup, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(markup)));
    }

    [Fact]
    public void Parse_PlainTextDropsTags_AndEmptyInputHasNoSpans()
    {
        Assert.Equal("Get 5 coins", RichText.Parse("Get <color=#FFD700><b>5</b></color><sprite=0> coins").plainText);
        Assert.Empty(RichText.Parse(null).spans);
        Assert.Empty(RichText.Parse("").spans);
    }
}
