/*
 * Checks how calls on the managers reach the native side, and how its answers and settings come
 * back. AndroidBridge looks for its own class name, then a fallback class, then the activity, and
 * logs each class it can't find. FakeNative answers by method name and keeps a list of calls.
 * Fakes are put in place before the first manager call of a test, so that the lookup finds them.
 */
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Bridge;
using Sinkhole.Game.Services.Desktop;
using Sinkhole.Game.Services.Managers;

namespace Sinkhole.Tests.Services;

public class BridgeTests
{
    [Fact]
    public void Bridge_FindsDesktopSideUnderBridgeClassName_WhenNothingIsRegistered()
    {
        using var t = new TestHost();
        Assert.Equal("desktop", CoreManager.Instance!.GetChannel());
        Assert.Equal(1, CoreManager.Instance!.GetNetState());
        Assert.True(AndroidBridge.Instance.hasBridgeClass);
        Assert.DoesNotContain(t.host.Log.recent, e => e.message.Contains("can't find", StringComparison.Ordinal));
    }

    [Fact]
    public void Bridge_UsesFallbackClassThenActivity_WithTheirLogLines()
    {
        using var t = new TestHost();
        var activity = new FakeNative { answers = { ["getChannel"] = _ => "from-activity" } };
        // With an activity set and no class registered, the desktop side isn't used: both class
        // lookups fail and the activity answers.
        NativeClasses.SetActivity(activity);
        Assert.Equal("from-activity", CoreManager.Instance!.GetChannel());
        Assert.Contains(t.host.Log.recent, e => e.message == "AndroidBridge:OnsingletonInit can't find 'com.lumoria.game.AndroidBridge'");
        Assert.Contains(t.host.Log.recent, e => e.message == "AndroidBridge:OnsingletonInit can't find 'androidx.appcompat.app.nat.vm.AB'");
    }

    [Fact]
    public void Bridge_ForwardsDeviatingNativeNames_AndConvertsWrongTypesToDefaults()
    {
        using var t = new TestHost();
        var fake = new FakeNative
        {
            answers = { ["getPkgName"] = _ => "pkg", ["getNetState"] = _ => "not an int", ["redeemEnable"] = _ => throw new InvalidOperationException("boom") },
        };
        NativeClasses.Register(AndroidBridge.BridgeClassName, fake);
        // One fake serves as both class and activity, so a call lands in the same list whichever
        // of them it goes to.
        NativeClasses.SetActivity(fake);
        var core = CoreManager.Instance!;
        Assert.Equal("pkg", core.GetPackageName());
        // Text can't become an int, so the default 0 comes back. In the same way the exception
        // thrown by redeemEnable stays inside the bridge and reads as false.
        Assert.Equal(0, core.GetNetState());
        Assert.False(core.isRedeemEnable());
        core.GetCDKeyInfo("k", (_, _, _) => { });
        core.SetLoginId("id");
        core.Fastmark(); // does nothing on the native side
        // Order counts, and six manager calls give five entries, as Fastmark sends nothing.
        // GetCDKeyInfo arrives as getDhmInfo and SetLoginId as setAccountId.
        Assert.Equal(new[] { "getPkgName", "getNetState", "redeemEnable", "getDhmInfo", "setAccountId" }, fake.calls.Select(c => c.method));
    }

    [Fact]
    public void NativeAnswer_IsDeliveredOnTheNextFrame_NeverInsideTheCall()
    {
        using var f = new ServiceFixture();
        var core = CoreManager.Instance!;
        var results = new List<bool>();
        core.SetOnNewConfigFectched(results.Add);
        core.InitGameConfig(1);
        Assert.Empty(results);
        f.Frames(2);
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void NativeSettings_MalformedFile_IsLoggedAndGivesDefaults()
    {
        var dir = Directory.CreateTempSubdirectory("sinkhole-native-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, NativeSettings.FileName), "{ \"network\": fals, ");
            using var t = new TestHost(new Sinkhole.Platform.Core.HostOptions { dataDir = dir });
            var s = NativeSettings.Load(t.host);
            // A file that can't be parsed gives defaults throughout; nothing is taken from its
            // readable start.
            Assert.True(s.network);
            Assert.Equal("desktop", s.channel);
            Assert.True(s.adsReady);
            Assert.Equal(3f, s.adSeconds);
            Assert.Contains(t.host.Log.recent, e => e.message.Contains("native.json is malformed", StringComparison.Ordinal));

            // This file parses, so only the negative adSeconds falls back to 3 and the other two
            // values are kept. The second Load reads the file again rather than reusing the first
            // result.
            File.WriteAllText(Path.Combine(dir, NativeSettings.FileName), "{ \"network\": false, \"channel\": \"oppo\", \"adSeconds\": -4 }");
            var s2 = NativeSettings.Load(t.host);
            Assert.False(s2.network);
            Assert.Equal("oppo", s2.channel);
            Assert.Equal(3f, s2.adSeconds);
        }
        finally { Directory.Delete(dir, true); }
    }
}
