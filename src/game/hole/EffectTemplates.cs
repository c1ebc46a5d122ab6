namespace Sinkhole.Game.Hole;

/// <summary>
/// The hole's one-shot effects (size-up and power-up bursts). An effect object in the scene is a hidden stand-in
/// named after its template; "copying" it builds a fresh copy of that template next to it.
/// </summary>
public static class EffectTemplates
{
    public const string SizeUp = "HoleSizeUpVFX";
    public const string PowerUp = "HolePowerUpVFX";

    public static void EnsureRegistered(Host host)
    {
        if (!host.Templates.Contains(SizeUp)) host.Templates.Register(SizeUp, p => Burst(p, SizeUp, new Color(0.45f, 0.85f, 1f), new Color(1f, 1f, 1f)));
        if (!host.Templates.Contains(PowerUp)) host.Templates.Register(PowerUp, p => Burst(p, PowerUp, new Color(1f, 0.55f, 0.2f), new Color(1f, 0.9f, 0.3f)));
    }

    /// <summary>A copy of <paramref name="stand_in"/>'s template under the same parent at its local pose (inactive).</summary>
    public static GameObject? Copy(Transform stand_in)
    {
        var host = stand_in.host;
        var t = host.Templates.Find(stand_in.gameObject.name);
        if (t is null) return null;
        var go = t.Instantiate(stand_in.parent);
        go.SetActive(false);
        go.transform.localPosition = stand_in.localPosition;
        go.transform.localRotation = stand_in.localRotation;
        go.transform.localScale = stand_in.localScale;
        return go;
    }

    static GameObject Burst(Transform? parent, string name, Color a, Color b)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.duration = 0.6f;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, 28)];
        ps.startLifetime = new MinMax(0.5f, 0.9f);
        ps.startSpeed = new MinMax(2.5f, 5f);
        ps.startSize = new MinMax(0.12f, 0.25f);
        ps.startColor = new ColorRange(a, b);
        ps.shape = ParticleShape.Hemisphere;
        ps.shapeRadius = 0.3f;
        ps.gravityModifier = 0.6f;
        ps.sizeOverLifetimeEnabled = true;
        ps.sizeOverLifetimeEnd = 0f;
        ps.stopAction = ParticleStopAction.Destroy;
        return go;
    }
}
