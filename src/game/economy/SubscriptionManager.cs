using Sinkhole.Game.Services.Managers;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The VIP pass: while it holds, the VIP skins of both shops are usable without owning them. It lives only in
/// run-time flags, so it ends when the scene reloads. Buying goes through the store's payment service; on a
/// desktop there is none, so the purchase says so and grants nothing. Development builds (--dev) can grant the
/// pass from the panel's test button.
/// </summary>
public sealed class SubscriptionManager : Behaviour
{
    /// <summary>Billing point of the pass in the store's configuration.</summary>
    public const int VipPayId = 7;
    public const string NotSupportedText = "当前设备不支持支付";

    public GameObject? _vipButton;
    public GameObject? _vipSubscriptionPanel;
    public GameObject? _vipSuccessPanel;
    public Transform? _vipSuccessPopup;
    public Text? _vipValidity;
    public GameObject? _vipActiveButtonElements;
    /// <summary>The grant-for-testing button of the subscription panel (shown only with --dev).</summary>
    public GameObject? _devGrantButton;
    public bool _isSubscriptionValid;

    protected override void Start()
    {
        _devGrantButton?.SetActive(host.options.devMode);
        _vipActiveButtonElements?.SetActive(_isSubscriptionValid);
    }

    /// <summary>Level start: the VIP button is hidden (the session controller decides when the start screen shows it).</summary>
    public void InitSubscription() => _vipButton?.SetActive(false);

    public void VIPButtonClicked()
    {
        if (_isSubscriptionValid) OpenSuccessPanel();
        else
        {
            _vipSubscriptionPanel?.SetActive(true);
            PanelMotion.ScaleFromZero(_vipSubscriptionPanel?.transform.childCount > 0 ? _vipSubscriptionPanel.transform.GetChild(0) : null);
        }
    }

    public void SubscribeClicked()
    {
        var pay = PayManager.Instance;
        if (pay is null || !pay.IsPayReady())
        {
            ShopHooks.Current.showTips(NotSupportedText);
            return;
        }
        pay.OrderPay(VipPayId, (status, _, _, _) =>
        {
            if (!exists) return;
            if (status == 1) SubscriptionSuccessCallback();
            else ShopHooks.Current.showTips(NotSupportedText);
        });
    }

    /// <summary>Development only: grants the pass as a successful purchase would.</summary>
    public void DevGrantClicked()
    {
        if (!host.options.devMode) return;
        SubscriptionSuccessCallback();
    }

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
        PanelMotion.ScaleFromZero(_vipSuccessPopup);
    }
}
