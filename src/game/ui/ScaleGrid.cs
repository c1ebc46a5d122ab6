namespace Sinkhole.Game.UI;

/// <summary>Sizes a grid's cells to a share of the view width (square cells), then rebuilds the grid.</summary>
public sealed class ScaleGrid : Behaviour
{
    /// <summary>Share of the view width per cell (0–1).</summary>
    public float widthPercentage = 0.25f;

    protected override void Start()
    {
        var grid = GetComponent<GridLayoutGroup>();
        if (grid is null) return;
        // The canvas is always the reference width wide (it scales to the window), so that is the view width here.
        float side = (float)Math.Round(CanvasSpace.ReferenceSize.X * widthPercentage, MidpointRounding.ToEven);
        grid.cellSize = new Vector2(side, side);
        grid.enabled = false;
        grid.enabled = true;
    }
}
