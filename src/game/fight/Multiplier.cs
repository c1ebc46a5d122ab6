namespace Sinkhole.Game.Fight;

/// <summary>A multiplier gate of the run: crossing it sets the reward multiplier to its value, once.</summary>
public sealed class Multiplier : Behaviour
{
    public const string GateTag = "Multiplier";

    public float multiplierValue = 1f;
    public WorldText[] multiplierTexts = [];
    public MeshRenderer[] _renderers = [];
    public Material? _activeMat;
    public bool isUsed;

    /// <summary>Stores the value and the material shown once crossed; labels read "x" + the value with one decimal.</summary>
    public void InitMultiplier(float value, Material material)
    {
        multiplierValue = value;
        _activeMat = material;
        string label = "x" + value.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < multiplierTexts.Length; i++) multiplierTexts[i].text = label;
    }

    /// <summary>Lights the gate up with its active material and gives it a pop.</summary>
    public void ShowCrossed()
    {
        if (_activeMat is not null)
            for (int i = 0; i < _renderers.Length; i++) _renderers[i].material = _activeMat;
        transform.PunchScale(new Vector3(0.15f, 0.2f, 0f), 0.35f, 5);
        for (int i = 0; i < multiplierTexts.Length; i++)
        {
            var t = multiplierTexts[i];
            t.color = Color.Hex("#FFF36B");
            t.fontSize *= 1.25f;
            // The crossed gate's label lights up, then fades away before the camera passes through it.
            var label = t;
            Tween.To(() => label.alpha, a => label.alpha = a, 0f, 0.35f).SetDelay(0.25f).SetEase(Ease.InQuad).SetTarget(label);
        }
    }
}

/// <summary>A path section of the run and its gates.</summary>
public sealed class PathSection : Behaviour
{
    public Multiplier[] multipliers = [];
}
