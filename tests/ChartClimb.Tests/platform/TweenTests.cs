/*
 * Checks tweens and easing curves by running the engine by hand, so time passes only when a test
 * asks for it. The constructor resets the static engine and makes one object. A test then starts
 * tweens on it or on objects of its own, calls Frames to advance in steps of 1/60 s, and compares
 * the values reached. Durations are chosen as whole numbers of frames, for example 0.5 s = 30
 * frames, so a test can look at the frame before an end and at the end itself. Exact equality is
 * asserted where a tween must land on its target, and a tolerance is used for values on the way.
 */
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public class TweenTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The smallest colour target that is also a component, so tests can tween it, kill by it and
    /// destroy it along with its object.
    /// </summary>
    sealed class Tint : Component, IColorTarget
    {
        public Color color { get; set; }
    }

    /// <summary>
    /// Overwrites the whole local position in each LateUpdate, which makes the order of LateUpdate
    /// and tweens visible in the final value.
    /// </summary>
    sealed class LateWriter : Component
    {
        protected internal override void LateUpdate() => transform.localPosition = new Vector3(-50, 0, 0);
    }

    readonly Transform t;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so this runs before each one. The reset
    /// must come before the object is made, because the engine is static and would otherwise carry
    /// objects and tweens over from the test before.
    /// </summary>
    public TweenTests()
    {
        Engine.ResetForTests();
        t = new GameObject("t").transform;
    }

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(Frame);
    }

    /// <summary>
    /// The columns are the curve's values at 0.5 and at 0.25. OutQuad is 1 − (1 − x)², so 0.5 gives
    /// 1 − 0.25 = 0.75 and 0.25 gives 1 − 0.5625 = 0.4375. The ends are compared without tolerance
    /// because the exponential and elastic formulas need not give a clean 0 or 1 there by
    /// themselves.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f, 0.4375f)]
    [InlineData(Ease.OutElastic, 1.015625f, 0.91161165f)] // 2^-5·sin(150°) + 1; 2^-2.5·sin(210°) + 1
    [InlineData(Ease.InExpo, 0.03125f, 0.0055242716f)]
    [InlineData(Ease.OutExpo, 0.96875f, 0.8232233f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.015625f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.0669873f)] // (1 − √0.75) / 2
    public void Easings_hit_their_ends_exactly_and_known_values_between(Ease ease, float atHalf, float atQuarter)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 5);
    }

    [Fact]
    public void The_default_ease_is_quadratic_out()
    {
        Assert.Equal(Ease.OutQuad, Ease.Default);
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.3f), Easing.Evaluate(Ease.Default, 0.3f));
    }

    /// <summary>
    /// OutElastic is included because it overshoots and is already past 1 at halfway, so being at
    /// or beyond the target must not be taken for the end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutElastic)]
    public void A_move_lands_exactly_on_its_target_at_its_duration_and_not_before(Ease ease)
    {
        // 0.1 and 0.7 have no exact float form, so interpolation could miss them by a rounding
        // error; the exact comparison at the end catches that.
        var to = new Vector3(0.1f, 0.7f, -110f);
        bool done = false;
        var h = Tween.Move(t, to, 0.5f, ease).OnComplete(() => done = true);

        Frames(15);
        // 15 of 30 frames is half the time, and only the linear curve is also at half the distance
        // then.
        if (ease == Ease.Linear) AssertNear(to * 0.5f, t.localPosition);
        // Frame 29, one short of the end: the handle must still be active and the callback not yet
        // run.
        Frames(14);
        Assert.NotEqual(to, t.localPosition);
        Assert.True(h.isActive);
        Assert.False(done);

        Frames(1); // 30 frames = 0.5 s
        Assert.Equal(to, t.localPosition);
        Assert.False(h.isActive);
        Assert.True(done);
    }

    /// <summary>
    /// The 1 s tween needs 60 counted frames. The frame that creates it counts none, so after 1 +
    /// 59 frames it stands at 59/60, and the 61st frame completes it.
    /// </summary>
    [Fact]
    public void A_tween_started_during_a_frame_counts_time_from_the_next_one()
    {
        var mover = new GameObject("mover").AddComponent<StartsOnFirstUpdate>();
        Frames(1); // the tween is made in this frame's Update
        Assert.Equal(Vector3.Zero, mover.transform.localPosition);
        Frames(59);
        Assert.NotEqual(Vector3.One, mover.transform.localPosition);
        Frames(1);
        Assert.Equal(Vector3.One, mover.transform.localPosition);
    }

    /// <summary>
    /// Starts its tween from inside Update, where the frame is already under way. The flag keeps
    /// later updates from starting another tween, which would begin again from the current
    /// position.
    /// </summary>
    sealed class StartsOnFirstUpdate : Component
    {
        bool begun;
        protected internal override void Update()
        {
            if (begun) return;
            begun = true;
            Tween.Move(transform, Vector3.One, 1f, Ease.Linear);
        }
    }

    /// <summary>
    /// The distance is 30 − (−50) = 80, so half the time gives −50 + 40 = −10. If tweens ran before
    /// LateUpdate, the frame would end with x at −50 instead.
    /// </summary>
    [Fact]
    public void Tweens_apply_after_LateUpdate()
    {
        t.gameObject.AddComponent<LateWriter>();
        Tween.MoveX(t, 30f, 1f, Ease.Linear);
        Frames(30);
        // LateUpdate puts x at −50 every frame; the tween, running later, starts there and wins the frame.
        Assert.Equal(-50f + 80f * 0.5f, t.localPosition.X, 3);
    }

    /// <summary>
    /// The 0.25 s delay takes 15 frames and the move 30 more. With the start read at the end of the
    /// delay, halfway is 4 + (10 − 4) × 0.5 = 7; a start read when the tween was made would give 5.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_start_and_reads_the_start_value_when_it_ends()
    {
        var h = Tween.MoveX(t, 10f, 0.5f, Ease.Linear).SetDelay(0.25f);
        Frames(10);
        t.localPosition = new Vector3(4, 2, 0); // moved while the tween waits
        Frames(5); // 0.25 s: the delay is over, no progress yet
        AssertNear(new Vector3(4, 2, 0), t.localPosition);
        Frames(15);
        Assert.Equal(7f, t.localPosition.X, 3); // halfway from 4, not from 0
        Assert.Equal(2f, t.localPosition.Y); // the other axes are left alone
        Frames(15);
        Assert.Equal(10f, t.localPosition.X);
        Assert.False(h.isActive);
    }

    /// <summary>
    /// The first tween ends in frame 15 and its callback starts the second in that same frame. The
    /// second counts from frame 16, waits through frame 30 and moves until frame 45, which is why
    /// 14 and then 16 frames are stepped.
    /// </summary>
    [Fact]
    public void Completion_runs_once_and_may_chain_the_next_tween()
    {
        int completions = 0;
        var gem = t;
        Tween.Move(gem, new Vector3(0, 200, 0), 0.25f, Ease.OutExpo).OnComplete(() =>
        {
            completions++;
            Tween.Move(gem, new Vector3(50, 0, 0), 0.25f, Ease.InExpo).SetDelay(0.25f);
        });

        Frames(15);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(0, 200, 0), gem.localPosition);
        Frames(14); // the second waits out its delay from where the first ended
        Assert.Equal(new Vector3(0, 200, 0), gem.localPosition);
        Frames(16);
        Assert.Equal(new Vector3(50, 0, 0), gem.localPosition);
        // Another second of frames shows that the callback does not run again and that both tweens
        // have left the system, whose count must fall to 0.
        Frames(60);
        Assert.Equal(1, completions);
        Assert.Equal(0, TweenSystem.Find()!.count);
    }

    /// <summary>
    /// A plain Kill leaves the value where it is and skips the callback. Kill with complete writes
    /// the end value and runs the callback at once, without waiting for a frame, and a second such
    /// call on the same handle does nothing.
    /// </summary>
    [Fact]
    public void Kill_stops_in_place_or_completes_and_a_stale_handle_reaches_nothing()
    {
        int completions = 0;
        var stopped = Tween.MoveX(t, 10f, 1f, Ease.Linear).OnComplete(() => completions++);
        // Half of the 60 frames, so x is at 5 when the tween is killed and must still be 5 a
        // second later.
        Frames(30);
        stopped.Kill();
        Frames(60);
        Assert.Equal(5f, t.localPosition.X, 3);
        Assert.Equal(0, completions);

        var other = new GameObject("o").transform;
        var completed = Tween.Scale(other, new Vector3(0.7f, 0.7f, 0.7f), 1f).OnComplete(() => completions++);
        Frames(6);
        completed.Kill(complete: true);
        Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), other.localScale);
        completed.Kill(complete: true);
        Assert.Equal(1, completions);

        // The killed tweens' pooled instances now serve new ones; the old handles must not touch them.
        Frames(1);
        var fresh = Tween.MoveX(t, 20f, 1f);
        var fresh2 = Tween.MoveX(other, 20f, 1f);
        stopped.Kill();
        completed.Kill(complete: true);
        // Each setting would show if it reached a reused instance: a 5 s delay would keep the new
        // tween from ending within the next 60 frames, and the callback would raise the count from
        // 1 to 101.
        stopped.SetDelay(5f).OnComplete(() => completions += 100);
        Assert.True(fresh.isActive && fresh2.isActive);
        Frames(60);
        Assert.Equal(20f, t.localPosition.X);
        Assert.Equal(20f, other.localPosition.X);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Kill matches the one target it is given, so killing by the transform spares the tweens on
    /// the colour component of the same object. KillAll takes the object and reaches the tweens of
    /// its components, including a value tween tied to one only through SetTarget.
    /// </summary>
    [Fact]
    public void Killing_by_target_or_object_stops_only_those_tweens()
    {
        var tint = t.gameObject.AddComponent<Tint>();
        var bystander = new GameObject("b").transform;
        var move = Tween.Move(t, Vector3.One, 1f);
        var turn = Tween.Rotate(t, new Vector3(0, 90, 0), 1f);
        var fade = Tween.Color(tint, Color.clear, 1f);
        var value = Tween.Value(0f, 1f, 1f, _ => { }).SetTarget(tint);
        // Has no target, so neither kind of kill may reach it; it is still part of the count at
        // the end.
        var free = Tween.Value(0f, 1f, 1f, _ => { });
        var elsewhere = Tween.Move(bystander, Vector3.One, 1f);
        Frames(1);

        Tween.Kill(t);
        Assert.False(move.isActive || turn.isActive);
        Assert.True(fade.isActive && value.isActive);

        Tween.KillAll(t.gameObject);
        Assert.False(fade.isActive || value.isActive);
        Assert.True(free.isActive && elsewhere.isActive);

        // A tween that restarts itself on completion, completed by target: it ends once and its successor runs.
        int restarts = 0;
        Action restart = null!;
        // The callback adds a tween with the very target that is being killed. If Kill also took
        // in tweens added while it works, each completion would make another one to complete and
        // the call would not end.
        restart = () => { restarts++; Tween.MoveX(bystander, restarts, 1f).OnComplete(restart); };
        // Removes the earlier move of this object first, so that the completing kill finds just
        // the one tween that restarts.
        Tween.Kill(bystander);
        Tween.MoveX(bystander, 0f, 1f).OnComplete(restart);
        Tween.Kill(bystander, complete: true);
        Assert.Equal(1, restarts);
        Assert.Equal(2, TweenSystem.Find()!.count); // the successor and the free value tween
    }

    /// <summary>
    /// The tweens last 30 frames and the object is destroyed after 10, so they are well short of
    /// their ends and a jump to the target would be noticed.
    /// </summary>
    [Fact]
    public void A_destroyed_target_stops_its_tweens_without_touching_them()
    {
        var tint = t.gameObject.AddComponent<Tint>();
        tint.color = Color.white;
        int writes = 0, completions = 0;
        var move = Tween.Move(t, Vector3.One, 0.5f).OnComplete(() => completions++);
        var fade = Tween.Color(tint, Color.clear, 0.5f).OnComplete(() => completions++);
        var value = Tween.Value(0f, 1f, 0.5f, _ => writes++).SetTarget(tint).OnComplete(() => completions++);
        Frames(10);
        var position = t.localPosition;
        int writesBefore = writes;

        GameObject.Destroy(t.gameObject);
        Frames(1); // destroyed at the end of this frame
        var last = t.localPosition;
        // Completing would normally write the end value and run the callback; with the target
        // destroyed, it must do neither.
        move.Kill(complete: true); // before the tweens have looked at it again
        Tween.Kill(tint, complete: true);
        Frames(60);

        Assert.False(move.isActive || fade.isActive || value.isActive);
        Assert.Equal(0, completions);
        // The one extra write belongs to the frame of the destruction, in which the tweens still
        // ran before the object was removed.
        Assert.Equal(writesBefore + 1, writes);
        Assert.NotEqual(position, last); // it moved in the frame it was destroyed in, and never again
        Assert.Equal(last, t.localPosition);
        Assert.NotEqual(Color.clear, tint.color);
    }

    /// <summary>
    /// The parent has scale 2 and moves by 1 each frame. At halfway the local tween stands at
    /// target × 0.5 inside the parent, which is 30 + 2 × 0.5 × target = 30 + target in the world.
    /// At the end it is 60 + 2 × target, while the world tween is at the target itself.
    /// </summary>
    [Fact]
    public void World_moves_ignore_a_moving_parent_and_local_moves_ride_it()
    {
        var parent = new GameObject("p").transform;
        parent.localScale = new Vector3(2, 2, 2);
        var world = new GameObject("w", parent).transform;
        var local = new GameObject("l", parent).transform;
        var target = new Vector3(0, 10.48f, 80.68f);
        Tween.Move(world, target, 1f, Ease.Linear, local: false);
        Tween.Move(local, target, 1f, Ease.Linear);

        void Frame60ths(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // The parent moves before the step, so the tweens see its new place in that same
                // frame; this is why the world tween starts from x = 1 and not 0.
                parent.localPosition += new Vector3(1, 0, 0);
                Engine.Step(Frame);
            }
        }

        Frame60ths(30);
        // The world tween started from world (1, 0, 0), where the parent stood in the first frame.
        AssertNear((new Vector3(1, 0, 0) + target) * 0.5f, world.position);
        AssertNear(new Vector3(30, 0, 0) + target, local.position);
        Frame60ths(30);

        AssertNear(target, world.position);
        Assert.Equal(target, local.localPosition);
        AssertNear(new Vector3(60, 0, 0) + target * 2f, local.position);
    }

    /// <summary>
    /// All the tweens last 60 frames and are looked at once halfway and once at the end. The end
    /// values are compared exactly, so angles must read back as they were given.
    /// </summary>
    [Fact]
    public void Rotation_scale_and_colour_tweens_end_on_their_targets()
    {
        var tint = t.gameObject.AddComponent<Tint>();
        tint.color = Color.white;
        var box = new GameObject("box").transform;
        box.localScale = new Vector3(2, 3, 4);
        var tilted = new GameObject("tilted").transform;
        var ball = new GameObject("ball").transform;
        ball.localScale = new Vector3(1, 0.2f, 12);
        Color background = Color.black;
        float value = 0;

        Tween.Rotate(t, new Vector3(0, 19.4f, 0), 1f);
        Tween.Rotate(tilted, new Vector3(10, 20, 30), 1f); // an angle that a quaternion does not give back exactly
        Tween.Scale(box, box.localScale * 0.7f, 1f, Ease.Linear);
        // Changes y alone: x = 1 and z = 12 must come through untouched.
        Tween.ScaleY(ball, 1f, 1f, Ease.OutElastic);
        Tween.Color(tint, new Color(1, 0, 0, 0.5f), 1f);
        Tween.Value(Color.black, Color.white, 1f, c => background = c, Ease.Linear);
        Tween.Value(-358f, -500f, 1f, v => value = v, Ease.InOutCirc);

        Frames(30);
        Assert.Equal(19.4f * 0.75f, t.localEulerAngles.Y, 0.01f); // the default ease is three quarters there by halfway
        // The scale factor goes from 1 to 0.7, so the linear tween is at 0.85 halfway.
        AssertNear(new Vector3(2, 3, 4) * 0.85f, box.localScale);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), new Vector3(background.r, background.g, background.b));

        Frames(30);
        Assert.Equal(new Vector3(0, 19.4f, 0), t.localEulerAngles);
        Assert.Equal(new Vector3(10, 20, 30), tilted.localEulerAngles);
        Assert.Equal(new Vector3(2, 3, 4) * 0.7f, box.localScale);
        Assert.Equal(new Vector3(1, 1, 12), ball.localScale);
        Assert.Equal(new Color(1, 0, 0, 0.5f), tint.color);
        Assert.Equal(Color.white, background);
        Assert.Equal(-500f, value);
    }

    /// <summary>
    /// One exception comes from a setter while its tween runs, the other from a completion callback
    /// after the end value was written. Neither may leave Engine.Step, or the third tween, which
    /// needs all 12 frames, would not arrive.
    /// </summary>
    [Fact]
    public void A_failing_callback_is_logged_and_other_tweens_go_on()
    {
        Tween.Value(0f, 1f, 0.1f, v => throw new InvalidOperationException("setter broke"));
        Tween.Move(t, Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("callback broke"));
        var other = new GameObject("o").transform;
        Tween.Move(other, Vector3.One, 0.2f);

        Frames(12);
        Assert.True(Log.Contains("setter broke"));
        Assert.True(Log.Contains("callback broke"));
        Assert.Equal(Vector3.One, t.localPosition);
        Assert.Equal(Vector3.One, other.localPosition);
    }

    /// <summary>
    /// The 1000 s tweens cannot end within the 330 frames, which are 5.5 s, so the only one to end
    /// and start again is the short one.
    /// </summary>
    [Fact]
    public void Steady_frames_with_fifty_running_tweens_allocate_nothing()
    {
        var parent = new GameObject("p").transform;
        var tint = parent.gameObject.AddComponent<Tint>();
        float sink = 0;
        // The delegate is made once, before measuring, so that the test's own code adds no
        // allocations to the count.
        Action<float> setter = v => sink = v;
        var objects = new Transform[50];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = new GameObject("o" + i, parent).transform;
            Start(i);
        }
        Tween.Color(tint, Color.clear, 1000f);
        Tween.Value(0f, 1f, 1000f, setter);

        // One short tween ends and is restarted every frame, so starting from the pool is measured too.
        int restarts = 0;
        var bounce = new GameObject("bounce").transform;
        Action restart = null!;
        restart = () => { restarts++; Tween.MoveY(bounce, restarts, Frame).OnComplete(restart); };
        restart();

        // Warm-up: one-time costs such as JIT compilation and filling the pool fall in these
        // frames. The 0.1 s delays, 6 frames long, also run out here.
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Proves that the short tween really restarted during the measured frames; without that,
        // zero bytes would say nothing about starting tweens.
        Assert.True(restarts > 300);
        // 50 object tweens, the colour tween, the value tween and the current short one.
        Assert.Equal(53, TweenSystem.Find()!.count);
        Assert.NotEqual(0f, sink);

        // Spreads the objects evenly over five kinds of tween, ten each, so that local, world,
        // rotation, scale and single-axis paths are all measured.
        void Start(int i)
        {
            var o = objects[i];
            switch (i % 5)
            {
                case 0: Tween.Move(o, new Vector3(i, 1, 0), 1000f, Ease.OutElastic); break;
                case 1: Tween.Move(o, new Vector3(i, 1, 0), 1000f, Ease.InOutExpo, local: false); break;
                case 2: Tween.Rotate(o, new Vector3(0, 180, 0), 1000f, Ease.Linear, local: false); break;
                case 3: Tween.Scale(o, Vector3.One * 2, 1000f, Ease.InOutCirc).SetDelay(0.1f); break;
                default: Tween.MoveX(o, 100f, 1000f, Ease.OutExpo); break;
            }
        }
    }

    /// <summary>
    /// Compares by the length of the difference, so the tolerance holds for the vector as a whole
    /// and not per axis.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
