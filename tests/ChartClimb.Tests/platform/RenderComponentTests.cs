/*
 * Tests the drawing components without a window: particles, lines, cameras, screen effects and the
 * allocations of a busy scene. The constructor resets the engine and seeds Rand before each test,
 * since xUnit makes a new instance for each one and both are shared static state. Time moves only
 * when a test moves it, through Engine.Run, Engine.Step or a particle system's own Simulate, so
 * ages and counts can be worked out by hand.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Tests.Platform;

public class RenderComponentTests
{
    const float Frame = 1f / 60f;

    public RenderComponentTests()
    {
        Engine.ResetForTests();
        Rand.Seed(11);
    }

    [Fact]
    public void A_busy_scene_allocates_nothing_in_steady_frames()
    {
        // The scene must be registered under its name before it can be loaded. BusyMotion
        // allocates freely in Start, so the zero expected here holds only if the warm-up frames
        // stay out of the figure; 300 frames follow them.
        Engine.RegisterScene("busy", RenderTestScenes.Busy);
        Engine.LoadSceneNow("busy");
        var stats = new FrameStats(FrameStats.warmupFrames + 300);
        Engine.Run(new HeadlessBackend(), FrameStats.warmupFrames + 300, stats);
        Assert.Equal(0, stats.allocBytesPerFrame);
    }

    /// <summary>
    /// Makes a system that emits nothing by itself: playOnAwake is cleared before the test's own
    /// setup, all inside Engine.Build. The callback has to run before Build returns, or the result
    /// would be null.
    /// </summary>
    static ParticleSystem Particles(Action<ParticleSystem> setup)
    {
        ParticleSystem? ps = null;
        Engine.Build(() =>
        {
            ps = new GameObject("ps").AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            setup(ps);
        });
        return ps!;
    }

    [Fact]
    public void A_burst_beyond_the_pool_replaces_the_oldest()
    {
        // 6 + 8 is 14 for a pool of 10, so four of the first six give way and two remain, now aged
        // 1. The lifetime of 5 makes sure that none of them leaves by dying.
        var ps = Particles(p => { p.maxParticles = 10; p.minLifetime = p.maxLifetime = 5; });
        ps.Emit(6);
        ps.Simulate(1f);
        ps.Emit(8);
        Assert.Equal(10, ps.particleCount);
        int young = 0;
        foreach (ref readonly var p in ps.particles) if (p.age == 0) young++;
        Assert.Equal(8, young);
    }

    [Fact]
    public void Particles_fly_up_their_cone_fall_fade_and_die()
    {
        var ps = Particles(p =>
        {
            // With no spread and equal minimum and maximum values, chance plays no part: a -90
            // degree turn about z takes +y to +x, and the velocity is exactly (10, 0, 0).
            p.transform.localEulerAngles = new Vector3(0, 0, -90); // up turned to +x
            p.spreadAngle = 0;
            p.minSpeed = p.maxSpeed = 10;
            p.minLifetime = p.maxLifetime = 1;
            p.gravity = new Vector3(0, -10, 0);
            p.minColor = p.maxColor = new Color(1, 0.5f, 0);
        });
        ps.Emit(3);
        foreach (ref readonly var p in ps.particles)
            Assert.True(Vector3.Distance(new Vector3(10, 0, 0), p.velocity) < 1e-3f, p.velocity.ToString());
        // Half a second at speed 10 gives x near 5, and gravity of -10 gives a y velocity near -5.
        // The age is half the lifetime, hence the alpha of 0.5.
        ps.Simulate(0.5f);
        var q = ps.particles[0];
        Assert.True(q.position.X > 4.9f && q.velocity.Y < -4.9f, $"at {q.position}, moving {q.velocity}");
        var half = ps.ColorOf(q);
        Assert.Equal(0.5f, half.a, 3); // halfway to the transparent end
        Assert.Equal(1f, half.r, 3);
        // The total age is now 1.1, past the lifetime of 1.
        ps.Simulate(0.6f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_lone_particle_goes_straight_up_at_its_scaled_size_and_no_particle_draws_from_the_games_source()
    {
        var ps = Particles(p =>
        {
            p.transform.localEulerAngles = new Vector3(0, 0, 180); // up turned down
            p.maxSpeed = 4;
            p.maxLifetime = 0.5f;
            p.startSizeMultiplier = 100;
            p.color = new Color(0, 1, 0);
        });
        // Draws the value that follows seed 5, then seeds again. If emitting took even one number
        // from Rand, the draw after it would differ, and effects could change the course of a
        // seeded game.
        Rand.Seed(5);
        float next = Rand.U(0, 1);
        Rand.Seed(5);
        ps.EmitOne(0.03f);
        ps.Emit(20); // a burst's spread, speeds and sizes come from the effects' own source
        Assert.Equal(next, Rand.U(0, 1));
        var q = ps.particles[0];
        Assert.True(Vector3.Distance(new Vector3(0, -4, 0), q.velocity) < 1e-4f, q.velocity.ToString());
        // The size is 0.03 times the multiplier of 100. EmitOne uses maxSpeed and maxLifetime as
        // they are, with no random choice below them.
        Assert.Equal((3f, 0.5f, new Color(0, 1, 0)), (q.size, q.lifetime, q.startColor));
    }

    [Fact]
    public void Playing_emits_at_its_rate()
    {
        // 60 steps at 30 a second make 30 particles; rounding in the summed frame times may hold
        // the last one back, hence 29. The lifetime of 10 outlasts both loops, so Stop must leave
        // the count as it is.
        var ps = Particles(p => { p.emissionRate = 30; p.minLifetime = p.maxLifetime = 10; p.maxParticles = 100; });
        ps.Play();
        for (int i = 0; i < 60; i++) Engine.Step(Frame);
        Assert.InRange(ps.particleCount, 29, 30);
        ps.Stop();
        for (int i = 0; i < 60; i++) Engine.Step(Frame);
        Assert.InRange(ps.particleCount, 29, 30);
    }

    [Fact]
    public void A_line_keeps_its_points_in_order_and_blends_its_colours()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        for (int i = 0; i < 40; i++) line.AddPosition(new Vector3(i, 0, 0), i % 2 == 0 ? Color.white : Color.black);
        // Points 30 to 39 are left and are numbered from 0 again, each keeping the colour it was
        // added with.
        line.RemoveFirst(30);
        Assert.Equal(10, line.positionCount);
        Assert.Equal(new Vector3(30, 0, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(39, 0, 0), line.GetPosition(9));

        line.startColor = new Color(0, 0, 0);
        line.endColor = new Color(1, 1, 1);
        // The blend runs from the first point to the last, so index 3 of ten points lies 3/9 of
        // the way.
        Assert.Equal(1f / 3f, line.ColorAt(3).r, 4);
        line.perPointColors = true;
        Assert.Equal(Color.white, line.ColorAt(0)); // point 30 was even
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(10));

        line.useWorldSpace = false;
        line.transform.position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(30, 5, 0), line.WorldPosition(0));

        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX });
        Assert.Equal(2, line.positionCount);
        Assert.Equal(Vector3.UnitX, line.GetPosition(1));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_for_it()
    {
        var other = new GameObject("ui").AddComponent<Camera>();
        Assert.Null(Camera.main);
        var main = RenderTestScenes.MainCamera();
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
        main.enabled = true;
        // Destroy takes effect at the flush, so the test flushes before it looks again.
        GameObject.Destroy(main.gameObject);
        Engine.FlushDestroyed();
        Assert.Null(Camera.main);
        Assert.NotNull(other);
    }

    [Fact]
    public void Screen_effects_keep_their_uniforms_and_their_order()
    {
        // The list of effects is static, so it is emptied before the test and again at its end.
        ScreenEffect.RemoveAll();
        var a = new ScreenEffect("a", "");
        var b = new ScreenEffect("b", "");
        ScreenEffect.Add(a);
        ScreenEffect.Add(b);
        // Adding an effect twice neither repeats it nor moves it to the end.
        ScreenEffect.Add(a);
        Assert.Equal(new[] { a, b }, ScreenEffect.all);
        a.SetFloat("threshold", 0.5f);
        a.SetFloat("threshold", 0.25f);
        Assert.Equal(0.25f, a.GetFloat("threshold"));
        Assert.Equal(1, a.uniforms);
        // Counts from 1 because "threshold" already holds a place; the loop fills the rest, and
        // the next new name must throw.
        for (int i = 1; i < ScreenEffect.maxUniforms; i++) a.SetFloat("u" + i, i);
        Assert.Throws<InvalidOperationException>(() => a.SetFloat("one too many", 1));
        ScreenEffect.RemoveAll();
    }
}
