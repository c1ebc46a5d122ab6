namespace Sinkhole.Lab;

/// <summary>
/// Collects the rows of parallel campaigns and appends them to <c>plays.csv</c> in order: by job (config, then
/// campaign), then by play. A job's rows go out once it and every job before it are finished, so the file on disk
/// is always a clean prefix of the final one; <see cref="FlushAll"/> writes whatever is left (after Ctrl+C).
/// </summary>
public sealed class RowSink : IDisposable
{
    readonly object _lock = new();
    readonly StreamWriter _out;
    readonly List<PlayRow>[] _rows;
    readonly bool[] _done;
    readonly List<PlayRow> _written = new();
    int _next;

    public RowSink(string path, int jobs)
    {
        _out = CsvFiles.CreatePlays(path);
        _rows = new List<PlayRow>[jobs];
        for (int i = 0; i < jobs; i++) _rows[i] = new List<PlayRow>();
        _done = new bool[jobs];
    }

    /// <summary>Every row written so far, in file order.</summary>
    public IReadOnlyList<PlayRow> written => _written;

    public int count { get { lock (_lock) return _written.Count + _rows.Sum(r => r.Count); } }

    public void Add(int job, PlayRow row)
    {
        lock (_lock) _rows[job].Add(row);
    }

    public void Finish(int job)
    {
        lock (_lock)
        {
            _done[job] = true;
            while (_next < _done.Length && _done[_next]) Emit(_next++);
            _out.Flush();
        }
    }

    /// <summary>Writes the rows of unfinished jobs too, still in job order.</summary>
    public void FlushAll()
    {
        lock (_lock)
        {
            while (_next < _done.Length) Emit(_next++);
            _out.Flush();
        }
    }

    void Emit(int job)
    {
        foreach (var r in _rows[job])
        {
            _out.WriteLine(r.ToCsv());
            _written.Add(r);
        }
        _rows[job].Clear();
    }

    public void Dispose() => _out.Dispose();
}
