/*
 * Wires the launcher's panels and buttons to stored preferences, ads and publisher pages. The
 * components attach their click listeners in Start or Awake and then react as their game object is
 * enabled or disabled. SetPanel and ExitPanel swap ads through UIPanelCanvas: closing either one
 * opens the hutui ad again and closes the message ad. BtnMoreGame, BtnChildrenUrl and LXFS look at
 * channel data once at startup to decide whether to stay visible or which text to show.
 */
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Managers;
using Sinkhole.Game.Services.Online;
using Sinkhole.Game.Services.Views;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;

namespace Sinkhole.Game.Services.Launcher;

/// <summary>Sound, music and haptics switches, the user agreement and privacy policy pages.</summary>
public sealed class SetPanel : Behaviour
{
    public Color _activeColor = new(0.30f, 0.78f, 0.35f, 1f);
    public Color _inactiveColor = new(0.55f, 0.55f, 0.55f, 1f);
    public IColorView? _soundBg, _musicBg, _hapticBg;
    public IClickable? _soundBtn, _musicBtn, _hapticBtn, CloneBtn, HYXYBtn, YSZCBtn;
    /// <summary>
    /// Working copies of the three switches. Changing one has no effect on the views, the settings
    /// sink or the stored value until Apply runs.
    /// </summary>
    public bool _isSoundActive, _isMusicActive, _isHapticActive;
    public const string KEY_SOUND = "SoundStatus";
    public const string KEY_MUSIC = "MusicStatus";
    public const string KEY_HAPTIC = "HapticStatus";
    public bool _isPanelOpen;

    protected override void Start()
    {
        _soundBtn?.AddClickListener(ToggleSound);
        _musicBtn?.AddClickListener(ToggleMusic);
        _hapticBtn?.AddClickListener(ToggleHaptics);
        CloneBtn?.AddClickListener(ToggleSettingsPanel);
        HYXYBtn?.AddClickListener(() => CoreManager.Instance?.OpenUserAgreementByWeb());
        YSZCBtn?.AddClickListener(() => CoreManager.Instance?.OpenPrivacyPolicy());
        Load();
        _loaded = true;
    }

    /// <summary>
    /// Keeps OnEnable from reading the preferences before Start has done the first Load; later
    /// activations reload through OnEnable.
    /// </summary>
    bool _loaded;

    void Load()
    {
        // A missing key counts as on. A stored value other than 1 reads as off, and the Apply at
        // the end of Load writes it back as 0.
        _isSoundActive = Prefs.GetInt(KEY_SOUND, 1) == 1;
        _isMusicActive = Prefs.GetInt(KEY_MUSIC, 1) == 1;
        // The publisher's default matters only while the key is missing, because Apply stores the
        // result on the first load.
        _isHapticActive = Prefs.GetInt(KEY_HAPTIC, PublisherViews.Current.hapticsDefault() ? 1 : 0) == 1;
        Apply();
    }

    // However the panel was opened (its toggle, the settings button, the canvas), closing it works. The game's own
    // settings switch the same keys, so a reopened panel shows what they are now.
    protected override void OnEnable()
    {
        _isPanelOpen = true;
        if (_loaded) Load();
    }
    protected override void OnDisable() => _isPanelOpen = false;

    /// <summary>
    /// Pushes all three states at once, whichever one changed. Load calls it too, so the sink and
    /// the stored values agree with the switches as soon as the panel has loaded.
    /// </summary>
    void Apply()
    {
        if (_soundBg is not null) _soundBg.color = _isSoundActive ? _activeColor : _inactiveColor;
        if (_musicBg is not null) _musicBg.color = _isMusicActive ? _activeColor : _inactiveColor;
        if (_hapticBg is not null) _hapticBg.color = _isHapticActive ? _activeColor : _inactiveColor;
        var sink = PublisherViews.Current.settings;
        sink.ApplySound(_isSoundActive);
        sink.ApplyMusic(_isMusicActive);
        sink.ApplyHaptics(_isHapticActive);
        Prefs.SetInt(KEY_SOUND, _isSoundActive ? 1 : 0);
        Prefs.SetInt(KEY_MUSIC, _isMusicActive ? 1 : 0);
        Prefs.SetInt(KEY_HAPTIC, _isHapticActive ? 1 : 0);
    }

    public void ToggleSound() { _isSoundActive = !_isSoundActive; Apply(); }
    public void ToggleMusic() { _isMusicActive = !_isMusicActive; Apply(); }
    public void ToggleHaptics() { _isHapticActive = !_isHapticActive; Apply(); }

    public void ToggleSettingsPanel()
    {
        var canvas = UIPanelCanvas.Instance;
        if (_isPanelOpen)
        {
            // The flag changes here without waiting for OnDisable, so another click takes the
            // other branch even if the object is still active.
            _isPanelOpen = false;
            PanelTransition.Hide(gameObject);
            canvas?.ShowADHT();
            AD.CloseMSG();
        }
        else
        {
            _isPanelOpen = true;
            PanelTransition.Show(gameObject);
            canvas?.ShowCommonMsg();
            AD.CloseHutui();
        }
    }
}

/// <summary>Opens the settings panel.</summary>
public sealed class SetButton : Behaviour
{
    public IClickable? button;

    /// <summary>
    /// Prefers the assigned button and falls back to one on the same object; with neither, no
    /// listener is attached.
    /// </summary>
    protected override void Start() => (button ?? GetComponent<IClickable>())?.AddClickListener(Open);

    public void Open()
    {
        AD.CloseHutui();
        // Activates the panel without its toggle. SetPanel.OnEnable then marks it open, so the
        // next ToggleSettingsPanel closes it.
        UIPanelCanvas.Instance?.SetPanel?.SetActive(true);
    }
}

/// <summary>The exit question: shows the exit interstitial; quits or closes. The game stands still while it is open.</summary>
public sealed class ExitPanel : Behaviour
{
    public IClickable? BtnExit, BtnNo;
    /// <summary>
    /// True while this panel holds a freeze, which keeps Freeze and Unfreeze paired one to one.
    /// </summary>
    bool _freezing;

    protected override void OnEnable()
    {
        if (!_freezing)
        {
            _freezing = true;
            host.Freeze(FreezeReason.ExitPanel);
        }
        // The ads are swapped here rather than by the opener, so Back and showExitPanel both get
        // them just by activating the object.
        UIPanelCanvas.Instance?.ShowCommonMsg();
        AD.CloseHutui();
        AD.OpenPlaque(ADName.exit_game);
    }

    protected override void Start()
    {
        BtnExit?.AddClickListener(Application.Quit);
        BtnNo?.AddClickListener(Hide);
    }

    /// <summary>
    /// The freeze is released here and not in Hide, so the game resumes however the panel is
    /// deactivated.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_freezing) return;
        _freezing = false;
        host.Unfreeze(FreezeReason.ExitPanel);
    }

    public void Hide()
    {
        PanelTransition.Hide(gameObject);
        AD.CloseMSG();
        UIPanelCanvas.Instance?.ShowADHT();
    }
}

/// <summary>More games of the publisher: kept only on OPPO channels that offer it (or in development).</summary>
public sealed class BtnMoreGame : Behaviour
{
    protected override void Awake()
    {
        GetComponent<IClickable>()?.AddClickListener(OnClickMoreGame);
        // Development mode replaces only the pay manager's answer; the OPPO check below still
        // applies. Without a pay manager the offer counts as absent.
        bool offered = host.options.devMode || (PayManager.Instance?.IsMoreGameBtn() ?? false);
        if (offered && NetServe.isOppoChanel) gameObject.SetActive(true);
        else Destroy(gameObject);
    }

    public void OnClickMoreGame() => PayManager.Instance?.OpenMoreGame();
}

/// <summary>The children's-privacy link: hidden without an address; opens only http(s) addresses.</summary>
public sealed class BtnChildrenUrl : Behaviour
{
    protected override void Start()
    {
        string url = NetServe.ChildrenUrl;
        if (string.IsNullOrWhiteSpace(url) || !Application.IsWebAddress(url))
        {
            // A blank address hides the link silently, while a filled but unusable one is logged
            // first.
            if (!string.IsNullOrWhiteSpace(url)) host.Log.Warn("children's privacy address is not a web address; link hidden");
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        GetComponent<IClickable>()?.AddClickListener(Open);
    }

    public void Open() => Application.OpenURL(NetServe.ChildrenUrl);
}

/// <summary>The contact label: the channel configuration's contact text, or empty.</summary>
public sealed class LXFS : Behaviour
{
    public ITextView label = new TextHolder();

    protected override void Start()
    {
        // The channel configuration is read only when NetServe has a game configuration; otherwise
        // the label is emptied.
        string contact = NetServe.gameConfig is not null ? GameConfigs.channelConfig.contact_us : "";
        label.text = string.IsNullOrWhiteSpace(contact) ? "" : contact;
    }
}
