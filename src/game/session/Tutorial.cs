using System.Collections;
using System.Globalization;

namespace Sinkhole.Game.Session;

/// <summary>
/// The first-launch demonstration: a miniature hole slides under a row of weapons, each tips in with a "+1"
/// popup (the last with "+3") and the progress bar fills; then everything resets and the loop plays again.
/// </summary>
/// <remarks>
/// Drawn in the interface: the hole and the weapons are images, a weapon "enters the trigger" when the hole's
/// opening passes under its centre, and falling is a short drop and shrink.
/// </remarks>
public sealed class Tutorial : Behaviour
{
    /// <summary>Interface units per unit of the demonstration's local space (the hole travels to x = −0.4).</summary>
    public const float UnitsPerMetre = 500f;

    /// <summary>How far a popup climbs, and in what time, fading over the second half.</summary>
    public const float PopupRise = 130f, PopupRiseSeconds = 0.45f;

    public RectTransform? hole;
    public readonly List<RectTransform> weapons = new();
    /// <summary>Builds one popup under the given parent (the popup template).</summary>
    public Func<Transform, Text>? textVFX;
    public Slider? progressBar;
    public Text? progressBarText;
    public readonly List<(Vector2 position, float rotation)> weaponTransforms = new();
    public int index;
    public bool canSpawn = true;

    readonly List<bool> _fallen = new();
    Coroutine? _loop;

    /// <summary>Popups shown since the scene started (for checks).</summary>
    public int popupCount { get; private set; }

    protected override void Start() => ShowTutorial();

    /// <summary>Starts the demonstration loop again.</summary>
    public void ShowTutorial()
    {
        StopCoroutine(_loop);
        _loop = StartCoroutine(Loop());
    }

    IEnumerator Loop()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            weaponTransforms.Clear();
            _fallen.Clear();
            foreach (var w in weapons)
            {
                weaponTransforms.Add((w.anchoredPosition, w.zRotation));
                _fallen.Add(false);
            }
            hole?.AnchorXTo(-0.4f * UnitsPerMetre, 1.5f).SetEase(Ease.InOutSine);
            yield return new WaitForSeconds(2.5f);

            if (hole is not null)
            {
                Tween.KillAll(hole);
                hole.anchoredPosition = new Vector2(0f, hole.anchoredPosition.Y);
            }
            for (int i = 0; i < weapons.Count && i < weaponTransforms.Count; i++)
            {
                var w = weapons[i];
                Tween.KillAll(w);
                w.anchoredPosition = weaponTransforms[i].position;
                w.zRotation = weaponTransforms[i].rotation;
                w.localScale = Vector3.One;
                _fallen[i] = false;
            }
            if (progressBarText is not null) progressBarText.text = "0";
            if (progressBar is not null) progressBar.value = 0f;
            yield return null;
        }
    }

    protected override void Update()
    {
        if (hole is null) return;
        float hx = hole.anchoredPosition.X, reach = hole.sizeDelta.X * 0.35f;
        for (int i = 0; i < weapons.Count && i < _fallen.Count; i++)
        {
            if (_fallen[i]) continue;
            var w = weapons[i];
            if (MathF.Abs(w.anchoredPosition.X - hx) > reach) continue;
            _fallen[i] = true;
            Fall(w);
            if (canSpawn)
            {
                canSpawn = false;
                Schedule(ShowPopup, 0.15f);
                Schedule(AllowPopups, 0.25f);
            }
        }
    }

    void Fall(RectTransform w)
    {
        w.AnchorYTo(w.anchoredPosition.Y - 60f, 0.35f).SetEase(Ease.InQuad);
        w.ScaleTo(0f, 0.35f).SetEase(Ease.InQuad);
    }

    void AllowPopups() => canSpawn = true;

    void ShowPopup()
    {
        index++;
        popupCount++;
        var parent = transform;
        var popup = textVFX?.Invoke(parent);
        bool last = index == weapons.Count;
        if (popup is not null)
        {
            if (last) popup.text = "+3";
            if (hole is not null) ((RectTransform)popup.transform).anchoredPosition = hole.anchoredPosition + new Vector2(0, 50f);
            // The weapons go in a third of a second apart, side by side: each popup climbs clear of the spot the next
            // one appears at, and fades as it goes, so they read one after the other.
            var rt = (RectTransform)popup.transform;
            rt.AnchorYTo(rt.anchoredPosition.Y + PopupRise, PopupRiseSeconds).SetEase(Ease.OutQuad);
            popup.FadeTo(0f, PopupRiseSeconds / 2f).SetDelay(PopupRiseSeconds / 2f).SetEase(Ease.Linear);
            Destroy(popup.gameObject, 2f);
        }
        float step = last ? 3f : 1f;
        if (last) index = 0;
        if (progressBar is null) return;
        var bar = progressBar;
        float target = bar.value + step;
        Tween.To(() => bar.value, v => bar.value = v, target, 0.1f).SetEase(Ease.Linear).SetTarget(bar)
            .OnUpdate(() => { if (progressBarText is not null) progressBarText.text = MathF.Ceiling(bar.value).ToString(CultureInfo.InvariantCulture); });
    }
}
