/*
 * Finds the desktop executable matching the test run's build configuration and runs child
 * processes with their output captured. Executable derives the root and configuration from the
 * test assembly's directory, has Run build the project if the file is absent, and returns the path
 * for a caller to launch. Nothing is cached, so each call repeats the lookup.
 */
using System.Diagnostics;

namespace Sinkhole.Tests;

/// <summary>Runs the real <c>sinkhole</c> executable (built by test.sh first; built here when missing).</summary>
static class GameProcess
{
    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sinkhole.sln"))) return d.FullName;
        throw new InvalidOperationException("repository root (Sinkhole.sln) not found above " + AppContext.BaseDirectory);
    }

    static string Configuration()
    {
        // tests/bin/<Configuration>/net10.0/
        var dir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        return dir.Parent?.Name ?? "Debug";
    }

    /// <summary>Runs <paramref name="file"/>; <paramref name="environment"/> sets (or, with a null value, removes) variables.</summary>
    public static (int exit, string stdout, string stderr) Run(string file, IEnumerable<string> args, string workDir,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workDir,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; if one were left unread, its buffer could
        // fill and block the child until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // After three minutes the whole process tree is killed, so processes the child started,
        // such as those of a build, end with it.
        if (!p.WaitForExit(180_000))
        {
            p.Kill(true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string Executable()
    {
        string root = RepoRoot(), config = Configuration();
        string exe = Path.Combine(root, "src", "desktop", "bin", config, "net10.0", "sinkhole");
        if (!File.Exists(exe))
        {
            var (code, o, e) = Run("dotnet", ["build", "src/desktop", "-c", config, "-nologo", "-v", "q"], root);
            Assert.True(code == 0, $"building the desktop executable failed:\n{o}\n{e}");
        }
        // Checked even after a successful build, which only proves the exit code was 0, not that
        // the file landed at this path.
        Assert.True(File.Exists(exe), $"{exe} is missing");
        return exe;
    }
}
