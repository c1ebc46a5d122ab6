using Sinkhole.Game.UI;

namespace Sinkhole.Game.Session;

// The level menu's grid: a masked, scrolling viewport and a pool of buttons covering the rows in view, each
// showing whichever level its place holds, so any number of levels costs the same few buttons.
public sealed partial class LevelMenuManager
{
    /// <summary>Builds one level button (the level-1 button's template) under the grid's viewport.</summary>
    public Func<Transform, LevelMenuItem>? _levelButtonTemplate;
    /// <summary>The grid's viewport: masked and scrolled.</summary>
    public RectTransform? _levelContainer;
    public ScrollRect? _scroll;
    /// <summary>The whole menu (opened and closed by <see cref="Open"/> and <see cref="Close"/>).</summary>
    public GameObject? _menuRoot;
    public int columns = 5;
    public float spacing = 16f;

    readonly List<LevelMenuItem> _buttons = new();
    int _poolRows;

    /// <summary>The buttons that exist (the pool), whatever they show now.</summary>
    public IReadOnlyList<LevelMenuItem> buttons => _buttons;

    float cell => _levelContainer is null ? 100f : (_levelContainer.rectSize.X - (columns - 1) * spacing) / columns;
    float pitch => cell + spacing;
    long rows => ((long)levelCount + columns - 1) / columns;

    partial void BuildGrid()
    {
        if (_levelButtonTemplate is null || _levelContainer is null) return;
        if (_scroll is not null)
        {
            _scroll.contentHeight = rows * (double)pitch - spacing;
            _scroll.scrolled += Layout;
        }
        // Enough rows to cover the viewport wherever it stops, plus one partly scrolled in.
        _poolRows = (int)Math.Min(rows, (long)MathF.Ceiling(_levelContainer.rectSize.Y / pitch) + 1);
        for (int i = 0; i < _poolRows * columns; i++)
        {
            var item = _levelButtonTemplate(_levelContainer);
            item.GetComponent<ButtonAnimator>()?._onClickEvents.AddListener(() =>
            {
                // A press that scrolled the grid was a drag, not a choice.
                if (_scroll is { dragged: true }) return;
                LevelButtonClicked(item.levelNumber);
            });
            _buttons.Add(item);
        }
        ScrollToLevel(levelCount);
        Layout();
    }

    /// <summary>Scrolls so that the row of level <paramref name="n"/> sits in the middle of the view.</summary>
    public void ScrollToLevel(int n)
    {
        if (_scroll is null || _levelContainer is null) return;
        long row = (Math.Max(1, (long)n) - 1) / columns;
        _scroll.ScrollTo(row * (double)pitch - (_levelContainer.rectSize.Y - cell) / 2.0);
    }

    /// <summary>Places the pool on the rows in view and gives each button its level.</summary>
    void Layout()
    {
        if (_levelContainer is null) return;
        double offset = _scroll?.offset ?? 0.0;
        long firstRow = (long)Math.Floor(offset / pitch);
        float size = cell;
        for (int k = 0; k < _poolRows; k++)
        {
            long row = firstRow + k;
            // Distance of this row's top below the viewport's top: small, so a float holds it exactly enough.
            float top = (float)(row * (double)pitch - offset);
            for (int c = 0; c < columns; c++)
            {
                var item = _buttons[k * columns + c];
                long n = row * columns + c + 1;
                if (n > levelCount)
                {
                    item.gameObject.SetActive(false);
                    continue;
                }
                var rt = (RectTransform)item.transform;
                rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
                rt.pivot = new Vector2(0f, 1f);
                rt.sizeDelta = new Vector2(size, size);
                rt.anchoredPosition = new Vector2(c * pitch, -top);
                item.Show((int)n);
            }
        }
    }

    /// <summary>Opens the menu at the current level, closing the promotion box.</summary>
    public void Open()
    {
        if (_menuRoot is null) return;
        Economy.SettingsPanel.CloseOpen(host);
        _menuRoot.SetActive(true);
        hideHt();
        ScrollToLevel(levelCount);
        Layout();
    }

    public void Close()
    {
        if (_menuRoot is null || !_menuRoot.activeSelf) return;
        // Leaves the way it came (shrinking and fading) when it has the theme's transition.
        PanelTransition.Hide(_menuRoot);
        showHt();
    }

    partial void RestartForCustomLevel() => GameManager.gm?.RestartGameForCustomLevel();
}
