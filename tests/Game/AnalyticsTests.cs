/*
 * Sends five analytics calls of different kinds through a host that has its own data folder, then
 * checks the records in two places: the host's state dump and the JSON-lines file. Single fields
 * are asserted on the dump; the file is then compared with the dump record by record.
 */
using System.Text.Json.Nodes;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Game;

public class AnalyticsTests
{
    [Fact]
    public void Analytics_RecordsEventsInOrder_InDumpAndJsonLinesFile()
    {
        // The GUID gives this run a new folder, so lines from an earlier run cannot add to the
        // count of five.
        var dir = Path.Combine(Path.GetTempPath(), "sinkhole-tests", Guid.NewGuid().ToString("N"));
        using var t = new TestHost(new HostOptions { dataDir = dir });
        SessionServices.Install(t.host);
        Analytics.LevelStarted(5);
        Analytics.DesignEvent("Levels:Attempts:5", 3);
        Analytics.ResourceEvent(ResourceFlow.Sink, "Coins", 120, "Upgrade", "Size");
        Analytics.LevelFailed(5);
        Analytics.LevelCompleted(5);

        var dump = t.host.Dump.Build()["analytics"]!.AsArray();
        Assert.Equal(["level_started", "design", "resource", "level_failed", "level_completed"], dump.Select(e => (string)e!["kind"]!));
        Assert.Equal("Levels:Attempts:5", (string)dump[1]!["name"]!);
        Assert.Equal(3.0, (double)dump[1]!["value"]!);
        Assert.Equal("5", (string)dump[0]!["name"]!);
        var res = dump[2]!;
        Assert.Equal(("sink", "Coins", "Upgrade", "Size", 120.0),
            ((string)res["flow"]!, (string)res["currency"]!, (string)res["itemType"]!, (string)res["itemId"]!, (double)res["value"]!));

        var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
        Assert.Equal(5, lines.Length);
        // Parsing and writing each line again levels out whitespace, but property order must still
        // match the dump.
        Assert.Equal(dump.Select(e => e!.ToJsonString()), lines.Select(l => JsonNode.Parse(l)!.ToJsonString()));
    }
}
