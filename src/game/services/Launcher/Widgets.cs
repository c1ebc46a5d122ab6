using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Managers;
using Sinkhole.Game.Services.Scheduling;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Launcher;

/// <summary>The hidden marketing button: ten taps, each within 1 s of real time of the previous, open the debug dialog.</summary>
#pragma warning disable CS8981 // the hidden button keeps its established lower-case name
public sealed class vorpelkit : Behaviour
#pragma warning restore CS8981
{
    public const int RequiredTapCount = 10;
    public const float ResetTime = 1.0f;
    public float _lastTap;
    public int _tapCount;
    /// <summary>The button's normal click.</summary>
    public Action? onClick;

    protected override void OnEnable() => _tapCount = 0;

    protected override void Start() => GetComponent<IClickable>()?.AddClickListener(OnClick);

    public void OnClick()
    {
        float now = Time.unscaledTime;
        if (now - _lastTap > ResetTime) _tapCount = 0;
        _lastTap = now;
        _tapCount++;
        if (_tapCount < RequiredTapCount) return;
        onClick?.Invoke();
        _tapCount = 0;
        host.Log.Error("vorpelkit: debug dialog requested");
        CoreManager.Instance?.ShowVKDebugDialog();
    }
}

/// <summary>Hides its objects when enabled and shows them again after a delay of real time.</summary>
public sealed class DelayShow : Behaviour
{
    public float delay = 1.5f;
    public List<GameObject> DelayObjs = new();

    protected override void OnEnable()
    {
        foreach (var o in DelayObjs) o?.SetActive(false);
        var objs = DelayObjs.ToArray();
        CoroutinesMng.Ensure().StartSchedule(delay, () =>
        {
            foreach (var o in objs)
                if (o is { destroyed: false }) o.SetActive(true);
        }, true);
    }
}

/// <summary>Hides its own object when enabled and reveals it after a delay; the scheduler hosts the wait.</summary>
public sealed class DelayShowSelf : Behaviour
{
    public float delay = 1.5f;
    public bool isActive;

    protected override void OnEnable()
    {
        if (isActive) return;
        gameObject.SetActive(false);
        var go = gameObject;
        CoroutinesMng.Ensure().StartSchedule(delay, () =>
        {
            if (go.destroyed) return;
            isActive = true;
            go.SetActive(true);
            isActive = false;
        }, true);
    }
}

/// <summary>Test tools (only with --dev): skip ads, add diamonds and coins.</summary>
public sealed class TestPanel : Behaviour
{
    public GameObject? _TestPanel;
    public IClickable? showBtn, CloseBtn, ADDGemBtn, ADDCoinBtn;

    protected override void Awake()
    {
        if (!host.options.devMode) gameObject.SetActive(false);
    }

    protected override void Start()
    {
        showBtn?.AddClickListener(() => _TestPanel?.SetActive(true));
        CloseBtn?.AddClickListener(() => _TestPanel?.SetActive(false));
        ADDGemBtn?.AddClickListener(() => PublisherViews.Current.addDiamonds(1000));
        ADDCoinBtn?.AddClickListener(() => PublisherViews.Current.addCoins(100000));
    }

    /// <summary>The skip toggle flips the flag on every change, whatever the toggle shows.</summary>
    public void SkipVideo(bool ison)
    {
        AD.SetSkipVideo();
        host.Log.Error("AD.isSkipVideo:" + AD.isSkipVideo);
    }
}
