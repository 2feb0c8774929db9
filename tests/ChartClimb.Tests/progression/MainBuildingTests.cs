/*
 * Covers the headquarters grade: how the best floor earns it, how check() applies a change, and
 * how browsing shows other buildings. Hq.grade is the grade in force and Hq.sgrade the one on
 * display, and ShownModel tells which building is really visible. The first check after a boot
 * shows the stored grade at once, while a later change plays out over time behind an input cover.
 * Tests of a change therefore step through the seconds and look at the scene at each stage.
 */
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Progression;

public class MainBuildingTests : SceneTest
{
    static mainBuilding Hq => mainBuilding.instance;

    /// <summary>
    /// Returns the index of the active model, or -1 when none is active. A second active model
    /// fails the assertion inside the loop, because shown is no longer -1 by then.
    /// </summary>
    static int ShownModel()
    {
        int shown = -1;
        for (int i = 0; i < Hq.ar_building.Length; i++)
        {
            if (!Hq.ar_building[i].activeSelf) continue;
            Assert.Equal(-1, shown); // one model at a time
            shown = i;
        }
        return shown;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(40, 1)]
    [InlineData(41, 2)]
    [InlineData(181, 9)]
    [InlineData(5000, 9)] // beyond the last building
    public void Every_20_floors_of_the_best_floor_earn_a_grade(int best, int grade)
    {
        // The grade is (best - 1) / 20 in whole numbers, capped at 9. Floor 20 gives 0 and floor
        // 21 gives 1, while floor 5000 would give 249 without the cap.
        Game.bestFloor = best;
        Assert.Equal(grade, Hq.getFloorGrade());
    }

    [Theory]
    [InlineData(3, 3)] // progress from another device
    [InlineData(12, 9)] // beyond the last building
    public void The_first_check_shows_the_stored_grade_at_once_even_above_the_best_floor(int stored, int model)
    {
        // The grade is stored before the second boot because only the first check skips the
        // animation. With 12 stored, the grade and the level number keep 12 and 13, while the
        // model, its title and its jewel stop at index 9.
        CloudObPref.SetInt("maxGrade", stored);
        Boot();
        Assert.Equal((stored, stored), (Hq.grade, Hq.sgrade));
        Assert.Equal(model, ShownModel());
        Assert.Equal("LV." + (stored + 1) + " " + localStr.getStr("homeTitle" + model), Hq.tx_title.text);
        Assert.Same(Hq.ar_jewel[model], Hq.img_jewel.sprite);
        Assert.False(Hq.bl_checking);
        Assert.False(ui_manager.isOpen("rayCover"));
        Assert.Equal(stored, Hq.maxGrade);
        Assert.Equal(10, Hq.ar_building.Length);
        Assert.Equal(0m, Hq.ar_cashGrade[0]);
        Assert.Equal(100m * 400m, Hq.ar_cashGrade[1]);
    }

    [Fact]
    public void A_new_grade_plays_its_animation_behind_the_cover_and_then_shows_the_next_building()
    {
        Game.bestFloor = 21;
        Game.st_game = game.en_game.main; // the return to the main screen checks the grade
        Assert.True(Hq.bl_checking);
        Assert.True(ui_manager.isOpen("rayCover"));
        Seconds(0.5f + 0.4f);
        Assert.True(Hq.transform.localScale.X < 1f);          // shrinking
        Assert.Equal(1440f, Hq.aniRot.speed.Y);               // and spinning fast
        Assert.Equal(0, ShownModel());                        // the old building, until the swap
        Seconds(0.5f);
        Assert.NotNull(FindEffect("ef_homeUp"));

        // About 2.6 seconds after the change began, all that the animation altered has to be back:
        // scale, position, spin speed and the input cover.
        Seconds(1.2f);
        Assert.Equal(1, Hq.grade);
        Assert.Equal(1, ShownModel());
        Assert.Equal(1, Hq.maxGrade);
        Assert.Equal(Vector3.One, Hq.transform.localScale);
        Assert.Equal(Hq.spos, Hq.transform.localPosition);
        Assert.NotEqual(1440f, Hq.aniRot.speed.Y);
        Assert.False(Hq.bl_checking);
        Assert.False(ui_manager.isOpen("rayCover"));
        Assert.Equal(2, Game.startGrade);
    }

    /// <summary>
    /// Searches only the direct children of the hq3d node. Null means that no effect of that name
    /// is there at the moment of the call.
    /// </summary>
    static GameObject? FindEffect(string name)
    {
        foreach (var t in ui_manager.getGbj("main/main/hq/hq3d")!.transform.Children)
            if (t.gameObject.name == name) return t.gameObject;
        return null;
    }

    [Fact]
    public void A_lower_stored_grade_shakes_the_building_down()
    {
        CloudObPref.SetInt("maxGrade", 2);
        Boot();
        // The store is lowered only after the boot has put grade 2 in force. Lowered earlier, the
        // first check would show grade 0 at once and there would be no fall to animate.
        CloudObPref.SetInt("maxGrade", 0); // the stores were reset
        Assert.True(Hq.check());
        Seconds(0.5f + 0.3f);
        Assert.True(Hq.aniShake.enabled);
        Seconds(0.5f);
        Assert.False(Hq.aniShake.enabled);
        Seconds(1.2f);
        Assert.Equal((0, 0), (Hq.grade, ShownModel()));
        Assert.Equal(Hq.spos, Hq.transform.localPosition);
    }

    [Fact]
    public void Browsing_goes_up_to_the_last_building_and_covers_grades_not_reached()
    {
        Tap("main/main/bt_next");
        Assert.Equal((1, 1), (Hq.sgrade, ShownModel()));
        Assert.True(ui_manager.isOpen("main/main/hq/buidlingLock"));
        Assert.Equal("LV.2 " + localStr.getStr("homeTitle1"), Hq.tx_title.text);
        Tap("main/main/bt_prev");
        Assert.Equal((0, 0), (Hq.sgrade, ShownModel()));
        Assert.False(ui_manager.isOpen("main/main/hq/buidlingLock"));
        Tap("main/main/bt_prev"); // nothing below grade 0
        Assert.Equal(0, Hq.sgrade);

        // Twelve steps from grade 0 would pass index 9, so browsing is stopped by the last
        // building and not by the grade reached.
        for (int i = 0; i < 12; i++) Hq.next();
        Assert.Equal((9, 9), (Hq.sgrade, ShownModel()));
        Hq.selectCurrent();
        Assert.Equal((0, 0), (Hq.sgrade, ShownModel()));

        // The flag is set by hand in place of a running animation, so only the guard in next() is
        // tested.
        Hq.bl_checking = true;
        Hq.next(); // ignored while a grade changes
        Assert.Equal(0, Hq.sgrade);
    }
}
