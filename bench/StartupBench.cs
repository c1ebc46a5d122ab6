using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sinkhole.Desktop;

namespace Sinkhole.Bench;

/// <summary>
/// Process start to the first presented frame: the game (as it ships, with a hidden window, stopping after the first
/// frame it draws) against a minimal raylib program opening the same hidden 540×960 window and presenting one
/// frame (this benchmark's own executable, started with <see cref="RawArgument"/>). The two alternate; medians of
/// several starts each. Each child prints <see cref="Marker"/> when its frame is on screen; the time is taken when
/// the line arrives.
/// </summary>
public static class StartupBench
{
    public const string RawArgument = "startup-raw-child";
    public const string Marker = "first-frame";
    const int Runs = 15;
    const int Width = 540, Height = 960;

    public static IEnumerable<string> Run()
    {
        if (DesktopRunner.CheckDisplay() is not null)
        {
            yield return "{\"bench\": \"startup\", \"figure\": \"startup_ms\", \"skipped\": \"no display\"}";
            yield break;
        }
        string game = GameExecutable();
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this executable");
        string data = Path.Combine(Path.GetTempPath(), "sinkhole-startup-" + Guid.NewGuid().ToString("N"));
        var ours = new List<double>();
        var raw = new List<double>();
        try
        {
            // One start each first, not counted: the disk cache then holds both programs alike.
            Start(game, ["--first-frame", "--data-dir", data]);
            Start(self, [RawArgument]);
            for (int i = 0; i < Runs; i++)
            {
                ours.Add(Start(game, ["--first-frame", "--data-dir", data]));
                raw.Add(Start(self, [RawArgument]));
            }
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
        yield return Figures.Ratio("startup", "startup_ms", Figures.Median(ours), Figures.Median(raw), 1.5);
    }

    /// <summary>
    /// The game as it ships: published self-contained and ReadyToRun (as package.sh builds it) into this benchmark's
    /// own folder, so the figure is the start a player gets, not the JIT's first run of a development build.
    /// </summary>
    static string GameExecutable()
    {
        string root = RepoRoot();
        string outDir = Path.Combine(AppContext.BaseDirectory, "startup-game");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (var a in new[] { "publish", "src/desktop", "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained",
                     "-p:PublishReadyToRun=true", "-o", outDir, "-nologo", "-v", "q" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("publishing the game failed:\n" + output);
        return Path.Combine(outDir, OperatingSystem.IsWindows() ? "sinkhole.exe" : "sinkhole");
    }

    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sinkhole.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository (Sinkhole.sln) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Milliseconds from starting <paramref name="file"/> to its marker line; the child is then left to exit.</summary>
    static double Start(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        double ms = -1;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line != Marker) continue;
            ms = clock.Elapsed.TotalMilliseconds;
            break;
        }
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) p.Kill(true);
        if (ms < 0) throw new InvalidOperationException($"{Path.GetFileName(file)} ended without presenting a frame (exit {p.ExitCode}):\n{errors}");
        return ms;
    }

    /// <summary>The raw program: open the window, present one frame, say so, close.</summary>
    public static int RawChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Sinkhole Siege");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        Console.Out.WriteLine(Marker);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
