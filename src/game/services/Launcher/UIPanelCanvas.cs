using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Managers;
using Sinkhole.Game.Services.Tracking;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Launcher;

/// <summary>
/// The publisher canvas: owns the banner, the hutui window and the message-ad rectangle, the settings and exit
/// panels and the toast; the Back key opens the store's exit dialog or the exit panel.
/// </summary>
public sealed class UIPanelCanvas : Behaviour
{
    public RectTransform? adHt;
    public GameObject? SetPanel;
    public GameObject? ExitPanel;
    public RectTransform? CommonMsg;

    sealed class Slot { public UIPanelCanvas? instance; }

    public static UIPanelCanvas? Instance => PerHost<Slot>.Current.instance is { exists: true } c ? c : null;

    protected override void Awake() => PerHost<Slot>.Of(host).instance = this;

    protected override void Start()
    {
        MD.AddMd(MDData.Event_app_home_show);
        AD.OpenBanner();
        ShowADHT();
    }

    /// <summary>The Back key with nothing left to close: the store's exit dialog where it has one, else the exit panel.</summary>
    public void Back()
    {
        var pay = PayManager.Instance;
        if (pay is not null && pay.IsSupportExit()) pay.OpenExitGame();
        else
        {
            AD.CloseHutui();
            ExitPanel?.SetActive(true);
        }
    }

    public void showSetPanel()
    {
        AD.CloseHutui();
        SetPanel?.SetActive(true);
    }

    public void showExitPanel()
    {
        AD.CloseHutui();
        ExitPanel?.SetActive(true);
    }

    public void ShowADHT()
    {
        if (adHt is not null) AD.OpenHutui(adHt);
    }

    public void HideADHT() => AD.CloseHutui();

    public void ShowCommonMsg()
    {
        if (CommonMsg is not null) AD.OpenMSGRect(CommonMsg);
    }

    public bool isActivePanel()
    {
        foreach (var child in transform.Children)
            if (child.gameObject.activeSelf) return true;
        return false;
    }

    /// <summary>Shows a toast: the text at full opacity, faded out over 1 s after 1 s (the interface draws it).</summary>
    public void showTips(string text) => PublisherViews.Current.toast.Show(text);
}
