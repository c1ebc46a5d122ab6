namespace Sinkhole.Platform.Core;

/// <summary>
/// A UI transform: anchors (0..1 of the parent rect), pivot, anchored position and size delta, in canvas units
/// (1080×1920 reference, origin bottom-left, y up). The canvas lays these out into <see cref="worldRect"/>.
/// </summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>Rotation about the screen axis in degrees (counter-clockwise).</summary>
    public float zRotation;

    /// <summary>The rectangle of this element in canvas units, computed by the last layout pass.</summary>
    public Rect worldRect;

    /// <summary>The size of the rect as laid out (anchors spread plus size delta), in parent-local units.</summary>
    public Vector2 rectSize
    {
        get
        {
            var parentSize = (parent as RectTransform)?.rectSize ?? CanvasSpace.ReferenceSize;
            return (anchorMax - anchorMin) * parentSize + sizeDelta;
        }
    }

    /// <summary>Sets the anchors to one point and the size explicitly.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        pivot = pivotPoint ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>Stretches to fill the parent with the given insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        return this;
    }
}

/// <summary>Axis-aligned rectangle: x, y is the bottom-left corner.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>The canvas reference space shared by UI layout, scripted input and the backend.</summary>
public static class CanvasSpace
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);
}
