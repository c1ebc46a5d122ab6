using Sinkhole.Platform.Core;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;
using Sinkhole.Tests.Powerups;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Economy;

/// <summary>The VIP pass and the settings switches on the real scene.</summary>
public class VipAndSettingsSceneTests
{
    [Fact]
    public void StartScreen_ShowsNoVipButton_BeforeOrDuringPlay()
    {
        using var r = OfferRig.Returning(plays: 12, more: h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("UnlockPlays", 5); });
        r.RunUntil(() => r.gm.canStartPlay);
        r.Frames(30);
        Assert.Contains("GemsButton", r.UiNames());
        Assert.False(r.Visible("VipButton"));
        // Closing a shop brings back what it faded out, but not the VIP button.
        r.Tap("SkinShopButton");
        r.TapWhenVisible("SkinShopClose");
        r.Frames(60);
        Assert.Contains("GemsButton", r.UiNames());
        Assert.False(r.Visible("VipButton"));
        r.StartPlay();
        r.Frames(30);
        Assert.False(r.Visible("VipButton"));
    }

    [Fact]
    public void Subscribing_FromTheTestTools_GrantsTheOneScenePassAtOnce()
    {
        using var r = OfferRig.Returning(plays: 12, more: h => h.Prefs.SetInt("level", 6));
        r.RunUntil(() => r.gm.canStartPlay);
        var shop = ShopManager.instance!;
        var vipCard = shop.shopItems.First(c => c is { isUnlockedForVIP: true, data.isUnlocked: false })!;
        r.TapWhenVisible("showBtn");
        r.TapWhenVisible("VipBtn");
        // Let the tools step aside and the VIP panel finish popping in.
        r.Frames(40);
        r.Tap("VipSubscribe");
        r.Frames(5);
        Assert.True(r.gm.isVip);
        r.TapWhenVisible("VipSuccessOk");

        // The shops' VIP check ran: the VIP card is equipped by a tap without being bought.
        vipCard.ItemClicked();
        Assert.Same(vipCard, shop.shopItems[shop.activeItemIndex]);
        Assert.False(vipCard.data.isUnlocked);

        // The pass lasts one scene: after a reload the card falls back to the first one.
        r.gm.RestartGame();
        r.RunUntil(() => r.gm.canStartPlay && ShopManager.instance != shop);
        Assert.False(r.gm.isVip);
        Assert.Equal(0, ShopManager.instance!.activeItemIndex);
    }

    [Fact]
    public void FirstLaunch_WithHapticsOffRemotely_StartsAndStoresHapticsOff()
    {
        using var r = new SessionRig(remote: """{"B_IS_HAPTICS_ENABLED": false}""");
        r.RunUntil(() => r.gm.canStartPlay);
        Assert.Equal(0, r.host.Prefs.GetInt(SettingsPanel.KEY_HAPTIC, -1));
        Assert.False(r.host.Haptics.enabled);
    }

    // the settings panel and its music switch: the game's gear panel, the publisher's settings panel
    [Theory]
    [InlineData("SettingsButton", "MusicSwitch")]
    [InlineData("SettingsButton", "SetPanelMusic")]
    public void MusicSwitch_PausesTheTrack_AndResumesItWhereItStopped(string open, string music)
    {
        using var r = OfferRig.Returning(plays: 12, more: h => h.Prefs.SetInt("level", 6));
        r.RunUntil(() => r.gm.canStartPlay);
        r.host.RunSeconds(2f);
        var track = AudioManager.instance!.bgMusicSource!;
        r.TapWhenVisible(open);
        if (music == "SetPanelMusic") r.TapWhenVisible("MoreSettings");
        // Both panels' switches show the state alike: the knob to the right when on, in place as the panel opens, and
        // to the left when off.
        r.RunUntil(() => r.Visible(music));
        var knob = (RectTransform)r.host.UI.FindClickable(music)!.Value.gameObject.transform.Find("Knob")!;
        Assert.Equal(SwitchView.Travel, knob.anchoredPosition.X);
        r.TapWhenVisible(music);
        float at = track.time;
        Assert.True(at > 2f, $"the music should have played for a while ({at} s)");
        Assert.False(r.host.Audio.musicPlaying);
        r.host.RunSeconds(1f);
        Assert.True(knob.anchoredPosition.X < 0f);
        r.Tap(music);
        r.Frames(2);
        Assert.True(r.host.Audio.musicPlaying);
        Assert.InRange(track.time, at, at + 0.2f);
        Assert.Equal(1, r.host.Prefs.GetInt(SettingsPanel.KEY_MUSIC, -1));
    }

    /// <summary>A panel opened from the start screen while the settings switches are out folds them away: they are not left open under it.</summary>
    [Theory]
    // the button that opens the panel, the panel's close button
    [InlineData("LevelMenuButton", "LevelMenuClose")]
    [InlineData("GemsButton", "GemsClose")]
    public void OpeningAPanel_FoldsTheSettingsSwitchesAway(string opener, string close)
    {
        using var r = OfferRig.Returning(plays: 12, more: h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("UnlockPlays", 5); });
        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap("SettingsButton");
        r.Frames(30);
        Assert.True(r.Visible("SoundSwitch"));
        r.Tap(opener);
        r.RunUntil(() => r.Visible(close));
        Assert.False(r.host.FindObjectOfType<SettingsPanel>()!._isPanelOpen, $"{opener} opened its panel over the settings switches");
        r.Tap(close);
        r.Frames(60);
        Assert.False(r.Visible("SoundSwitch"), $"the settings switches are still out after {close}");
    }
}

/// <summary>What the start screen says after a won level reset the bought upgrades.</summary>
public class UpgradeResetNoticeSceneTests
{
    // the timer upgrade's level during the won level, whether the next start screen shows the "新关卡" notice
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void AWinThatResetsBoughtUpgrades_IsToldOnTheNextStartScreen(int timerLevel, bool told)
    {
        using var r = OfferRig.Returning(plays: 12, more: h => { h.Prefs.SetInt("level", 5); h.Prefs.SetInt("TimerUpgradeLevel", timerLevel); });
        Sinkhole.Game.Services.Ads.AdViews.Current.presenter = new Sinkhole.Game.Services.Ads.ManualAdPresenter();
        r.StartPlay();
        r.gm.pc!.totalPower = r.gm.powerRequiredForThisLevel;
        r.gm.LevelComplete();
        r.RunUntilResult();
        Assert.True(r.gm.isWin);
        int loads = r.host.Events.Count("scene-loaded");
        r.TapWhenVisible("NoThanks");
        var ads = (Sinkhole.Game.Services.Ads.ManualAdPresenter)Sinkhole.Game.Services.Ads.AdViews.Current.presenter;
        r.RunUntil(() => { ads.Finish(false); return r.host.Events.Count("scene-loaded") > loads; });
        r.RunUntil(() => r.gm.canStartPlay);
        var notice = r.gm.upgradePanel!.GetComponent<UpgradeResetNotice>()!;
        Assert.Equal(told, notice.showing);
        Assert.Equal(told, notice.tags[0].activeInHierarchy);
        Assert.Equal("1 级", r.gm.timerUpgrade!.upgradeLevelText!.text);
        Assert.False(r.host.Prefs.HasKey(UpgradeResetNotice.KEY_NOTICE));
    }
}
