namespace Sinkhole.Game.Content;

public static partial class Icons
{
    /// <summary>
    /// Draws every icon on a worker thread (pixels only, no graphics calls), so the first screens never wait for
    /// them; <see cref="Get"/> stays safe to call meanwhile and simply waits for the icon it needs.
    /// </summary>
    public static Task PrewarmAsync() => Task.Run(static () =>
    {
        foreach (var n in Names) Get(n);
    });
}
