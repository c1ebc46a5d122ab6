/*
 * Turns the command line into the process's exit code: 2 for arguments that don't parse, 0 for
 * help, otherwise what the icon writer, launcher or fatal report returns.
 */
using Sinkhole.Game;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupMarks.Mark("main");
        LaunchOptions o;
        try { o = CommandLine.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"sinkhole: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (o.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (o.iconPath is not null) return AppIcon.Write(o.iconPath);
        // Needed besides the catch below, which sees only exceptions reaching this thread; one
        // unhandled on another thread goes to this handler.
        Fatal.Install();
        try { return Launcher.Run(o); }
        catch (Exception e) { return Fatal.Report(e); }
    }
}
