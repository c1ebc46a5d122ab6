using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

public enum LightType { Directional }

/// <summary>A directional light shining along its transform's forward.</summary>
public sealed class Light : RenderComponent
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>0 = no shadow, 1 = black shadow (used by backends that draw shadows).</summary>
    public float shadowStrength = 0.5f;

    /// <summary>The direction light travels in (unit).</summary>
    public Vector3 direction => transform.forward;

    private protected override void Register(RenderWorld w) => w.lights.Add(this);
    private protected override void Unregister(RenderWorld w) => w.lights.Remove(this);
}
