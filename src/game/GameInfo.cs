namespace Sinkhole.Game;

/// <summary>Names shared by the game's hosts.</summary>
public static class GameInfo
{
    public const string Title = "Sinkhole Siege";
    public const string LauncherScene = "Launcher";
    public const string GameplayScene = "Gameplay";
}
