/*
 * Loads the publisher settings on first use and keeps them in a slot of the current host. Loading
 * parses the JSON file, falls back to blank settings when it is missing or unreadable, then
 * filters the time sources and applies the environment variable. Later reads return the same
 * object, so edits to the file or variable go unnoticed until Current is assigned.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services;

/// <summary>
/// Settings of the publisher layer from <c>assets/config/services.json</c>: the encryption key of the encrypted
/// preference store (overridable by the environment variable <see cref="KeyVariable"/>; never logged) and the
/// server-time sources.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";
    public const string KeyVariable = "SINKHOLE_PREFS_KEY";

    public string encryptionKey = "";
    public List<string> timeSources = new();

    sealed class Slot { public ServiceSettings? settings; }

    public static ServiceSettings Current
    {
        get
        {
            var slot = PerHost<Slot>.Current;
            return slot.settings ??= Load(Host.Current);
        }
        set => PerHost<Slot>.Current.settings = value;
    }

    static ServiceSettings Load(Host host)
    {
        ServiceSettings? s = null;
        var path = Path.Combine(host.Resources.root, "config", FileName);
        try
        {
            if (File.Exists(path)) s = ServiceJson.TryRead<ServiceSettings>(File.ReadAllText(path), FileName);
            else host.Log.Warn($"{FileName} not found; service settings left empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warn($"{FileName} could not be read: {e.Message}");
        }
        s ??= new ServiceSettings();
        // An explicit null in the JSON replaces the field's initial list, and RemoveAll needs a
        // list.
        s.timeSources ??= new();
        s.timeSources.RemoveAll(u => !Application.IsWebAddress(u));
        var env = Environment.GetEnvironmentVariable(KeyVariable);
        // Applied last so that it wins over the file; an unset or empty variable keeps the file's
        // key.
        if (!string.IsNullOrEmpty(env)) s.encryptionKey = env;
        return s;
    }
}
