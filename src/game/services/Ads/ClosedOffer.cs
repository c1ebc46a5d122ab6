using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Ads;

/// <summary>
/// A video's answer can arrive after the offer it was for has gone (the offer timed out, the screen moved on, the
/// choice was already made). Such an answer must do nothing; this says so in the log.
/// </summary>
public static class ClosedOffer
{
    /// <summary>Logs that a video answer for <paramref name="offer"/> arrived after the offer closed; returns true.</summary>
    public static bool Ignore(string offer)
    {
        Host.Current.Log.Info($"video answer for the {offer} offer arrived after the offer closed: ignored");
        return true;
    }
}
