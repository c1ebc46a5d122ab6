/*
 * Checks the online clock, the channel flags, the ad interval and the loading of the channel
 * configuration on a headless host. The clock tests start from Clock(), which puts a
 * ScriptedFetcher into the static WebFetch.fetcher, and then run the host for some seconds to see
 * when NetTime asks its sources again. The NetServe tests build a ServiceFixture with chosen
 * native settings, start the service through IsHaveNet or call one method directly, and read the
 * outcome from static members of NetServe and GameConfigs.
 */
using Sinkhole.Game.Services.Managers;
using Sinkhole.Game.Services.Online;
using Sinkhole.Game.Services.Desktop;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Services;

public class OnlineTests
{
    /// <summary>
    /// Takes the place of the network: Get records the address, then answers at once from answer
    /// or, with holdAnswers set, parks the request until ReleaseAll.
    /// </summary>
    sealed class ScriptedFetcher : IWebFetcher
    {
        public readonly List<string> requests = new();
        readonly List<(string url, TaskCompletionSource<WebResponse> tcs)> _pending = new();
        /// <summary>
        /// Fails unless a test replaces it, so a clock built by Clock() starts out offline.
        /// </summary>
        public Func<string, WebResponse> answer = _ => new WebResponse(false, "", null, "offline");
        public bool holdAnswers;

        public Task<WebResponse> Get(string url, TimeSpan timeout)
        {
            requests.Add(url);
            // For an immediate request answer is called here, for a held one in ReleaseAll, so a
            // test may still change it while requests are in flight.
            if (!holdAnswers) return Task.FromResult(answer(url));
            var tcs = new TaskCompletionSource<WebResponse>();
            _pending.Add((url, tcs));
            return tcs.Task;
        }

        /// <summary>Answers every request in flight at once (as if they all arrived within one frame).</summary>
        public void ReleaseAll()
        {
            // Answers go out in the order of the requests, which decides whose date counts as the
            // first to arrive.
            foreach (var (url, tcs) in _pending) tcs.SetResult(answer(url));
            _pending.Clear();
        }
    }

    static (ServiceFixture f, ScriptedFetcher web, NetTime clock) Clock()
    {
        var f = new ServiceFixture();
        var web = new ScriptedFetcher();
        WebFetch.fetcher = web;
        var go = new GameObject("NetTime");
        // The object stays inactive while the component is added, so that NetTime starts with its
        // sources and device clock already set; SetActive(true) below starts it.
        go.SetActive(false);
        var clock = go.AddComponent<NetTime>();
        clock.timeSources = ["https://a/getTime", "https://b/getTime", "http://c/"];
        var device = new DateTime(2030, 1, 2, 3, 4, 5);
        // A device clock that stands still lets the offline test compare exact values however long
        // the host runs.
        clock.deviceNow = () => device;
        go.SetActive(true);
        return (f, web, clock);
    }

    [Fact]
    public void NetTime_Offline_KeepsDeviceTime_AndRetriesEverySixSeconds()
    {
        var (f, web, clock) = Clock();
        using var scope = f;
        f.host.RunSeconds(13f);
        Assert.Equal(9, web.requests.Count); // at 0 s, 6 s and 12 s
        Assert.False(clock.IsGetInitDateTime);
        Assert.Equal(new DateTime(2030, 1, 2, 3, 4, 5), clock.GetTimeNow());
        // Without a server date TryGetTimeNow reports failure, whereas GetTimeNow above still
        // answers with device time.
        Assert.False(clock.TryGetTimeNow(out _));
        Assert.Equal(new DateTime(2030, 1, 2), clock.GetTimeToday());
    }

    [Fact]
    public void NetTime_FirstDateHeaderSetsTheClock_LaterOnesAreSlow()
    {
        var (f, web, clock) = Clock();
        using var scope = f;
        web.holdAnswers = true;
        web.answer = url => new WebResponse(true, "", url.StartsWith("https://a", StringComparison.Ordinal) ? "Tue, 15 Nov 1994 08:12:31 GMT" : "Wed, 16 Nov 1994 08:12:31 GMT", "");
        // Gives the clock time to send its three requests, which stay parked until ReleaseAll.
        f.Frames(2);
        web.ReleaseAll();
        f.Frames(2);
        Assert.True(clock.TryGetTimeNow(out var now));
        // The header is in GMT and the clock answers in local time, so the expected day is
        // converted as well and the test holds in any time zone.
        Assert.Equal(new DateTimeOffset(1994, 11, 15, 8, 12, 31, TimeSpan.Zero).LocalDateTime.Date, now.Date);
        // Of the three answers in one frame the first sets the clock and the other two are logged
        // as slow.
        Assert.Equal(2, f.host.Log.recent.Count(e => e.message.StartsWith("get datetime but slow from url : ", StringComparison.Ordinal)));
        f.host.RunSeconds(7f);
        // Seven seconds would cover the six-second retry, so a count still at 3 shows that a clock
        // once set stops asking.
        Assert.Equal(3, web.requests.Count);
    }

    [Fact]
    public void NetTime_RetryingWithNoSources_AllocatesNothing()
    {
        var (f, _, clock) = Clock();
        using var scope = f;
        // With no addresses there is nothing to fetch, which leaves the cost of the retry cycle
        // itself to be measured.
        clock.timeSources = [];
        long bytes = AllocationMeter.BytesAllocatedBy(() => f.host.RunSeconds(7f)); // each run holds a retry
        Assert.Equal(0, bytes);
        Assert.False(clock.IsGetInitDateTime);
    }

    [Theory]
    // channel, oppo flag, xiaomi flag
    [InlineData("oppo", true, false)]
    [InlineData("oppomj", true, false)]
    [InlineData("xioamiml", false, true)]
    [InlineData("xiaomiml", false, false)]
    [InlineData("xmyy", false, true)]
    [InlineData("desktop", false, false)]
    public void ChannelFlags_FollowTheChannelLists(string channel, bool oppo, bool xiaomi)
    {
        using var f = new ServiceFixture();
        NetServe.SetChannelFlags(channel);
        // The lookup goes by exact listed names: xioamiml raises the xiaomi flag, xiaomiml raises
        // neither.
        Assert.Equal((oppo, xiaomi), (NetServe.isOppoChanel, NetServe.isXiaomiChanel));
    }

    [Theory]
    // online "jg" value (null: fetch never answers), expected interval; an unreadable value keeps answering 0
    [InlineData("12", 20f)]
    [InlineData("55", 55f)]
    [InlineData("abc", 0f)]
    [InlineData(null, 40f)]
    public void IntervalSwitch_IsRaisedToTwenty_AndFallsBackToForty(string? jg, float expected)
    {
        var settings = new NativeSettings { config = jg is null ? new() : new() { ["jg"] = jg } };
        using var f = new ServiceFixture(settings);
        if (jg is null)
        {
            // A native side that never answers the fetch.
            var silent = new FakeNative { answers = { ["getNetState"] = _ => 1, ["getCustomSwitch"] = _ => "1", ["getChannel"] = _ => "desktop" } };
            Sinkhole.Game.Services.Bridge.NativeClasses.Register(Sinkhole.Game.Services.Bridge.AndroidBridge.BridgeClassName, silent);
        }
        GameControllerHost();
        f.host.RunSeconds(20f);
        Assert.Equal(expected, NetServe.showAdPlaqueInterval_Time);
        if (jg == "abc") Assert.False(NetServe.isGetInfo);
    }

    static void GameControllerHost() => NetServe.IsHaveNet();

    [Fact]
    public void StartUp_WithoutNetwork_LoadsNoConfiguration_ButReadsTheChildrenUrl()
    {
        using var f = new ServiceFixture(new NativeSettings { network = false });
        NetServe.IsHaveNet();
        f.Frames(5);
        Assert.False(NetServe.isHaveNet);
        Assert.Null(NetServe.gameConfig);
        Assert.StartsWith("https://", NetServe.ChildrenUrl);
        // With nothing loaded, channelConfig still answers with built-in values, in which iap is
        // on.
        Assert.True(GameConfigs.channelConfig.iap);
    }

    [Fact]
    public void StartUp_LoadsTheShippedChannelConfiguration()
    {
        using var f = new ServiceFixture();
        NetServe.IsHaveNet();
        Assert.True(f.host.RunUntil(() => NetServe.gameConfig is not null, 120));
        Assert.Equal("desktop", GameConfigs.channelConfig.channel);
        Assert.Contains("support@", GameConfigs.channelConfig.contact_us);
        Assert.Equal("Sinkhole Siege", CoreManager.Instance!.getGameConfigXmlByKey("company"));
        // An unknown key gives an empty string, not null.
        Assert.Equal("", CoreManager.Instance!.getGameConfigXmlByKey("nothing"));
    }

    [Theory]
    // gameconfig.json text, channel, expected contact
    [InlineData("{\"configs\":[{\"channel\":\"def\",\"contact_us\":\"D\"}]}", "desktop", "D")]
    [InlineData("{\"configs\":[{\"channel\":\"x\",\"contact_us\":\"X\"}]}", "desktop", "")]
    [InlineData("{\"configs\":[{\"channel\":\"desktop\",\"contact_us\":\"1\"},{\"channel\":\"desktop\",\"contact_us\":\"2\"}]}", "desktop", "2")]
    [InlineData("{\"configs\":[null, {\"channel\":\"  \"}]", "desktop", "")]
    [InlineData("not json", "desktop", "")]
    public void ChannelConfig_PicksChannelThenDefThenBuiltIn(string json, string channel, string contact)
    {
        using var f = new ServiceFixture(new NativeSettings { channel = channel });
        NetServe.OnLoadedGameConfig(json);
        // Trace of the rows: with no entry for desktop, def is taken (D); with neither, the
        // built-in configuration with an empty contact; with two desktop entries, the later one
        // wins (2). Text that cannot be parsed also ends at the built-in configuration and does
        // not throw.
        var c = GameConfigs.channelConfig;
        Assert.Equal(contact, c.contact_us);
        if (contact == "") Assert.True(c.iap && c.notify && !c.skipAd);
    }
}
