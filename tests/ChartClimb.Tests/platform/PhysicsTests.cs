using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using ChartClimb.Platform;
using Xunit.Abstractions;

namespace ChartClimb.Tests.Platform;

public class PhysicsTests
{
    const float Dt = 1f / 60f;
    static readonly List<string> log = new();
    readonly ITestOutputHelper output;

    /// <summary>Writes "frame object phase other" for every callback; may act on an enter.</summary>
    sealed class Recorder : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ITriggerEnter, ITriggerExit
    {
        public Action<Recorder, GameObject>? onEnter, onStay;

        void Write(string phase, GameObject other) =>
            log.Add(Time.frameCount + " " + gameObject.name + " " + phase + " " + other.name);

        public void OnTriggerEnter2D(Collider2D other)
        {
            Write("Enter", other.gameObject);
            onEnter?.Invoke(this, other.gameObject);
        }

        public void OnTriggerStay2D(Collider2D other)
        {
            Write("Stay", other.gameObject);
            onStay?.Invoke(this, other.gameObject);
        }

        public void OnTriggerExit2D(Collider2D other) => Write("Exit", other.gameObject);

        public void OnTriggerEnter(Collider other)
        {
            Write("Enter", other.gameObject);
            onEnter?.Invoke(this, other.gameObject);
        }

        public void OnTriggerExit(Collider other) => Write("Exit", other.gameObject);
    }

    sealed class Mover : Component
    {
        public Vector3 perStep;
        protected internal override void FixedUpdate() => transform.position += perStep;
    }

    sealed class Pusher : Component
    {
        public Vector3 force, torque;

        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            body.AddForce(force);
            body.AddTorque(torque);
        }
    }

    public PhysicsTests(ITestOutputHelper output)
    {
        this.output = output;
        Engine.ResetForTests();
        log.Clear();
    }

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    static GameObject Make(string name, Vector2 at, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(at, 0f);
        return obj;
    }

    static GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = true)
    {
        var obj = Make(name, at);
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        obj.AddComponent<Recorder>();
        return obj;
    }

    static GameObject Probe(string name, Vector2 at, float radius)
    {
        var obj = Make(name, at);
        obj.AddComponent<Rigidbody2D>();
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = true;
        obj.AddComponent<Recorder>();
        return obj;
    }

    [Fact]
    public void A_body_crossing_a_box_enters_stays_and_exits_with_the_other_side_as_argument()
    {
        // The tip moves one unit a step from x = 0; the box spans x 4 … 6, the tip's circle reaches 0.5 beyond it.
        Probe("tip", Vector2.Zero, 0.5f).AddComponent<Mover>().perStep = new Vector3(1, 0, 0);
        Box("block", new Vector2(5, 0), new Vector2(2, 2));

        Frames(10);

        Assert.Equal(new[]
        {
            "4 tip Enter block", "4 block Enter tip",
            "5 tip Stay block", "5 block Stay tip",
            "6 tip Stay block", "6 block Stay tip",
            "7 tip Exit block", "7 block Exit tip",
        }, log);
    }

    [Theory]
    [InlineData(true, true, false, false, false, true)]   // a moving trigger sees a static solid
    [InlineData(true, false, false, true, false, true)]   // a moving solid is seen by a static trigger
    [InlineData(true, false, false, false, false, false)] // no trigger on either side
    [InlineData(false, true, false, true, false, false)]  // two static triggers never meet
    [InlineData(true, true, true, true, false, true)]     // two bodies: one pair, not two
    [InlineData(true, true, false, true, true, false)]    // colliders of the same body ignore each other
    public void Pairs_need_a_body_and_a_trigger(bool aBody, bool aTrigger, bool bBody, bool bTrigger, bool bOnA,
        bool reported)
    {
        var a = Box("a", Vector2.Zero, Vector2.One, aTrigger);
        if (aBody) a.AddComponent<Rigidbody2D>();
        var b = Make("b", new Vector2(0.5f, 0), bOnA ? a.transform : null);
        b.AddComponent<BoxCollider2D>().isTrigger = bTrigger;
        b.AddComponent<Recorder>();
        if (bBody) b.AddComponent<Rigidbody2D>();

        Frames(1);

        Assert.Equal(reported ? new[] { "1 a Enter b", "1 b Enter a" } : Array.Empty<string>(), log);
    }

    [Theory]
    [InlineData(2, 30)]  // few bodies: each tested against every collider
    [InlineData(30, 2)]  // many bodies, few triggers: each trigger against every collider
    [InlineData(30, 30)] // many of both: the sweep along x
    public void Pairs_are_told_in_the_order_of_their_colliders_whatever_the_search(int bodies, int triggers)
    {
        // Callbacks draw random numbers, so the order is part of the game: by the moving side's place among the
        // colliders, then the other's, the moving side first. Edges on a half-unit grid touch exactly.
        var random = new Random(bodies * 100 + triggers);
        const int Count = 40;
        var moves = new bool[Count];
        var isTrigger = new bool[Count];
        var min = new float[Count];
        var max = new float[Count];
        foreach (int i in Enumerable.Range(0, Count).OrderBy(_ => random.Next()).Take(bodies)) moves[i] = true;
        foreach (int i in Enumerable.Range(0, Count).OrderBy(_ => random.Next()).Take(triggers)) isTrigger[i] = true;
        for (int i = 0; i < Count; i++)
        {
            float width = random.Next(0, 7) * 0.5f;
            min[i] = random.Next(0, 40) * 0.5f;
            max[i] = min[i] + width;
            var obj = Box("c" + i, new Vector2((min[i] + max[i]) / 2, 0), new Vector2(width, 1), isTrigger[i]);
            if (moves[i]) obj.AddComponent<Rigidbody2D>();
        }

        Frames(1);

        var expected = new List<string>();
        for (int i = 0; i < Count; i++)
            for (int j = 0; j < Count; j++)
            {
                if (!moves[i] || i == j || (moves[j] && j < i) || !(isTrigger[i] || isTrigger[j])) continue;
                if (min[i] > max[j] || min[j] > max[i]) continue;
                expected.Add($"1 c{i} Enter c{j}");
                expected.Add($"1 c{j} Enter c{i}");
            }
        Assert.True(expected.Count > 20, $"the field should hold pairs: {expected.Count / 2}");
        Assert.Equal(expected, log);
    }

    [Theory]
    [InlineData("box", 2f, 0f, true)]         // touching the right edge counts
    [InlineData("box", 2.001f, 0f, false)]
    [InlineData("box", 0f, -2f, true)]        // touching the bottom edge
    [InlineData("box", 1.7f, 1.7f, true)]     // 0.99 from the corner
    [InlineData("box", 1.75f, 1.75f, false)]  // 1.06 from the corner, though the bounds overlap
    [InlineData("box", 0.2f, 0.1f, true)]     // wholly inside
    [InlineData("circle", 2f, 0f, true)]      // circles touching
    [InlineData("circle", 1.5f, 1.5f, false)] // 2.12 apart, the bounds overlap
    public void A_circle_meets_a_box_or_circle_when_it_touches_or_overlaps(string shape, float x, float y, bool meets)
    {
        // Both shapes have radius, or half-size, 1 around the origin.
        var still = Make("still", Vector2.Zero);
        if (shape == "box") still.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        else still.AddComponent<CircleCollider2D>().radius = 1f;
        Probe("tip", new Vector2(x, y), 1f);

        Frames(1);

        Assert.Equal(meets, log.Contains("1 tip Enter still"));
    }

    [Theory]
    [InlineData(12.9f, -0.1f, true)]
    [InlineData(12f, -0.95f, true)]
    [InlineData(13.1f, -0.5f, false)]
    [InlineData(10.9f, -0.5f, false)]
    [InlineData(12f, 0.1f, false)] // the offset is mirrored with the object: the box hangs below y = 0
    public void A_box_takes_the_world_position_and_the_size_of_its_mirrored_scaled_parent(float x, float y, bool meets)
    {
        // Parent at (10, 0) scaled (2, -1); the child's box is 1 × 1 at offset (1, 0.5):
        // it covers x 11 … 13 and y -1 … 0 in the world.
        var parent = Make("parent", new Vector2(10, 0));
        parent.transform.localScale = new Vector3(2, -1, 1);
        var child = Make("spike", Vector2.Zero, parent.transform);
        var box = child.AddComponent<BoxCollider2D>();
        box.offset = new Vector2(1, 0.5f);
        box.isTrigger = true;
        Probe("tip", new Vector2(x, y), 0.05f);

        Frames(1);

        Assert.Equal(meets, log.Contains("1 tip Enter spike"));
    }

    [Fact]
    public void A_composite_reports_its_boxes_as_one_collider_and_moves_with_its_object()
    {
        // A row of three 10-wide cubes at x -20, 0 and 20, as a cube block lays them out.
        CompositeCollider2D composite = null!;
        GameObject block = null!;
        Engine.Build(() =>
        {
            block = Make("block", Vector2.Zero);
            composite = block.AddComponent<CompositeCollider2D>();
            composite.isTrigger = true;
            block.AddComponent<Recorder>();
            foreach (float x in new[] { -20f, 0f, 20f }) AddCube(block, x);
        });
        Probe("left", new Vector2(-20, 0), 0.5f);
        Probe("gap", new Vector2(-10, 0), 0.5f);
        Probe("right", new Vector2(24.9f, 4.9f), 0.5f);
        var wide = Make("wide", new Vector2(0, -4)); // under the probes, across all three cubes
        wide.AddComponent<Rigidbody2D>();
        wide.AddComponent<BoxCollider2D>().size = new Vector2(60, 1);
        wide.AddComponent<Recorder>();

        Frames(1);
        Assert.Equal(new[]
        {
            "1 block Enter left", "1 block Enter right", "1 block Enter wide",
            "1 left Enter block", "1 right Enter block", "1 wide Enter block",
        }, Sorted(log));

        // A fourth cube counts only once the geometry is generated again.
        AddCube(block, 40f);
        Probe("far", new Vector2(40, 0), 0.5f);
        log.Clear();
        Frames(1);
        Assert.DoesNotContain("2 far Enter block", log);
        composite.GenerateGeometry();
        Frames(1);
        Assert.Contains("3 far Enter block", log);

        log.Clear();
        block.transform.position = new Vector3(1000, 0, 0);
        Frames(1);
        Assert.Equal(new[] { "4 block Exit far", "4 block Exit left", "4 block Exit right", "4 block Exit wide" },
            Sorted(log.FindAll(l => l.StartsWith("4 block"))));

        log.Clear();
        composite.offset = new Vector2(-1000, 0); // the offset moves the baked boxes back where they were
        Frames(1);
        Assert.Equal(new[] { "5 block Enter far", "5 block Enter left", "5 block Enter right", "5 block Enter wide" },
            Sorted(log.FindAll(l => l.StartsWith("5 block"))));

        static void AddCube(GameObject block, float x)
        {
            var cube = Make("cube", new Vector2(x, 0), block.transform);
            var box = cube.AddComponent<BoxCollider2D>();
            box.size = new Vector2(10, 10);
            box.usedByComposite = true;
            cube.AddComponent<Recorder>(); // the source boxes never report on their own
        }
    }

    [Theory]
    [InlineData("deactivate block", "2 tip Exit block")]
    [InlineData("destroy block", "2 tip Stay block|2 block Stay tip|3 tip Exit block")] // gone at the frame's end
    [InlineData("disable the block's collider", "2 tip Exit block|2 block Exit tip")]
    [InlineData("deactivate tip", "2 block Exit tip")]
    [InlineData("destroy tip", "2 tip Stay block|2 block Stay tip|3 block Exit tip")]
    [InlineData("disable the tip's body", "2 tip Exit block|2 block Exit tip")]
    [InlineData("switch the block's collider off and on", "2 tip Exit block|2 block Exit tip|2 tip Enter block|2 block Enter tip|3 tip Stay block|3 block Stay tip")]
    public void A_side_that_goes_away_during_an_overlap_ends_it_once(string action, string expected)
    {
        var tip = Probe("tip", Vector2.Zero, 0.5f);
        var block = Box("block", Vector2.Zero, Vector2.One);
        Frames(1);
        log.Clear();

        switch (action)
        {
            case "deactivate block": block.SetActive(false); break;
            case "destroy block": GameObject.Destroy(block); break;
            case "disable the block's collider": block.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case "deactivate tip": tip.SetActive(false); break;
            case "destroy tip": GameObject.Destroy(tip); break;
            case "disable the tip's body": tip.GetComponent<Rigidbody2D>()!.enabled = false; break;
            case "switch the block's collider off and on":
                block.GetComponent<BoxCollider2D>()!.enabled = false;
                block.GetComponent<BoxCollider2D>()!.enabled = true;
                break;
        }
        Frames(action.StartsWith("switch") ? 2 : 4);

        Assert.Equal(expected.Split('|'), log);
    }

    [Fact]
    public void Callbacks_may_destroy_deactivate_or_fail_without_upsetting_the_step()
    {
        // A flag destroys itself when touched; the tip hides a pickup it touches before the pickup hears,
        // and on touching the flag hides a gem whose pair comes later in the same step, so that pair never
        // begins; a broken receiver throws, and the pairs after it are still told.
        var tip = Probe("tip", Vector2.Zero, 0.5f);
        GameObject gem = null!;
        tip.GetComponent<Recorder>()!.onEnter = (_, other) =>
        {
            if (other.name == "pickup") other.SetActive(false);
            if (other.name == "flag") gem.SetActive(false);
        };
        Box("broken", Vector2.Zero, Vector2.One).GetComponent<Recorder>()!.onEnter =
            (_, _) => throw new InvalidOperationException("broken receiver");
        Box("flag", Vector2.Zero, Vector2.One).GetComponent<Recorder>()!.onEnter = (self, _) => GameObject.Destroy(self.gameObject);
        Box("pickup", Vector2.Zero, Vector2.One);
        gem = Box("gem", Vector2.Zero, Vector2.One);

        Frames(3);

        Assert.Equal(new[]
        {
            "1 tip Enter broken", "1 broken Enter tip", "1 tip Enter flag", "1 flag Enter tip", "1 tip Enter pickup",
            "2 tip Exit flag", "2 tip Exit pickup", "2 tip Stay broken", "2 broken Stay tip",
            "3 tip Stay broken", "3 broken Stay tip",
        }, log);
        Assert.True(Log.Contains("broken receiver"));
        Assert.Equal(2, PhysicsWorld.current.colliderCount2D);
    }

    [Fact]
    public void A_pair_that_loses_a_side_during_a_step_ends_in_that_step()
    {
        var tip = Probe("tip", Vector2.Zero, 0.5f);
        var water = Box("water", Vector2.Zero, Vector2.One);
        var pickup = Box("pickup", Vector2.Zero, Vector2.One);
        Frames(1);
        log.Clear();
        water.GetComponent<Recorder>()!.onStay = (_, _) => pickup.SetActive(false);

        Frames(2);

        Assert.Equal(new[]
        {
            "2 tip Stay water", "2 water Stay tip", "2 tip Exit pickup",
            "3 tip Stay water", "3 water Stay tip",
        }, log);
    }

    [Fact]
    public void A_sphere_trigger_sees_a_flying_body_and_may_destroy_it()
    {
        // The coin's trigger destroys whatever flies into it, as the main coin ends its gain coins.
        var coin = new GameObject("coin");
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1f;
        coin.AddComponent<Recorder>().onEnter = (_, other) => GameObject.Destroy(other);

        var flyer = new GameObject("flyer");
        flyer.transform.position = new Vector3(10, 0, 0);
        var body = flyer.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(-60, 0, 0); // one unit a step: within 1.5 of the coin at step 9
        flyer.AddComponent<SphereCollider>();
        flyer.AddComponent<Recorder>();

        Frames(12);

        Assert.Equal(new[] { "9 flyer Enter coin", "9 coin Enter flyer", "10 coin Exit flyer" }, log);
        Assert.True(flyer.destroyed);
        Assert.Equal(0, PhysicsWorld.current.bodyCount);
        Assert.Equal(1, PhysicsWorld.current.colliderCount3D);
    }

    /// <summary>Another engine service whose late pass makes the scene's first colliders, as a tween's completion may.</summary>
    sealed class SpawnLate : IEngineSystem
    {
        bool done;

        public void LateFrame(float dt)
        {
            if (done) return;
            done = true;
            Probe("tip", Vector2.Zero, 0.5f);
            Box("block", Vector2.Zero, Vector2.One);
        }
    }

    [Fact]
    public void The_physics_joins_the_engine_when_its_first_collider_wakes_even_mid_frame()
    {
        Engine.AddSystem(new SpawnLate());

        Frames(2);

        Assert.Equal(new[] { "2 tip Enter block", "2 block Enter tip" }, log);
    }

    [Fact]
    public void Forces_and_gravity_integrate_step_by_step()
    {
        var pushed = Body("pushed", gravity: false); // a steady force of 6 on a mass of 2
        pushed.mass = 2f;
        pushed.gameObject.AddComponent<Pusher>().force = new Vector3(6, 0, 0);
        var falling = Body("falling", gravity: true);
        var kicked = Body("kicked", gravity: false); // one force, one step
        kicked.AddForce(new Vector3(60, 0, 0));
        var kinematic = Body("kinematic", gravity: true);
        kinematic.isKinematic = true;
        kinematic.velocity = new Vector3(5, 0, 0);
        kinematic.AddForce(new Vector3(60, 0, 0));

        Frames(60);

        // Semi-implicit Euler: after n steps of acceleration a, v = a·n·dt and x = a·dt²·n(n+1)/2.
        AssertNear(new Vector3(3, 0, 0), pushed.velocity);
        AssertNear(new Vector3(1.525f, 0, 0), pushed.transform.position);
        AssertNear(new Vector3(0, -9.81f, 0), falling.velocity);
        AssertNear(new Vector3(0, -4.98675f, 0), falling.transform.position);
        AssertNear(new Vector3(1, 0, 0), kicked.velocity);
        AssertNear(new Vector3(1, 0, 0), kicked.transform.position);
        AssertNear(Vector3.Zero, kinematic.transform.position);
    }

    [Fact]
    public void Drag_divides_each_speed_by_one_plus_drag_times_the_step()
    {
        var body = Body("coin", gravity: false);
        body.velocity = new Vector3(10, 0, 0);
        body.drag = 6f;
        body.angularVelocity = new Vector3(0, 10, 0);
        body.angularDrag = 3f;
        body.maxAngularVelocity = 100f;

        Frames(60);

        AssertNear(new Vector3(0.0328427f, 0, 0), body.velocity, 1e-5f);         // 10 / 1.1^60
        AssertNear(new Vector3(0, 0.535355f, 0), body.angularVelocity, 1e-4f);   // 10 / 1.05^60
    }

    [Fact]
    public void Torque_spins_a_body_up_to_its_cap_and_turns_its_transform()
    {
        // The main coin's idle spin: a torque of 100 every step about z, the cap at 15 rad/s.
        var coin = Body("coin", gravity: false);
        coin.angularDrag = 0f;
        coin.maxAngularVelocity = 15f;
        coin.gameObject.AddComponent<Pusher>().torque = new Vector3(0, 0, 100);
        var kicked = Body("kicked", gravity: false); // a gain coin's single kick of 555
        kicked.angularDrag = 0f;
        kicked.maxAngularVelocity = 15f;
        kicked.AddTorque(new Vector3(555, 0, 0));

        Frames(5);
        AssertNear(new Vector3(0, 0, 8.33333f), coin.angularVelocity);
        AssertNear(new Vector3(9.25f, 0, 0), kicked.angularVelocity);

        Frames(15);
        AssertNear(new Vector3(0, 0, 15), coin.angularVelocity);
        // Speeds 100/60·k for k = 1 … 9, then 15 for 11 steps: 4 radians in all.
        AssertNear(new Vector3(MathF.Cos(4f), MathF.Sin(4f), 0), coin.transform.right);
        Assert.Equal(4f * 180f / MathF.PI, coin.transform.eulerAngles.Z, 2);

        coin.maxAngularVelocity = 1f; // a lowered cap holds against the torque
        Frames(1);
        AssertNear(new Vector3(0, 0, 1), coin.angularVelocity);
    }

    // ---- a field as a run has it: a few hundred floor objects, five moving bodies, a spinning coin ----

    sealed class Counter : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ITriggerEnter, ITriggerExit
    {
        public static int enters, stays, exits;
        public void OnTriggerEnter2D(Collider2D other) => enters++;
        public void OnTriggerStay2D(Collider2D other) => stays++;
        public void OnTriggerExit2D(Collider2D other) => exits++;
        public void OnTriggerEnter(Collider other) => enters++;
        public void OnTriggerExit(Collider other) => exits++;
    }

    sealed class Sweeper : Component
    {
        public Vector3 center, reach;
        public float rate;
        protected internal override void FixedUpdate() => transform.position = center + reach * MathF.Sin(Time.time * rate);
    }

    static void BuildField()
    {
        Counter.enters = Counter.stays = Counter.exits = 0;
        for (int i = 0; i < 300; i++)
        {
            var obj = Make("floor" + i, new Vector2(i % 30 * 10, i / 30 * 10));
            Collider2D collider = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider2D>(),
                1 => obj.AddComponent<CircleCollider2D>(),
                _ => obj.AddComponent<CompositeCollider2D>(),
            };
            collider.isTrigger = true;
            if (collider is CompositeCollider2D composite)
            {
                for (int c = -1; c <= 1; c++)
                    Make("cube", new Vector2(c * 2, 0), obj.transform).AddComponent<BoxCollider2D>().usedByComposite = true;
                composite.GenerateGeometry();
            }
            if (i % 2 == 0) obj.AddComponent<Counter>();
        }
        for (int i = 0; i < 5; i++)
        {
            var tip = Make("tip" + i, Vector2.Zero);
            tip.AddComponent<Rigidbody2D>();
            tip.AddComponent<CircleCollider2D>().isTrigger = true;
            tip.AddComponent<Counter>();
            var sweeper = tip.AddComponent<Sweeper>();
            sweeper.center = new Vector3(150, i * 20 + 5, 0);
            sweeper.reach = new Vector3(140, 6, 0); // across two rows
            sweeper.rate = 0.5f + i * 0.3f;
        }

        var coin = new GameObject("coin");
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        coin.AddComponent<Counter>();
        var skin = new GameObject("skin", coin.transform).AddComponent<Rigidbody>();
        skin.useGravity = false;
        skin.maxAngularVelocity = 15f;
        skin.gameObject.AddComponent<Pusher>().torque = new Vector3(0, 100, 0);
        var flyer = new GameObject("flyer");
        flyer.AddComponent<Rigidbody>().useGravity = false;
        flyer.AddComponent<SphereCollider>();
        var orbit = flyer.AddComponent<Sweeper>();
        orbit.reach = new Vector3(3, 0, 0);
        orbit.rate = 2f;
    }

    [Fact]
    public void A_steady_fixed_step_allocates_nothing()
    {
        BuildField();
        Frames(120); // warm-up: lists and key sets reach their working size

        int enters = Counter.enters, exits = Counter.exits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Counter.enters - enters > 50 && Counter.exits - exits > 50,
            $"the field should keep pairs starting and ending: {Counter.enters - enters} enters, {Counter.exits - exits} exits");
    }

    [Fact]
    public void Timing_of_a_fixed_step_with_300_colliders_and_5_bodies()
    {
        BuildField();
        // Long enough for the runtime to finish optimising the hot code, as it has in a running game.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000) Frames(10);
        var world = PhysicsWorld.current;
        const int Samples = 2000;
        var physics = new double[Samples];
        var frames = new double[Samples];
        for (int i = 0; i < Samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Engine.Step(Dt);
            long t1 = Stopwatch.GetTimestamp();
            world.FixedStep(Dt); // the same scene once more, physics alone
            long t2 = Stopwatch.GetTimestamp();
            frames[i] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
            physics[i] = (t2 - t1) * 1e6 / Stopwatch.Frequency;
        }
        Array.Sort(physics);
        Array.Sort(frames);
        output.WriteLine($"physics step: median {physics[Samples / 2]:F1} µs, 99th percentile {physics[Samples * 99 / 100]:F1} µs");
        output.WriteLine($"whole frame with one step: median {frames[Samples / 2]:F1} µs");

        // The frame budget (100 µs for everything) is held by the benchmark on a quiet machine. Here, where other
        // tests and builds share the cores, the bound only catches a gross regression such as testing every
        // pair of colliders; a debug build runs unoptimised code, several times slower.
        bool optimised = typeof(PhysicsWorld).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;
        Assert.InRange(physics[Samples / 2], 0, optimised ? 400 : 4000);
    }

    static Rigidbody Body(string name, bool gravity)
    {
        var body = new GameObject(name).AddComponent<Rigidbody>();
        body.useGravity = gravity;
        return body;
    }

    static string[] Sorted(List<string> lines)
    {
        var copy = lines.ToArray();
        Array.Sort(copy, StringComparer.Ordinal);
        return copy;
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
