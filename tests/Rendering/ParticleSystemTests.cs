/*
 * Runs ParticleSystem through emission, ageing, gravity and change over lifetime, and checks
 * particle counts and values. Time moves in two ways: t.Frames steps the whole host at 60 frames a
 * second, while Simulate steps one system by a given time. Most tests take a stopped one-shot
 * system from Burst, adjust it and then call Play. Settings such as maxParticles must be made
 * before Play, because a burst at time 0 is emitted within that call.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Rendering;

public class ParticleSystemTests
{
    static ParticleSystem Burst(int count, float lifetime)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        // A new system emits without a call to Play, as the rate test relies on, so it is stopped
        // and emptied before setup.
        ps.Stop(clear: true);
        ps.looping = false;
        ps.duration = 0.5f;
        // Leaves the burst as the only source, so counts can be compared exactly.
        ps.rateOverTime = 0f;
        ps.startLifetime = lifetime;
        ps.bursts = [new ParticleBurst(0f, count)];
        return ps;
    }

    [Fact]
    public void Burst_EmitsItsCount_ThenDiesAfterLifetime_AndStops()
    {
        using var t = new TestHost();
        var ps = Burst(30, 0.5f);
        ps.Play();
        Assert.Equal(30, ps.particleCount);
        t.Frames(20); // 0.33 s
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);
        t.Frames(15); // 0.58 s
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Burst_IsCappedByMaxParticles_AndStopActionDisables()
    {
        using var t = new TestHost();
        var ps = Burst(100, 0.1f);
        ps.maxParticles = 40;
        ps.stopAction = ParticleStopAction.Disable;
        ps.duration = 0.05f;
        ps.Play();
        Assert.Equal(40, ps.particleCount);
        // 12 frames are 0.2 s, past both the 0.05 s duration and the 0.1 s lifetime, so the system
        // has ended and its stop action has run.
        t.Frames(12);
        Assert.False(ps.gameObject.activeSelf);
    }

    [Fact]
    public void Gravity_PullsParticlesDownByHalfGTSquared()
    {
        using var t = new TestHost();
        var ps = Burst(5, 5f);
        // With no speed and no radius the particles start at rest at height 10, so all movement
        // comes from gravity.
        ps.startSpeed = 0f;
        ps.shapeRadius = 0f;
        ps.gravityModifier = 2f;
        ps.transform.position = new Vector3(0, 10, 0);
        ps.Play();
        // 60 steps at 19.62 give a fall of 19.62 × 61 / 120, about 9.97, inside the range below.
        for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        foreach (var p in ps.particles)
        {
            // Semi-implicit Euler over 1 s at 2 g: between 0.5·g·t² and that plus one step's worth.
            Assert.InRange(10f - p.position.Y, 9.81f, 9.81f * 1.05f);
            Assert.Equal(-2f * 9.81f, p.velocity.Y, 2);
        }
    }

    [Fact]
    public void RateOverTime_EmitsAboutRateTimesSeconds_WhenLooping()
    {
        using var t = new TestHost();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.rateOverTime = 30f;
        ps.startLifetime = 10f;
        ps.maxParticles = 1000;
        t.Frames(120);
        // 30 a second over 2 s makes 60, with one either way for rounding; the long lifetime and
        // high cap keep any from being lost.
        Assert.InRange(ps.particleCount, 59, 61);
        Assert.True(ps.isEmitting);
    }

    [Fact]
    public void ColourAndSizeOverLifetime_InterpolateFromStartToEnd()
    {
        using var t = new TestHost();
        var ps = Burst(1, 1f);
        ps.startSize = 2f;
        ps.sizeOverLifetimeEnabled = true;
        ps.sizeOverLifetimeStart = 1f;
        ps.sizeOverLifetimeEnd = 0f;
        ps.colorOverLifetimeEnabled = true;
        ps.colorOverLifetimeStart = Color.white;
        ps.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
        ps.Play();
        // Half of the 1 s lifetime: the size is 2 × 0.5 = 1 and the alpha is halfway from 1 to 0.
        ps.Simulate(0.5f);
        var p = ps.particles[0];
        Assert.Equal(1f, p.size, 3);
        Assert.Equal(0.5f, p.color.a, 3);
    }
}
