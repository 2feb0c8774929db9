/*
 * Checks the boost from the tap on its button to its end: cooldown length, refusals, energy kicks,
 * pause behaviour, and the button, combo and shout effects around it. The constructor marks the
 * tutorial as far along and starts a run, since the boost is refused without either. The chart
 * keeps moving unless a test calls Freeze, so gravity acts in the frames a tap or a wait takes.
 * Timers are compared in whole frames of a sixtieth of a second.
 */
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Chart;

public class BoostTests : RunTest
{
    const string button = "game/bt_gazua";

    public BoostTests()
    {
        CloudObPref.SetInt("mTut", 99);
        StartRun();
    }

    static bt_gazua Button() => ui_manager.getGbj(button)!.GetComponent<bt_gazua>()!;

    /// <summary>
    /// The rows lie on one line, 59.4 seconds less 36 per unit of stat: 0.4 gives 59.4 - 14.4 = 45,
    /// and 1 gives 23.4.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 45f)]
    [InlineData(0f, 59.4f)]
    [InlineData(1f, 23.4f)]
    public void The_cooldown_follows_the_skins_boost_stat(float stat, float cooldown)
    {
        Game.currentSkinGazua = stat;
        Tap(button);
        // Tap runs a press frame and a release frame; one frame of countdown is added back before
        // comparing.
        Assert.Equal(cooldown, Game.gazuaCoolTimer + HeadlessFrame, 2);
        // The cover is a share of a fixed 63 seconds, not of this skin's own cooldown, so a 45
        // second cooldown starts it near 0.71.
        Assert.Equal(Game.gazuaCoolTimer / (45 * 1.4f), Button().gazuaCover.fillAmount, 2);
        Assert.False(Button().bt.interactable);
    }

    const float HeadlessFrame = 1 / 60f;

    /// <summary>
    /// Each row breaks one condition and leaves the others met; stage 1 overwrites the 99 set in
    /// the constructor.
    /// </summary>
    [Theory]
    [InlineData("tutorial not done", 1)]
    [InlineData("pause", 99)]
    [InlineData("end", 99)]
    [InlineData("cooling", 99)]
    public void The_boost_does_not_fire(string when, int stage)
    {
        CloudObPref.SetInt("mTut", stage);
        if (when == "pause") Game.st_game = game.en_game.pause;
        if (when == "end") Game.st_game = game.en_game.end;
        if (when == "cooling") Game.gazuaCoolTimer = 5;
        float cool = Game.gazuaCoolTimer;
        // Called directly, so the refusal must come from the game itself and not from a disabled
        // button.
        Game.gazua_try();
        Frames(2);
        Assert.Equal(0, game.gazuaTimer);
        Assert.False(Chart.bl_gazua);
        // Only the cooling row has time to lose: 5 seconds less the two frames just run, about
        // 4.967. A refused boost must not start a cooldown in the other rows.
        Assert.Equal(when == "cooling" ? cool - (Game.st_game == game.en_game.game ? 2 * HeadlessFrame : 0) : 0, Game.gazuaCoolTimer, 3);
    }

    [Fact]
    public void A_boost_with_no_energy_kicks_twice_refuels_and_stops_the_fall()
    {
        Chart.power = 0;
        graph.currentGraphSpeed = -80;
        int shouts = 0;
        Tap(button);
        Assert.True(Chart.bl_gazua);
        // Only a slower fall is asked for, because the unfrozen chart goes on falling under
        // gravity after the kick.
        Assert.True(graph.currentGraphSpeed > -80);
        // Two kicks of thirty: 30, then a third of the way from 30 to 90; boost coins are not energy.
        float f = (item_manager.instance.f_gazua + 1) * 30;
        // With no item bonus f is 30: the first kick adds min(30, 90 / 3) = 30, the second min(30,
        // 60 / 3) = 20, which makes 50 before the cap.
        float once = MathF.Min(f, 3 * f / 3), twice = once + MathF.Min(f, (3 * f - once) / 3);
        Assert.Equal(MathF.Min(twice, graph.powerCap), Chart.power, 1);
        // A destroyed effect can still be listed as a child, so those queued for destruction are
        // left out of the count.
        foreach (Transform t in ui_manager.box_ui!.Children)
            if (t.gameObject.GetComponent<ef_gazua>() != null && !t.gameObject.destroyQueued) shouts++;
        Assert.Equal(1, shouts); // the second kick's clearing of effects took the first shout
    }

    [Fact]
    public void Pausing_during_a_boost_freezes_both_clocks_and_the_boost_resumes_after_it()
    {
        Tap(button);
        Seconds(1);
        float left = game.gazuaTimer, cool = Game.gazuaCoolTimer;
        Game.st_game = game.en_game.pause;
        Seconds(3);
        // Exact equality is meant: one tick in the 180 paused frames would fail it.
        Assert.Equal(left, game.gazuaTimer);
        Assert.Equal(cool, Game.gazuaCoolTimer);
        Game.st_game = game.en_game.game;
        Chart.continueMove();
        // Waiting just the time left before the pause shows that the boost neither restarted nor
        // ran on meanwhile.
        Seconds(left + 0.1f);
        Assert.False(Chart.bl_gazua); // the boost ran out its time, then ended
        Assert.True(Game.gazuaCoolTimer > 0);
    }

    [Fact]
    public void The_ready_highlight_plays_once_when_the_cooldown_runs_out()
    {
        var bt = Button();
        Assert.False(bt.ef.activeSelf); // shown ready: no highlight
        Game.gazuaCoolTimer = 0.1f;
        // The button has to spend a frame cooling first, as the highlight belongs to the change
        // from cooling to ready.
        Frames(1);
        Assert.False(bt.bl);
        Seconds(0.2f);
        Assert.True(bt.ef.activeSelf);
        Assert.True(bt.bt.interactable);
        Assert.Equal(1, bt.tx.color.a);
        Seconds(bt_gazua.highlightSeconds + 0.1f);
        Assert.False(bt.ef.activeSelf);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(201, false)]
    public void A_hundredth_combo_has_its_own_style(int n, bool hundredth)
    {
        var label = GameObject.Instantiate(BoostHud.pre_ef_combo, ui_manager.box_ui).GetComponent<ef_combo>()!;
        label.setNum(n);
        Assert.Equal(n + " " + localStr.getStr("combo"), label.tx.text);
        Assert.Equal(hundredth ? label.fontSize100 : label.sfontSize, label.tx.fontSize);
        Assert.Equal(hundredth ? label.color100 : label.scolor, label.tx.color);
        Seconds(1);
        Assert.True(label.gameObject.destroyed); // risen and faded
    }

    [Fact]
    public void Every_hundredth_combo_sends_three_good_news_and_fills_the_energy()
    {
        Freeze();
        Chart.power = 10;
        // One below the mark, so the single combo call reaches 100.
        Chart.comboN = 99;
        Chart.combo();
        var news = new List<GameObject>();
        GameObject.FindGameObjectsWithTag("item", news);
        // Other things can carry the item tag, so the component picks out the good news.
        Assert.Equal(3, news.Count(o => o.GetComponent<ChartClimb.Tower.goodNews>() != null));
        Assert.Equal(graph.powerCap, Chart.power);
    }

    /// <summary>
    /// A null fallback means the skin's own text is expected; otherwise it is the key of the
    /// default text.
    /// </summary>
    [Theory]
    [InlineData("", "tx_gazua")]
    [InlineData("To the moon!", null)]
    public void The_shout_is_the_skins_own_or_the_default(string own, string? fallback)
    {
        var row = localStr.ar_str[localStr.languageNum];
        string code = Game.currentSkinCode + "_s";
        var kept = row[code];
        row[code] = own;
        var shout = GameObject.Instantiate(BoostHud.pre_ef_gazua, ui_manager.box_ui).GetComponent<ef_gazua>()!;
        Frames(1);
        Assert.Equal(fallback == null ? own : localStr.getStr(fallback), shout.fullText);
        // Twelve letters, for instance, are given about 1.3 seconds, one step more than they need.
        Seconds(0.1f * (shout.fullText.Length + 1)); // a letter every typingTime, rounded up to whole frames
        Assert.Equal(shout.fullText, shout.tx.text);
        Seconds(game.gazuaTime);
        Assert.True(shout.gameObject.destroyed);
        // The text table is static and outlives the scene, so the row is put back for later tests.
        row[code] = kept;
    }
}
