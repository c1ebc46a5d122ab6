using Sinkhole.Game.Session;

namespace Sinkhole.Game.Economy;

/// <summary>Holds the level timer's label and fill, which the session controller writes.</summary>
public sealed class UIManager : Behaviour
{
    static readonly HostLocal<UIManager> _instance = new();

    public static UIManager? Instance => _instance.Current is { exists: true } u ? u : null;

    public Text? levelTimerText;
    public Image? levelTimerFillImage;

    protected override void Awake() => _instance.Current = this;

    protected override void OnDestroy()
    {
        if (_instance.Get(host) == this) _instance.Set(host, null);
    }
}
