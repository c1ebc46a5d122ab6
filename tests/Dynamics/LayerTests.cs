/*
 * Tests the layer matrix and the masks built from layers. Two tests drop boxes on a ground in
 * layer 0 and read from their height whether the pair of layers still collides, both when set up
 * beforehand and when a sleeping body changes layer. The third checks names, numbers and limits of
 * LayerMask.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;
using static Sinkhole.Tests.Dynamics.PhysicsScene;

namespace Sinkhole.Tests.Dynamics;

public class LayerTests
{
    [Fact]
    public void LayerMatrix_LetsIgnoredLayerPassThrough_WhileOthersRest()
    {
        using var t = new TestHost();
        Physics.IgnoreLayerCollision(8, 0);
        // Set as (8, 0) and read as (0, 8): the order of the two layers does not matter.
        Assert.True(Physics.GetIgnoreLayerCollision(0, 8));
        Assert.False(Physics.GetIgnoreLayerCollision(0, 9));
        Ground();
        var ghost = DynamicBox("Ghost", new Vector3(-1, 1, 0), new Vector3(0.5f), layer: 8);
        var solid = DynamicBox("Solid", new Vector3(1, 1, 0), new Vector3(0.5f), layer: 9);

        t.host.RunSeconds(1.5f);

        Assert.True(ghost.transform.position.Y < -2f);
        Assert.InRange(solid.transform.position.Y, 0.22f, 0.26f);
    }

    [Fact]
    public void LayerChange_FreesASleepingBody_OnTheNextStep()
    {
        using var t = new TestHost();
        Physics.IgnoreLayerCollision(8, 0);
        Ground();
        var crate = DynamicBox("Crate", new Vector3(0, 0.25f, 0), new Vector3(0.5f));
        t.host.RunSeconds(2f);
        // The crate must really be asleep here, or the test would not show that a layer change
        // wakes it.
        Assert.True(crate.IsSleeping());

        crate.gameObject.layer = 8;
        t.host.RunSeconds(1f);
        Assert.True(crate.transform.position.Y < -1f);
    }

    [Fact]
    public void LayerMask_BuildsMasksFromNumbersAndNames()
    {
        using var t = new TestHost();
        Layers.SetName(8, "Weapon");
        Layers.SetName(10, "Falling");
        Assert.Equal(8, LayerMask.NameToLayer("Weapon"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // An unknown name adds no bit, although NameToLayer gives -1 for it.
        Assert.Equal((1 << 8) | (1 << 10), LayerMask.GetMask("Weapon", "Falling", "Nope"));
        Assert.Equal((1 << 0) | (1 << 31), LayerMask.GetMask(0, 31));
        Assert.True(((LayerMask)LayerMask.GetMask(8)).Contains(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
    }
}
