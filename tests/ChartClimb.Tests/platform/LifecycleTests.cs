/*
 * Checks the order in which the engine calls components as objects wake, run frames, get messages,
 * are destroyed, reused from templates or built ahead for a scene. Most tests build objects with
 * Probe or Spawned, which add a line for a callback to the shared list calls, then advance the
 * engine with Engine.Step and compare the list with an exact sequence. The constructor resets
 * engine and list, and xUnit makes a new instance for each test, so nothing carries over. Tests
 * clear the list after their setup where only later calls matter.
 */
using System.Collections;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public class LifecycleTests
{
    /// <summary>
    /// Static because the nested components write to it without a reference to the test. xUnit runs
    /// the tests of one class one after another, so they can share it without a lock.
    /// </summary>
    static readonly List<string> calls = new();

    sealed class Probe : Component
    {
        /// <summary>
        /// Callbacks that run inside AddComponent, before the caller can set the label, are logged
        /// with "?". That makes waking at once visible in the list.
        /// </summary>
        public string label = "?";
        protected internal override void Awake() => calls.Add(label + ".Awake");
        protected internal override void OnEnable() => calls.Add(label + ".OnEnable");
        protected internal override void Start() => calls.Add(label + ".Start");
        protected internal override void FixedUpdate() => calls.Add(label + ".FixedUpdate");
        protected internal override void Update() => calls.Add(label + ".Update");
        protected internal override void LateUpdate() => calls.Add(label + ".LateUpdate");
        protected internal override void OnDisable() => calls.Add(label + ".OnDisable");
        protected internal override void OnDestroy() => calls.Add(label + ".OnDestroy");
        /// <summary>
        /// This method and score have no direct caller: SendMessage finds them by name, private as
        /// they are. Renaming one means changing the strings in the message test.
        /// </summary>
        void hit() => calls.Add(label + ".hit");
        void score(int n) => calls.Add(label + ".score" + n);
    }

    sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
    }

    /// <summary>A component with state that play changes: a counter, a list, a child made when it wakes.</summary>
    sealed class Spawned : Component
    {
        public int hits;
        public readonly List<int> seen = new();
        protected internal override void Awake()
        {
            // Puts the state at waking into the log: a fresh instance gives "s.Awake00", while one
            // that kept hits = 5 and one entry in seen would give "s.Awake51".
            calls.Add("s.Awake" + hits + seen.Count);
            // Made by waking and not by the template's build, so a child count of 1 shows that
            // Awake ran once in this life and that no child of an earlier life is left.
            new GameObject("made in awake", transform);
        }
        protected internal override void Start() => calls.Add("s.Start");
        protected internal override void OnDestroy() => calls.Add("s.OnDestroy");
    }

    /// <summary>Hides another object as it is disabled, as a screen hides its 3D scene.</summary>
    sealed class Hider : Component
    {
        public GameObject target = null!;
        protected internal override void OnEnable() => target.SetActive(true);
        protected internal override void OnDisable() => target.SetActive(false);
    }

    /// <summary>
    /// The view is switched off from within the screen's own deactivation, so the model below both
    /// could be reached twice, once from each. The exact list fails on a doubled call as well as on
    /// a missing one.
    /// </summary>
    [Fact]
    public void A_child_hidden_by_an_ancestors_OnDisable_is_disabled_and_enabled_again_with_it()
    {
        var screen = new GameObject("screen");
        var view = new GameObject("view", screen.transform);
        var model = new GameObject("model", view.transform);
        model.AddComponent<Probe>().label = "m";
        screen.AddComponent<Hider>().target = view;
        calls.Clear();
        screen.SetActive(false);
        screen.SetActive(true);
        Assert.Equal(new[] { "m.OnDisable", "m.OnEnable" }, calls);
    }

    public LifecycleTests()
    {
        // The reset comes before the clearing, so that a line logged by a callback during the
        // reset could not leak into the test.
        Engine.ResetForTests();
        calls.Clear();
    }

    [Fact]
    public void A_component_wakes_starts_and_runs_the_frame_in_order()
    {
        var obj = new GameObject("a");
        obj.AddComponent<Probe>().label = "a"; // Awake already ran with the default label
        Engine.Step(1f / 60f);
        Assert.Equal(new[] { "?.Awake", "?.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, calls);
    }

    [Fact]
    public void A_template_sets_fields_before_its_components_wake_in_creation_order()
    {
        var t = new Template("pre_pair", root =>
        {
            root.AddComponent<Probe>().label = "root";
            var child = new GameObject("child", root.transform);
            child.AddComponent<Probe>().label = "child";
            var hidden = new GameObject("hidden", root.transform);
            hidden.AddComponent<Probe>().label = "hidden";
            // The Probe was added while this object was still active, yet it logs nothing at
            // instantiation: waking waits until the whole build has run, and by then the object is
            // off.
            hidden.SetActive(false);
        });
        var made = GameObject.Instantiate(t);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, calls);

        calls.Clear();
        // The first activation gives the delayed Awake, then OnEnable, both with the label the
        // build has set.
        made.transform.Find("hidden")!.gameObject.SetActive(true);
        Assert.Equal(new[] { "hidden.Awake", "hidden.OnEnable" }, calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_tree_and_stops_its_routines()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        var probe = child.AddComponent<Probe>();
        probe.label = "c";
        int ticks = 0;
        probe.StartCoroutine(Count());
        IEnumerator Count() { while (true) { ticks++; yield return null; } }

        // The routine has counted to 2 by the end of this step. Had it survived the deactivation,
        // the last step would raise the count past 2.
        Engine.Step(1f / 60f);
        calls.Clear();
        parent.SetActive(false);
        Engine.Step(1f / 60f);
        parent.SetActive(true);
        Engine.Step(1f / 60f);

        // The step taken while the parent is off adds nothing, and no second c.Start follows the
        // reactivation, since Start already ran in the first step.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, calls);
        Assert.Equal(2, ticks); // the first run and one resume; the routine died with the deactivation
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_children_first()
    {
        var parent = new GameObject("p") { tag = "wall" };
        parent.AddComponent<Probe>().label = "p";
        new GameObject("c", parent.transform).AddComponent<Probe>().label = "c";
        // Uses up both Start calls, so that the list below holds only the frame passes and the
        // teardown.
        Engine.Step(1f / 60f);
        calls.Clear();

        GameObject.Destroy(parent);
        Assert.False(parent.destroyed);
        Engine.Step(1f / 60f);

        // The doomed objects still get their full frame, parent before child. Teardown then goes
        // the other way, and each object finishes OnDisable and OnDestroy before the next begins.
        Assert.Equal(new[] { "p.FixedUpdate", "c.FixedUpdate", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate",
            "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, calls);
        Assert.True(parent.destroyed);
        Assert.Empty(GameObject.FindGameObjectsWithTag("wall"));
        Assert.Equal(0, Engine.liveObjects);
    }

    [Fact]
    public void Messages_reach_receivers_by_name_and_skip_the_rest()
    {
        var block = new GameObject("block") { tag = "block" };
        block.AddComponent<Probe>().label = "b";
        var inactive = new GameObject("off") { tag = "block" };
        inactive.AddComponent<Probe>().label = "off";
        inactive.SetActive(false);
        calls.Clear();

        foreach (var o in GameObject.FindGameObjectsWithTag("block"))
        {
            o.SendMessage("hit");
            o.SendMessage("score", 3);
            // A name without a receiver must pass silently; an exception here would end the test.
            o.SendMessage("noSuchMethod");
        }
        block.SendMessage("score"); // no value: the parameter's default
        Assert.Equal(new[] { "b.hit", "b.score3", "b.score0" }, calls);
    }

    [Fact]
    public void A_failing_component_stops_alone_and_the_rest_run_in_creation_order()
    {
        var later = new GameObject("later");
        // Switched off before the Probe is added, so the component first wakes at the later
        // SetActive(true), already labelled, although its object is the oldest.
        later.SetActive(false);
        later.AddComponent<Probe>().label = "later";
        new GameObject("a").AddComponent<Probe>().label = "a";
        new GameObject("bad").AddComponent<Faulty>();
        new GameObject("c").AddComponent<Probe>().label = "c";
        Engine.Step(1f / 60f);
        later.SetActive(true); // made first, started last: still updates first
        calls.Clear();
        // Drops what the first step logged about Faulty. The single line found below therefore
        // comes from the second step: a component that threw is called again in the next frame,
        // and c, made after it, still runs.
        Log.Clear();
        Engine.Step(1f / 60f);

        Assert.Equal(new[] { "later.Start", "later.FixedUpdate", "a.FixedUpdate", "c.FixedUpdate", "later.Update", "a.Update",
            "c.Update", "later.LateUpdate", "a.LateUpdate", "c.LateUpdate" }, calls);
        Assert.Single(Log.Lines, l => l.StartsWith("error: Update of Faulty on bad failed"));
    }

    [Fact]
    public void A_destroyed_instance_comes_back_as_built_and_wakes_again()
    {
        var t = new Template("pre_spawned", root => root.AddComponent<Spawned>());
        var first = GameObject.Instantiate(t);
        var s = first.GetComponent<Spawned>()!;
        Engine.Step(1f / 60f);
        s.hits = 5;
        s.seen.Add(1);
        first.transform.localScale = new System.Numerics.Vector3(3, 3, 3);
        // Left alive, this tween would go on writing scales between 3 and 1 to the reused
        // transform, and the scale check after the last step would catch it.
        _ = Tween.Scale(first.transform, System.Numerics.Vector3.One, 10f);
        GameObject.Destroy(first);
        Engine.Step(1f / 60f);
        Assert.True(first.destroyed);
        Assert.NotSame(first, GameObject.Instantiate(t)); // parked this very frame: not handed out yet

        // Also runs Start on the second instance made just above, so that its call is cleared with
        // the rest and the final list belongs to the reused one alone.
        Engine.Step(1f / 60f);
        calls.Clear();
        var again = GameObject.Instantiate(t);
        Assert.Same(first, again); // a frame and a fixed step later, the parked instance is reused
        Assert.False(again.destroyed);
        // The component object is the same one too, so its fields were put back in place and the
        // reference s can be used to check them.
        Assert.Same(s, again.GetComponent<Spawned>());
        Assert.Equal(0, s.hits);
        Assert.Empty(s.seen);
        Assert.Equal(System.Numerics.Vector3.One, again.transform.localScale);
        Assert.Equal(1, again.transform.childCount); // the child made by the first Awake went with the first life
        Engine.Step(1f / 60f);
        Assert.Equal(System.Numerics.Vector3.One, again.transform.localScale); // the tween died with the first life
        Assert.Equal(new[] { "s.Awake00", "s.Start" }, calls);
    }

    [Fact]
    public void Instances_built_ahead_stay_asleep_and_outside_the_scene_until_play_takes_them()
    {
        int builds = 0;
        var t = new Template("pre_ahead", root => { builds++; root.AddComponent<Spawned>(); });
        int live = Engine.liveObjects;
        t.Reserve(3);
        // Three builds ran, yet the live count did not move: parked instances are not counted as
        // part of the scene.
        Assert.Equal((3, live), (builds, Engine.liveObjects));
        Assert.Empty(calls);

        // Handed out in the same frame, each waking once as a fresh build would; none is built again.
        var taken = Enumerable.Range(0, 3).Select(_ => GameObject.Instantiate(t)).ToList();
        Assert.Equal(3, taken.Distinct().Count());
        Assert.Equal(new[] { "s.Awake00", "s.Awake00", "s.Awake00" }, calls);
        Assert.All(taken, o => Assert.Equal(1, o.transform.childCount));
        t.Reserve(3);
        Assert.Equal(3, builds);

        // Those in play count towards the reserve: once they are back, three are there to take.
        foreach (var o in taken) GameObject.Destroy(o);
        // The first step ends with the destruction that parks the three; the second lets a frame
        // pass, without which they would not be handed out.
        Engine.Step(1f / 60f);
        Engine.Step(1f / 60f);
        t.Reserve(3);
        Assert.Equal(3, builds);
        Assert.Same(taken[0], GameObject.Instantiate(t));
    }

    [Fact]
    public void A_run_start_builds_ahead_what_a_template_says_a_run_has_in_play_over_the_next_frames()
    {
        int builds = 0;
        // Each build outlasts a frame's share: one a frame.
        var t = new Template("pre_expected", root =>
        {
            builds++;
            root.AddComponent<Spawned>();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The spin must outlast the time the engine spends on building ahead in one frame. If
            // that share grew beyond 1.5 ms, two builds could fit into a frame and the counts
            // below would change.
            while (clock.Elapsed.TotalMilliseconds < 1.5) { }
        }, ahead: 2);
        int live = Engine.liveObjects;
        Engine.ExpectInPlay(t);
        // Only queues the work: no build runs here, and the following steps carry it out.
        Engine.ReserveForPlay();
        Assert.Equal(0, builds);
        var perFrame = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            int before = builds;
            Engine.Step(1f / 60f);
            perFrame.Add(builds - before);
        }
        // Half again the two it may have in play, and one more: four, built asleep and outside the scene.
        Assert.Equal(new[] { 1, 1, 1, 1, 0, 0 }, perFrame);
        Assert.Equal(live, Engine.liveObjects);
        Assert.Empty(calls);

        for (int i = 0; i < 4; i++) GameObject.Instantiate(t);
        Assert.Equal(4, builds);
        Assert.Equal(Enumerable.Repeat("s.Awake00", 4), calls);
    }

    /// <summary>
    /// Counts in a field instead of logging like Probe, because joining strings would allocate and
    /// spoil the zero-byte check.
    /// </summary>
    sealed class Hittable : Component
    {
        public int hits;
        void hit() => hits++;
    }

    [Fact]
    public void A_message_a_run_sends_is_resolved_when_what_it_meets_is_built_ahead()
    {
        var t = new Template("pre_hittable", root => root.AddComponent<Hittable>(), ahead: 1);
        Engine.ExpectInPlay(t);
        Engine.ExpectMessages("hit");
        Engine.ReserveForPlay();
        Engine.Step(1f / 60f);
        var target = GameObject.Instantiate(t);

        // The first hit in play finds the message ready: resolving it would allocate kilobytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        target.SendMessage("hit");
        // Read before the asserts, which may allocate themselves. The counter covers this thread
        // only, so tests on other threads add nothing to it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, target.GetComponent<Hittable>()!.hits);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_build_ahead_that_would_draw_moves_no_random_stream_and_is_let_go()
    {
        int builds = 0;
        var source = new RandomSource(1);
        // The counter goes up before the draw, so a build that is given up at the draw still
        // counts as one.
        var t = new Template("pre_expected_random", root => { builds++; root.name = "r" + source.I(0, 9); }, ahead: 3);
        Engine.ExpectInPlay(t);
        Engine.ReserveForPlay();
        Engine.Step(1f / 60f);
        Engine.Step(1f / 60f);
        // One build ahead found the draw and gave up on the template; the stream is where it started.
        Assert.Equal(1, builds);
        // A new source with the same seed gives the first number of the stream; equality shows
        // that the abandoned build consumed none.
        Assert.Equal(new RandomSource(1).I(0, 1000), source.I(0, 1000));
        Assert.NotNull(GameObject.Instantiate(t));
        // Instantiating in play may draw, so this second build runs to its end.
        Assert.Equal(2, builds);
    }

    [Fact]
    public void A_template_whose_build_draws_a_random_number_is_not_built_ahead_again()
    {
        int builds = 0;
        var source = new RandomSource(1);
        var t = new Template("pre_random", root => { builds++; root.name = "r" + source.I(0, 9); });
        GameObject.Instantiate(t);
        int live = Engine.liveObjects;
        // The ordinary build above has already shown that the template draws, so not even one
        // trial build is made.
        t.Reserve(4);
        Assert.Equal((1, live), (builds, Engine.liveObjects));
    }

    /// <summary>
    /// The two yields cut the scene into three steps. An object wakes only after its step, so b,
    /// off by then, stays asleep but still counts as live. c takes whatever parent b has, which
    /// keeps the two side by side.
    /// </summary>
    static IEnumerator SceneInSteps()
    {
        new GameObject("a").AddComponent<Probe>().label = "a";
        yield return null;
        var b = new GameObject("b");
        b.AddComponent<Probe>().label = "b";
        b.SetActive(false);
        yield return null;
        new GameObject("c", b.transform.parent).AddComponent<Probe>().label = "c";
    }

    static void LoadOldScene()
    {
        Engine.RegisterScene("old", () => new GameObject("old").AddComponent<Probe>().label = "old");
        Engine.RegisterScene("steps", SceneInSteps);
        Engine.LoadSceneNow("old");
        Engine.Step(1f / 60f);
        calls.Clear();
    }

    [Fact]
    public void A_scene_built_ahead_sleeps_through_the_frames_and_wakes_at_its_load_as_a_whole_load_would()
    {
        LoadOldScene();
        int live = Engine.liveObjects;
        // With no time to spare each call still runs one step.
        Assert.False(Engine.BuildAhead("steps", 0));
        Engine.Step(1f / 60f);
        Assert.False(Engine.BuildAhead("steps", 0));
        // Two calls returned false with steps left; this third one finishes the scene, and a
        // further call just reports true again.
        Assert.True(Engine.BuildAhead("steps", 0));
        Assert.True(Engine.BuildAhead("steps", 0));
        Engine.Step(1f / 60f);
        // Unlike parked template instances, the three sleeping objects of the scene do count as
        // live.
        Assert.Equal(live + 3, Engine.liveObjects);
        Assert.All(calls, c => Assert.StartsWith("old.", c));

        calls.Clear();
        Engine.LoadSceneNow("steps");
        // Copied because calls is cleared and filled again by the whole load it is compared with
        // below.
        var ahead = calls.ToList();
        Assert.Equal(new[] { "old.OnDisable", "old.OnDestroy", "a.Awake", "a.OnEnable", "c.Awake", "c.OnEnable" }, ahead);
        Assert.Equal(3, Engine.liveObjects);

        Engine.LoadSceneNow("old");
        calls.Clear();
        Engine.LoadSceneNow("steps");
        Assert.Equal(ahead, calls);
    }

    [Fact]
    public void A_scene_built_ahead_is_dropped_unwoken_when_another_scene_loads_first()
    {
        LoadOldScene();
        // Runs the first step only, so a exists asleep when the other load drops it; neither its
        // callbacks nor its count may show below.
        Engine.BuildAhead("steps", 0);
        Engine.LoadSceneNow("old");
        Assert.Equal(new[] { "old.OnDisable", "old.OnDestroy", "old.Awake", "old.OnEnable" }, calls);
        Assert.Equal(1, Engine.liveObjects);

        // Built again from its first step, not continued.
        calls.Clear();
        Engine.LoadSceneNow("steps");
        Assert.Equal(new[] { "old.OnDisable", "old.OnDestroy", "a.Awake", "a.OnEnable", "c.Awake", "c.OnEnable" }, calls);
    }

    [Fact]
    public void A_scene_load_in_the_game_collects_the_scene_it_replaced_before_the_first_frame()
    {
        LoadOldScene();
        Engine.collectAfterLoad = true;
        var old = WeakOldScene();
        Engine.LoadSceneNow("steps");
        // A weak reference does not keep its target alive, and the test never asks for a
        // collection, so the load itself must have run one.
        Assert.False(old.IsAlive);
    }

    // Apart, so that no local of the test keeps the old scene reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference WeakOldScene() => new(Engine.FindByPath("old")!.GetComponent<Probe>());
}
