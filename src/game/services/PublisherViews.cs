namespace Sinkhole.Game.Services;

/// <summary>A short message shown over the game and faded out.</summary>
public interface IToast
{
    void Show(string text);
}

/// <summary>Something the player can click (a button of the interface).</summary>
public interface IClickable
{
    void AddClickListener(Action action);
}

/// <summary>Sound, music and haptics as the settings panel switches them.</summary>
public interface ISettingsSink
{
    void ApplySound(bool on);
    void ApplyMusic(bool on);
    void ApplyHaptics(bool on);
}

/// <summary>
/// Hooks the interface, audio and economy install for the publisher layer; headless defaults record what they were
/// asked to do.
/// </summary>
public sealed class PublisherViews
{
    public IToast toast = new RecordingToast();
    public ISettingsSink settings = new RecordingSettings();
    /// <summary>The haptics default when the player never chose (the remote tuning value).</summary>
    public Func<bool> hapticsDefault = static () => true;
    /// <summary>Adds coins / diamonds through the currency managers (test panel).</summary>
    public Action<long> addCoins = static _ => { };
    public Action<long> addDiamonds = static _ => { };
    /// <summary>Shows the user agreement shipped with the game (a desktop has no page for it).</summary>
    public Action showAgreement = static () => { };
    /// <summary>Opens the game's VIP pass panel (test panel).</summary>
    public Action openVip = static () => { };

    public static PublisherViews Current => PerHost<PublisherViews>.Current;
}

public sealed class RecordingToast : IToast
{
    public readonly List<string> shown = new();
    public void Show(string text) => shown.Add(text);
}

public sealed class RecordingSettings : ISettingsSink
{
    public bool sound = true, music = true, haptics = true;
    public void ApplySound(bool on) => sound = on;
    public void ApplyMusic(bool on) => music = on;
    public void ApplyHaptics(bool on) => haptics = on;
}

/// <summary>A text label of the interface.</summary>
public interface ITextView
{
    string text { get; set; }
}

/// <summary>A background whose colour shows a switch state.</summary>
public interface IColorView
{
    Sinkhole.Platform.Core.Color color { get; set; }
}

/// <summary>A label that only remembers its text (headless).</summary>
public sealed class TextHolder : ITextView
{
    public string text { get; set; } = "";
}
