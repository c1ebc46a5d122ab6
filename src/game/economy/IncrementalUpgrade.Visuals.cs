using System.Collections;
using System.Globalization;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

// Redrawing the button (labels, grey-out, price or video badge) and the delayed video offer.
public sealed partial class IncrementalUpgrade
{
    bool _clickable;
    long _balanceSeen = -1;

    /// <summary>Affordability follows the coin balance: a change redraws the button on the next frame.</summary>
    protected override void Update()
    {
        long balance = CoinBalance();
        if (balance != _balanceSeen) UpdateVisuals();
    }

    /// <summary>Whether a tap is accepted now (otherwise it shakes).</summary>
    public bool isClickable => _clickable;

    /// <summary>Redraws the header, level, price and gain labels, the grey-out and the video badge.</summary>
    public void UpdateVisuals()
    {
        if (!isActiveAndEnabled) return;
        EnsureLoaded();
        _balanceSeen = CoinBalance();
        int L = upgradeLevel;
        bool fuel = GameManager.gm?.isFuelBased ?? false;
        bool timer = !isSizeUpgrade && !isPowerUpgrade;
        SetClickable(isOnboarding || L < n);
        if (headerText is not null)
            headerText.text = (timer && fuel ? alternateHeaderTextPrefix : headerTextPrefix) + L.ToString(CultureInfo.InvariantCulture);
        if (upgradeLevelText is not null) upgradeLevelText.text = L.ToString(CultureInfo.InvariantCulture) + " 级";
        if (L < n)
        {
            float price = CostAt(L);
            if (isOnboarding)
            {
                // The onboarding's target shows its price (or "免费"), never the video badge.
                StopRvOffer();
                rvShown = false;
                ShowPrice();
                SetClickable(true);
            }
            else
            {
                long balance = CoinBalance();
                if (!rvShown || price <= balance)
                {
                    ShowPrice();
                    StopRvOffer();
                    SetVideoFace(false);
                    SetClickable(true);
                    if (price > balance && !isFree)
                    {
                        // A price it cannot pay refuses the tap until the video badge is shown in its place.
                        SetClickable(false);
                        if (AD.IsVideoReady(ADName.upgrade_dj_mfzs)) _rvOffer = StartCoroutine(RvOffer());
                    }
                }
            }
            if (upgradeCostText is not null)
            {
                if (isOnboarding && isFree)
                {
                    ShowPrice();
                    upgradeCostText.text = "免费";
                }
                else upgradeCostText.text = Theme.CoinIcon + price.ToString(CultureInfo.InvariantCulture);
            }
            float gain = ValueAt(L) - ValueAt(L - 1);
            if (upgradeValueText is not null)
                upgradeValueText.text = isSizeUpgrade ? "+" + (gain * 100f).ToString("F1", CultureInfo.InvariantCulture)
                    : isPowerUpgrade ? "+" + gain.ToString(CultureInfo.InvariantCulture) + "%"
                    : "+" + gain.ToString(CultureInfo.InvariantCulture) + (fuel ? "" : "s");
        }
        else
        {
            adText?.SetActive(false);
            upgradeCostText?.gameObject.SetActive(true);
            if (upgradeCostText is not null) upgradeCostText.text = "最大";
            if (upgradeValueText is not null) upgradeValueText.text = ValueAt(n - 1).ToString(CultureInfo.InvariantCulture);
            SetClickable(false);
        }
        // Waiting for the video badge is not greyed: the card is about to offer something.
        _greyOverlay?.SetActive(!_clickable && _rvOffer is null);
    }

    /// <summary>Shows the video badge or the price as what a tap does; a change makes the button ignore presses for a moment.</summary>
    void SetVideoFace(bool video)
    {
        if (rvShown == video) return;
        rvShown = video;
        GetComponent<Button>()?.MarkActionChanged();
    }

    void SetClickable(bool on)
    {
        _clickable = on;
        if (buttonAnimator is not null) buttonAnimator.canBeClicked = on;
    }

    void ShowPrice()
    {
        adText?.SetActive(false);
        upgradeCostText?.gameObject.SetActive(true);
    }

    IEnumerator RvOffer()
    {
        yield return new WaitForSeconds(rvUpgradeDelay);
        _rvOffer = null;
        SetVideoFace(true);
        SetClickable(true);
        _greyOverlay?.SetActive(false);
        adText?.SetActive(true);
        upgradeCostText?.gameObject.SetActive(false);
    }

    void StopRvOffer()
    {
        if (_rvOffer is null) return;
        StopCoroutine(_rvOffer);
        _rvOffer = null;
    }
}
