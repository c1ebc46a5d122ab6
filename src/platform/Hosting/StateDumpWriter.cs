/*
 * Turns the host's dump sections into indented JSON, either returned as a string or written to a
 * file whose missing folders are created first.
 */
using System.Text.Json;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Hosting;

/// <summary>Writes the host's state dump as one JSON object.</summary>
public static class StateDumpWriter
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string ToJson(Host host) => host.Dump.Build().ToJsonString(Indented);

    /// <summary>
    /// On false, error carries the exception's message. The filter covers path and file failures
    /// only; an exception of another type still reaches the caller.
    /// </summary>
    public static bool TryWrite(Host host, string path, out string error)
    {
        error = "";
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(full, ToJson(host));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
