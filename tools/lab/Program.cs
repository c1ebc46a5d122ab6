namespace Sinkhole.Lab;

/// <summary>The balance lab: parallel seeded campaigns of the built-in player, CSV tables and a plotted report.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // The first Ctrl+C stops the workers cleanly; a second one ends the process at once.
            if (cancel.IsCancellationRequested) return;
            e.Cancel = true;
            cancel.Cancel();
        };
        // A batch scheduler ends a job with SIGTERM: stop the same clean way, keeping the rows written.
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            cancel.Cancel();
        });
        return Run(args, Console.Out, Console.Error, cancel.Token);
    }

    /// <summary>Runs one lab command; returns the exit code (2 for a bad command line or unusable files).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, CancellationToken cancel)
    {
        try
        {
            if (args.Count == 0 || args[0] is "--help" or "-h")
            {
                stdout.WriteLine(LabOptions.Usage);
                return args.Count == 0 ? 2 : 0;
            }
            var rest = args.Skip(1).ToList();
            switch (args[0])
            {
                case "sweep": return Commands.Sweep(LabOptions.ParseSweep(rest, compare: false), stdout, stderr, cancel);
                case "compare": return Commands.Sweep(LabOptions.ParseSweep(rest, compare: true), stdout, stderr, cancel);
                case "merge":
                {
                    var (inputs, outDir) = LabOptions.ParseMerge(rest);
                    return Commands.Merge(inputs, outDir, stdout);
                }
                default: throw new LabUsageException($"unknown command '{args[0]}' (sweep, compare, merge)");
            }
        }
        catch (LabUsageException e)
        {
            stderr.WriteLine($"lab: {e.Message}");
            return 2;
        }
    }
}
