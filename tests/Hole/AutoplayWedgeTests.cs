using System.Numerics;
using Sinkhole.Game.Hole;

namespace Sinkhole.Tests.Hole;

public class AutoplayWedgeTests
{
    [Fact]
    public void BuiltInPlayer_MovesOn_WhenAWeaponHangsInTheOpeningAgainstTheFarEdge()
    {
        // Level 10's far nuke lies near the field's edge: a hole of scale 0.25 pulls it in, but cannot get under its
        // middle, so it hangs across the opening with one end on the ground.
        using var s = new HoleScene(level: 10);
        var nuke = s.lm.weapons.Where(w => w.level == 11).MaxBy(w => w.transform.position.Z)!;
        s.pc.SetInitialScale(0.25f);
        s.pc.TeleportTo(nuke.transform.position - new Vector3(0f, 0f, 0.9f));
        var player = AutoplayInputSource.Attach(s.host);
        s.gm.started = true;

        s.host.RunSeconds(1f);
        float hanging = nuke.body!.transform.localPosition.Y;
        Assert.True(hanging is < -0.05f and > -0.6f, $"the fixture should leave the nuke hanging, it is at {hanging}");
        Assert.Same(nuke, player.target);

        // Holding still over it would keep the player there until time ran out.
        s.host.RunSeconds(7f);
        Assert.True(player.target != nuke || s.pc.collectedWeapons.Contains(nuke),
            "the player is still waiting over a weapon that hangs in the opening");
    }
}
