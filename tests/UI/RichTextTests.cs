/*
 * Checks the rich text parser and the parse result a label keeps. Parsed spans are flattened into
 * one readable string, so a whole result can be compared with a single expected value. The label
 * tests set two texts in turn on the same label and compare the second result with a fresh parse,
 * then check whether the result object was reused.
 */
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public class RichTextTests
{
    /// <summary>Each span as text{style}, joined by " | "; style lists colour, b, size, sprite and link when set.</summary>
    static string Describe(ParsedText p)
    {
        // Unset style values are left out: a size of 0, a scale of 1 and negative sprite or link
        // indexes. Index 0 is a real sprite or link, hence the >= tests. A link is shown by its
        // name, looked up in the result's link list.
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
            parts.Add(style.Count == 0 ? s.text.ToString() : $"{s.text}{{{string.Join(",", style)}}}");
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
        // The sprite tag adds nothing to the plain text, so only the space after it separates the
        // number from the word.
        Assert.Equal("Get 5 coins", RichText.Parse("Get <color=#FFD700><b>5</b></color><sprite=0> coins").plainText);
        Assert.Empty(RichText.Parse(null).spans);
        Assert.Empty(RichText.Parse("").spans);
    }

    /// <summary>
    /// A label's texts in turn (rich text on unless marked "plain:"): each parse reads as a fresh one would, and a one-run
    /// text after a one-run text refills the same result.
    /// </summary>
    [Theory]
    [InlineData("3.0 / 648", "5.0 / 648")]
    [InlineData("0:30", "<color=#FF0000>0:29</color>")]
    [InlineData("<b>big</b>", "0:28")]
    [InlineData("plain:a\\nb", "plain:<b>kept</b>")]
    [InlineData("x", "")]
    [InlineData("", "y")]
    public void ALabelsParse_AfterItsTextChanges_ReadsAsAFreshParse(string first, string second)
    {
        using var host = new TestHost();
        var label = new Sinkhole.Platform.Core.GameObject("label").AddComponent<Text>();
        var before = Use(label, first);
        // The label may refill the object it returned before, so from here on \"before\" can
        // already hold the second text.
        var after = Use(label, second);
        // Cuts the six characters of \"plain:\", as Use does, so the fresh parse gets the same
        // input as the label.
        string source = second.StartsWith("plain:") ? second[6..] : second;
        // The label's mode now comes from the second text, which picks the matching parser.
        var fresh = label.richText ? RichText.Parse(source) : RichText.Plain(source);
        Assert.Equal(Describe(fresh), Describe(after));
        Assert.Equal(fresh.plainText, after.plainText);
        Assert.Equal(fresh.links, after.links);
        bool oneRun(ParsedText p) => p.spans.Count == 1 && p.links.Count == 0 && !p.spans[0].isSprite && p.spans[0].color is null && !p.spans[0].bold;
        // Reuse is demanded only when both texts are a single unstyled run. \"3.0 / 648\" then
        // \"5.0 / 648\" gets here; \"0:30\" then a coloured \"0:29\" does not, because its fresh
        // span has a colour. The conditions on the first text look at the string itself, as its
        // parse may have been overwritten.
        if (oneRun(before) && oneRun(fresh) && first.Length > 0 && !first.Contains('<')) Assert.Same(before, after);
    }

    /// <summary>
    /// The prefix selects the mode and never reaches the label. The result belongs to the label,
    /// and a later call may change it.
    /// </summary>
    static ParsedText Use(Text label, string text)
    {
        label.richText = !text.StartsWith("plain:");
        label.text = label.richText ? text : text[6..];
        return label.parsed;
    }
}
