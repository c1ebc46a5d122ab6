/*
 * Stores strings, integers, booleans and floats as encrypted text in Prefs, under key names left
 * readable. The getters go through Read, which decrypts and hands the text to a parser, and the
 * setters go through Write, which encrypts and saves. Each getter passes its default twice, as the
 * value to return and as the text to store, and the two must agree. Numbers use the invariant
 * culture so that text written under one locale parses under another.
 */
using System.Globalization;
using System.Security.Cryptography;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;

namespace Sinkhole.Game.Services.Storage;

/// <summary>
/// Preferences kept as encrypted text under the caller's key names. A stored value that cannot be decrypted or
/// parsed answers the default; the log names the key, never the value.
/// </summary>
public static class DataPrefs
{
    static string Key => ServiceSettings.Current.encryptionKey;

    public static bool HasKey(string name) => Prefs.HasKey(name);
    public static void DeleteKey(string name) => Prefs.DeleteKey(name);
    public static void DeleteAll() => Prefs.DeleteAll();

    public static string GetString(string name, string defaultValue = "") => Read(name, defaultValue, defaultValue, static t => (true, t));
    public static void SetString(string name, string value) => Write(name, value);

    public static int GetInt(string name, int defaultValue = 0)
        => Read(name, defaultValue.ToString(CultureInfo.InvariantCulture), defaultValue,
            static t => int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? (true, v) : (false, 0));
    public static void SetInt(string name, int value) => Write(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Matches only the exact spellings SetBool writes; text such as "true" or "1" counts as
    /// unreadable and gives the default.
    /// </summary>
    public static bool GetBool(string name, bool defaultValue = false)
        => Read(name, defaultValue ? "True" : "False", defaultValue,
            static t => t == "True" ? (true, true) : t == "False" ? (true, false) : (false, false));
    public static void SetBool(string name, bool value) => Write(name, value ? "True" : "False");

    public static float GetFloat(string name, float defaultValue = 0f)
        => Read(name, defaultValue.ToString("R", CultureInfo.InvariantCulture), defaultValue,
            static t => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? (true, v) : (false, 0f));
    public static void SetFloat(string name, float value) => Write(name, value.ToString("R", CultureInfo.InvariantCulture));

    static T Read<T>(string name, string defaultText, T defaultValue, Func<string, (bool ok, T value)> parse)
    {
        // An absent key gets its default stored first, so a getter can also write and save.
        if (!Prefs.HasKey(name)) Write(name, defaultText);
        string stored = Prefs.GetString(name, "");
        string text;
        try { text = Encryption.Decrypt(stored, Key); }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            Host.Current.Log.Warn($"DataPrefs: the value under '{name}' cannot be decrypted ({e.GetType().Name}); default used");
            // The stored text is left untouched, so a later read with the matching key can still
            // succeed.
            return defaultValue;
        }
        var (ok, value) = parse(text);
        if (ok) return value;
        Host.Current.Log.Warn($"DataPrefs: the value under '{name}' is not a {typeof(T).Name}; default used");
        return defaultValue;
    }

    static void Write(string name, string text)
    {
        // While encryption is on, Encrypt throws if the key is not exactly 32 bytes in UTF-8; the
        // earlier value then stays and the save is skipped.
        try { Prefs.SetString(name, Encryption.Encrypt(text, Key)); }
        catch (CryptographicException e)
        {
            Host.Current.Log.Error($"DataPrefs: '{name}' not stored: {e.Message}");
            return;
        }
        Prefs.Save();
    }
}
