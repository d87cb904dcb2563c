/*
 * Checks the order and timing of component hooks, deferred destruction, template instances and
 * routine waits by stepping a headless runner frame by frame. Recorder and Waiter append short
 * texts to one static list, and the tests compare that list with the sequence they expect. The
 * list outlives a test, so the constructor empties it before each one, and tests clear it again
 * midway to look at a single phase.
 */
using System.Collections;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Templates;

namespace Blockdrive.Tests.Platform;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static because the nested components hold no reference to the test object. xUnit runs the
    /// tests of one class one after another, so their entries do not mix.
    /// </summary>
    private static readonly List<string> Calls = new();
    private readonly HeadlessRunner _runner = new();

    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _runner.Dispose();

    private sealed class Recorder : Component
    {
        public string Label = "";
        protected internal override void Awake() => Calls.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Label}.Start");
        protected internal override void Update() => Calls.Add($"{Label}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected internal override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Logs the frame number on both sides of a single wait. The wait comes as a function so
        /// that it is created when the routine reaches the yield, not when the test builds the
        /// routine.
        /// </summary>
        public IEnumerator Body(Func<object?> wait, string label)
        {
            Calls.Add($"{label}@{Blockdrive.Platform.Timing.Time.FrameCount}");
            yield return wait();
            Calls.Add($"{label}@{Blockdrive.Platform.Timing.Time.FrameCount}");
        }
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_start_waits_for_the_update_step()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>().Label = "a";
        // Awake runs inside AddComponent, before the label is set.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Calls);
        Calls.Clear();
        _runner.Step(2); // frame 1: no fixed step yet at 1/60 s; frame 2: one fixed step.
        // A fixed step is due every 0.02 s: one frame gives 0.0167 s, too little, and two give
        // 0.0333 s, enough for one. Start shows up once, ahead of the first Update.
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_runs_disable_then_destroy()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>().Label = "a";
        _runner.Step();
        Calls.Clear();
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        _runner.Step();
        // The object still gets one full frame of updates after Destroy has returned; only then do
        // the two closing hooks run.
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        // With the parent inactive, AddComponent runs no hook, so the label is in place by the
        // time Awake records it.
        child.AddComponent<Recorder>().Label = "c";
        Assert.Empty(Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
        Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, Calls);
    }

    [Fact]
    public void Template_instances_wake_during_the_call_and_the_prototype_never_wakes()
    {
        var template = new Template("t", parent =>
        {
            var root = GameObject.CreateUI("root", parent);
            root.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(3, 4);
            root.AddComponent<Recorder>().Label = "r";
            var child = new GameObject("child", root.Transform);
            child.AddComponent<Recorder>().Label = "k";
            return root;
        });
        // Being able to read the position shows that the prototype has been built, so the empty
        // list below means that building it woke neither recorder.
        Assert.Equal(new System.Numerics.Vector2(3, 4), template.Prototype.RectTransform!.AnchoredPosition);
        Assert.Empty(Calls);
        template.Instantiate();
        // The root comes before its child, and each Awake is followed by the same component's
        // OnEnable. No frame is stepped, so all four ran inside Instantiate.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "k.Awake", "k.OnEnable" }, Calls);
    }

    /// <summary>
    /// Half a second at 60 fps is 30 frames, so a wait begun on frame 1 ends on frame 31. A physics
    /// wait begun on frame 6 skips frame 7, which has no fixed step, and ends on frame 8.
    /// </summary>
    public static TheoryData<string, int, int> Waits => new()
    {
        // wait kind, frames run before the start, frame resumed (60 fps; fixed steps on frames 2-6, 8-12, ...)
        { "frame", 1, 2 },
        { "seconds", 1, 31 },
        { "physics", 1, 2 },
        { "physics", 6, 8 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Routines_resume_at_their_wait(string kind, int started, int resumed)
    {
        var go = new GameObject("w");
        var waiter = go.AddComponent<Waiter>();
        _runner.Step(started);
        Func<object?> wait = kind switch
        {
            "frame" => () => Wait.Frame,
            "seconds" => () => Wait.Seconds(0.5f),
            _ => () => Wait.NextPhysicsStep,
        };
        waiter.StartRoutine(waiter.Body(wait, kind));
        _runner.Step(40);
        // The first entry carries the frame already reached, which shows that StartRoutine runs
        // the body up to its first yield at once.
        Assert.Equal($"{kind}@{started}", Calls[0]);
        Assert.Equal($"{kind}@{resumed}", Calls[1]);
    }

    [Fact]
    public void Deactivating_stops_routines_for_good()
    {
        var go = new GameObject("w");
        var waiter = go.AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Body(() => Wait.Frame, "x"));
        go.SetActive(false);
        go.SetActive(true);
        _runner.Step(3);
        // The one entry was written before the yield; a routine that came back to life would add a
        // second within the three frames.
        Assert.Single(Calls);
    }
}
