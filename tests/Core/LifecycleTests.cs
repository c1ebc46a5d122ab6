/*
 * Pins down when behaviour callbacks and coroutine steps run within a frame. Recorder writes each
 * callback to a shared list that is compared after each stage, and Seq notes the frame number on
 * either side of a yield.
 */
using System.Collections;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so entries outlive a test; clear it before use.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string id = "";
        protected override void Awake() => Calls.Add($"{id}.Awake");
        protected override void OnEnable() => Calls.Add($"{id}.OnEnable");
        protected override void Start() => Calls.Add($"{id}.Start");
        protected override void FixedUpdate() => Calls.Add($"{id}.FixedUpdate");
        protected override void Update() => Calls.Add($"{id}.Update");
        protected override void LateUpdate() => Calls.Add($"{id}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{id}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{id}.OnDestroy");
    }

    [Fact]
    public void Frame_RunsCallbacksInDocumentedOrder_WithStartBeforeFirstUpdate()
    {
        using var t = new TestHost();
        Recorder.Calls.Clear();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // Both run inside AddComponent, before the caller can set id, hence the empty prefix.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        // 0.02 s is long enough for exactly one fixed step.
        t.host.Tick(0.02f);
        Assert.Equal(new[] { ".Start", ".FixedUpdate", ".Update", ".LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();
        // Deactivating first already delivers OnDisable, so destroying must add only OnDestroy and
        // not a second OnDisable.
        go.SetActive(false);
        Component.Destroy(go);
        t.Frames(1);
        Assert.Equal(new[] { ".OnDisable", ".OnDestroy" }, Recorder.Calls);
        Assert.True(go.destroyed);
    }

    sealed class Seq : Behaviour
    {
        public readonly List<int> marks = new();
        public IEnumerator Run()
        {
            marks.Add(Time.frameCount);
            yield return null;
            marks.Add(Time.frameCount);
        }
    }

    [Fact]
    public void Sequence_YieldNull_ResumesOnNextFrame()
    {
        using var t = new TestHost();
        var s = new GameObject("s").AddComponent<Seq>();
        t.Frames(1);
        s.StartCoroutine(s.Run());
        t.Frames(3);
        // The first part runs at once in StartCoroutine, while the count is still 1; the rest runs
        // in frame 2.
        Assert.Equal(new[] { 1, 2 }, s.marks);
    }
}
