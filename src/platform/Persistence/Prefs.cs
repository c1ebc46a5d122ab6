/*
 * Forwards each call to the preference store of whichever host is current, so callers need no
 * reference to a host. The class holds no state of its own: values and pending changes live in
 * that store, and a setter changes only memory until Save, a frame-end request or the store's
 * autosave writes them out.
 */
using System.Text.Json.Nodes;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Persistence;

/// <summary>The current host's preference store.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on every call rather than cached, so a change of current host takes effect at
    /// once.
    /// </summary>
    static PrefsStore S => Host.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>Adds one to a counter, stopping at int.MaxValue; returns the new value.</summary>
    public static int Increment(string key, int defaultValue = 0) => S.Increment(key, defaultValue);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
    public static void SaveAtFrameEnd() => S.SaveAtFrameEnd();
    public static IReadOnlyCollection<string> keys => S.keys;
    public static JsonObject Snapshot() => S.Snapshot();
}
