using System.Diagnostics;
using System.Globalization;

namespace Sinkhole.Lab;

/// <summary>
/// The terminal progress bar of a sweep: levels done of the levels to win, level plays per second (replays
/// included) and the time left at that pace. A campaign that stops early counts its remaining levels as done.
/// </summary>
public sealed class Progress(long totalLevels, TextWriter output, string label)
{
    readonly Stopwatch _clock = Stopwatch.StartNew();
    long _done;
    long _plays;
    int _lastWidth;

    public void LevelsDone(int n) => Interlocked.Add(ref _done, n);
    public void Played() => Interlocked.Increment(ref _plays);

    public void Draw()
    {
        long done = Interlocked.Read(ref _done), plays = Interlocked.Read(ref _plays);
        double s = _clock.Elapsed.TotalSeconds;
        double rate = s > 0 ? plays / s : 0;
        double frac = totalLevels == 0 ? 1 : Math.Min(1.0, (double)done / totalLevels);
        const int width = 30;
        int filled = (int)(frac * width);
        string eta = done > 0 && frac < 1 ? Clock(s / done * (totalLevels - done)) : "--:--";
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{label} [{new string('#', filled)}{new string('.', width - filled)}] {done}/{totalLevels} levels  {rate:0.0} plays/s  ETA {eta}");
        output.Write("\r" + line.PadRight(_lastWidth));
        _lastWidth = line.Length;
        output.Flush();
    }

    public void Finish()
    {
        Draw();
        output.WriteLine();
    }

    static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }
}
