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
        else Show(_vipSubscriptionPanel);
    }

    /// <summary>Subscribing grants the one-scene pass at once.</summary>
    public void SubscribeClicked() => SubscriptionSuccessCallback();

    public void SubscriptionSuccessCallback()
    {
        ShopHooks.Current.setVip(true);
        _isSubscriptionValid = true;
        Hide(_vipSubscriptionPanel);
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

    public void CloseSubscriptionPanel() => Hide(_vipSubscriptionPanel);
    public void CloseSuccessPanel() => Hide(_vipSuccessPanel);

    void OpenSuccessPanel() => Show(_vipSuccessPanel);

    // Both panels come and go with the theme's panel motions.
    static void Show(GameObject? panel)
    {
        if (panel is not null) PanelTransition.Show(panel);
    }

    static void Hide(GameObject? panel)
    {
        if (panel is not null) PanelTransition.Hide(panel);
    }
}
