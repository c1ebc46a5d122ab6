/*
 * Main picks the moments to render and has Capture play each one in turn, collecting the pictures
 * that succeed for ContactSheet, which reads them back from disk at the end. A failed capture is
 * reported and counted without stopping the rest. The exit code is 0 when no capture failed, 1
 * when some did, 2 for missing arguments and 3 when the display check gives a reason not to run.
 */
using Sinkhole.Desktop;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;

namespace Sinkhole.Lookbook;

/// <summary>
/// Renders the game's key moments into OUTDIR as named PNGs plus a contact sheet. Each moment runs in its own host
/// with its own temporary saves: the steps up to the moment run without drawing (fast, deterministic, fixed 1/60 s
/// frames), then a window draws the last frames and the final one is saved.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: lookbook OUTDIR [MOMENT ...]");
            return 2;
        }
        if (DesktopRunner.CheckDisplay() is { } why)
        {
            Console.Error.WriteLine($"lookbook: {why}");
            return 3;
        }
        string outDir = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(outDir);
        var only = args.Skip(1).ToHashSet();
        var pictures = new List<(string name, string path)>();
        int failures = 0;
        foreach (var name in Game.Session.Lookbook.names)
        {
            // Filters match any part of a name, case-sensitively; with none given, every moment is
            // rendered.
            if (only.Count > 0 && !only.Any(o => name.Contains(o, StringComparison.Ordinal))) continue;
            string path = Path.Combine(outDir, name + ".png");
            string? error = Capture(Game.Session.Lookbook.Find(name), path);
            if (error is null)
            {
                pictures.Add((name, path));
                Console.WriteLine($"{name}: {path}");
            }
            else
            {
                failures++;
                Console.Error.WriteLine($"lookbook: {name}: {error}");
            }
        }
        if (pictures.Count > 0)
        {
            string sheet = Path.Combine(outDir, "contact-sheet.png");
            ContactSheet.Write(pictures, sheet);
            Console.WriteLine($"contact sheet: {sheet}");
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns null on success, otherwise the reason. Only a TimeoutException becomes a reason;
    /// other exceptions pass through the cleanup and end the whole run.
    /// </summary>
    static string? Capture(LookbookMoment moment, string path)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "sinkhole-lookbook-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var host = new Host(new HostOptions
        {
            dataDir = dataDir, seed = 12345, headless = true, deterministic = true,
            clockStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local),
        });
        host.Log.echoToStderr = false;
        try
        {
            using var scope = host.MakeCurrent();
            var driver = LookbookDriver.Start(host, moment);
            // Keeps a true result from Poll across both phases: if the moment comes due in the
            // undrawn loop, the window's callback sees it at once and does not poll again.
            bool due = false;
            while (!driver.stepsDone && !(due = driver.Poll())) host.Tick(1f / 60f);
            var window = new WindowOptions { fixedStep = true, hidden = true, screenshots = [(path, int.MaxValue)] };
            int code = DesktopRunner.Run(host, window, () => due || (due = driver.Poll()));
            // A zero code alone is not enough: the picture must also exist, since the contact
            // sheet loads it later.
            return code == 0 && File.Exists(path) ? null : $"the window run ended with code {code}";
        }
        catch (TimeoutException e) { return e.Message; }
        finally
        {
            // The host goes before its data directory is deleted; an IOException from the deletion
            // is ignored, so leftover temporary files do not fail the capture.
            host.Dispose();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }
}
