/*
 * Checks the engine's frame loop and the basics that game code rests on: fixed steps, transforms,
 * lookup by path, random ranges and injected input. The tests drive time themselves through
 * Engine.Step, and the reset in the constructor clears the state left by the test before.
 */
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public class FrameTests
{
    sealed class FixedCounter : Component
    {
        public int steps;
        protected internal override void FixedUpdate() => steps++;
    }

    public FrameTests() => Engine.ResetForTests();

    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 30f, 2)]
    [InlineData(1f / 120f, 0)] // every second frame steps
    [InlineData(5f, Engine.maxFixedStepsPerFrame)] // a stall is capped
    public void Fixed_steps_follow_game_time(float frame, int expected)
    {
        var c = new GameObject("c").AddComponent<FixedCounter>();
        // A fixed step is 1/60 s, so 1/30 s holds two and 1/120 s leaves half a step for later.
        // Five seconds would hold 300 steps, which the cap cuts short.
        Engine.Step(frame);
        Assert.Equal(expected, c.steps);
    }

    [Fact]
    public void An_hour_of_headless_frames_keeps_one_fixed_step_each()
    {
        var c = new GameObject("c").AddComponent<FixedCounter>();
        // 216000 frames are 3600 s at 60 a second. Rounding errors in the summed time would show
        // here as a skipped or doubled step.
        for (int i = 0; i < 216000; i++) Engine.Step(HeadlessBackend.frameSeconds);
        Assert.Equal(216000, c.steps);
        Assert.Equal(3600.0, Time.time, 2);
    }

    [Fact]
    public void World_positions_compose_through_parents()
    {
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then the parent's position: (1, 0, 0) becomes (2, 0,
        // 0), turned by 90 degrees (0, 2, 0), and moved (10, 2, 0).
        AssertNear(new Vector3(10, 2, 0), child.transform.position);
        child.transform.position = new Vector3(10, -4, 0);
        // Setting the world position runs the same steps backwards: less the parent's place (0,
        // -4, 0), turned back (-4, 0, 0), halved (-2, 0, 0).
        AssertNear(new Vector3(-2, 0, 0), child.transform.localPosition);

        // True keeps the world position, so the local one has to be worked out again for life
        // without a parent.
        child.transform.SetParent(null, true);
        AssertNear(new Vector3(10, -4, 0), child.transform.position);
    }

    [Theory]
    [InlineData(80, 0, 0)]
    [InlineData(30, 200, 45)]
    [InlineData(0, 240, 0)]
    [InlineData(350, 10, 300)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        t.localRotation = t.localRotation; // through the quaternion and back
        // The angles are compared as plain numbers, so 350 must come back as 350 and not as the
        // equal turn of -10.
        AssertNear(new Vector3(x, y, z), t.localEulerAngles, 0.01f);
    }

    [Fact]
    public void Paths_find_descendants_by_name()
    {
        var root = new GameObject("main");
        var a = new GameObject("main", root.transform);
        var b = new GameObject("pop_start", a.transform);
        // GameObject.Find takes a path that starts with the root's own name, while Transform.Find
        // starts below the transform: "main" there gives the child and not the root.
        Assert.Same(b, GameObject.Find("main/main/pop_start"));
        Assert.Same(a.transform, root.transform.Find("main"));
        Assert.Null(GameObject.Find("main/nope"));
    }

    [Fact]
    public void Random_ranges_match_their_definitions()
    {
        Rand.Seed(7);
        bool sawLow = false, sawHigh = false;
        for (int i = 0; i < 100000; i++)
        {
            int n = Rand.I(2, 5);
            // The whole-number range leaves out its upper end, so 2 to 5 gives 2, 3 or 4. Both
            // ends of that are watched for, as a range that is too narrow would pass the limits
            // alone.
            Assert.InRange(n, 2, 4);
            sawLow |= n == 2; sawHigh |= n == 4;
            Assert.InRange(Rand.U(-1f, 1f), -1f, 1f);
        }
        Assert.True(sawLow && sawHigh);
        // An empty range returns its lower end.
        Assert.Equal(3, Rand.I(3, 3));

        Rand.Seed(42);
        float first = Rand.U(0, 1);
        Rand.Seed(42);
        Assert.Equal(first, Rand.U(0, 1));
    }

    [Fact]
    public void An_injected_press_lasts_one_frame()
    {
        // Injected between frames, the press is seen by the next step, and the step after that
        // must drop both the press and the held state.
        Input.InjectKeyPress(Key.Space);
        Engine.Step(1f / 60f);
        Assert.True(Input.GetButtonDown("Jump"));
        Engine.Step(1f / 60f);
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.False(Input.GetButton("Jump"));
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
