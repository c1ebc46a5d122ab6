using Sinkhole.Game.UI;

namespace Sinkhole.Game.Session;

// The level menu's buttons: each a fresh build of the level-1 button under the same container.
public sealed partial class LevelMenuManager
{
    /// <summary>Builds one level button (number, bonus icon) under a container: the level-1 button's template.</summary>
    public Func<Transform, int, bool, ButtonAnimator>? _levelButtonTemplate;
    public Transform? _levelContainer;

    readonly List<ButtonAnimator> _buttons = new();
    public IReadOnlyList<ButtonAnimator> buttons => _buttons;

    partial void AddButton(LevelMenuEntry entry)
    {
        if (_levelButtonTemplate is null || _levelContainer is null) return;
        var b = _levelButtonTemplate(_levelContainer, entry.levelNumber, entry.bonusIcon);
        int n = entry.levelNumber;
        b._onClickEvents.AddListener(() => LevelButtonClicked(n));
        _buttons.Add(b);
    }

    partial void RestartForCustomLevel() => GameManager.gm?.RestartGameForCustomLevel();
}
