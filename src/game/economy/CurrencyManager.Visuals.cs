using Sinkhole.Game.Content;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>The counter, the icon pulse and the flying coins of a currency.</summary>
public sealed partial class CurrencyManager
{
    /// <summary>The counter label that shows the balance.</summary>
    public Text? _currencyText;
    /// <summary>The currency icon beside the counter; it pulses on income.</summary>
    public RectTransform? _currencyIcon;
    /// <summary>Where flying objects go (normally the icon).</summary>
    public RectTransform? _currencyTarget;
    /// <summary>Pool template of the interface flyer ("Coin2D" or "Diamond2D").</summary>
    public string _2DObjectTemplate = GameTemplates.Coin2D;
    /// <summary>Parent of the interface flyers; (0, 0) of a spawn position is its centre.</summary>
    public RectTransform? _2DObjectParent;
    /// <summary>Pool template of the world flyer ("Coin3D" or "Diamond3D").</summary>
    public string _3DObjectTemplate = GameTemplates.Coin3D;

    partial void ShowCounter(string text)
    {
        if (_currencyText is not null) _currencyText.text = text;
    }

    partial void PulseIcon()
    {
        var icon = _currencyIcon;
        if (icon is null || !icon.exists) return;
        // A new pulse replaces the running one so a burst of arrivals reads as a steady throb, not a growing icon.
        Tween.KillAll(icon);
        icon.ScaleTo(1.1f, 0.1f).SetEase(Ease.Linear)
            .OnComplete(() => icon.ScaleTo(1f, 0.1f).SetEase(Ease.Linear));
    }

    partial void AfterCurrencyUpdate() { }

    partial void LaunchFlying2D(Vector3 spawnPosition, long amount, long remainder, ref bool launched)
    {
        var parent = _2DObjectParent;
        var target = _currencyTarget;
        var template = host.Templates.Find(FlyerTemplate(_2DObjectTemplate, GameTemplates.Coin2D, GameTemplates.Diamond2D));
        if (parent is null || target is null || template is null || !parent.exists) return;
        var go = template.Instantiate(parent, null, Quaternion.Identity);
        var mover = go.GetComponent<Move2DObjectToUI>();
        if (mover is null) { Destroy(go); return; }
        if (go.transform is RectTransform rt)
        {
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(spawnPosition.X, spawnPosition.Y);
        }
        else go.transform.localPosition = spawnPosition;
        mover.SetTarget(new Vector3(CentreIn(target, parent), 0f), true, () => CurrencyReachedUICallback(go, amount, remainder));
        launched = true;
    }

    partial void LaunchFlying3D(Vector3 spawnPosition, long amount, long remainder, ref bool launched)
    {
        var target = _currencyTarget;
        var template = host.Templates.Find(FlyerTemplate(_3DObjectTemplate, GameTemplates.Coin3D, GameTemplates.Diamond3D));
        if (target is null || template is null) return;
        var go = template.Instantiate(null, spawnPosition, Quaternion.Identity);
        var mover = go.GetComponent<Move3DObjectToUI>();
        if (mover is null) { Destroy(go); return; }
        var screen = Canvas.CanvasToScreenPoint(host, LaidOut(target).center);
        mover.SetTarget(new Vector3(screen, 0f), true, () => CurrencyReachedUICallback(go, amount, remainder));
        launched = true;
    }

    /// <summary>The diamond counter flies diamonds unless it was given other templates.</summary>
    string FlyerTemplate(string chosen, string coin, string diamond)
        => chosen == coin && KEY_CURRENCY_OWNED == KEY_DIAMONDS_OWNED ? diamond : chosen;

    partial void PlayArrivalHaptic() => host.Haptics.Play(HapticType.LightImpact);

    partial void PlayArrivalSound() => AudioManager.instance?.PlayAudio(AudioType.Coin, -1);

    /// <summary>The centre of <paramref name="target"/> as an anchored position of a centre-anchored child of <paramref name="parent"/>.</summary>
    Vector2 CentreIn(RectTransform target, RectTransform parent)
    {
        var t = LaidOut(target);
        var p = LaidOut(parent);
        var size = parent.rectSize;
        // Canvas units per local unit of the parent (its own and its ancestors' scale).
        var scale = new Vector2(size.X > 0f && p.width > 0f ? p.width / size.X : 1f, size.Y > 0f && p.height > 0f ? p.height / size.Y : 1f);
        return (t.center - p.center) / scale;
    }

    /// <summary>The element's rectangle on the canvas, laying the interface out first if it has not been yet.</summary>
    Rect LaidOut(RectTransform rt)
    {
        if (rt.worldRect.width <= 0f && rt.worldRect.height <= 0f) host.UI.Layout();
        return rt.worldRect;
    }
}
