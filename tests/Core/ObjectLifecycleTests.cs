/*
 * Covers the life of game objects: creation in mid-frame, exceptions in callbacks, activation
 * through the hierarchy, reparenting and pooling. Small behaviours count their callbacks, and the
 * tests compare the counts after a known number of frames. The pool tests register a template
 * whose builder reports each build, which tells a reused object from a new one.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Core;

public class ObjectLifecycleTests
{
    sealed class Spawner : Behaviour
    {
        public int updates;
        protected override void Update()
        {
            updates++;
            // Only the first update spawns, so there is one child and the counters below stay
            // exact.
            if (updates == 1) new GameObject("child").AddComponent<Probe>();
        }
    }

    sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static because the child is created inside Spawner, where the test gets no reference to
        /// it. They keep their values between tests and must be reset before use.
        /// </summary>
        public static int enables, updates, starts;
        protected override void OnEnable() => enables++;
        protected override void Start() => starts++;
        protected override void Update() => updates++;
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_StartsAndUpdatesFromNextFrame()
    {
        using var t = new TestHost();
        Probe.enables = Probe.updates = Probe.starts = 0;
        new GameObject("s").AddComponent<Spawner>();
        t.Frames(1);
        // OnEnable runs while the child is being added, but Start and Update wait for the next
        // frame.
        Assert.Equal((1, 0, 0), (Probe.enables, Probe.starts, Probe.updates));
        t.Frames(1);
        Assert.Equal((1, 1, 1), (Probe.enables, Probe.starts, Probe.updates));
    }

    sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    sealed class Tally : Behaviour
    {
        public int n;
        protected override void Update() => n++;
    }

    [Fact]
    public void ThrowingCallback_IsLoggedWithObjectName_AndFrameGoesOn()
    {
        using var t = new TestHost();
        new GameObject("bad").AddComponent<Thrower>();
        var ok = new GameObject("good").AddComponent<Tally>();
        t.Frames(2);
        // One update per frame in spite of the exception: it ends only the callback that threw.
        Assert.Equal(2, ok.n);
        Assert.Contains(t.host.Log.recent, e => e.level == LogLevel.Error && e.message.Contains("bad") && e.message.Contains("boom"));
    }

    [Fact]
    public void Deactivation_PropagatesToChildren_AndReactivationEnablesAgain()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        var tally = child.AddComponent<Tally>();
        t.Frames(1);
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own flag stays set while the parent is off, which is why switching the
        // parent on again is enough to bring it back.
        Assert.True(child.activeSelf);
        t.Frames(3);
        Assert.Equal(1, tally.n);
        parent.SetActive(true);
        t.Frames(1);
        Assert.Equal(2, tally.n);
    }

    [Fact]
    public void SetParent_KeepsWorldPose_WhenAsked()
    {
        using var t = new TestHost();
        var a = new GameObject("a");
        a.transform.position = new Vector3(1, 2, 3);
        // With the rotation and the scale of 2, keeping the world position takes more than
        // subtracting the parent's: the offset (4, -2, -3) must also be turned back and halved.
        a.transform.rotation = VectorMath.Euler(0, 90, 0);
        a.transform.localScale = new Vector3(2, 2, 2);
        var b = new GameObject("b");
        b.transform.position = new Vector3(5, 0, 0);
        b.transform.SetParent(a.transform, true);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), b.transform.position) < 1e-4f);
        b.transform.SetParent(a.transform.parent, true);
        var c = new GameObject("c");
        c.transform.SetParent(a.transform, false);
        // Without keeping the pose, c holds on to its local position of zero and so lands on its
        // new parent.
        Assert.True(Vector3.Distance(a.transform.position, c.transform.position) < 1e-4f);
    }

    sealed class PoolProbe : Behaviour
    {
        public int enables, disables;
        protected override void OnEnable() => enables++;
        protected override void OnDisable() => disables++;
    }

    /// <summary>A "shot" template of one object with a <see cref="PoolProbe"/>; <paramref name="built"/> runs at each build.</summary>
    static void RegisterShot(TestHost t, Action built) => t.host.Templates.Register("shot", parent =>
    {
        // Called only when the template is really built, so the count stays put when the pool
        // hands out an old object.
        built();
        var go = new GameObject("shot", parent);
        go.AddComponent<PoolProbe>();
        return go;
    });

    [Fact]
    public void Pool_RespawnsTheSameObject_WithOnEnableAgain_AfterDelayedDespawn()
    {
        using var t = new TestHost();
        int builds = 0;
        RegisterShot(t, () => builds++);
        var first = Pool.Spawn("shot", new Vector3(1, 0, 0), Quaternion.Identity);
        var probe = first.GetComponent<PoolProbe>()!;
        Pool.Despawn(first, 0.5f);
        t.host.RunSeconds(0.3f);
        // 0.3 s of the 0.5 s delay have passed, so the object is still in use; at 0.6 s it must be
        // back in the pool.
        Assert.True(first.activeSelf);
        t.host.RunSeconds(0.3f);
        Assert.False(first.activeSelf);
        var again = Pool.Spawn("shot", new Vector3(0, 2, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(1, builds);
        // Enabled on the first spawn and again on the second, disabled once by the despawn between
        // them.
        Assert.Equal((2, 1), (probe.enables, probe.disables));
        Assert.Equal(new Vector3(0, 2, 0), again.transform.position);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void Prewarm_FillsThePoolUpToTheCount_AndSpawnTakesThoseCopies(int alreadyFree, int count)
    {
        using var t = new TestHost();
        int builds = 0;
        RegisterShot(t, () => builds++);
        var made = new List<GameObject>();
        // Spawn them all before giving any back; otherwise the pool would hand out the same object
        // again and only one would end up free.
        for (int i = 0; i < alreadyFree; i++) made.Add(Pool.Spawn("shot", Vector3.Zero, Quaternion.Identity));
        foreach (var go in made) Pool.Despawn(go);
        // Fills up to the count instead of adding to it: with 2 free and a count of 3 it builds
        // one more, so the builds total 3 in each row.
        t.host.Pool.Prewarm("shot", count);
        Assert.Equal(count, t.host.Pool.FreeCount("shot"));
        Assert.Equal(count, builds);

        var spawned = new List<GameObject>();
        for (int i = 0; i < count; i++) spawned.Add(Pool.Spawn("shot", new Vector3(i, 0, 0), Quaternion.Identity));
        // No further build: the spawns used up exactly the prepared copies.
        Assert.Equal(count, builds);
        Assert.Equal(0, t.host.Pool.FreeCount("shot"));
        for (int i = 0; i < count; i++)
        {
            Assert.True(spawned[i].activeInHierarchy);
            // Objects in use still count as pooled, not only those lying free.
            Assert.True(t.host.Pool.IsPooled(spawned[i]));
            Assert.Equal(new Vector3(i, 0, 0), spawned[i].transform.position);
        }
        // Distinct objects prove that no copy was handed out twice.
        Assert.Equal(count, spawned.Distinct().Count());
    }
}
