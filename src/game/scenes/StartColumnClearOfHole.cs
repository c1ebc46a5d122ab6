using Sinkhole.Game.Session;

namespace Sinkhole.Game.Scenes;

/// <summary>
/// Keeps the start screen's column (the drag hint over the start button) clear of the hole under it: a size upgrade
/// grows the hole, the camera pulls back, the magnet adds its wide ring, so the column's foot follows the highest point
/// of the rim on screen, a margin above it — never lower than where it was laid out, never into the powerup row above.
/// </summary>
public sealed class StartColumnClearOfHole : Behaviour
{
    const float Margin = 16f;
    const int RimPoints = 24;

    public RectTransform? column;
    /// <summary>The foot's laid-out height (canvas units from the bottom).</summary>
    public float restY;

    protected override void LateUpdate()
    {
        var gm = GameManager.gm;
        var cam = Camera.main;
        if (column is null || gm is null || gm.started || gm.pc is not { } pc || cam is null) return;
        float highest = float.MaxValue;
        if (gm.powerupPanel?.transform is RectTransform row && row.gameObject.activeInHierarchy)
            highest = row.worldRect.y - Margin - column.rectSize.Y;
        float y = MathF.Min(MathF.Max(restY, RimTop(pc, cam) + Margin), MathF.Max(restY, highest));
        if (MathF.Abs(column.anchoredPosition.Y - y) > 0.01f) column.anchoredPosition = new Vector2(column.anchoredPosition.X, y);
    }

    /// <summary>The highest canvas height of the hole's outermost ring as the camera shows it.</summary>
    float RimTop(Hole.PlayerController pc, Camera cam)
    {
        var centre = pc.transform.position;
        float r = pc.rimRadius, top = float.MinValue;
        for (int i = 0; i < RimPoints; i++)
        {
            float a = i * (MathF.PI * 2f / RimPoints);
            var screen = cam.WorldToScreenPoint(centre + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r));
            top = MathF.Max(top, Canvas.ScreenToCanvasPoint(host, new Vector2(screen.X, screen.Y)).Y);
        }
        return top;
    }
}
