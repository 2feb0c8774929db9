/*
 * Drives the tutorial popup and the upgrade badge with simulated frames and taps, then reads the
 * run state and the stored preferences back. The popup test needs a started run, while the badge
 * test writes the tutorial step to mTut and hides and shows the main panel so that the badge takes
 * the new step into account. Both measure time by the frames they advance, so the waits add up and
 * their order matters.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Tutorial;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Tutorial;

/// <summary>The tutorial popup over a run, and the notice badges of the main screen.</summary>
public class TutorialWidgetTests : RunTest
{
    [Fact]
    public void The_tutorial_popup_holds_the_run_cannot_be_confirmed_for_half_a_second_and_lets_it_go_on()
    {
        StartRun();
        ui_manager.open(TutorialScreen.popupName);
        Frames(1);
        Assert.Equal(game.en_game.pause, Game.st_game);
        var ok = ui_manager.getGbj(TutorialScreen.popupName + "/panel/bt_ok")!;
        Assert.False(ok.activeSelf);
        // The two checks at 0.4 s and 0.6 s bracket the half second: the key is still hidden at
        // the first and can be tapped at the second.
        Seconds(0.4f);
        Assert.False(ok.activeSelf);
        Seconds(0.2f);
        Tap(TutorialScreen.popupName + "/panel/bt_ok");
        Assert.False(ui_manager.isOpen(TutorialScreen.popupName));
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.True(Chart.bl_move);

        // Opened on the main screen it starts nothing when it closes.
        Game.st_game = game.en_game.main;
        ui_manager.open(TutorialScreen.popupName);
        ui_manager.close(TutorialScreen.popupName);
        Assert.Equal(game.en_game.main, Game.st_game);
    }

    /// <summary>
    /// Gives null once the notice object is gone, but the button itself must exist. It is looked up
    /// at each call, so it also works after a new Boot.
    /// </summary>
    static GameObject? Badge() => ui_manager.getGbj("main/main/bt_upgrade")!.transform.Find("tutNotice")?.gameObject;

    [Fact]
    public void A_badge_waits_for_its_stage_blinks_once_a_second_then_twice_and_goes_for_good_when_its_button_is_pressed()
    {
        var main = ui_manager.getGbj("main/main")!;
        CloudObPref.SetInt("mTut", tut_manager.stageGuidedRun);
        main.SetActive(false);
        main.SetActive(true);
        Frames(1);
        var notice = Badge()!.GetComponent<tutNotice>()!;
        Assert.False(notice.bl_active);
        Seconds(1.5f);
        Assert.False(notice.img.enabled);

        CloudObPref.SetInt("mTut", tut_manager.stageDone);
        main.SetActive(false);
        main.SetActive(true);
        Assert.True(notice.bl_active);
        Seconds(0.9f);
        Assert.False(notice.img.enabled); // the first toggle comes after a second
        Seconds(0.2f);
        Assert.True(notice.img.enabled);
        // Now 1.6 s in: the toggle at 1.5 s has hidden the badge again, whereas a second
        // full-second wait would keep it shown until 2 s.
        Seconds(0.5f);
        Assert.False(notice.img.enabled); // then every half second

        Tap("main/main/bt_upgrade");
        Frames(1);
        Assert.Null(Badge());
        Assert.Equal(1, CloudPref.GetInt("notice_upgrade", 0));
        ui_manager.close("upgrade");
        // A fresh start from the save shows that the stored notice_upgrade keeps the badge away,
        // not just the removal of the object above.
        SaveAndReopen();
        Boot();
        Frames(1);
        Assert.Null(Badge()); // acknowledged once, it never shows again
    }
}
