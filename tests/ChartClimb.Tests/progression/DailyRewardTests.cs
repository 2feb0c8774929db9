using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Progression;

/// <summary>The daily reward: once per calendar day of the device clock, whichever way the clock is moved.</summary>
public class DailyRewardTests : SceneTest, IDisposable
{
    sealed class MovableClock : IClock
    {
        public DateTime now = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Local);
        public DateTime Now => now;
    }

    readonly MovableClock clock = new();

    public DailyRewardTests()
    {
        Clock.Use(clock);
        pop_dailyReward.lastDay = -1;
    }

    void IDisposable.Dispose() => Clock.UseSystem();

    /// <summary>Back on the main screen as after a run: the reward opens when due, and is claimed.</summary>
    int VisitMain()
    {
        int before = Game.jem;
        Game.st_game = ChartClimb.Core.game.en_game.main;
        ui_manager.close("main");
        ui_manager.open("main");
        Frames(2);
        if (ui_manager.isOpen(pop_dailyReward.path)) Tap(pop_dailyReward.path + "/panel/bt_claim");
        Assert.False(ui_manager.isOpen(pop_dailyReward.path));
        return Game.jem - before;
    }

    [Fact]
    public void The_reward_waits_for_the_first_finished_run()
    {
        Game.totalPlayCount = 0;
        Assert.Equal(0, VisitMain());
        Game.totalPlayCount = 1;
        Assert.Equal(50, VisitMain());
    }

    [Fact]
    public void The_reward_waits_while_a_lesson_holds_the_main_screen()
    {
        Game.totalPlayCount = 1;
        var tut = ChartClimb.Tutorial.tut_manager.instance!;
        tut.bl_tut = true; // a main-screen lesson under way
        ui_manager.close("main");
        ui_manager.open("main");
        Frames(2);
        Assert.False(ui_manager.isOpen(pop_dailyReward.path));
        tut.bl_tut = false;
        Frames(2);
        Assert.True(ui_manager.isOpen(pop_dailyReward.path));
    }

    public static TheoryData<double[], int[]> ClockMoves => new()
    {
        // hours the clock is moved before each visit, gems each visit gives
        { new double[] { 0, 1, 5 }, new[] { 50, 0, 0 } },                 // the same day, again and again
        { new double[] { 0, 24, 24 }, new[] { 50, 50, 50 } },             // one visit a day
        { new double[] { 0, -24, -48, 24 }, new[] { 50, 0, 0, 0 } },      // set back: days already past pay nothing
        { new double[] { 0, 72, -72, 24, 24, 24, 24 }, new[] { 50, 50, 0, 0, 0, 0, 50 } }, // set ahead and back: the days up to it are spent
        { new double[] { 14, 2 }, new[] { 50, 50 } },                     // 23:00 then 01:00: a new calendar day
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void No_calendar_day_pays_twice_however_the_clock_moves(double[] hours, int[] gems)
    {
        Game.totalPlayCount = 3;
        for (int i = 0; i < hours.Length; i++)
        {
            clock.now = clock.now.AddHours(hours[i]);
            Assert.Equal(gems[i], VisitMain());
        }
    }

    [Fact]
    public void A_reward_shown_but_not_claimed_before_the_game_closed_is_offered_again()
    {
        Game.totalPlayCount = 1;
        ui_manager.close("main");
        ui_manager.open("main");
        Frames(2);
        Assert.True(ui_manager.isOpen(pop_dailyReward.path));
        Engine.NotifyQuit();
        SaveAndReopen();
        Boot();
        Frames(2);
        Assert.True(ui_manager.isOpen(pop_dailyReward.path));
        int before = Game.jem;
        Tap(pop_dailyReward.path + "/panel/bt_claim");
        pop_dailyReward.instance!.getReward(); // a second claim the same day, however it comes, pays nothing
        Assert.Equal(before + 50, Game.jem);
    }
}
