/*
 * Checks what the tracking calls send and log. MD.AddMd is called in its different forms, and the
 * resulting StatisticsRecord entries are flattened by Describe into id|label|attributes, so one
 * array comparison covers content, order and the calls that must send nothing. The last test
 * checks the JSON text built by TjManager on its own.
 */
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Tracking;

namespace Sinkhole.Tests.Services;

public class TrackingTests
{
    /// <summary>
    /// A dash marks a missing label or attribute map: e2|k|- has a label alone, e3|-|k=v attributes
    /// alone.
    /// </summary>
    static string Describe(StatisticsRecord r)
        => r.eventId + "|" + (r.label ?? "-") + "|" + (r.attributes is null ? "-" : string.Join(",", r.attributes.Select(a => a.Key + "=" + a.Value)));

    [Fact]
    public void AddMd_FormsSendWhatTheyShould()
    {
        using var f = new ServiceFixture();
        MD.AddMd("e1");
        MD.AddMd("e2", "k");
        MD.AddMd("e3", "k", "v");
        MD.AddMd("e4", null, "v");                                          // value without key: nothing
        MD.AddMd("e5", new Dictionary<string, string?> { ["a"] = null });  // null value becomes empty
        MD.AddMd("e6", new Dictionary<string, string?> { [""] = "x" });    // blank key: nothing sent
        MD.AddMd("e7", new Dictionary<string, string?>());                 // empty map: nothing
        MD.AddMd("e8", "k", "v", "a", "1", "b");                           // odd last element ignored
        // Comparing the whole list also proves that e4, e6 and e7 left no record.
        Assert.Equal(
            new[] { "e1|-|-", "e2|k|-", "e3|-|k=v", "e5|-|a=", "e8|-|k=v,a=1" },
            ServiceRecords.Current.statistics.Select(Describe));
    }

    [Fact]
    public void AddMd_MapFormLogsTheListAndMarksBlankKeys()
    {
        using var f = new ServiceFixture();
        // Switched on before the calls, since the test reads the debug log they write.
        Sinkhole.Game.Services.ServiceDebug.enabled = true;
        MD.AddMd("e", new Dictionary<string, string?> { ["a"] = null, ["b"] = "2" });
        MD.AddMd("bad", new Dictionary<string, string?> { [" "] = "x" });
        Assert.True(f.Logged("=======> CustomEvent e - a:,b:2"));
        // Two spaces follow the dash: one belongs to the message, the other is the blank key
        // itself.
        Assert.True(f.Logged("=======> [Invliad] CustomEvent bad -  :x"));
    }

    [Theory]
    // entries (k=v;…), expected JSON
    [InlineData("x=y", "{\"x\":\"y\"}")]
    [InlineData("a=1;b=2", "{\"a\":\"1\",\"b\":\"2\"}")]
    [InlineData("", "{}")]
    public void SetTjArtifact_WritesAFlatStringObject(string entries, string json)
    {
        var map = new Dictionary<string, string?>();
        // Dropping empty entries turns the empty row into an empty map and so {}; otherwise its
        // single empty piece would have no element 1 to read.
        foreach (var e in entries.Split(';', StringSplitOptions.RemoveEmptyEntries)) map[e.Split('=')[0]] = e.Split('=')[1];
        Assert.Equal(json, TjManager.ArtifactJson(map));
    }
}
