using System.Collections;

namespace Sinkhole.Game.Session;

/// <summary>One entry of the level menu.</summary>
public readonly record struct LevelMenuEntry(int levelNumber, bool bonusIcon);

/// <summary>
/// The level menu: one button per level from 2 to the highest level reached, a bonus icon on multiples of 4.
/// Choosing a level other than the current one replays it as a custom level, which advances nothing.
/// </summary>
public sealed partial class LevelMenuManager : Behaviour
{
    public const string KEY_CUSTOM_LEVEL = "CustomLevel";

    public bool isCustomLevel;

    readonly List<LevelMenuEntry> _entries = new();

    /// <summary>The buttons after the level-1 button, in order.</summary>
    public IReadOnlyList<LevelMenuEntry> entries => _entries;

    protected override void Start()
    {
        isCustomLevel = IsCustomLevel();
        StartCoroutine(BuildAfterOneFrame());
    }

    IEnumerator BuildAfterOneFrame()
    {
        yield return null;
        BuildEntries();
    }

    /// <summary>Lists levels 2 … stored level and adds their buttons.</summary>
    public void BuildEntries()
    {
        _entries.Clear();
        int stored = Prefs.GetInt(LevelManager.KEY_LEVEL, 1);
        for (int n = LevelRules.MenuFirstLevel; n <= stored; n++)
        {
            var e = new LevelMenuEntry(n, LevelRules.MenuShowsBonusIcon(n));
            _entries.Add(e);
            AddButton(e);
        }
    }

    public bool IsCustomLevel() => LevelRules.IsCustomLevel(Prefs.GetInt(KEY_CUSTOM_LEVEL, -1), Prefs.GetInt(LevelManager.KEY_LEVEL, 1));

    /// <summary>A level button was pressed: remember the choice (−1 for the current level) and restart into it.</summary>
    public void LevelButtonClicked(int levelNumber)
    {
        Prefs.SetInt(KEY_CUSTOM_LEVEL, LevelRules.CustomLevelFor(levelNumber, Prefs.GetInt(LevelManager.KEY_LEVEL, 1)));
        RestartForCustomLevel();
    }

    /// <summary>Copies the level-1 button for an entry.</summary>
    partial void AddButton(LevelMenuEntry entry);

    /// <summary>The session controller fades and reloads the scene.</summary>
    partial void RestartForCustomLevel();
}
