using Sinkhole.Game.Services;
using Sinkhole.Game.Session;

namespace Sinkhole.Lab;

/// <summary>
/// Watches one campaign's host frame by frame and turns each level play into a <see cref="PlayRow"/>. A play runs
/// from one level start to the next; it is handed over when the next one starts, since only then are its outcome
/// (progress moved on or not) and its payout (coins on the next start screen) known. The spending strategy is asked
/// to shop on the start screen at every level start, before the built-in player can tap play.
/// </summary>
public sealed class PlayRecorder
{
    readonly Host _host;
    readonly PlayRow _template;
    readonly ISpendingStrategy _strategy;
    GameManager? _gm;
    Open? _open;
    int _plays;

    /// <summary>A play begun but not yet handed over.</summary>
    sealed class Open
    {
        public required PlayRow row;
        public int startFrame;
        public float? playStartedAt;
        public float? reachedAt;
        public bool handedOver;
        public int adsAtStart;
    }

    public PlayRecorder(Host host, PlayRow template, ISpendingStrategy strategy)
    {
        _host = host;
        _template = template;
        _strategy = strategy;
    }

    /// <summary>Frames since the open play began (0 when none is open).</summary>
    public int framesInPlay => _open is null ? 0 : _host.time.frameCount - _open.startFrame;

    /// <summary>Call after every frame, with the host current. Returns the play that ended on this frame, if any.</summary>
    public PlayRow? AfterFrame()
    {
        var gm = GameManager.gm;
        if (gm is null) return null;
        if (!ReferenceEquals(gm, _gm))
        {
            // A new scene: the level is not started yet; wait for its start below.
            _gm = gm;
            if (_open is not null) _open.handedOver = true;
        }
        PlayRow? ended = null;
        if (gm.levelStartFrame >= 0 && (_open is null || _open.startFrame < gm.levelStartFrame))
        {
            if (_open is not null) ended = Close(_open, gm);
            _open = Begin(gm);
        }
        Watch(gm, _open);
        return ended;
    }

    Open Begin(GameManager gm)
    {
        var lm = gm.levelManager;
        long before = gm.coinManager?.GetTotalCurrencyOwned() ?? 0;
        int adsAtStart = ServiceRecords.Of(_host).ads.Count;
        // Only while the start screen shows its upgrade panel (not on bonus levels, not under the first-launch tutorial).
        if (!gm.isBonusLevel && gm.upgradePanel is { activeSelf: true }) _strategy.Spend(new UpgradeShop(gm));
        return new Open
        {
            startFrame = gm.levelStartFrame,
            adsAtStart = adsAtStart,
            row = _template with
            {
                play = _plays++,
                level = lm?.level ?? 0,
                pattern = lm?.levelIndex ?? 0,
                kind = gm.isBonusLevel ? "bonus" : gm.isBossLevel ? "boss" : "run",
                target = gm.powerRequiredForThisLevel,
                coinsBefore = before,
            },
        };
    }

    void Watch(GameManager gm, Open? open)
    {
        if (open is null || open.handedOver) return;
        float now = _host.time.time;
        if (gm.started && open.playStartedAt is null)
        {
            open.playStartedAt = now;
            open.row = WithUpgrades(open.row, gm);
        }
        var pc = gm.pc;
        if (pc is null) return;
        if (open.playStartedAt is { } t0 && open.reachedAt is null && !gm.isBonusLevel
            && gm.powerRequiredForThisLevel > 0 && pc.totalPower >= gm.powerRequiredForThisLevel)
            open.reachedAt = now - t0;
        if (gm.handedOverTo is null) return;
        int weapons = 0;
        foreach (int c in gm.weaponsCount) weapons += c;
        open.row = open.row with { power = pc.totalPower, weapons = weapons, secondsToTarget = open.reachedAt };
        open.handedOver = true;
    }

    /// <summary>The upgrade levels in force when play began (after spending and any free walkthrough level).</summary>
    static PlayRow WithUpgrades(PlayRow row, GameManager gm)
    {
        long next = 0;
        foreach (var u in new UpgradeShop(gm).all)
            if (!u.IsMaxLevel() && (next == 0 || u.GetCost() < next)) next = (long)u.GetCost();
        return row with
        {
            nextPrice = next,
            upgradeTimer = gm.timerUpgrade?.GetLevel() ?? 1,
            upgradeSize = gm.sizeUpgrade?.GetLevel() ?? 1,
            upgradePower = gm.powerUpgrade?.GetLevel() ?? 1,
        };
    }

    PlayRow Close(Open open, GameManager next)
    {
        int videos = 0;
        bool revive = false;
        var ads = ServiceRecords.Of(_host).ads;
        for (int i = open.adsAtStart; i < ads.Count; i++)
        {
            if (ads[i].kind != "video" || ads[i].result is not ("success" or "skipped")) continue;
            videos++;
            revive |= ads[i].placement == "level_fail_mfzs";
        }
        return open.row with
        {
            won = (next.levelManager?.level ?? 0) > open.row.level,
            coinsAfter = next.coinManager?.GetTotalCurrencyOwned() ?? 0,
            videos = videos,
            revive = revive,
            frames = next.levelStartFrame - open.startFrame,
        };
    }
}
