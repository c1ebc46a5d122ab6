namespace Sinkhole.Game.Fight;

/// <summary>
/// The run's road: a slate causeway with light and dark bands, dashed lane lines and red-and-white curbs along both
/// edges, standing clear of the sky so the fog melts its far end into the horizon. One mesh per road length,
/// vertex-coloured, a few hundred triangles per section (a wide plane below it was tried and cost too much fill).
/// </summary>
public static class RunLook
{
    public static readonly Color RoadLight = Color.Hex("#4A5486");
    public static readonly Color RoadDark = Color.Hex("#424B79");
    public static readonly Color RoadSide = Color.Hex("#2B3154");
    public static readonly Color LaneLine = Color.Hex("#F4F6FF");
    public static readonly Color CurbRed = Color.Hex("#FF4D5E");
    public static readonly Color CurbWhite = Color.Hex("#FFFFFF");

    /// <summary>The run's sky overhead (at the horizon it is the run's sky colour).</summary>
    public static readonly Color SkyZenith = Color.Hex("#2FA8F5");

    /// <summary>
    /// A gate's glass in <paramref name="color"/>: it fades out as the camera closes on it, so a crossed gate that the
    /// camera, following the runner, passes over leaves the road under it in view instead of a coloured band.
    /// </summary>
    public static Material GateGlass(Color color) => new(color) { transparent = true, fadeNear = 9.5f, fadeRange = 2.5f };

    sealed class Materials
    {
        public readonly Material gateFrame = new(Color.white, "gateFrame") { fadeNear = 8f, fadeRange = 2f };
    }

    /// <summary>
    /// The gates' frames' one material (so a run's frames draw in one batch): white, and dissolving as the camera
    /// closes on it, so the beam of a crossed gate the camera passes over does not lie across the bottom of the view.
    /// </summary>
    public static Material GateFrameMaterial => Services.PerHost<Materials>.Current.gateFrame;

    /// <summary>Road width between the curbs' inner faces, and the curbs' width and height, in metres.</summary>
    public const float Width = 9f, CurbWidth = 0.45f, CurbHeight = 0.28f;
    const float Band = 4f, Dash = 1.8f, LaneX = 1.5f, LineWidth = 0.16f, CurbBlock = 4f;

    static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>A stretch of road from local z = 0 to <paramref name="length"/>, its surface at y = 0.</summary>
    public static Mesh Road(float length) => FightModels.Shared($"road{length}", () =>
    {
        var b = new MeshBuilder();
        float half = Width / 2f;
        b.Box(new Vector3(Width + 2f * CurbWidth, 2.4f, length), RoadSide, MeshBuilder.At(new Vector3(0, -1.205f, length / 2f)));
        for (float z = 0, i = 0; z < length; z += Band, i++)
        {
            float z1 = MathF.Min(length, z + Band);
            Top(b, -half, half, z, z1, 0f, i % 2 == 0 ? RoadLight : RoadDark);
            float d1 = MathF.Min(z1, z + Dash);
            Top(b, -LaneX - LineWidth / 2f, -LaneX + LineWidth / 2f, z + 0.4f, d1 + 0.4f > z1 ? z1 : d1 + 0.4f, 0.005f, LaneLine);
            Top(b, LaneX - LineWidth / 2f, LaneX + LineWidth / 2f, z + 0.4f, d1 + 0.4f > z1 ? z1 : d1 + 0.4f, 0.005f, LaneLine);
        }
        for (float z = 0, i = 0; z < length; z += CurbBlock, i++)
        {
            float z1 = MathF.Min(length, z + CurbBlock);
            var c = i % 2 == 0 ? CurbRed : CurbWhite;
            Curb(b, -half - CurbWidth, -half, z, z1, c, 1f);
            Curb(b, half, half + CurbWidth, z, z1, c, -1f);
        }
        return b.ToMesh("road");
    });

    static void Top(MeshBuilder b, float x0, float x1, float z0, float z1, float y, Color c)
        => b.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), c, null, Up);

    /// <summary>One curb block: its top and the face turned to the road (<paramref name="inward"/> = +1 faces +x).</summary>
    static void Curb(MeshBuilder b, float x0, float x1, float z0, float z1, Color c, float inward)
    {
        Top(b, x0, x1, z0, z1, CurbHeight, c);
        float x = inward > 0 ? x1 : x0;
        b.Quad(new Vector3(x, 0, z0), new Vector3(x, CurbHeight, z0), new Vector3(x, CurbHeight, z1), new Vector3(x, 0, z1),
            Color.Lerp(c, Color.black, 0.18f), null, new Vector3(inward, 0, 0));
    }
}
