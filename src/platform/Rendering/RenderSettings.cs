using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>Fog and ambient light of one host.</summary>
public sealed class RenderSettingsState
{
    public bool fog;
    public Color fogColor = new(0.75f, 0.85f, 0.95f);
    /// <summary>Linear fog: no fog nearer than the start, full fog beyond the end (distances from the camera).</summary>
    public float fogStartDistance = 20f;
    public float fogEndDistance = 80f;
    public Color ambientLight = new(0.45f, 0.45f, 0.5f);
}

/// <summary>The current host's fog and ambient light.</summary>
public static class RenderSettings
{
    static RenderSettingsState S => Host.Current.Rendering.settings;
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
}
