namespace Sinkhole.Game.Hole;

/// <summary>Entry point of <c>--autoplay</c> for the collecting phase.</summary>
public static class Autoplay
{
    /// <summary>Puts the built-in player in front of the host's input (call once, before the game runs).</summary>
    public static void Install(Host host) => AutoplayInputSource.Attach(host);
}
