using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Launcher;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The sound, music and haptics switches behind the gear button. Each switch is stored as 1 or 0 and applied at
/// once; the panel slides in horizontally while the gear turns.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const string KEY_SOUND = "SoundStatus";
    public const string KEY_MUSIC = "MusicStatus";
    public const string KEY_HAPTIC = "HapticStatus";

    public RectTransform? _settingsButton;
    public RectTransform? _panel;
    public float _panelStartPos = 700f;
    public float _panelEndPos;
    public Color _activeColor = new(0.30f, 0.78f, 0.35f, 1f);
    public Color _inactiveColor = new(0.55f, 0.55f, 0.58f, 1f);
    public float _tweenDuration = 0.3f;
    /// <summary>The switches: each shows its state by its colour.</summary>
    public IColorView? _soundBg, _musicBg, _hapticsBg;
    public bool _isSoundOn = true, _isMusicOn = true, _isHapticsOn = true;
    public bool _canInteract;
    public bool _isPanelOpen;

    protected override void Start()
    {
        _isPanelOpen = false;
        _canInteract = true;
        Load();
    }

    /// <summary>
    /// Haptics default to the remote value "B_IS_HAPTICS_ENABLED" until the player chooses. Read from the remote
    /// service itself: the per-level tuning record still holds its built-in default when the settings first load.
    /// </summary>
    public static bool HapticsDefault() => RemoteVariables.GetBool(TuningKeys.IS_HAPTICS_ENABLED, TuningKeys.IS_HAPTICS_ENABLED_DEFAULT);

    void Load()
    {
        _isSoundOn = Prefs.GetInt(KEY_SOUND, 1) == 1;
        _isMusicOn = Prefs.GetInt(KEY_MUSIC, 1) == 1;
        _isHapticsOn = Prefs.GetInt(KEY_HAPTIC, HapticsDefault() ? 1 : 0) == 1;
        Apply();
    }

    void Apply()
    {
        Paint(_soundBg, _isSoundOn);
        Paint(_musicBg, _isMusicOn);
        Paint(_hapticsBg, _isHapticsOn);
        var sink = PublisherViews.Current.settings;
        sink.ApplySound(_isSoundOn);
        sink.ApplyMusic(_isMusicOn);
        sink.ApplyHaptics(_isHapticsOn);
        Haptic.enabled = _isHapticsOn;
        Prefs.SetInt(KEY_SOUND, _isSoundOn ? 1 : 0);
        Prefs.SetInt(KEY_MUSIC, _isMusicOn ? 1 : 0);
        Prefs.SetInt(KEY_HAPTIC, _isHapticsOn ? 1 : 0);
    }

    void Paint(IColorView? view, bool on)
    {
        if (view is not null) view.color = on ? _activeColor : _inactiveColor;
    }

    public void ToggleSound() { _isSoundOn = !_isSoundOn; Apply(); }
    public void ToggleMusic() { _isMusicOn = !_isMusicOn; Apply(); }
    public void ToggleHaptics() { _isHapticsOn = !_isHapticsOn; Apply(); }

    /// <summary>"更多设置": opens the publisher's settings panel over the game (agreement, privacy, contact).</summary>
    public void OpenMoreSettings()
    {
        if (UIPanelCanvas.Instance?.SetPanel?.GetComponent<SetPanel>() is { } more && !more._isPanelOpen) more.ToggleSettingsPanel();
    }

    /// <summary>
    /// The start screen's other panels (the shops, the gem packs, the level menu) fold the switches away as they open,
    /// so they are not left open under the panel and found still open when it closes. The publisher's settings, opened
    /// from the switches themselves, stack over them instead.
    /// </summary>
    public static void CloseOpen(Host host)
    {
        if (host.FindObjectOfType<SettingsPanel>() is { _isPanelOpen: true } open) open.Close();
    }

    /// <summary>Folds the switches away, also halfway through their opening.</summary>
    public void Close()
    {
        if (!_isPanelOpen) return;
        if (_panel is not null) Tween.KillAll(_panel);
        _canInteract = true;
        ToggleSettingsPanel();
    }

    public void ToggleSettingsPanel()
    {
        if (!_canInteract) return;
        _canInteract = false;
        _isPanelOpen = !_isPanelOpen;
        if (_isPanelOpen) _panel?.gameObject.SetActive(true);
        if (_settingsButton is { } gear)
        {
            Tween.KillAll(gear);
            Tween.To(() => gear.zRotation, v => gear.zRotation = v, _isPanelOpen ? 180f : 0f, _tweenDuration).SetEase(Ease.OutSine).SetTarget(gear);
        }
        if (_panel is { } p)
        {
            bool open = _isPanelOpen;
            p.AnchorXTo(open ? _panelEndPos : _panelStartPos, _tweenDuration).SetEase(Ease.OutSine).OnComplete(() =>
            {
                _canInteract = true;
                if (!open) p.gameObject.SetActive(false);
            });
        }
        else _canInteract = true;
    }
}
