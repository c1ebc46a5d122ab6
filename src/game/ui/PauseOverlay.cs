using Sinkhole.Game.Services.Views;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.UI;

/// <summary>
/// "已暂停" over a dimmed picture while the game is frozen because its window lost the focus or was minimised, so the
/// player sees why nothing moves. It takes no clicks: the first click back into the window ends the pause.
/// </summary>
public sealed class PauseOverlay : Behaviour
{
    public const string Text = "已暂停";
    public const int SortingOrder = 2000;

    GameObject _root = null!;

    public bool shown => _root.activeSelf;

    public static PauseOverlay Create()
    {
        var canvas = Theme.PersistentCanvas("PauseOverlay", SortingOrder);
        var o = canvas.gameObject.AddComponent<PauseOverlay>();
        var root = (RectTransform)GameObject.CreateUI("Root", canvas.transform).transform;
        root.Stretch();
        var shade = UIFactory.CreateImage("Shade", root, new Color(0.03f, 0.04f, 0.09f, 0.55f), Vector2.Zero);
        shade.raycastTarget = false;
        shade.rectTransform.Stretch();
        var label = Theme.Text(root, Text, 120f, new Vector2(900f, 200f), Vector2.Zero);
        label.raycastTarget = false;
        o._root = root.gameObject;
        o._root.SetActive(false);
        return o;
    }

    protected override void Update()
    {
        bool byWindow = false;
        var reasons = host.freezeReasons;
        for (int i = 0; i < reasons.Count; i++) byWindow |= reasons[i] is FreezeReason.FocusLost or FreezeReason.Minimised;
        if (byWindow != _root.activeSelf) _root.SetActive(byWindow);
    }
}
