using System.Numerics;
using System.Globalization;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Economy;

/// <summary>The result screen on the real scene: what it shows, what it pays, and that it fits its card.</summary>
public class ResultScreenTests
{
    /// <summary>A development rig at <paramref name="level"/> with no decline delay, every ad closed unwatched.</summary>
    static SessionRig Rig(int level, int unlockPlays = 0, string? remote = null, Action<Host>? more = null)
    {
        var r = new SessionRig(h =>
        {
            h.Prefs.SetInt("level", level);
            h.Prefs.SetInt(GameManager.KEY_UNLOCK_PLAYS, unlockPlays);
            more?.Invoke(h);
        }, remote ?? """{"F_NO_THANKS_DELAY": 0}""", dev: true);
        AdViews.Current.presenter = new DeclinedAds();
        return r;
    }

    /// <summary>Every full-screen ad is closed at once without being watched (the game is held while one is open).</summary>
    sealed class DeclinedAds : IAdPresenter
    {
        public readonly List<string> shown = new();
        public void Show(string placement, AdKind kind, float lengthSeconds, Action<bool> onFinished)
        {
            shown.Add(placement);
            onFinished(false);
        }
        public void Cancel(string placement) { }
    }

    /// <summary>Plays the level with <paramref name="powerShare"/> of its target collected, up to the result screen.</summary>
    static void PlayToResult(SessionRig r, float powerShare = 0f)
    {
        r.StartPlay();
        r.gm.pc!.totalPower = r.gm.powerRequiredForThisLevel * powerShare;
        r.Key(KeyCode.Space);
        r.RunUntilResult();
    }

    static EndScreen Screen(SessionRig r) => r.gm.winPanel!;

    // level, result screens completed before (40: every plays skin owned)
    [Theory]
    [InlineData(2, 40)]
    [InlineData(4, 40)]
    public void NextSkinBlock_IsHidden_WhenNoPlaysSkinIsLeft(int level, int plays)
    {
        using var r = Rig(level, plays);
        PlayToResult(r);
        r.RunUntil(() => r.Visible("NoThanks"));
        Assert.False(Screen(r).skinUnlockPanel!.activeInHierarchy);
    }

    [Fact]
    public void BonusLevel_CompletingAPlaysSkin_OpensItsClaimPanel()
    {
        // The first plays skin unlocks at 5 completed plays: this bonus level's play is the fifth.
        using var r = Rig(4, 4);
        PlayToResult(r);
        Assert.True(r.gm.isBonusLevel);
        r.TapWhenVisible("SkinNoThanks");
        r.RunUntil(() => r.Visible("NoThanks"));
        Assert.Equal(5, r.host.Prefs.GetInt(GameManager.KEY_UNLOCK_PLAYS, 0));
    }

    /// <summary>Every full-screen ad is watched to its end.</summary>
    sealed class WatchedAds : IAdPresenter
    {
        public void Show(string placement, AdKind kind, float lengthSeconds, Action<bool> onFinished) => onFinished(true);
        public void Cancel(string placement) { }
    }

    /// <summary>
    /// A skin that is now owned flies to a "皮肤" button standing where the start screen's own one stands, clear of the
    /// counters, showing a skin, and showing the claimed one once it lands.
    /// </summary>
    [Theory]
    // claimed by video (else declined with the auto-claim on: owned, not worn)
    [InlineData(true)]
    [InlineData(false)]
    public void OwnedSkin_FliesToTheShopButtonInItsStartScreenPlace(bool claimed)
    {
        // A returning player past the upgrade walkthrough, so the start screen shows the skin shop's button.
        using var r = Rig(2, 4, $$"""{"F_NO_THANKS_DELAY": 0, "B_HOLE_SKIN_AUTO_CLAIM": {{(claimed ? "false" : "true")}}}""",
            h => { h.Prefs.SetInt(GameManager.KEY_GAME_SESSIONS, 10); h.Prefs.SetInt("Onboarding", GameManager.OnboardingSteps); });
        r.RunUntil(() => r.Visible("SkinShopButton"));
        var home = r.host.UI.FindClickable("SkinShopButton")!.Value.rect;
        var worn = ShopManager.instance!._buttonSkinImage!.sprite;
        PlayToResult(r);
        var screen = Screen(r);
        if (claimed) AdViews.Current.presenter = new WatchedAds();
        r.TapWhenVisible(claimed ? "SkinClaim" : "SkinNoThanks");
        var skin = screen.skin!;
        r.RunUntil(() => screen.shopButton!.activeInHierarchy);
        r.Frames();
        var face = screen.skinContainerTarget!.worldRect;
        Assert.True(Vector2.Distance(face.center, home.center) < 1f && MathF.Abs(face.width - home.width) < 1f,
            $"the hand-over's button at {face} is not where the start screen's is, {home}");
        foreach (var counter in new[] { r.gm.coinManager!.transform, r.gm.diamondManager!.transform })
        {
            var c = ((RectTransform)counter).worldRect;
            var b = ((RectTransform)screen.shopButton!.transform).worldRect;
            Assert.False(b.xMin < c.xMax && c.xMin < b.xMax && b.yMin < c.yMax && c.yMin < b.yMax, $"the hand-over's button {b} covers a counter at {c}");
        }
        Assert.Same(worn, screen.shopButtonSkin!.sprite);
        r.RunUntil(() => screen.skinContainer!.localScale.X == 0f || !screen.claimPanel!.activeSelf);
        Assert.Same(claimed ? skin.picture : worn, screen.shopButtonSkin.sprite);
    }

    // auto-claim switch, the skin ends owned, the panel says it stays in the shop
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void DecliningAnUnlockedSkin_SaysWhatBecomesOfIt(bool autoClaim, bool owned, bool toldInShop)
    {
        using var r = Rig(2, 4, $$"""{"F_NO_THANKS_DELAY": 0, "B_HOLE_SKIN_AUTO_CLAIM": {{(autoClaim ? "true" : "false")}}}""");
        PlayToResult(r);
        var screen = Screen(r);
        r.TapWhenVisible("SkinNoThanks");
        var skin = screen.skin!;
        var container = screen.skinContainer!;
        var restAt = container.anchoredPosition;
        r.RunUntil(() => !screen.claimPanel!.activeSelf || screen.claimDeclinedNote!.gameObject.activeSelf);
        if (toldInShop)
        {
            Assert.Equal(EndScreen.DeclinedNote(1), screen.claimDeclinedNote!.text);
            Assert.Equal(EndScreen.DeclinedCaption, screen.skinUnlockText!.text);
            Assert.Equal(EndScreen.DeclinedTitle, screen.claimTitle!.text);
            Assert.True(screen.claimLockIcon!.activeSelf);
        }
        r.RunUntil(() => !screen.claimPanel!.activeSelf);
        Assert.Equal(owned, skin.data.isUnlocked);
        Assert.Equal(owned ? ShopItemType.PlaysUnlockable : ShopItemType.CurrencyUnlockable, skin.data.itemType);
        // Only a skin that is now owned flies to the shop button.
        Assert.Equal(toldInShop, container.anchoredPosition == restAt);
    }

    // won levels counted toward the rating prompt before this win (it is due after two), whether declining the
    // payout shows its interstitial; when not, the prompt opens at the next level start instead
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void DecliningAWinsPayout_ShowsNoInterstitial_RightBeforeTheRatingPrompt(int wonBefore, bool interstitial)
    {
        using var r = Rig(5); // the next level, 6, is no bonus level: the prompt can show there
        RatingManager.Ensure().currentLevelDelay = wonBefore;
        PlayToResult(r, 1f);
        Assert.True(r.gm.isWin);
        r.TapWhenVisible("NoThanks");
        int loads = r.host.Events.Count("scene-loaded");
        r.RunUntil(() => r.host.Events.Count("scene-loaded") > loads);
        r.RunUntil(() => r.gm.canStartPlay);
        Assert.Equal(interstitial, ((DeclinedAds)AdViews.Current.presenter).shown.Contains(nameof(ADName.level_fail)));
        Assert.Equal(!interstitial, RatingManager.instance!.isShowing);
    }

    [Fact]
    public void LostRun_CountsUpTheMultiplierItPays_AndShowsTheShortfall()
    {
        using var r = Rig(3);
        r.RunUntil(() => r.gm.levelStartFrame >= 0);
        Assert.False(r.gm.isBossLevel);
        int target = r.gm.powerRequiredForThisLevel;
        Assert.Equal(PowerBar.Text(0f, target), r.gm.attackPowerText!.text);
        PlayToResult(r, 0.7f);
        Assert.False(r.gm.isWin);
        var screen = Screen(r);
        r.RunUntil(() => r.Visible("NoThanks"));
        float paid = r.gm.percentCompleted;
        Assert.True(paid > 1f, "the run should have crossed a gate");
        Assert.Equal("x" + paid.ToString("F1", CultureInfo.InvariantCulture), screen.multiplierText!.text);
        Assert.True(screen.shortfallText!.gameObject.activeInHierarchy);
        Assert.Equal(EndScreen.ShortfallText(target * 0.7f, target), screen.shortfallText.text);

        long before = r.gm.coinManager!.GetTotalCurrencyOwned();
        r.Tap("NoThanks");
        r.RunUntilEvent("coins-granted");
        int entry = LevelRules.PerLevelEntry(r.gm.rewardsList, r.gm.levelManager!.levelIndex);
        Assert.Equal((long)Math.Round((double)paid * entry, MidpointRounding.ToEven), r.gm.coinManager.GetTotalCurrencyOwned() - before);
    }

    // level (2 a boss level, 3 a run, 4 a bonus level), share of the power target collected, result screens completed before
    [Theory]
    [InlineData(2, 1f, 0)]
    [InlineData(3, 0.5f, 1)]
    [InlineData(4, 0f, 40)]
    public void ResultCard_HoldsEveryButton_AndEndsWithItsContent(int level, float power, int plays)
    {
        using var r = Rig(level, plays);
        PlayToResult(r, power);
        r.RunUntil(() => r.Visible("NoThanks"));
        r.Frames(30);
        var card = Rect("Card");
        foreach (var name in new[] { "ClaimMultiplied", "NoThanks" })
        {
            var b = r.host.UI.FindClickable(name)!.Value.rect;
            Assert.True(b.yMin >= card.yMin && b.yMax <= card.yMax && b.xMin >= card.xMin && b.xMax <= card.xMax, $"{name} {b} outside the card {card}");
        }
        // No empty band: the needle's block ends one padding above the card's bottom edge.
        Assert.Equal(card.yMin + 36f, Rect("NeedleSlot").yMin, 1);
        Assert.True(card.yMin >= 48f, $"the card {card} runs into the bottom margin");

        Rect Rect(string name) => ((RectTransform)FindUnder(Screen(r).transform, name)!).worldRect;
    }

    static Transform? FindUnder(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (FindUnder(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }
}
