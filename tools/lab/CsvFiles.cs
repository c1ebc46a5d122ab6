/*
 * Writes and reads the plays table and writes the levels table, leaving the format of a single row
 * to PlayRow and LevelStats. Both tables use UTF-8 without a byte order mark and "\n" line ends,
 * so these do not vary with the platform. A header is written first, and ReadPlays insists on that
 * exact header.
 */
using System.Text;

namespace Sinkhole.Lab;

/// <summary>The lab's two tables on disk: <c>plays.csv</c> (one row per level play) and <c>levels.csv</c> (one row per level).</summary>
public static class CsvFiles
{
    public const string PlaysFile = "plays.csv";
    public const string LevelsFile = "levels.csv";

    static readonly UTF8Encoding NoBom = new(false);

    /// <summary>
    /// The caller owns the writer and must dispose it, or buffered rows may not reach the file.
    /// </summary>
    public static StreamWriter CreatePlays(string path)
    {
        var w = new StreamWriter(path, false, NoBom) { NewLine = "\n" };
        w.WriteLine(PlayRow.Header);
        return w;
    }

    /// <summary>
    /// A file with no lines at all gives an empty list, since the header is checked only when there
    /// is a first line.
    /// </summary>
    public static List<PlayRow> ReadPlays(string path)
    {
        var rows = new List<PlayRow>();
        int n = 0;
        foreach (var line in File.ReadLines(path))
        {
            // Blank lines are counted before they are skipped, so the number in an error message
            // matches the line in the file.
            n++;
            if (n == 1)
            {
                if (line != PlayRow.Header) throw new FormatException($"{path}: not a plays table (unexpected header)");
                continue;
            }
            if (line.Length == 0) continue;
            try { rows.Add(PlayRow.Parse(line)); }
            catch (FormatException e) { throw new FormatException($"{path}:{n}: {e.Message}"); }
        }
        return rows;
    }

    public static void WritePlays(string path, IEnumerable<PlayRow> rows)
    {
        using var w = CreatePlays(path);
        foreach (var r in rows) w.WriteLine(r.ToCsv());
    }

    public static void WriteLevels(string path, IEnumerable<LevelStats> levels)
    {
        using var w = new StreamWriter(path, false, NoBom) { NewLine = "\n" };
        w.WriteLine(LevelStats.Header);
        foreach (var l in levels) w.WriteLine(l.ToCsv());
    }
}
