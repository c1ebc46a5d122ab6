using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// Fades and gates a whole subtree: <see cref="alpha"/> multiplies into every graphic below (nested groups
/// multiply), <see cref="shade"/> darkens their colours the same way, <see cref="interactable"/> = false disables buttons, sliders and joysticks below, and
/// <see cref="blocksRaycasts"/> = false lets the pointer pass through everything below.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;
    float _shade = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Starts a fresh group here instead of combining with groups above.</summary>
    public bool ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>Multiplies the colour (not the alpha) of every graphic below: 1 leaves them as they are, 0 turns them black.</summary>
    public float shade
    {
        get => _shade;
        set => _shade = Mathf.Clamp01(value);
    }

    /// <summary>False when any enabled group on the object or above it is not interactable.</summary>
    public static bool IsInteractable(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { isActiveAndEnabled: true } g)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
            }
        }
        return true;
    }
}

/// <summary>Clips the drawing (and hit tests) of its children to its own rect.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Draws the object's own graphic as well as using it as the clip.</summary>
    public bool showMaskGraphic = true;
}
