using Sinkhole.Game.Services.Online;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Ads;

/// <summary>Hides a panel's ad buttons without network, or while its placement is not ready.</summary>
public sealed class ADUiShow : Behaviour
{
    public List<GameObject> AdButtons = new();
    public List<GameObject> CloseObj = new();
    public bool isCeckVideoReday;
    public ADName adName;

    protected override void OnEnable() => Check();

    void Check()
    {
        if (!NetServe.isHaveNet)
        {
            ServiceDebug.LogError("ADUiShow: 无网络 关闭此按钮");
            Show(AdButtons, false);
            return;
        }
        if (CloseObj.Count > 0 && !NetServe.isVideoIconShow) Show(CloseObj, false);
        if (!isCeckVideoReday || adName == ADName.None) return;
        if (AD.IsVideoReady(adName)) Show(AdButtons, true);
        else
        {
            ServiceDebug.LogError("ADUiShow:" + adName + "为准备好，关闭此按钮");
            Show(AdButtons, false);
        }
    }

    /// <summary>
    /// Guards one ad button, which then forms its own panel: it hides itself whenever it is shown without network
    /// (unless <paramref name="hideWithoutNetwork"/> is false, for a button that is not only a video offer), and its
    /// video icon goes while the "vlogo" switch is off. Being on the button, it acts each time the game shows it.
    /// </summary>
    public static ADUiShow Guard(GameObject button, GameObject? videoIcon, bool hideWithoutNetwork = true)
    {
        var guard = button.AddComponent<ADUiShow>();
        if (hideWithoutNetwork) guard.AdButtons.Add(button);
        if (videoIcon is not null) guard.CloseObj.Add(videoIcon);
        // Added to a live button it was enabled before it knew its objects: check now.
        if (guard.isActiveAndEnabled) guard.Check();
        return guard;
    }

    static void Show(List<GameObject> objects, bool on)
    {
        foreach (var o in objects) o?.SetActive(on);
    }
}

/// <summary>A button that shows an interstitial (not on OPPO channels when so set).</summary>
public sealed class ShowInterstitialButton : Behaviour
{
    public ADName adName;
    public bool isCheckOppo;
    public IClickable? button;

    protected override void Start() => (button ?? GetComponent<IClickable>())?.AddClickListener(OnClick);

    public void OnClick()
    {
        if (isCheckOppo && NetServe.isOppoChanel) return;
        AD.OpenPlaque(adName);
    }
}
