using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;
using static Sinkhole.Tests.Dynamics.PhysicsScene;

namespace Sinkhole.Tests.Dynamics;

public class ContactPairTests
{
    static Rigidbody KinematicBox(string name, Vector3 position, Vector3 size)
    {
        var rb = DynamicBox(name, position, size);
        rb.isKinematic = true;
        return rb;
    }

    /// <summary>
    /// A level's resting weapons are kinematic and the hole's edge boxes, static and far larger than the level, move
    /// over them every frame. No pair of those can make a contact, so none is kept: the work of a step does not grow
    /// with the weapons lying still.
    /// </summary>
    [Fact]
    public void RestingKinematicBodies_KeepNoContactPairs_WhileStaticBoxesMoveOverThem()
    {
        using var t = new TestHost();
        var edge = StaticBox("Edge", new Vector3(0f, -2f, 0f), new Vector3(60f, 4f, 60f));
        for (int i = 0; i < 100; i++)
            KinematicBox($"Weapon{i}", new Vector3(i % 10 - 4.5f, 0.15f, i / 10 - 4.5f), new Vector3(0.9f, 0.3f, 0.9f));
        for (int i = 0; i < 30; i++)
        {
            edge.transform.position += new Vector3(0.01f, 0f, 0f);
            Step(t.host);
        }
        Assert.Equal(0, t.host.Physics.jitter.DynamicTree.HashSetInfo.Count);
    }

    /// <summary>
    /// A resting kinematic body made dynamic (a weapon the hole takes) is held by what it lies on from its very first
    /// step, whether it lay still long enough to sleep or not: it never sinks into its support first.
    /// </summary>
    // Columns: what the body lies on, seconds it lay still before the switch.
    [Theory]
    [InlineData("static", 0.1f)]
    [InlineData("static", 5f)]
    [InlineData("moving static", 5f)]
    [InlineData("kinematic", 0.1f)]
    public void KinematicBody_MadeDynamic_IsHeldByItsSupport_FromTheFirstStep(string support, float restSeconds)
    {
        using var t = new TestHost();
        var under = new Vector3(0f, -0.5f, 0f);
        var size = new Vector3(4f, 1f, 4f);
        Transform supportTransform = support == "kinematic"
            ? KinematicBox("Support", under, size).transform
            : StaticBox("Support", under, size).transform;
        var body = KinematicBox("Weapon", new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, 0.4f));
        for (float s = 0f; s < restSeconds; s += 0.02f)
        {
            if (support == "moving static") supportTransform.position += new Vector3(0f, 0f, 0.0001f);
            Step(t.host);
        }

        body.isKinematic = false;
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            Step(t.host);
            lowest = MathF.Min(lowest, body.position.Y);
        }
        // A step of free fall would take it 4 mm into the support, where it would stay.
        Assert.True(lowest > 0.149f, $"sank to {lowest}");
        Assert.True(body.position.Y < 0.151f, $"rose to {body.position.Y}");
    }
}
