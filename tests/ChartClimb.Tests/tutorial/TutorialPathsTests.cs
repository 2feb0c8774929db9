/*
 * Walks through the screens in the order a player could reach them and looks up each lesson path
 * while its object is on show. Found checks a group of paths and hands them back, and the test
 * collects them in one set. At the end that set must equal the keys of tutPaths.table, so a path
 * added to the table also needs a Found call here, on the screen that shows it.
 */
using ChartClimb.Core;
using ChartClimb.Progression;
using ChartClimb.Tutorial;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Tutorial;

/// <summary>Every object the lessons point at or press, found in our layout on the screen where the lesson uses it.</summary>
public class TutorialPathsTests : SceneTest
{
    /// <summary>Checks the lesson paths whose object lives on the screen now shown; returns them.</summary>
    static IEnumerable<string> Found(params string[] partPaths)
    {
        foreach (var p in partPaths)
        {
            // The argument is a key of tutPaths.table; the message prints the layout path stored
            // under it, to show which one no longer matches.
            var obj = tutPaths.find(p);
            Assert.True(obj != null, "no object of ours for " + p + " (" + tutPaths.table[p] + ")");
        }
        return partPaths;
    }

    [Fact]
    public void Every_path_of_the_lessons_resolves_on_the_screen_that_shows_it()
    {
        var seen = new HashSet<string>();
        // These belong to the main screen, which is already showing, so nothing has to be opened
        // first.
        seen.UnionWith(Found(tutPaths.upgradeButton, tutPaths.startButton, tutPaths.gachaButton, tutPaths.skinsButton,
            tutPaths.gradeTitle, tutPaths.walletLabel, tutPaths.assetLabel));

        ui_manager.open("main/main/pop_start");
        seen.UnionWith(Found(tutPaths.stakeButton, tutPaths.stakeInvest));
        ui_manager.close("main/main/pop_start");

        ui_manager.open(bt_skin.popupPath);
        seen.UnionWith(Found(tutPaths.skinList, tutPaths.skinSelection));
        // Opened on top of the skin popup and closed before it, so the screens come down in
        // reverse order.
        ui_manager.open(pop_skin_info.path);
        seen.UnionWith(Found(tutPaths.skinStatMax, tutPaths.skinStatSpeed));
        ui_manager.close(pop_skin_info.path);
        ui_manager.close(bt_skin.popupPath);

        // Set before the upgrade screen opens, as its items depend on the best floor.
        Game.bestFloor = 30; // the businesses unlocked
        ui_manager.open(ui_upgrade.path);
        Frames(1);
        ui_upgrade.instance!.changeTab(1);
        Frames(1);
        seen.UnionWith(Found(tutPaths.lessonItem, tutPaths.clockButton, tutPaths.upgradeClose, tutPaths.firstItem, tutPaths.fourthItem));
        // The item popup is opened by a real click on the card, so this also checks that the path
        // leads to an object with a working button.
        tutPaths.find(tutPaths.firstItem)!.GetComponent<ChartClimb.Platform.Ui.Button>()!.Click();
        Frames(1);
        Assert.True(ui_manager.isOpen(pop_item_info.path), "the item popup did not open: " + string.Join(" ", ChartClimb.Platform.Log.Lines.TakeLast(5)));
        seen.UnionWith(Found(tutPaths.buyWithGems));
        ui_manager.close(pop_item_info.path);
        ui_manager.close(ui_upgrade.path);

        ui_manager.open(ui_gacha.path);
        Frames(1);
        seen.UnionWith(Found(tutPaths.gachaTake, tutPaths.gachaClose));
        ui_manager.close(ui_gacha.path);

        // Left until last, because starting a run leaves the main screen on which the earlier
        // groups depend.
        Game.startGame();
        Seconds(0.6f);
        seen.UnionWith(Found(tutPaths.boostButton, tutPaths.coinLabel, tutPaths.eventLabel, tutPaths.energyGauge));
        // The cash-out button belongs to the win screen, so the run is ended as won before it is
        // looked up.
        Game.win(false);
        Frames(2);
        seen.UnionWith(Found(tutPaths.cashOutButton));

        // Both sides are sorted, so only the contents count. The comparison fails for a table key
        // that was not checked as well as for a checked one missing from the table.
        Assert.Equal(tutPaths.table.Keys.OrderBy(k => k), seen.OrderBy(k => k));
        Assert.Empty(ui_manager.unresolvedPaths);
    }
}
