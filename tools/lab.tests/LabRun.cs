namespace Sinkhole.Lab.Tests;

/// <summary>Runs the lab in process, capturing what it prints; each run gets its own scratch folder.</summary>
public sealed class LabRun
{
    public int exitCode { get; private init; }
    public string stdout { get; private init; } = "";
    public string stderr { get; private init; } = "";

    public static LabRun Of(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = Program.Run(args, o, e, CancellationToken.None);
        return new LabRun { exitCode = code, stdout = o.ToString(), stderr = e.ToString() };
    }

    public static string Scratch(string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "sinkhole-lab-tests", name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
