using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The VIP pass: while it holds, the VIP skins of both shops are usable without owning them. It lives only in
/// run-time flags, so it ends when the scene reloads. Subscribing grants it at once, with no payment step; the
/// start screen never shows the VIP button (hidden at level start and again when play begins), so the panel is
/// reached from the test tools.
/// </summary>
public sealed class SubscriptionManager : Behaviour
{
    public GameObject? _vipButton;
    public GameObject? _vipSubscriptionPanel;
    public GameObject? _vipSuccessPanel;
    public Transform? _vipSuccessPopup;
    public Text? _vipValidity;
    public GameObject? _vipActiveButtonElements;
    public bool _isSubscriptionValid;

    protected override void Start()
    {
        _vipActiveButtonElements?.SetActive(_isSubscriptionValid);
    }

    /// <summary>Level start and play start: the VIP button is hidden.</summary>
    public void InitSubscription() => _vipButton?.SetActive(false);

    public void VIPButtonClicked()
    {
        if (_isSubscriptionValid) OpenSuccessPanel();
        else
        {
            _vipSubscriptionPanel?.SetActive(true);
            Theme.ScaleFromZero(_vipSubscriptionPanel?.transform.childCount > 0 ? _vipSubscriptionPanel.transform.GetChild(0) : null);
        }
    }

    /// <summary>Subscribing grants the one-scene pass at once.</summary>
    public void SubscribeClicked() => SubscriptionSuccessCallback();

    public void SubscriptionSuccessCallback()
    {
        ShopHooks.Current.setVip(true);
        _isSubscriptionValid = true;
        _vipSubscriptionPanel?.SetActive(false);
        if (_vipValidity is not null) _vipValidity.text = "7 days";
        OpenSuccessPanel();
        _vipActiveButtonElements?.SetActive(true);
        ShopHooks.Current.checkForVip();
    }

    public void RestorePurchasesClicked() => RestorePurchasesSuccessCallback();

    public void RestorePurchasesSuccessCallback()
    {
        ShopHooks.Current.setVip(_isSubscriptionValid);
        ShopHooks.Current.checkForVip();
    }

    public void CloseSubscriptionPanel() => _vipSubscriptionPanel?.SetActive(false);
    public void CloseSuccessPanel() => _vipSuccessPanel?.SetActive(false);

    void OpenSuccessPanel()
    {
        _vipSuccessPanel?.SetActive(true);
        Theme.ScaleFromZero(_vipSuccessPopup);
    }
}
