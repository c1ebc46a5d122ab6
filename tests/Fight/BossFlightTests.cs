using Sinkhole.Game.Fight;
using Sinkhole.Platform.Rendering;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

/// <summary>The boss battle of the real Gameplay scene: when volleys hurt the boss, and how it falls.</summary>
public class BossFlightTests
{
    /// <summary>Level 6 (a boss level) with everything swallowed and the target reached, up to the arena's first tap.</summary>
    static SessionRig ReadyBoss(bool holdToFire)
        => SceneFights.Ready(6, 1f, "boss-ready", $$"""{"B_BOSS_HOLD_TO_FIRE": {{(holdToFire ? "true" : "false")}}}""");

    // column: hold-to-fire mode (bursts while held) or tap mode (the whole type at once)
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Volley_HurtsTheBossWhenItArrives_WithinASecond(bool holdToFire)
    {
        using var r = ReadyBoss(holdToFire);
        var boss = r.gm.bossBattleManager!;
        Assert.Equal(holdToFire, boss._isHoldToFire);
        int start = r.host.time.frameCount;
        int firstHit = -1, firstDamage = -1;
        float hp = boss.currentHp;
        // Hits of other tests' hosts running at the same time are not this boss's.
        Action<WeaponTrail> onHit = t => { if (t.host == r.host && firstHit < 0) firstHit = r.host.time.frameCount; };
        WeaponTrail.hitGiant += onHit;
        try
        {
            r.Tap("Weapon" + Array.FindIndex(r.gm.weaponsCount, c => c > 0));
            r.RunUntil(() =>
            {
                if (firstDamage < 0 && boss.currentHp < hp) firstDamage = r.host.time.frameCount;
                return firstHit >= 0 && firstDamage >= 0;
            }, 60 * 20);
        }
        finally { WeaponTrail.hitGiant -= onHit; }
        Assert.InRange((firstHit - start) / 60f, 0.3f, 1.05f);
        Assert.InRange((firstDamage - firstHit) / 60f, -0.1f, 0.1f);
    }

    [Fact]
    public void DyingBoss_FallsVisibly_BeforeTheResultShows()
    {
        using var r = ReadyBoss(holdToFire: true);
        var boss = r.gm.bossBattleManager!;
        for (int i = 0; i < boss._allWeaponCounts.Length && !boss.hasBossDied; i++)
            while (!boss.hasBossDied && boss._allWeaponCounts[i] > 0) r.Hold("Weapon" + i, 5);
        r.RunUntil(() => boss.hasBossDied);
        Assert.Equal(0, r.host.Events.Count("result-shown"));
        // Every hit squashed the boss a little; it still has its own shape.
        var scale = boss._boss!.transform.lossyScale;
        Assert.Equal(scale.X, scale.Y, 0.01f);
        var head = boss._bossRbs[1].transform;
        float standing = head.position.Y;
        int died = r.host.time.frameCount;
        r.RunUntilEvent("result-shown");
        Assert.InRange((r.host.time.frameCount - died) / 60f, 1.4f, 1.7f);
        Assert.True(head.position.Y < standing * 0.75f, $"the head only fell from {standing} to {head.position.Y}");
    }

    [Fact]
    public void Arena_DrawsNoTextOfTheCollapsedProgressBar()
    {
        using var r = ReadyBoss(holdToFire: true);
        r.Frames();
        // The arena scales the collecting phase's progress bar away; its labels must go with it, not stand in a column.
        var list = r.host.UI.drawList;
        for (int i = 0; i < list.count; i++)
        {
            ref var c = ref list[i];
            if (c.kind != UIDrawKind.Text) continue;
            Assert.True(c.fontSize >= 24f, $"\"{c.text}\" drawn at {c.fontSize} canvas units");
        }
    }
}
