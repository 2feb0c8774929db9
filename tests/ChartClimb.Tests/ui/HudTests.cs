/*
 * Plays a run through the main screen and the run HUD and checks what a player reads there: the
 * wallet label, the run counters, the pause cover and the back key. Most tests start a run, change
 * the game state or tap a key, advance frames and then compare label texts, colours or open
 * screens. The drawing test instead records the paint operations of one frame and checks where
 * those after the dimmed cover land.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tests.Platform.Ui;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Ui;

public class HudTests : RunTest
{
    static tx_cash Wallet => ui_manager.getGbj("main/main/tx_cash")!.GetComponent<tx_cash>()!;

    /// <summary>
    /// The labels are children of the wallet object. Each call fills a new list, so a caller may
    /// destroy labels while looping over the result.
    /// </summary>
    static List<ef_getCash> ChangeLabels()
    {
        var found = new List<ef_getCash>();
        Wallet.gameObject.GetComponentsInChildren(found);
        return found;
    }

    [Fact]
    public void The_wallet_eases_green_up_red_down_and_back_to_its_colour_with_a_label_per_change()
    {
        var u = util.instance!;
        // The wallet counts towards its value over several frames, so it needs time to settle
        // before its resting colour and text can be read.
        Frames(60);
        Assert.Equal(Wallet.defaultColor, Wallet.tx.color);
        Assert.Equal("$ 10,000", Wallet.tx.text);
        // Labels left from the start would break the Assert.Single below; the frame after this
        // loop lets the destruction take effect.
        foreach (var old in ChangeLabels()) GameObject.Destroy(old.gameObject);
        Frames(1);

        // The label shows ten times Game.cash: 1500 reads as $ 15,000, and the step up from 1000
        // as +$ 5,000. The later drop to 200 reads as -$ 13,000.
        Game.cash = 1500;
        Frames(1);
        Assert.Equal(u.color_up, Wallet.tx.color);
        Assert.Equal(u.color_up.a - 0.5f, Wallet.sdw!.effectColor.a);
        var gain = Assert.Single(ChangeLabels());
        Assert.Equal("+$ 5,000", gain.tx.text);
        Assert.Equal(u.color_up, gain.sc);
        Seconds(0.3f); // still counting, a player can follow it
        Assert.NotEqual("$ 10,000", Wallet.tx.text);
        Assert.NotEqual("$ 15,000", Wallet.tx.text);
        Frames(60);
        Assert.Equal("$ 15,000", Wallet.tx.text);
        Assert.Equal(Wallet.defaultColor, Wallet.tx.color);

        Game.cash = 200;
        Frames(1);
        Assert.Equal(u.color_down, Wallet.tx.color);
        Assert.Contains(ChangeLabels(), l => l.tx.text == "-$ 13,000" && l.sc == u.color_down);
        Seconds(4f); // a change label fades away
        Assert.Empty(ChangeLabels());
    }

    [Fact]
    public void The_run_screen_shows_the_multiplier_floors_and_the_run_pickups()
    {
        StartRun();
        Freeze();
        var ui = ui_game.instance!;
        // A bonus of 50 percent on top of the base of 1 gives X 1.5.
        Game.t_gameCoinPlus = 50;
        Game.bestFloor = 12;
        Map.lvl = 3;
        Game.gainJem = 2;
        Frames(2);
        string f = localStr.getStr("f");
        Assert.Equal("X 1.5", ui.tx_coinPer.text);
        // The best floor comes first and the current one, Map.lvl, second.
        Assert.Equal("12 " + f + " / 3 " + f, ui.tx_floor.text);
        Assert.Equal(("2", "0"), (ui.tx_jem.text, ui.tx_clock.text));
    }

    [Theory]
    [InlineData(0, game.en_game.game)]  // the first lessons of the tutorial keep the run going
    [InlineData(1, game.en_game.pause)]
    public void Leaving_the_app_during_a_run_presses_pause(int tutorialStep, game.en_game after)
    {
        // The step must be stored before the run starts, so that the run begins in that lesson.
        CloudObPref.SetInt("mTut", tutorialStep);
        StartRun();
        Engine.NotifyPause(true);
        Assert.Equal(after, Game.st_game);
        // The cover must be open exactly when the run was paused, so step 0 also checks that it
        // stays closed.
        Assert.Equal(after == game.en_game.pause, ui_manager.isOpen("game/cover"));
    }

    [Fact]
    public void Nothing_of_the_run_screen_is_drawn_over_the_pause_cover()
    {
        StartRun();
        Seconds(1f);
        Tap("game/hud/bt_pause");
        Seconds(0.5f); // the cover has faded in
        var painter = new RecordingPainter(16384);
        UiRenderer.current.DrawAll(painter);
        var ops = painter.Ops;
        // Operations are recorded in painting order, so everything after the first rectangle as
        // large as the canvas lies on top of it. That index stays -1 if no such rectangle was
        // drawn.
        int dim = -1;
        for (int i = 0; i < ops.Length && dim < 0; i++)
            if (ops[i].kind == RecordingPainter.Kind.FillRect && ops[i].rect.width >= CanvasScaler.referenceWidth &&
                ops[i].rect.height >= CanvasScaler.referenceHeight) dim = i;
        Assert.True(dim >= 0, "no dimmed cover drawn");
        var panel = ui_manager.getGbj("game/cover/panel")!.GetComponent<RectTransform>()!.canvasRect;
        // The panel's shadow is painted outside its rectangle, so twice the shadow size is allowed
        // on each side.
        float reach = UiTheme.panelShadow * 2;
        for (int i = dim + 1; i < ops.Length; i++)
        {
            var op = ops[i];
            // Clip operations paint nothing, so their place does not matter.
            if (op.kind is RecordingPainter.Kind.PushClip or RecordingPainter.Kind.PopClip) continue;
            // Texts, circles and lines are placed by pos, the other kinds by their rectangle. Only
            // this one point is compared, not the full extent of the shape.
            var at = op.kind is RecordingPainter.Kind.Text or RecordingPainter.Kind.Circle
                or RecordingPainter.Kind.Line ? op.pos : op.rect.center;
            Assert.True(at.X >= panel.x - reach && at.X <= panel.x + panel.width + reach &&
                        at.Y >= panel.y - reach && at.Y <= panel.y + panel.height + reach,
                $"{op.kind} at {at} drawn over the pause cover, outside its panel {panel}");
        }
    }

    /// <summary>A press of the back key and its release.</summary>
    static void BackKey()
    {
        Input.InjectKeyPress(Key.Escape);
        Frames(2);
    }

    [Fact]
    public void Pause_stops_the_run_and_the_back_key_then_asks_to_quit()
    {
        StartRun();
        // The speaker is fetched once, so the checks after pausing and after resuming look at the
        // same one.
        var music = sound_manager.ar_instance[0]!.bgm_speaker;
        Tap("game/hud/bt_pause");
        Assert.Equal(game.en_game.pause, Game.st_game);
        Assert.True(ui_manager.isOpen("game/cover"));
        Assert.False(music.isPlaying);
        Assert.False(Chart.bl_move);

        // The cover is in front now, so this press opens the quit question instead of resuming the
        // run.
        BackKey();
        Assert.True(ui_manager.isOpen("pop_quit"));
        BackKey(); // the quit question is in front now: it closes
        Assert.False(ui_manager.isOpen("pop_quit"));
        Assert.Equal(game.en_game.pause, Game.st_game);

        Tap("game/cover/panel/bt_resume");
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.False(ui_manager.isOpen("game/cover"));
        Assert.True(music.isPlaying);
        Assert.True(Chart.bl_move);
        Assert.Equal(100m, Game.startCoin); // the same run

        BackKey(); // during the run the back key pauses
        Assert.Equal(game.en_game.pause, Game.st_game);
    }
}
