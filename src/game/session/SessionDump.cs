/*
 * Gives the host's dump a callback that builds the "session" section as JSON from the scene's
 * controller, the player and the saved level number.
 */
using System.Text.Json.Nodes;
using Sinkhole.Game.Hole;

namespace Sinkhole.Game.Session;

/// <summary>The "session" section of the state dump: where the current level stands.</summary>
public static class SessionDump
{
    public static void Register(Host host) => host.Dump.Section("session", () => Build(host));

    static JsonNode Build(Host host)
    {
        // GameManager.gm, Prefs and PlayerController.Instance take no host, so this one is made
        // current until the method returns.
        using var _ = host.MakeCurrent();
        var gm = GameManager.gm;
        var lm = gm?.levelManager;
        var counts = new JsonArray();
        if (gm is not null) foreach (var c in gm.weaponsCount) counts.Add(c);
        // Without a controller the same keys are still written: level comes from the save (1 if
        // unset), weaponsCount is an empty array, and totalPower can still come from
        // PlayerController.Instance.
        return new JsonObject
        {
            ["level"] = lm?.level ?? Prefs.GetInt(LevelManager.KEY_LEVEL, 1),
            ["levelIndex"] = lm?.levelIndex ?? 0,
            ["isBonusLevel"] = gm?.isBonusLevel ?? false,
            ["isBossLevel"] = gm?.isBossLevel ?? false,
            ["time"] = gm?.time ?? 0f,
            ["totalPower"] = (gm?.pc ?? PlayerController.Instance)?.totalPower ?? 0f,
            ["powerRequiredForThisLevel"] = gm?.powerRequiredForThisLevel ?? 0,
            ["weaponsCount"] = counts,
            ["coins"] = gm?.coinManager?.GetTotalCurrencyOwned() ?? 0,
            ["diamonds"] = gm?.diamondManager?.GetTotalCurrencyOwned() ?? 0,
            ["frame"] = host.time.frameCount,
        };
    }
}
