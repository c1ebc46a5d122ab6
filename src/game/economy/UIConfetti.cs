namespace Sinkhole.Game.Economy;

/// <summary>
/// A burst of coloured paper pieces over a UI element (the unlock effect of the shops). Lives under a full-screen
/// element; <see cref="Burst"/> moves it onto the target and throws the pieces outwards while they fade.
/// </summary>
public sealed class UIConfetti : Behaviour
{
    static readonly Color[] Palette =
    [
        new(1f, 0.84f, 0.2f), new(0.25f, 0.85f, 1f), new(1f, 0.35f, 0.55f), new(0.45f, 1f, 0.45f), new(0.75f, 0.5f, 1f),
    ];

    readonly List<Image> _pieces = new();
    int _bursts;

    public int bursts => _bursts;

    /// <summary>Builds a confetti object under <paramref name="fullScreenParent"/> with <paramref name="count"/> pieces.</summary>
    public static UIConfetti Create(Transform fullScreenParent, int count = 24)
    {
        var root = UIFactory.CreateRect("Confetti", fullScreenParent, Vector2.Zero);
        root.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var c = root.gameObject.AddComponent<UIConfetti>();
        for (int i = 0; i < count; i++)
        {
            var img = UIFactory.CreateImage("Piece", root, Palette[i % Palette.Length], new Vector2(18, 28));
            img.raycastTarget = false;
            img.cornerRadius = 4;
            c._pieces.Add(img);
        }
        root.gameObject.SetActive(false);
        return c;
    }

    public void Burst(RectTransform target)
    {
        _bursts++;
        var rt = (RectTransform)transform;
        var parentRect = (rt.parent as RectTransform)?.worldRect ?? default;
        rt.anchoredPosition = target.worldRect.center - new Vector2(parentRect.xMin, parentRect.yMin);
        transform.SetAsLastSibling();
        gameObject.SetActive(true);
        for (int i = 0; i < _pieces.Count; i++)
        {
            var p = _pieces[i];
            var prt = p.rectTransform;
            Tween.KillAll(prt);
            Tween.KillAll(p);
            float angle = i * MathF.Tau / _pieces.Count + Rand.Range(-0.2f, 0.2f);
            float dist = Rand.Range(160f, 320f);
            prt.anchoredPosition = Vector2.Zero;
            prt.zRotation = Rand.Range(0f, 360f);
            p.alpha = 1f;
            prt.AnchorTo(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * dist + new Vector2(0, -60), 0.7f).SetEase(Ease.OutQuad);
            Tween.To(() => prt.zRotation, v => prt.zRotation = v, prt.zRotation + Rand.Range(-360f, 360f), 0.7f).SetTarget(prt);
            Tween.To(() => p.alpha, v => p.alpha = v, 0f, 0.35f).SetDelay(0.35f).SetTarget(p);
        }
        Schedule(Hide, 0.75f);
    }

    void Hide() => gameObject.SetActive(false);
}
