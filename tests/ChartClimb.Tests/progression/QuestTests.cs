/*
 * Follows a quest through its life: a type is drawn, the event for that type is listened to, the
 * score climbs to the goal, and a later check offers the reward and puts the next quest in place.
 * The type, goal, score and difficulty sit on the one quest_manager and outlast a restart.
 * PlayedOnce brings the scene to the point where quests exist, and Give then replaces the drawn
 * quest with a chosen one. Frames are run after a check before its outcome is read.
 */
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Ui;
using static ChartClimb.Progression.quest_manager;

namespace ChartClimb.Tests.Progression;

public class QuestTests : SceneTest
{
    static quest_manager Quests => quest_manager.instance!;

    static string QuestText => ui_manager.getGbj("main/main/tx_quest")!.GetComponent<Text>()!.text;

    /// <summary>Past the tutorial, quests are looked at as the headquarters checks its grade.</summary>
    static void PlayedOnce()
    {
        // With a play count of zero the check leaves the quest type at none, so the count has to
        // be raised first.
        Game.totalPlayCount = 1;
        Quests.check(true);
        Frames(2);
    }

    static void Give(en_quest type, float goal)
    {
        // The order matters: the old listener is dropped while questType still names the old
        // quest, and setEvent comes last so that it finds the new type.
        Quests.removeEvent();
        Quests.questType = type;
        Quests.questGoal = goal;
        // A fresh quest starts at this score, not at zero. Counted scores keep the fraction, so
        // two water entries read 2.001.
        Quests.questScore = 0.001f;
        Quests.setEvent();
    }

    [Theory]
    [InlineData(en_quest.finalFloor, 0, 15)]
    [InlineData(en_quest.finalFloor, 1, 16)]
    [InlineData(en_quest.finalFloor, 2, 18)]
    [InlineData(en_quest.finalFloor, 3, 19)]
    [InlineData(en_quest.finalFloor, 9, 28)]
    [InlineData(en_quest.finalFloor, 32, 62)] // single precision: not 63
    [InlineData(en_quest.combo, 0, 10)]
    [InlineData(en_quest.hitWater, 3, 13)]
    [InlineData(en_quest.destroyBlock, 9, 19)]
    public void Goals_grow_a_tenth_per_quest_cleared(en_quest type, int difficulty, float goal)
    {
        // The goal is the base times (1 + difficulty / 10), cut to a whole number, with base 15
        // for finalFloor and 10 for the other types here. Difficulty 3 gives 15 × 1.3 = 19.5, so
        // 19.
        Assert.Equal(goal, goalFor(type, difficulty));
    }

    [Fact]
    public void No_quest_before_the_first_run_ends_then_a_new_player_meets_an_easy_one()
    {
        Quests.check(true);
        Frames(2);
        Assert.Equal(en_quest.none, Quests.questType);
        Assert.Equal("", QuestText);

        PlayedOnce();
        var type = Quests.questType;
        // The allIn type is not among those drawn, so its own test has to install it through Give.
        Assert.Contains(type, new[] { en_quest.finalFloor, en_quest.destroyBlock, en_quest.hitWater, en_quest.combo });
        Assert.Equal(type == en_quest.finalFloor ? 15f : 10f, Quests.questGoal);
        Assert.Equal(0.001f, Quests.questScore);
        Assert.EndsWith(type == en_quest.finalFloor ? "0 / 15 " + localStr.getStr("f") : "0 / 10", QuestText);
        Assert.StartsWith("# " + localStr.getStr("quest") + "\n", QuestText);
    }

    [Fact]
    public void Each_drawn_type_comes_up_about_a_quarter_of_the_time()
    {
        Game.totalPlayCount = 1;
        var counts = new Dictionary<en_quest, int>();
        for (int i = 0; i < 4000; i++)
        {
            Quests.getRandomQuest();
            counts[Quests.questType] = counts.GetValueOrDefault(Quests.questType) + 1;
        }
        Assert.Equal(4, counts.Count);
        // Four equal chances over 4000 draws average 1000 each, with a standard deviation of about
        // 27. The band of 150 either way is more than five deviations wide, so a fair draw hardly
        // ever fails here.
        foreach (var c in counts.Values) Assert.InRange(c, 850, 1150);
    }

    [Fact]
    public void A_floor_beyond_the_goal_stores_the_goal_and_the_next_check_pays_fifty_gems()
    {
        PlayedOnce();
        Give(en_quest.finalFloor, 15);
        Quests.onFinalFloor(40);
        // Floor 40 is cut to the goal of 15, and the starting 0.001 stays on top.
        Assert.Equal(15.001f, Quests.questScore);
        Frames(1);
        Assert.EndsWith("15 / 15 " + localStr.getStr("f"), QuestText);

        // Reaching the goal does not open the reward by itself; the next check does. By then the
        // following quest is already in place, one step harder and with a fresh score, before the
        // reward is claimed.
        Quests.check(true);
        Frames(2);
        Assert.True(ui_manager.isOpen(rewardPath));
        Assert.Equal(1, Quests.questDifficult);
        Assert.Equal(0.001f, Quests.questScore);
        Assert.Equal(goalFor(Quests.questType, 1), Quests.questGoal);
        Tap(rewardPath + "/bg/bt_claim");
        Assert.False(ui_manager.isOpen(rewardPath));
        Assert.Equal((50, 50), (Game.jem, Game.jemCount));
        Assert.Contains(Log.Lines, l => l.Contains("## quest clear"));
    }

    [Fact]
    public void Only_the_current_type_listens_and_water_entries_count_for_the_water_quest()
    {
        PlayedOnce();
        Give(en_quest.destroyBlock, 10);
        water.raiseOnEnter(); // not this quest's event
        Assert.Equal(0.001f, Quests.questScore);
        Give(en_quest.hitWater, 10);
        water.raiseOnEnter();
        water.raiseOnEnter();
        Assert.Equal(2.001f, Quests.questScore, 3);
        Give(en_quest.combo, 10);
        // The score stays at its start only if Give dropped the water listener of the quest
        // before.
        water.raiseOnEnter();
        Assert.Equal(0.001f, Quests.questScore);
    }

    [Fact]
    public void A_combo_quest_follows_combos_in_a_run_until_it_reaches_its_goal()
    {
        PlayedOnce();
        Give(en_quest.combo, 3);
        var chart = graph.instance;
        chart.combo(); // on the main screen: not counted
        Assert.Equal(0.001f, Quests.questScore);
        Game.st_game = game.en_game.game;
        chart.combo();
        chart.combo();
        // The score takes the length of the chain instead of adding to the start value, so it
        // reads exactly 2 without the 0.001.
        Assert.Equal(2f, Quests.questScore);
        chart.combo();
        chart.combo();
        Assert.Equal(3f, Quests.questScore); // met
        chart.combo(); // a new chain of one would lower it: the quest stopped following
        // Calling the handler directly leaves the event out of it: the handler itself must keep a
        // met score from falling to 1.
        Quests.onCombo(1);
        Assert.Equal(3f, Quests.questScore);
    }

    [Theory]
    [InlineData(0.9f, 0.001f)] // exactly 0.9 is no all-in
    [InlineData(0.91f, 1.001f)]
    [InlineData(1f, 1.001f)]
    public void A_run_counts_as_all_in_only_above_nine_tenths_of_the_wallet(float share, float score)
    {
        PlayedOnce();
        Give(en_quest.allIn, 10);
        // A run counts as one whatever its share, so 0.91 and 1 both add a single point.
        Quests.onAllIn(share);
        Assert.Equal(score, Quests.questScore, 3);
    }

    [Fact]
    public void A_stored_quest_is_listened_to_again_after_a_restart()
    {
        PlayedOnce();
        Give(en_quest.hitWater, 10);
        // The quest is written out before the boot reads the stores again. The check must then
        // resume hitWater with its listener instead of drawing a new quest.
        Prefs.Flush();
        Boot();
        Game.totalPlayCount = 1;
        Quests.check(true);
        Frames(2);
        Assert.Equal(en_quest.hitWater, Quests.questType);
        water.raiseOnEnter();
        Assert.Equal(1.001f, Quests.questScore, 3);
    }
}
