/*
 * Starts the game executable in its smoke mode and judges the run by its exit code, its log lines
 * and the screenshot it saves. Font counts are read from stderr and the position of the text box
 * from stdout. The picture is then decoded and measured twice, once as a whole for variation and
 * once inside the text box for light and dark pixels.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sinkhole.Tests.Window;

/// <summary>Runs the real executable in a window on the current display and checks what it drew.</summary>
public partial class WindowSmokeTests
{
    /// <summary>
    /// Group 1 is the loaded count, group 2 the requested one.
    /// </summary>
    [GeneratedRegex(@"font: loaded (\d+) of (\d+) requested codepoints")]
    private static partial Regex FontLine();

    /// <summary>
    /// Groups are x, y, width and height in screenshot pixels, with y counted from the top row.
    /// </summary>
    [GeneratedRegex(@"window-smoke: text-box (\d+) (\d+) (\d+) (\d+)")]
    private static partial Regex TextBoxLine();

    [DisplayFact]
    public void WindowSmoke_DrawsLitSceneAndChineseText_WithEveryGlyphLoaded()
    {
        string exe = GameProcess.Executable();
        string dir = Path.Combine(Path.GetTempPath(), "sinkhole-window-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shots", "smoke.png");
        try
        {
            // Only the outer folder is made here, not the shots and data folders inside it.
            Directory.CreateDirectory(dir);
            var (exit, stdout, stderr) = GameProcess.Run(exe, ["--verbose", "--data-dir", Path.Combine(dir, "data"), "--window-smoke", shot], dir);
            Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
            Assert.True(File.Exists(shot), "no screenshot written\n" + stderr);

            // Every font load reported equal loaded and requested counts, and the last one covers the Chinese texts.
            var loads = FontLine().Matches(stderr);
            Assert.NotEmpty(loads);
            foreach (Match m in loads) Assert.Equal(m.Groups[2].Value, m.Groups[1].Value);
            // Loaded equals requested by now, so checking the requested count of the last load is
            // enough; it must exceed 100.
            Assert.True(int.Parse(loads[^1].Groups[2].Value, CultureInfo.InvariantCulture) > 95 + 5, "the Chinese codepoints were not added to the font");

            var png = PngImage.Load(shot);
            Assert.Equal(540, png.width);
            Assert.Equal(960, png.height);

            // Not blank: the frame has real variation in brightness.
            double sum = 0, sumSq = 0;
            // Every second pixel in both directions is enough for a statistic: 270 × 480 = 129600
            // samples, which matches n because both asserted dimensions are even.
            for (int y = 0; y < png.height; y += 2)
                for (int x = 0; x < png.width; x += 2)
                {
                    var (r, g, b, _) = png[x, y];
                    double l = 0.299 * r + 0.587 * g + 0.114 * b;
                    sum += l; sumSq += l * l;
                }
            int n = (png.width / 2) * (png.height / 2);
            // Mean of the squares minus the square of the mean. A flat picture gives 0; one half
            // at 0 and half at 40 gives 800 - 400 = 400.
            double variance = sumSq / n - (sum / n) * (sum / n);
            Assert.True(variance > 200, $"screenshot looks blank (luminance variance {variance:F1})");

            // The countdown text: bright glyph pixels and dark outline pixels inside its box on a mid-grey panel.
            var box = TextBoxLine().Match(stdout);
            Assert.True(box.Success, "the smoke scene did not report its text box\n" + stdout);
            int bx = int.Parse(box.Groups[1].Value, CultureInfo.InvariantCulture), by = int.Parse(box.Groups[2].Value, CultureInfo.InvariantCulture);
            int bw = int.Parse(box.Groups[3].Value, CultureInfo.InvariantCulture), bh = int.Parse(box.Groups[4].Value, CultureInfo.InvariantCulture);
            int bright = 0, dark = 0, total = 0;
            // The box is clipped to the picture and total counts only pixels visited. A box wholly
            // outside leaves total at 0 and fails the strict comparisons below.
            for (int y = by; y < by + bh && y < png.height; y++)
                for (int x = bx; x < bx + bw && x < png.width; x++)
                {
                    var (r, g, b, _) = png[x, y];
                    // Mid-grey, around 128, counts as neither bright nor dark, so the panel itself
                    // cannot satisfy either check.
                    int l = (r * 299 + g * 587 + b * 114) / 1000;
                    if (l > 225) bright++;
                    if (l < 90) dark++;
                    total++;
                }
            Assert.True(bright > total * 0.05, $"text box has little glyph ink ({bright} of {total} bright)");
            Assert.True(dark > total * 0.02, $"text box has little outline ({dark} of {total} dark)");
        }
        finally
        {
            // A failed clean-up with an IOException is ignored, so it cannot replace the assertion
            // that ended the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
