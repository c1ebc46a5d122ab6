using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Rendering;

public class SoftShadowBatchTests
{
    static Frustum TopDownView(TestHost t)
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 12f, -8f);
        go.transform.rotation = VectorMath.Euler(55f, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        t.host.screenWidth = 540;
        t.host.screenHeight = 960;
        return Frustum.FromViewProjection(cam.viewProjectionMatrix);
    }

    static SoftShadow Shadow(Vector3 at, Vector2 radius, float opacity = 0.5f)
    {
        var go = new GameObject("shadow");
        go.transform.position = at;
        var s = go.AddComponent<SoftShadow>();
        s.radius = radius;
        s.opacity = opacity;
        return s;
    }

    // where the shadow lies, how it is switched, whether the batch carries it, whether it counts as culled
    [Theory]
    [InlineData(0f, 0f, "on", true, false)]
    [InlineData(3f, 4f, "on", true, false)]
    [InlineData(200f, 0f, "on", false, true)]       // far to the side
    [InlineData(0f, -40f, "on", false, true)]       // behind the camera
    [InlineData(0f, 0f, "disabled", false, false)]  // the weapon fell in: its shadow is off
    [InlineData(0f, 0f, "inactive", false, false)]  // the whole weapon is gone
    [InlineData(0f, 0f, "clear", false, false)]     // nothing to draw
    [InlineData(0f, 0f, "watched", true, false)]    // hidden below the ground only, and still on it
    [InlineData(0f, 0f, "sunk", false, false)]      // its weapon tipped into the hole
    public void Batch_CarriesEveryVisibleShadowAndOnlyThose(float x, float z, string state, bool drawn, bool culled)
    {
        using var t = new TestHost();
        var frustum = TopDownView(t);
        // A crowd that is always in view, so the case is checked among others.
        for (int i = 0; i < 40; i++) Shadow(new Vector3(i % 8 - 3.5f, 0f, i / 8 - 2f), new Vector2(0.3f, 0.2f));
        var s = Shadow(new Vector3(x, 0.01f, z), new Vector2(0.4f, 0.6f), state == "clear" ? 0f : 0.5f);
        if (state == "disabled") s.enabled = false;
        if (state == "inactive") s.gameObject.SetActive(false);
        if (state is "watched" or "sunk") s.hideBelow = -0.02f;
        if (state == "sunk") s.transform.position = new Vector3(x, -0.3f, z);

        var batch = new SoftShadowBatch();
        int culledCount = batch.Collect(t.host.Rendering, frustum);

        Assert.Equal(40 + (drawn ? 1 : 0), batch.count);
        Assert.Equal(culled ? 1 : 0, culledCount);
        bool found = false;
        for (int i = 0; i < batch.count; i++)
            found |= Vector3.Distance((batch[i].a + batch[i].c) * 0.5f, new Vector3(x, 0.01f, z)) < 1e-4f && batch[i].b.Y > 0.005f;
        Assert.Equal(drawn, found);
    }

    [Fact]
    public void Quad_FollowsTheBodyTurnAndScaleAndRefillsEachFrame()
    {
        using var t = new TestHost();
        var frustum = TopDownView(t);
        var body = new GameObject("body");
        body.transform.position = new Vector3(1f, 0f, 2f);
        body.transform.rotation = VectorMath.Euler(0f, 90f, 0f);
        body.transform.localScale = new Vector3(2f, 2f, 2f);
        var s = Shadow(Vector3.Zero, new Vector2(0.5f, 0.25f), 0.4f);
        s.transform.SetParent(body.transform, false);

        var batch = new SoftShadowBatch();
        batch.Collect(t.host.Rendering, frustum);
        Assert.Equal(1, batch.count);
        var q = batch[0];
        Assert.Equal(0.4f, q.opacity);
        // Half widths 1 along the turned x axis and 0.5 along the turned z axis, corners in order around the rim.
        var x = body.transform.right * 1f;
        var z = body.transform.forward * 0.5f;
        var c = new Vector3(1f, 0f, 2f);
        Vector3[] want = [c - x - z, c + x - z, c + x + z, c - x + z];
        Vector3[] got = [q.a, q.b, q.c, q.d];
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(want[i], got[i]) < 1e-4f, $"corner {i}: {got[i]} ≠ {want[i]}");

        body.transform.position = new Vector3(0f, 0f, 300f);
        batch.Collect(t.host.Rendering, frustum);
        Assert.Equal(0, batch.count);
    }

    // Past the batch's first room: every shadow still carried, each at its own place.
    [Theory]
    [InlineData(65)]
    [InlineData(300)]
    public void Crowd_EveryShadowIsCarriedAtItsOwnPlace(int n)
    {
        using var t = new TestHost();
        var frustum = TopDownView(t);
        var at = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            at[i] = new Vector3(i % 10 * 0.4f - 1.8f, 0.02f, i / 10 * 0.1f);
            Shadow(at[i], new Vector2(0.3f, 0.2f));
        }
        var batch = new SoftShadowBatch();
        Assert.Equal(0, batch.Collect(t.host.Rendering, frustum));
        Assert.Equal(n, batch.count);
        for (int i = 0; i < n; i++)
        {
            bool found = false;
            for (int k = 0; k < batch.count; k++) found |= Vector3.Distance((batch[k].a + batch[k].c) * 0.5f, at[i]) < 1e-4f;
            Assert.True(found, $"shadow {i} at {at[i]}");
        }
    }
}
