using System.Globalization;

namespace Sinkhole.Platform.Persistence;

public sealed partial class PrefsStore
{
    public string backupPath => path + ".bak";
    public string tempPath => path + ".tmp";

    /// <summary>
    /// Reads the file, else its backup, else starts empty. A file that cannot be read or parsed is moved aside as
    /// <c>prefs.json.corrupt-&lt;timestamp&gt;</c>, never deleted: it is the player's data. A leftover temp file from
    /// an interrupted write is ignored (the rename never happened, so the main file is still the last good one).
    /// </summary>
    void Load()
    {
        var main = path!;
        try
        {
            if (TryLoadFile(main, out bool mainExists)) return;
            if (TryLoadFile(backupPath, out bool backupExists))
            {
                _host.Log.Warn(mainExists
                    ? $"prefs: restored from the backup '{backupPath}'"
                    : $"prefs: '{main}' is missing; restored from the backup '{backupPath}'");
                MarkDirty(); // rewrite the main file from what we recovered
                return;
            }
            if (mainExists || backupExists) _host.Log.Warn("prefs: no readable preference file; starting with defaults");
        }
        catch (Exception e)
        {
            _values.Clear();
            _host.Log.Warn($"prefs: loading failed ({e.GetType().Name}: {e.Message}); starting with defaults");
        }
    }

    /// <summary>True when the file held valid preferences (now loaded); a bad file is logged and moved aside.</summary>
    bool TryLoadFile(string file, out bool exists)
    {
        exists = File.Exists(file);
        if (!exists) return false;
        string? problem;
        Dictionary<string, PrefValue>? values;
        try
        {
            values = PrefsFormat.Read(File.ReadAllBytes(file), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = null;
            problem = "unreadable: " + e.Message;
        }
        if (values is null)
        {
            _host.Log.Warn($"prefs: '{file}' is corrupt ({problem}); {MoveAside(file)}");
            return false;
        }
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
        return true;
    }

    string MoveAside(string file)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(file, target);
            return $"kept aside as '{Path.GetFileName(target)}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be moved aside ({e.Message})";
        }
    }

    /// <summary>
    /// Temp file in the same folder, flushed to disk, then swapped in by rename with the old file kept as the
    /// backup: a crash at any point leaves either the old or the new file whole under the main name.
    /// </summary>
    bool Write(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var bytes = PrefsFormat.Write(_values, SortedKeys());
            using (var fs = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(file)) File.Replace(tempPath, file, backupPath, ignoreMetadataErrors: true);
            else File.Move(tempPath, file);
            if (_lastWriteFailed) _host.Log.Info($"prefs: '{file}' written again");
            _lastWriteFailed = false;
            return true;
        }
        catch (Exception e)
        {
            // Log a failing disk once per streak, not every retry.
            if (!_lastWriteFailed) _host.Log.Warn($"prefs: could not write '{file}' ({e.GetType().Name}: {e.Message}); keeping changes in memory");
            _lastWriteFailed = true;
            return false;
        }
    }
}
