/*
 * Covers the main screen's rider: how health and highest grade choose its pose and heart colour,
 * when a lost run costs it a point, and how its health is stored and its body rebuilt. Setting
 * charHp updates pose and colour at once, so those tests run no frames. Damage instead starts with
 * the switch of Game.st_game to main and lands after a delay, so those tests step through time.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Tower;

public class RiderTests : SceneTest
{
    /// <summary>
    /// Looked up on each use, so after a new Boot it gives the current rider and not the one from
    /// before.
    /// </summary>
    static myChar Rider => myChar.instance!;

    /// <summary>
    /// Walking speed is health over 200, so 100 gives 0.5. Dancing and being dead both replace it
    /// with -5, whatever the health: 150 would otherwise give 0.75. Health below zero counts as
    /// dead too.
    /// </summary>
    [Theory]
    [InlineData(200, 0, false, false, 1f)] // a new player's rider walks at full pace
    [InlineData(100, 0, false, false, 0.5f)] // after 100 lost runs, half pace
    [InlineData(150, 9, true, false, -5f)] // past grade 8 it dances
    [InlineData(0, 9, false, true, -5f)] // dead beats dance
    [InlineData(-3, 0, false, true, -5f)]
    public void The_pose_follows_health_and_the_highest_grade(int hp, int maxGrade, bool dance, bool dead, float speed)
    {
        // The grade goes in first, because the pose is read straight after the health is set.
        mainBuilding.instance.maxGrade = maxGrade;
        Rider.charHp = hp;
        Assert.Equal((dance, dead, speed), (Rider.anim.dance, Rider.anim.dead, Rider.anim.Speed_f));
        Assert.Equal(dance ? Rider.dancePos : Rider.spos, Rider.transform.localPosition);
    }

    [Theory]
    [InlineData(200, 1f)]
    [InlineData(100, 0.5f)]
    [InlineData(0, 0f)]
    public void The_heart_darkens_as_health_falls(int hp, float brightness)
    {
        // Red and green scale with health over 200 while alpha stays at 1, so an empty heart is
        // dark but not transparent.
        Rider.charHp = hp;
        var c = Rider.st_heart.color;
        Assert.Equal(Rider.scolor.r * brightness, c.r, 4);
        Assert.Equal(Rider.scolor.g * brightness, c.g, 4);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void A_lost_run_hurts_the_rider_half_a_second_after_the_main_screen_returns_and_a_won_one_does_not()
    {
        Assert.Equal(200, Rider.charHp);
        // The result has to be in place before the state changes, since it decides whether the
        // return to main hurts.
        Game.lastVictory = false;
        Game.st_game = game.en_game.main;
        // 0.4 s and then 0.6 s in total bracket the half-second delay from both sides.
        Seconds(0.4f);
        Assert.Equal(200, Rider.charHp);
        Seconds(0.2f);
        Assert.Equal(199, Rider.charHp);
        Seconds(0.5f);
        Assert.True(Rider.pt_heart.particleCount >= 3);

        Game.lastVictory = true;
        Game.st_game = game.en_game.main;
        Seconds(1f);
        Assert.Equal(199, Rider.charHp);
    }

    [Fact]
    public void A_loss_followed_at_once_by_a_new_run_still_hurts_the_hidden_rider_without_a_warning()
    {
        Game.lastVictory = false;
        Game.st_game = game.en_game.main;
        Seconds(0.1f);
        // Hidden at 0.1 s, with the hit still pending, which must then land on an inactive object.
        Rider.gameObject.SetActive(false); // the next run's screen hides the main screen's body
        Seconds(0.5f);
        Assert.Equal(199, Rider.charHp);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_health_kept_in_the_protected_store_by_an_older_build_is_still_read()
    {
        // Emptied first, so that the only health Boot can find is the one in the protected store.
        // The next damage then writes 119 to the cloud store.
        CloudPref.ResetAll();
        ProtectedPrefs.SetInt("charHp", 120);
        Boot();
        Assert.Equal(120, Rider.charHp);
        Rider.dmg();
        Assert.Equal(119, Rider.charHp);
        Assert.Equal(119, CloudObPref.GetInt("charHp", 0));
    }

    [Fact]
    public void The_body_is_there_only_while_the_main_screen_shows_and_comes_back_in_the_health_shade()
    {
        Rider.charHp = 100;
        ui_manager.close("main");
        Seconds(0.1f);
        Assert.Equal(0, Rider.transform.childCount);

        ui_manager.open("main");
        Assert.NotNull(ui_manager.getGbj("main/main/hq/hq3d/myChar/body/st_heart"));
        // Health was set to 100 before the body went away and is not set again, so the new body
        // must take its shade and pose from the stored value.
        Assert.Equal(Rider.scolor.r * 0.5f, Rider.st_heart.color.r, 4);
        Assert.Equal((false, false, 0.5f), (Rider.anim.dance, Rider.anim.dead, Rider.anim.Speed_f));
    }
}
