/*
 * Two groups of tests cover the visual effects. The first drives the screenEffect routines during
 * a started run and watches its two screen layers, ef0 for the noise bursts and ef1 for the
 * aberration, switch on, fade and switch off. The second builds single effect objects in a scene
 * and checks when they are hidden, replaced or destroyed. Both advance time by frames or seconds
 * and then inspect the result, so the waits are part of what is being tested.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Effects;

public class ScreenEffectTests : RunTest
{
    static screenEffect Fx => screenEffect.instance!;

    public ScreenEffectTests()
    {
        // Quality 2 is the level at which the routines do anything, so it is stored before the run
        // starts; the test for lower levels overrides it.
        CloudPref.SetInt("option_quality", 2);
        StartRun();
        Freeze();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Below_the_top_quality_no_routine_changes_anything(int quality)
    {
        CloudPref.SetInt("option_quality", quality);
        Fx.ef_spike();
        Fx.ef_elec();
        Fx.ef_uiTrans();
        Fx.ef_gazuaOn();
        Fx.ef_waterIn();
        Fx.ef_goodNews();
        Frames(2);
        Assert.False(Fx.ef0.enabled);
        Assert.False(Fx.ef1.enabled);
        // The count of material values set must stay zero, which shows that the routines stop
        // before touching the layers and do not merely leave them disabled.
        Assert.Equal(0, Fx.ef0.uniforms + Fx.ef1.uniforms);
    }

    [Theory]
    [InlineData("spike", 0.5f, 1f)]
    [InlineData("elec", 1f, 1f)]
    [InlineData("uiTrans", 1f, 4f)]
    public void A_noise_burst_fades_at_its_rate_and_switches_off(string which, float start, float rate)
    {
        Action burst = which switch { "spike" => Fx.ef_spike, "elec" => Fx.ef_elec, _ => Fx.ef_uiTrans };
        burst();
        Assert.True(Fx.ef0.enabled);
        Assert.Equal(start, Fx.ef0.GetFloat(screenEffect.threshold));
        Frames(6);
        // Six frames are 0.1 seconds, so uiTrans at rate 4 drops from 1 to 0.6 and spike from 0.5
        // to 0.4.
        Assert.Equal(start - 6 / 60f * rate, Fx.ef0.GetFloat(screenEffect.threshold), 3);
        // The threshold reaches zero after start / rate seconds, 0.25 for uiTrans, and the extra
        // tenth covers the frame that switches the layer off.
        Seconds(start / rate + 0.1f);
        Assert.False(Fx.ef0.enabled);
    }

    [Fact]
    public void Leaving_the_water_during_a_boost_keeps_the_aberration_until_the_boost_ends()
    {
        Fx.ef_waterIn();
        Seconds(1);
        Assert.Equal(0.2f, Fx.ef1.GetFloat(screenEffect.blur), 3);
        Assert.Equal(5f, Fx.ef1.GetFloat(screenEffect.falloff), 3);
        // The boost has to be running before ef_waterOut is called, because water and boost share
        // this layer and leaving one must not fade it while the other still needs it.
        Chart.bl_gazua = true;
        game.gazuaTimer = 10;
        Fx.ef_waterOut();
        Seconds(2);
        Assert.True(Fx.ef1.enabled);
        game.gazuaTimer = 0;
        Frames(1); // the game ends the boost, and the boost's end fades the aberration
        // This waits 5.5 seconds, since the aberration fades slowly and is still on when the boost
        // ends.
        Seconds(1.1f / 0.2f);
        Assert.False(Fx.ef1.enabled);
    }

    [Fact]
    public void Ending_the_boost_in_the_water_keeps_the_aberration_until_the_coin_leaves_it()
    {
        var w = water.instance!;
        // Raising the water 10 units above the tip puts the coin under water, and one frame is
        // needed before inWater reflects it.
        w.transform.position = new Vector3(0, Tip.position.Y + 10, 0);
        w.ty = w.transform.position.Y;
        Frames(1);
        Assert.True(w.inWater);
        Fx.ef_gazuaOff();
        Seconds(2);
        Assert.True(Fx.ef1.enabled);
        // Moving the tip 40 units above the surface brings the coin out. With the boost already
        // over, nothing holds the layer any more and it can fade within the seven seconds.
        TipAt(Tip.position.X, w.transform.position.Y + 40);
        Frames(1);
        Assert.False(w.inWater);
        Seconds(7);
        Assert.False(Fx.ef1.enabled);
    }

    [Fact]
    public void Good_news_flashes_the_aberration_in_and_out()
    {
        Fx.ef_goodNews();
        Frames(1);
        Assert.True(Fx.ef1.enabled);
        Seconds(8);
        Assert.False(Fx.ef1.enabled);
    }
}

/// <summary>
/// These cases check effects that end by time, by a newer effect in the same slot, by a hidden
/// parent or by finishing their work.
/// </summary>
public class EffectLifetimeTests : SceneTest
{
    /// <summary>
    /// The component is added and its fields are set within a single Engine.Build call. The null is
    /// only a placeholder that lets the lambda assign the variable.
    /// </summary>
    static GameObject Effect<T>(Action<T>? setup = null) where T : Component, new()
    {
        GameObject o = null!;
        Engine.Build(() =>
        {
            o = new GameObject("effect");
            setup?.Invoke(o.AddComponent<T>());
        });
        return o;
    }

    [Fact]
    public void A_second_effect_in_a_slot_replaces_the_first_at_once()
    {
        // A lifetime of 10 seconds rules out expiry, so the first object can only vanish within
        // these frames because the second took slot 3. Slot 4 shows that other slots are left
        // alone.
        var first = Effect<ef_slot>(s => { s.slotN = 3; s.destroyTime = 10; });
        Frames(1);
        var second = Effect<ef_slot>(s => { s.slotN = 3; s.destroyTime = 10; });
        var other = Effect<ef_slot>(s => { s.slotN = 4; s.destroyTime = 10; });
        Frames(1);
        Assert.True(first.destroyed);
        Assert.False(second.destroyed || other.destroyed);
        Assert.Same(second, ef_slot.ar_slot[3]);
        second.GetComponent<ef_slot>()!.kill();
        Frames(1);
        Assert.True(second.destroyed);
    }

    [Fact]
    public void Lifetimes_end_by_destroying_or_by_hiding()
    {
        var pool = Effect<ef_pool>(p => p.destroyTime = 0.5f);
        var hide = Effect<ef_hide>(h => h.destroyTime = 0.5f);
        Seconds(0.6f);
        Assert.True(pool.destroyed);
        Assert.False(hide.destroyed);
        Assert.False(hide.activeSelf);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 seconds is 30 frames: the object must exist after 29 and be gone
    /// by 32, which allows for rounding and end-of-frame destruction. A goneAfter of -1 means no
    /// end is expected, even after 120 frames, four times the set time.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 29, 32)]   // gone once its time is up, not before
    [InlineData(true, 0f, 1, 2)]       // no time at all: it still lives through the frame it started in
    [InlineData(false, 0.5f, 120, -1)] // kept until something kills it
    public void An_effect_lives_for_its_time(bool timeDestroy, float destroyTime, int aliveAfter, int goneAfter)
    {
        var e = Effect<ef>(x => { x.timeDestroy = timeDestroy; x.destroyTime = destroyTime; });
        Frames(aliveAfter);
        Assert.False(e.destroyed);
        if (goneAfter < 0) return;
        Frames(goneAfter - aliveAfter);
        Assert.True(e.destroyed);
    }

    [Fact]
    public void An_effect_whose_parent_is_hidden_is_gone_for_good()
    {
        var parent = new GameObject("parent");
        var e = new GameObject("e", parent.transform);
        // Ten seconds is far longer than the test, so the end can only come from hiding the
        // parent.
        e.AddComponent<ef>().destroyTime = 10;
        Frames(1);
        parent.SetActive(false);
        Frames(1);
        Assert.True(e.destroyed);
    }

    static ef_clear Verdict()
    {
        var o = new GameObject("clear");
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<ef_clear>();
        c.tx = o.AddComponent<Text>();
        c.tx.text = "kept";
        // Six distinct colours let a wrong index show up, and the preset text "kept" reveals
        // whether a number was ignored.
        c.ar_color = new[] { Color.FromRgb(0x100000), Color.FromRgb(0x200000), Color.FromRgb(0x300000), Color.FromRgb(0x400000),
            Color.FromRgb(0x500000), Color.FromRgb(0x600000) };
        return c;
    }

    /// <summary>
    /// The colour index is the number plus one, so -1 takes entry 0 and 4 takes entry 5. For 5 the
    /// index would be 6 and for -2 it would be -1; both fall outside the list and leave text and
    /// colour unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1, "물 렸 다 !", 0)]
    [InlineData(4, "부 스 트 !", 5)]
    [InlineData(2, "안 전 매 도 !", 3)]
    [InlineData(5, "kept", -1)] // no text and no colour for 5: the list has six entries
    [InlineData(-2, "kept", -1)] // below the range the colour would be read before the list: kept too
    public void A_verdict_takes_the_text_and_colour_of_its_number(int n, string text, int colour)
    {
        var c = Verdict();
        var before = c.tx.color;
        c.setClearNum(n);
        Assert.Equal(text, c.tx.text);
        Assert.Equal(colour < 0 ? before : c.ar_color[colour], c.tx.color);
    }

    [Fact]
    public void Flying_gems_leave_one_a_frame_and_each_lands_on_the_target()
    {
        var particle = new Template("gem", o => o.AddComponent<ef_getJem_particle>());
        // The gems appear as children of the box beside the emitter, not under it, so they go on
        // flying after the emitter is destroyed.
        var box = new GameObject("box");
        var emitter = new GameObject("emitter", box.transform).AddComponent<ef_getJem>();
        emitter.particle = particle;
        emitter.particleNum = 4;
        Frames(1);
        emitter.go(new Vector3(100, 50, 0));
        Assert.DoesNotContain(box.transform.Children, t => t.gameObject.name == "gem");
        // Calling go emits nothing by itself. The next frame brings the first gem, three more
        // frames complete the four, and the frame after that removes the emitter.
        Frames(1);
        Assert.Single(box.transform.Children, t => t.gameObject.name == "gem");
        Frames(3);
        Assert.Equal(4, box.transform.Children.Count(t => t.gameObject.name == "gem"));
        Assert.False(emitter.gameObject.destroyed);
        Frames(1);
        Assert.True(emitter.gameObject.destroyed);
        Seconds(0.3f);
        // The gems are collected while they are still in flight, so that each one can be checked
        // after it has left the box.
        var gems = box.transform.Children.Where(t => t.gameObject.name == "gem" && !t.gameObject.destroyed).ToList();
        Assert.Equal(4, gems.Count);
        Seconds(1.2f);
        Assert.All(gems, g => Assert.True(g.gameObject.destroyed));
    }
}
