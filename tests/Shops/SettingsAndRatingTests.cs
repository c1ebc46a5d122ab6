/*
 * Tests the settings switches and the rating prompt against the stored prefs and the values handed
 * to the publisher side. Both tests build their screens through ShopFixture, and the settings test
 * builds them twice to see what a new scene loads. Static prefs and services belong to the current
 * host, so the fixture must exist before they are used.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Game.Services;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Persistence;
using static Sinkhole.Tests.Shops.ShopFixture;

namespace Sinkhole.Tests.Shops;

public class SettingsAndRatingTests
{
    /// <summary>
    /// Answers with the caller's own default for everything but the haptics flag, so only that
    /// setting can differ from the built-in values.
    /// </summary>
    sealed class Remote(bool haptics) : IRemoteVariables
    {
        public int GetInt(string key, int defaultValue) => defaultValue;
        public bool GetBool(string key, bool defaultValue) => key == TuningKeys.IS_HAPTICS_ENABLED ? haptics : defaultValue;
        public double GetDouble(string key, double defaultValue) => defaultValue;
    }

    [Fact]
    public void Settings_DefaultHapticsFromRemote_SwitchesStoredAndApplied_AndReloaded()
    {
        using var f = new ShopFixture();
        // This must come before the scene is built, because the missing switches get their first
        // values during that step.
        RemoteVariables.Install(f.host, new Remote(false));
        var table = Skins(Skin("classic", "level", unlocked: true));
        var s = f.Scene(table).settings;
        var sink = (RecordingSettings)PublisherViews.Current.settings;
        // Reading with -1 as the default tells a stored 0 apart from a key that was never written.
        Assert.Equal((1, 1, 0), (Prefs.GetInt("SoundStatus", -1), Prefs.GetInt("MusicStatus", -1), Prefs.GetInt("HapticStatus", -1)));
        Assert.False(Haptic.enabled);

        s.ToggleMusic();
        s.ToggleHaptics();
        Assert.Equal((true, false, true), (sink.sound, sink.music, sink.haptics));
        Assert.True(Haptic.enabled);
        Assert.Equal(s._inactiveColor, s._musicBg!.color);

        // The sink is set wrong on purpose: it can only turn false again if the new scene applies
        // the stored music value.
        sink.music = true;
        f.Scene(table);
        Assert.Equal((0, 1), (Prefs.GetInt("MusicStatus", -1), Prefs.GetInt("HapticStatus", -1)));
        Assert.False(sink.music);
    }

    [Fact]
    public void RatingPrompt_DueAfterTwoWonLevels_AndNeverAgainOnceRated()
    {
        using var f = new ShopFixture();
        var panel = f.Scene(Skins(Skin("classic", "level", unlocked: true))).ratingPanel;
        RatingPrompt.LevelWon();
        Assert.False(RatingPrompt.CanShowInterstitial());
        Assert.False(RatingPrompt.CheckAtLevelStart());
        RatingPrompt.LevelWon();
        // The first win was not enough, so this second one makes the prompt due.
        Assert.True(RatingPrompt.CheckAtLevelStart());
        Assert.True(panel.activeSelf);

        RatingManager.instance!.RateUsClicked();
        f.Frames(30);
        Assert.False(panel.activeSelf);
        Assert.Equal(1, Prefs.GetInt("StoreRating", 0));
        RatingPrompt.LevelWon();
        RatingPrompt.LevelWon();
        // Two more wins reach the same count as before, so only the stored rating can be holding
        // the prompt back.
        Assert.False(RatingPrompt.CheckAtLevelStart());
    }
}
