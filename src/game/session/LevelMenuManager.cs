using System.Collections;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Launcher;

namespace Sinkhole.Game.Session;

/// <summary>One entry of the level menu.</summary>
public readonly record struct LevelMenuEntry(int levelNumber, bool bonusIcon);

/// <summary>
/// The level menu: a button per level from 1 to the highest level reached, a bonus icon on multiples of 4, in a
/// scrolling grid that opens at the current level and builds only the buttons in view. Choosing a level other
/// than the current one replays it as a custom level, which advances nothing.
/// </summary>
public sealed partial class LevelMenuManager : Behaviour
{
    public const string KEY_CUSTOM_LEVEL = "CustomLevel";

    public bool isCustomLevel;

    /// <summary>The highest level the menu lists (the stored level), known one frame after start.</summary>
    public int levelCount { get; private set; }

    /// <summary>The buttons after the level-1 button, in order (computed, never stored).</summary>
    public IEnumerable<LevelMenuEntry> entries
    {
        get
        {
            for (int n = LevelRules.MenuFirstLevel; n <= levelCount && n > 0; n++)
                yield return new LevelMenuEntry(n, LevelRules.MenuShowsBonusIcon(n));
        }
    }

    protected override void Start()
    {
        isCustomLevel = IsCustomLevel();
        StartCoroutine(BuildAfterOneFrame());
    }

    IEnumerator BuildAfterOneFrame()
    {
        yield return null;
        levelCount = Math.Max(1, Prefs.GetInt(LevelManager.KEY_LEVEL, 1));
        BuildGrid();
    }

    public bool IsCustomLevel() => LevelRules.IsCustomLevel(Prefs.GetInt(KEY_CUSTOM_LEVEL, -1), Prefs.GetInt(LevelManager.KEY_LEVEL, 1));

    /// <summary>A level button was pressed: remember the choice (−1 for the current level) and restart into it.</summary>
    public void LevelButtonClicked(int levelNumber)
    {
        Prefs.SetInt(KEY_CUSTOM_LEVEL, LevelRules.CustomLevelFor(levelNumber, Prefs.GetInt(LevelManager.KEY_LEVEL, 1)));
        RestartForCustomLevel();
    }

    /// <summary>The menu's opening: the promotion box closes while it covers the screen.</summary>
    public void hideHt() => AD.CloseHutui();

    /// <summary>The menu's closing: the promotion box comes back.</summary>
    public void showHt() => UIPanelCanvas.Instance?.ShowADHT();

    /// <summary>Lays out the grid's buttons once the level count is known.</summary>
    partial void BuildGrid();

    /// <summary>The session controller fades and reloads the scene.</summary>
    partial void RestartForCustomLevel();
}
