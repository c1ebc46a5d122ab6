namespace Sinkhole.Tests.Window;

/// <summary>Pictures saved by the real window.</summary>
public class ScreenshotTests
{
    // The render target's alpha falls below one wherever translucent panels and dims were blended; the window shows it
    // opaque, so a saved picture that kept that alpha looked washed out in any viewer. First launch opens how-to-play
    // over a dimmed backdrop, the case that showed it.
    [DisplayFact]
    public void Screenshot_IsOpaque_LikeTheWindow()
    {
        string exe = GameProcess.Executable();
        string dir = Path.Combine(Path.GetTempPath(), "sinkhole-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var (exit, stdout, stderr) = GameProcess.Run(exe, ["--frames", "40", "--screenshot", shot + "@30", "--data-dir", dir], dir);
            Assert.True(exit == 0 && File.Exists(shot), $"exit {exit}\n{stdout}\n{stderr}");
            byte[] png = File.ReadAllBytes(shot);
            // The header chunk follows the 8-byte signature; its colour type (byte 25) is 2 for RGB, 6 for RGB + alpha.
            Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
            Assert.Equal(2, png[25]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
