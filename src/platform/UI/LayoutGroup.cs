using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// Places the active children of its object before they are laid out (every canvas pass): it sets their anchors to
/// the bottom-left corner, their size and their anchored position. Children with a <see cref="LayoutElement"/>
/// whose <c>ignoreLayout</c> is set are left alone.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    internal abstract void Arrange(RectTransform rt, Vector2 size);

    /// <summary>The child's size as it would be laid out in a parent of <paramref name="parentSize"/>.</summary>
    protected static Vector2 SizeOf(RectTransform child, Vector2 parentSize) => (child.anchorMax - child.anchorMin) * parentSize + child.sizeDelta;

    protected static void Put(RectTransform child, float x, float y, float w, float h)
    {
        child.anchorMin = child.anchorMax = Vector2.Zero;
        child.sizeDelta = new Vector2(w, h);
        child.anchoredPosition = new Vector2(x + w * child.pivot.X, y + h * child.pivot.Y);
    }

    protected static bool Takes(Transform t, out RectTransform rt)
    {
        rt = (t as RectTransform)!;
        if (rt is null || !t.gameObject.activeSelf) return false;
        var le = t.gameObject.GetComponent<LayoutElement>();
        return le is null || !le.ignoreLayout || !le.enabled;
    }

    protected static int CountChildren(RectTransform rt)
    {
        int n = 0;
        var kids = rt.Children;
        for (int i = 0; i < kids.Count; i++)
            if (Takes(kids[i], out _)) n++;
        return n;
    }
}

/// <summary>Opts a child out of its parent's layout group.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;
}

/// <summary>A row or a column. With force-expand on an axis, children share (main axis) or fill (cross axis) it.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;

    protected abstract bool vertical { get; }

    internal override void Arrange(RectTransform rt, Vector2 size)
    {
        int n = CountChildren(rt);
        if (n == 0) return;
        float availW = size.X - padding.horizontal, availH = size.Y - padding.vertical;
        bool expandMain = vertical ? childForceExpandHeight : childForceExpandWidth;
        bool expandCross = vertical ? childForceExpandWidth : childForceExpandHeight;
        float availMain = vertical ? availH : availW, availCross = vertical ? availW : availH;
        float share = (availMain - spacing * (n - 1)) / n;
        var kids = rt.Children;

        float content = spacing * (n - 1);
        for (int i = 0; i < kids.Count; i++)
        {
            if (!Takes(kids[i], out var c)) continue;
            var s = SizeOf(c, size);
            content += expandMain ? share : vertical ? s.Y : s.X;
        }

        float fx = childAlignment.Horizontal(), fy = childAlignment.Vertical();
        float cursor = vertical
            ? size.Y - padding.top - (availH - content) * (1f - fy)
            : padding.left + (availW - content) * fx;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!Takes(kids[i], out var c)) continue;
            var s = SizeOf(c, size);
            float main = expandMain ? share : vertical ? s.Y : s.X;
            float cross = expandCross ? availCross : vertical ? s.X : s.Y;
            if (vertical)
            {
                float x = padding.left + (availW - cross) * fx;
                Put(c, x, cursor - main, cross, main);
                cursor -= main + spacing;
            }
            else
            {
                float y = padding.bottom + (availH - cross) * fy;
                Put(c, cursor, y, main, cross);
                cursor += main + spacing;
            }
        }
    }
}

/// <summary>Children left to right in one row.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool vertical => false;
}

/// <summary>Children top to bottom in one column.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool vertical => true;
}

/// <summary>
/// Equal cells filled row by row from the top-left; the whole block is placed by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;
    /// <summary>
    /// Spreads the children over the fewest rows the columns allow, as evenly as possible (seven in rows of at most
    /// six: four and three), and places a shorter last row by <see cref="LayoutGroup.childAlignment"/> like the block,
    /// so no child is left alone at one side.
    /// </summary>
    public bool balanceRows;

    internal override void Arrange(RectTransform rt, Vector2 size)
    {
        int n = CountChildren(rt);
        if (n == 0) return;
        float availW = size.X - padding.horizontal, availH = size.Y - padding.vertical;
        int cols = constraint switch
        {
            Constraint.FixedColumnCount => Math.Max(1, constraintCount),
            Constraint.FixedRowCount => (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount),
            _ => Math.Max(1, (int)MathF.Floor((availW + spacing.X + 0.001f) / (cellSize.X + spacing.X))),
        };
        cols = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        if (balanceRows) cols = (n + rows - 1) / rows;
        float blockW = cols * cellSize.X + (cols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float left = padding.left + (availW - blockW) * childAlignment.Horizontal();
        float top = size.Y - padding.top - (availH - blockH) * (1f - childAlignment.Vertical());
        var kids = rt.Children;
        int k = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!Takes(kids[i], out var c)) continue;
            int col = k % cols, row = k / cols;
            float x = left + col * (cellSize.X + spacing.X);
            int inRow = Math.Min(cols, n - row * cols);
            if (balanceRows && inRow < cols) x += (cols - inRow) * (cellSize.X + spacing.X) * childAlignment.Horizontal();
            Put(c, x, top - row * (cellSize.Y + spacing.Y) - cellSize.Y, cellSize.X, cellSize.Y);
            k++;
        }
    }
}
