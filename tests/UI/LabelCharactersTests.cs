using System.Globalization;
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

/// <summary>A label set from characters the caller reuses draws exactly what the same string would.</summary>
public class LabelCharactersTests
{
    static Text Label(UIKit k, string name) => UIFactory.CreateText(name, k.root, "", 40, new Vector2(200, 400));

    /// <summary>The runs drawn this frame with where they go (only one label is shown at a time).</summary>
    static string[] Drawn(UIKit k)
    {
        k.Frame();
        return k.Commands(UIDrawKind.Text).Select(c => $"{c.text} @{c.rect.x:F1},{c.rect.y:F1}").ToArray();
    }

    /// <summary>
    /// Texts set in turn, "s:" from a string and otherwise from a shared buffer overwritten right after each set:
    /// after each, the label reads and draws as one given the same string from the start.
    /// </summary>
    [Theory]
    [InlineData("3.0 / 648", "5.0 / 648", "15.5 / 648")]
    [InlineData("s:0:30", "0:29", "s:0:29")]
    [InlineData("12", "s:<color=#FF0000>0:29</color>", "ok")]
    [InlineData("aaaa bbbb cccc", "aaaa bbbb", "s:", "x")]
    [InlineData("a much longer text than the first buffer held, wrapping", "1")]
    [InlineData("短", "中文的标签，换行也一样", "s:中文")]
    public void ALabelSetFromCharacters_ReadsAndDrawsAsTheSameStringWould(params string[] texts)
    {
        using var k = new UIKit();
        var label = Label(k, "Reused");
        var buffer = new char[128];
        foreach (var entry in texts)
        {
            string want = entry.StartsWith("s:") ? entry[2..] : entry;
            if (entry.StartsWith("s:")) label.text = want;
            else
            {
                want.CopyTo(buffer);
                label.SetText(buffer.AsSpan(0, want.Length));
                Array.Fill(buffer, 'X');
            }
            var drawn = Drawn(k);
            label.gameObject.SetActive(false);
            var fresh = Label(k, "Fresh");
            fresh.text = want;
            var expected = Drawn(k);
            fresh.gameObject.SetActive(false);
            label.gameObject.SetActive(true);

            Assert.Equal(want, label.text);
            Assert.Equal(expected, drawn);
            Assert.Equal(expected.Length > 0, want.Length > 0);
        }
    }

    [Fact]
    public void ANumberWrittenIntoALabelEveryFrame_LaysOutAndDrawsWithoutAllocating()
    {
        using var k = new UIKit();
        var label = Label(k, "Power");
        var chars = new char[16];
        // Every value written has five characters, so the first frames size the layout once.
        float power = 100f;
        for (int i = 0; i < 3; i++)
        {
            WriteNext(label, chars, ref power);
            k.Frame();
        }

        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                WriteNext(label, chars, ref power);
                k.host.UI.BuildDrawList();
            }
        }));
        Assert.Equal(power.ToString("F1", CultureInfo.InvariantCulture), string.Concat(k.Commands(UIDrawKind.Text).Select(c => c.text.ToString())));
    }

    static void WriteNext(Text label, char[] chars, ref float power)
    {
        power += 1.5f;
        power.TryFormat(chars, out int n, "F1", CultureInfo.InvariantCulture);
        label.SetText(chars.AsSpan(0, n));
    }
}
