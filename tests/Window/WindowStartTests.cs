namespace Sinkhole.Tests.Window;

/// <summary>The real executable opening its window start after start (the start-up benchmark's probe).</summary>
public class WindowStartTests
{
    // The display check used to open and close its own X connection; an X server started without "-noreset" (as
    // xvfb-run starts Xvfb) resets when its last client leaves, and the window, opened during that reset, failed to
    // connect and crashed about every other start. A few starts in a row catch that.
    [DisplayFact]
    public void Window_OpensAndPresentsItsFirstFrame_EveryTime()
    {
        string exe = GameProcess.Executable();
        string dir = Path.Combine(Path.GetTempPath(), "sinkhole-starts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            for (int i = 0; i < 4; i++)
            {
                var (exit, stdout, stderr) = GameProcess.Run(exe, ["--first-frame", "--data-dir", dir], dir);
                Assert.True(exit == 0 && stdout.Contains("first-frame"), $"start {i + 1}: exit {exit}\n{stdout}\n{stderr}");
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
