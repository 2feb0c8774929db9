/*
 * Plays a new save through the lessons by tapping the box or pointer on show, and also skips,
 * loses, restarts and double-taps along the way. Tut.tutN and Tut.step say where a lesson stands,
 * while tut_manager.mTut and the separate flags are the stored progress that decides which lesson
 * comes next. Helpers step the scene frame by frame until a condition, a screen or a step is
 * reached. After a lesson ends, the tests check that the controls are free and the cover is
 * closed.
 */
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Tutorial;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Tutorial;

/// <summary>A new save through the tutorial, tapping only what the tutorial shows.</summary>
public class TutorialSceneTests : SceneTest
{
    protected override bool freshTutorial => true;

    /// <summary>
    /// Read anew on each use, because Boot in the middle of a test may replace the instance.
    /// </summary>
    static tut_manager Tut => tut_manager.instance!;

    static void WaitFor(Func<bool> done, float seconds, string what)
    {
        // Tests the condition before each frame, at 60 frames a second, so one that already holds
        // costs no time and a limit of 1 s allows 60 frames. The condition is evaluated once more
        // in the assertion, so it must not change anything.
        for (int i = 0; i < seconds * 60 && !done(); i++) Frames(1);
        Assert.True(done(), "still waiting for " + what + " after " + seconds + " s (lesson " + Tut.tutN + ", step " + Tut.step + ")");
    }

    /// <summary>
    /// Asks for the whole hierarchy, so a box under a hidden parent counts as not shown.
    /// </summary>
    static bool BoxShown => Tut.tutBox.gameObject.activeInHierarchy;
    static bool PointShown => Tut.tutPoint.gameObject.activeInHierarchy;

    /// <summary>Taps the box or the pointer, whichever the lesson shows, where it is on screen.</summary>
    void TapTutorial()
    {
        // The box goes first if both are up. The pointer is tapped on its bt_tap child, the area
        // that takes the press.
        if (BoxShown) Tap(Tut.tutBox.box.gameObject, "the lesson's box");
        else Tap(Tut.tutPoint.point2.Find("bt_tap")!.gameObject, "the lesson's pointer");
    }

    static List<string> Errors() => Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_new_save_is_led_from_the_stake_through_the_guided_run_to_its_cash_out_by_taps_on_what_the_tutorial_shows()
    {
        Tap("main/main/bt_startGame2");
        // The pointer does not come up in the same frame as the tap, so it is given up to a
        // second.
        WaitFor(() => PointShown, 1f, "the stake lesson's pointer");
        Assert.Equal(tut_manager.stageGuidedRun, tut_manager.mTut); // stored at once: leaving now does not repeat it
        TapTutorial();
        WaitFor(() => Game.st_game != game.en_game.main, 2f, "the run");

        int taps = 0, lastStep = -1;
        var trace = new List<string>();
        var Chart = graph.instance;
        // The limit of 5400 passes, 90 seconds at one frame each, ends a run that hangs; the
        // normal end is the cash-out popup.
        for (int i = 0; i < 60 * 90 && !ui_manager.isOpen("pop_exp"); i++)
        {
            // Notes lesson, step and chart position whenever the step changes, for example
            // 1:4@12,3. The last sixteen entries go into the failure message, as the step alone
            // does not show where the chart got stuck.
            if (Tut.step != lastStep) trace.Add(Tut.tutN + ":" + Tut.step + "@" + Chart.tr_anchor.position.X.ToString("0") + "," + Chart.tr_anchor.position.Y.ToString("0"));
            lastStep = Tut.step;
            // Taps only while a lesson is active and showing something, and otherwise lets time
            // pass. No jump key is pressed, so the guided run must be winnable by these taps
            // alone.
            if (Tut.bl_tut && (BoxShown || PointShown))
            {
                TapTutorial();
                taps++;
            }
            else Frames(1);
        }
        Assert.True(ui_manager.isOpen("pop_exp"), "no cash-out after " + taps + " taps (lesson " + Tut.tutN + ", step " + Tut.step + "): " + string.Join(" ", trace.TakeLast(16)));
        Assert.False(Tut.bl_tut);
        // The guided run marks the jump, energy and boost lessons as learned, so they do not come
        // again in later runs.
        Assert.True(tut_manager.mTut_jump && tut_manager.mTut_energy && tut_manager.mTut_gazua);
        Assert.Equal(tut_manager.stageDone, tut_manager.mTut);
        Assert.Equal(tut_manager.guidedRunExp, Game.gainExp);
        Assert.Equal(3, Game.clock); // the course's clock, after the box that tells what clocks do
        Assert.False(Tut.tutBlockControl);
        Assert.Empty(ui_manager.unresolvedPaths);
        Assert.Empty(Errors());
    }

    /// <summary>Stakes the first run of a fresh save through the stake lesson.</summary>
    void StakeThroughLessonZero()
    {
        // Leaves the test in a run that has just begun, with the guided run's lesson still to
        // come.
        Tap("main/main/bt_startGame2");
        WaitFor(() => PointShown, 1f, "the stake lesson's pointer");
        TapTutorial();
        WaitFor(() => Game.st_game != game.en_game.main, 2f, "the run");
    }

    [Fact]
    public void A_player_who_skips_every_lesson_plays_on_with_the_controls_and_the_screens_free()
    {
        StakeThroughLessonZero();
        WaitFor(() => BoxShown, 5f, "the guided run's first box");
        Tap(Tut.tutBox.box.transform.Find("bt_skip")!.gameObject, "skip");
        Frames(2);
        // One skip has to undo all that the lesson held: the active state, the control lock, the
        // cover and the stopped map. The run itself goes on.
        Assert.False(Tut.bl_tut);
        Assert.False(Tut.tutBlockControl);
        Assert.False(ui_manager.isOpen(tut_manager.coverPath));
        Assert.True(ChartClimb.Tower.map.instance.bl_enable);
        Assert.Equal(game.en_game.game, Game.st_game);
        // Skipping stores the final stage, so the guided run is not offered again. Losing it, as a
        // later test shows, does not.
        Assert.Equal(tut_manager.stageDone, tut_manager.mTut);

        // The player's own jumps work; the lessons met on the way are skipped too.
        int skips = 0;
        // Plays for up to 40 seconds or until the main screen is back, by which time the run has
        // ended and its closing screens have been tapped away.
        for (int i = 0; i < 60 * 40 && Game.st_game != game.en_game.main; i++)
        {
            if (BoxShown)
            {
                Tap(Tut.tutBox.box.transform.Find("bt_skip")!.gameObject, "skip");
                skips++;
                Frames(1);
                Assert.False(Tut.bl_tut);
                Assert.False(ui_manager.isOpen(tut_manager.coverPath));
                // Starts the next pass at once, so that no jump key or closing-screen tap goes in
                // together with a skip.
                continue;
            }
            // Jumps only while the chart is falling, which is enough to climb without pressing the
            // key on each frame.
            if (Game.st_game == game.en_game.game && graph.currentGraphSpeed < 0) Input.InjectKeyPress(Key.Space);
            // At most one closing screen is tapped per pass, and the frame below gives the next
            // one time to open: rescue, then lose or win, then the experience popup.
            if (ui_manager.isOpen("game/end_rescue")) Tap("game/end_rescue/panel/bt_close");
            else if (ui_manager.isOpen("game/end_lose")) Tap("game/end_lose/panel/bt_main");
            else if (ui_manager.isOpen("game/end_win")) Tap("game/end_win/panel/bt_toCash");
            else if (ui_manager.isOpen("pop_exp")) Tap("pop_exp/panel/bt_ok");
            Frames(1);
        }
        Assert.True(Game.bestFloor >= 2, "the player's own jumps climbed no floor");
        Assert.True(skips >= 1, "the energy lesson never came to be skipped");
        Assert.True(tut_manager.mTut_energy);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Leaving_during_the_stake_lesson_or_losing_the_guided_run_leaves_a_save_that_starts_cleanly()
    {
        Tap("main/main/bt_startGame2");
        WaitFor(() => PointShown, 1f, "the stake lesson's pointer");
        SaveAndReopen(); // the app is killed with the pointer up
        // Starts the game again from the saved data, as after a real restart. The stage stored
        // when the pointer came up is what keeps the stake lesson from repeating.
        Boot();
        Assert.False(ui_manager.isOpen(tut_manager.coverPath));
        Tap("main/main/bt_startGame2");
        Frames(3);
        Assert.False(Tut.bl_tut); // the stake lesson is not repeated ...
        // With no lesson to do it, the test picks the first stake itself.
        Tap("main/main/pop_start/panel/grid/bt_betting0");
        WaitFor(() => Tut.bl_tut && Tut.tutN == 1, 2f, "the guided run"); // ... and the guided run still comes

        WaitFor(() => BoxShown, 5f, "the guided run's first box");
        // Ends the run while a box is up. The lesson must then stop by itself and give back the
        // controls, or the player would be stuck behind the cover.
        Game.lose(); // the run is lost under the lesson
        Frames(2);
        Assert.False(Tut.bl_tut);
        Assert.False(Tut.tutBlockControl);
        // Reads the box's own switch, so it fails if only a parent was hidden.
        Assert.False(Tut.tutBox.gameObject.activeSelf);
        Assert.False(ui_manager.isOpen(tut_manager.coverPath));
        Tap("game/end_lose/panel/bt_main");
        // The experience popup is optional after a loss, so it is closed only if it came up.
        if (ui_manager.isOpen("pop_exp")) Tap("pop_exp/panel/bt_ok");
        Assert.Equal(game.en_game.main, Game.st_game);
        // The stage stays at the guided run because that run was not finished, and the next start
        // must bring it back as lesson 1.
        Assert.Equal(tut_manager.stageGuidedRun, tut_manager.mTut); // the guided run comes again
        Tap("main/main/bt_startGame2");
        Tap("main/main/pop_start/panel/grid/bt_betting0");
        WaitFor(() => Tut.bl_tut && Tut.tutN == 1, 2f, "the guided run again");
    }

    [Fact]
    public void A_double_tap_on_the_jump_pointer_jumps_once_and_the_back_key_opens_nothing_over_a_box()
    {
        // The stage is marked done but the jump flag is left unset, which is the state in which
        // the separate jump lesson appears.
        CloudObPref.SetInt("mTut", tut_manager.stageDone); // the guided run skipped: the jump lesson teaches instead
        Tap("main/main/bt_startGame2");
        Tap("main/main/pop_start/panel/grid/bt_betting0");
        WaitFor(() => PointShown, 4f, "the jump lesson's pointer");
        int before = graph.instance.tutJumpCount;
        var area = Tut.tutPoint.point2.Find("bt_tap")!.gameObject;
        // Worked out once, before any press, because the pointer may be gone after the first tap
        // while the later ones must still land on the same spot.
        var at = ChartClimb.Platform.Ui.CanvasScaler.CanvasToScreen(area.GetComponent<ChartClimb.Platform.Ui.RectTransform>()!.canvasRect.center,
            Application.screenSize);
        // Three passes each send a press and the jump key, six inputs in all, of which only one
        // may count as a jump.
        for (int i = 0; i < 3; i++) // three quick taps, the jump key among them
        {
            Input.InjectPointerPress(at);
            Input.InjectKeyPress(Key.Space);
            Frames(1);
        }
        WaitFor(() => !Tut.bl_tut, 1f, "the jump lesson's end");
        Assert.Equal(before + 1, graph.instance.tutJumpCount);
        Assert.True(tut_manager.mTut_jump);
        Assert.Equal(game.en_game.game, Game.st_game);

        // The energy lesson's box: the back key neither pauses nor opens the quit popup under it.
        for (int i = 0; i < 600 && !BoxShown; i++)
        {
            // Keeps the chart in the air until the energy lesson comes up, for at most 600 frames
            // or ten seconds.
            if (graph.currentGraphSpeed < 0) Input.InjectKeyPress(Key.Space);
            Frames(1);
        }
        Assert.True(BoxShown);
        Input.InjectKeyPress(Key.Escape);
        Frames(2);
        // With no modal on top and no quit popup open, the escape key had no effect while the box
        // was up.
        Assert.Null(ChartClimb.Platform.Ui.Modal.topmost);
        Assert.False(ui_manager.isOpen("pop_quit"));
        Assert.True(BoxShown);
    }

    /// <summary>A save back from its first run, with the lessons of the run behind it.</summary>
    static void BackFromFirstRun()
    {
        // One finished run with all the lessons of a run marked as seen, so that the next lesson
        // due is one on the upgrade screen.
        Game.totalPlayCount = 1;
        CloudObPref.SetInt("mTut", tut_manager.stageDone);
        foreach (var flag in new[] { "mTut_jump", "mTut_gazua", "mTut_energy" }) CloudObPref.SetBool(flag, true);
    }

    /// <summary>Taps whatever the lesson shows until it reaches the step.</summary>
    void TapUntil(int step)
    {
        // Also stops when the lesson ends early or after 1800 passes, and the assertion then
        // reports the step it got to. The step may end up past the one asked for, as one tap can
        // move the lesson on.
        for (int i = 0; i < 60 * 30 && Tut.bl_tut && Tut.step < step; i++)
        {
            if (BoxShown || PointShown) TapTutorial();
            else Frames(1);
        }
        Assert.True(Tut.step >= step, "lesson " + Tut.lessonName + " stopped at step " + Tut.step);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_upgrade_lesson_comes_when_the_player_first_opens_the_screen_and_buys_the_item_only_when_not_owned(bool owned)
    {
        BackFromFirstRun();
        const int pn = 2, n = 0; // the first card of the first row
        // Ownership is stored before the screen opens, so the lesson finds it when it decides
        // whether to buy.
        if (owned) CloudObPref.SetBool(ChartClimb.Progression.item_manager.ownershipKey(pn, n), true);
        // Starting from zero makes the check of the balance below meaningful: gems given by the
        // lesson must all be spent on the item, and none may be left over when it was already
        // owned.
        Game.jem = 0;
        Tap("main/main/bt_upgrade");
        Frames(2);
        Assert.True(Tut.bl_tut && Tut.tutN == 2, "the upgrade lesson did not start");
        Assert.False(ui_manager.isOpen("upgrade"), "step " + Tut.step); // the lesson opens it itself, step by step
        // By step 9 the buying part is over: the item popup is closed and the item is owned,
        // whether bought now or before.
        TapUntil(9);
        Assert.False(ui_manager.isOpen(ChartClimb.Progression.pop_item_info.path));
        Assert.True(ChartClimb.Progression.item_manager.isOwned(pn, n));
        // Bought for the gems the lesson made up, or not bought and no gems given.
        Assert.Equal(0, Game.jem);
        // At step 16 the lesson has led back to the stake popup and opened the cover, but it is
        // still active and not yet stored as done.
        TapUntil(16);
        Frames(1);
        Assert.True(ui_manager.isOpen("main/main/pop_start"));
        Assert.False(ui_manager.isOpen(tut_manager.coverPath)); // the player picks the stake ...
        Assert.True(Tut.bl_tut && !tut_manager.lessonDone(2)); // ... and the lesson ends with that run
    }

    [Fact]
    public void The_income_item_lesson_waits_for_the_second_showing_of_the_upgrade_screen_and_comes_once()
    {
        BackFromFirstRun();
        // Marks the upgrade lesson as done, otherwise it would start on the first opening in place
        // of the one under test.
        CloudObPref.SetBool(tutTexts.doneKey(2), true);
        Game.clock = 3;
        Tap("main/main/bt_upgrade");
        Frames(2);
        // The first showing only counts; closing and opening again is the second, on which the
        // lesson starts.
        Assert.False(Tut.bl_tut);
        Tap("upgrade/bg/bt_close");
        Tap("main/main/bt_upgrade");
        Frames(2);
        Assert.True(Tut.bl_tut && Tut.lessonName == tut_manager.itemCode);
        for (int i = 0; i < 60 * 30 && Tut.bl_tut; i++)
        {
            // The message popup is answered before the lesson's own box or pointer, as the lesson
            // waits for that answer.
            if (ui_manager.isOpen("pop_message/pop")) Tap("pop_message/pop/panel/bt0");
            else if (BoxShown || PointShown) TapTutorial();
            else Frames(1);
        }
        Assert.False(Tut.bl_tut);
        Assert.True(tut_manager.mTut_item);
        Assert.False(ui_manager.isOpen(tut_manager.coverPath));
        Assert.Contains(Log.Lines, l => l.Contains("biz_tuto_end"));
        // A third showing must stay quiet, because the stored flag now says that the lesson has
        // been given.
        Tap("upgrade/bg/bt_close");
        Tap("main/main/bt_upgrade");
        Frames(2);
        Assert.False(Tut.bl_tut);
        Assert.Empty(Errors());
    }
}
