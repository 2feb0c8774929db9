/*
 * Covers the story variant from its tables up to a quest that moves the story on. A place in the
 * story is a character and a segment, kept in static numbers and written as a code such as "3_0".
 * Tests set the place and the building grade, start a segment and tap through it with ReadToEnd,
 * after which the manager picks the next code. The variant is a static switch: it is turned on
 * while the base class is being constructed and turned off again on disposal, so it can't reach
 * other tests.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Services;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Progression;

/// <summary>The story variant: its tables, the cards, the typed dialogue and the way the story moves on.</summary>
public sealed class StoryTests : SceneTest, IDisposable
{
    static story_manager Story => story_manager.instance!;

    /// <summary>
    /// Handed to the base constructor because this class's own constructor body would run only
    /// after the base had finished, too late for anything the base sets up.
    /// </summary>
    public StoryTests() : base(() => localize.useStory = true) { }

    /// <summary>
    /// Naming IDisposable again on the class makes a call through the interface land here. The
    /// plain Dispose() inside is the inherited method, since an explicit implementation can't be
    /// called by its simple name, so there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        localize.useStory = false;
        Dispose();
    }

    /// <summary>
    /// Sets the place from which the next code is worked out. It starts no segment, so tests that
    /// also call startStory pass the matching code.
    /// </summary>
    static void At(int c, int s)
    {
        story_manager.questCNum = c;
        story_manager.questSNum = s;
    }

    static void Grade(int g) => mainBuilding.instance.grade = g;

    /// <summary>Runs the reader to the end of the segment: every line typed out, then the last tap.</summary>
    static void ReadToEnd()
    {
        // A line being typed needs one tap to show it whole and another to leave it, so a segment
        // takes about two rounds a line. The guard stops a reader that never closes after 50.
        for (int guard = 0; guard < 50 && ui_manager.isOpen(Story.storyUiPath); guard++)
        {
            Story.touch();
            Frames(1);
        }
        // Leaves time for whatever follows the closed reader, such as the ending or the next
        // segment, to start.
        Seconds(0.6f);
    }

    [Fact]
    public void The_tables_give_forty_characters_four_a_grade_each_with_segments_a_closing_and_one_ending()
    {
        Assert.Equal(40, Story.ar_card.Count);
        Assert.Equal(40, Story.ar_name.Count);
        // Counts only rows with a name, so blank rows in the character table do no harm.
        Assert.Equal(40, Story.ar_char.Count(r => story_manager.cell(r, "name").Length > 0));
        Assert.Equal(40, Story.ar_portrait.Length);
        for (int c = 0; c < 40; c++)
        {
            Assert.Equal(c, Story.ar_card[c].n);
            // Integer division puts four characters in a grade: 0 to 3 in grade 0, and 36 to 39 in
            // grade 9.
            Assert.Equal(c / 4, Story.ar_card[c].grade);
            Assert.Equal(story_manager.cell(Story.ar_char[c], "name"), Story.ar_name[c]);
            foreach (int s in new[] { 0, 1, 2 })
            {
                var rows = Story.getStory(c + "_" + s);
                Assert.NotEmpty(rows);
                Assert.All(rows, r => Assert.NotEmpty(story_manager.cell(r, "talk")));
            }
            // The third segment closes a character and carries "end" where the first one carries a
            // quest.
            Assert.Equal("end", quest_manager.getStoryQuest(c + "_2")![0]);
            Assert.Equal("quest", quest_manager.getStoryQuest(c + "_0")![0]);
        }
        Assert.NotEmpty(Story.getStory(story_manager.endingCode));
        // Character 40 is one past the last, and a code without a row gives null.
        Assert.Null(quest_manager.getStoryQuest("40_0"));
        // A segment stops where the next one begins.
        Assert.Equal(2, Story.getStory("0_0").Count);
    }

    [Theory]
    [InlineData(5, 1, 12)]
    [InlineData(0, 0, 6)]
    [InlineData(7, 1, 24)]
    [InlineData(39, 9, 24)]
    public void A_card_pays_the_next_grades_cash_entry_at_its_grades_rate_every_six_to_twenty_four_hours(int n, int grade, int hour)
    {
        var card = Story.ar_card[n];
        var cash = mainBuilding.instance.ar_cashGrade;
        Assert.Equal(grade, card.grade);
        Assert.Equal(hour, card.hour);
        Assert.Equal(TimeSpan.FromHours(hour), card.duration);
        Assert.Equal("storyIncome_" + n + "_" + grade, card.incomeCode);
        // Grade 9 has no next entry: its cards take the last one.
        Assert.Equal(cash[Math.Min(grade + 1, 9)] * (0.05m - grade * 0.0045m), card.income);
        // The rate for grade 1 written out: 0.05 - 0.0045 = 0.0455 of cash entry 2. It checks the
        // formula above against a fixed number.
        if (n == 5) Assert.Equal(cash[2] * 0.0455m, card.income);
    }

    [Fact]
    public void Lines_type_with_the_pauses_of_their_characters_and_a_tap_shows_the_whole_line()
    {
        // The five pauses belong to a space, a full stop, a comma, a Latin letter and a Hangul
        // syllable, in that order.
        Assert.Equal(new[] { 0.015f, 0.2f, 0.2f, 0.025f, 0.025f }, " .,a민".Select(story_manager.pauseAfter));

        // Marks character 0 as met. Otherwise the introduction popup would open first and hold the
        // typing back.
        Prefs.SetInt("charSaw0", 1);
        Story.startStory("0_0", false);
        string line = story_manager.cell(Story.getStory("0_0")[0], "talk");
        Assert.Equal("", Story.tx_talk.text);
        // 0.175 seconds ends in the middle of the line, so the text must be neither empty nor
        // complete.
        Seconds(0.1f + 0.025f * 3);
        Assert.True(Story.bl_reading);
        Assert.InRange(Story.tx_talk.text.Length, 1, line.Length - 1);
        Assert.StartsWith(Story.tx_talk.text, line);
        Assert.False(Story.noticeNext.activeSelf);

        Story.touch();
        Assert.False(Story.bl_reading);
        Assert.Equal(line, Story.tx_talk.text);
        Assert.True(Story.noticeNext.activeSelf);
        Assert.Equal(Story.ar_name[0], Story.tx_name.text);
        Assert.Same(Story.ar_portrait[0], Story.skin.sprite);

        // The line is already whole, so this tap moves on to the second one.
        Story.touch();
        Assert.Equal(1, Story.currentStoryN);
    }

    [Fact]
    public void A_characters_first_segment_opens_their_popup_first_the_first_time_only()
    {
        Story.startStory("3_0", false);
        Assert.True(ui_manager.isOpen(story_manager.infoPath));
        var info = pop_story_info.instance!;
        Assert.Equal(story_manager.cell(Story.ar_char[3], "name"), info.tx_name.text);
        Assert.Equal("나이 : " + story_manager.cell(Story.ar_char[3], "age"), info.tx_age.text);
        Assert.Equal("", info.tx_income.text);
        // The typing waits while the popup is up.
        Seconds(1f);
        Assert.Equal("", Story.tx_talk.text);
        ui_manager.close(story_manager.infoPath);
        Seconds(0.5f);
        Assert.NotEqual("", Story.tx_talk.text);

        // Ends the first reading so that the second start is a fresh one. Only the remembered
        // meeting can then keep the popup away.
        Story.end();
        Story.startStory("3_0", false);
        Assert.False(ui_manager.isOpen(story_manager.infoPath));
        Assert.True(ui_manager.isOpen(Story.storyUiPath));
        // An unknown code is ignored, and the segment started before stays current.
        Story.startStory("no_such", false);
        Assert.Equal(Story.getStory("3_0"), Story.currentStory);
    }

    [Fact]
    public void After_the_last_characters_second_segment_the_ending_plays_once()
    {
        Grade(9);
        At(39, 1);
        Story.startStory("39_1", false);
        ReadToEnd();
        Assert.True(Prefs.HasKey("sawEnding"));
        Assert.Equal(Story.getStory(story_manager.endingCode), Story.currentStory);
        // The ending plays between two segments without taking a code of its own, so the story can
        // go on to 39_2 afterwards.
        Assert.Equal("39_1", Story.currentCode);

        ReadToEnd();
        Assert.Equal("39_2", Story.currentCode);
        Assert.Equal(Story.getStory("39_2"), Story.currentStory);

        // Goes back to the same place with sawEnding stored, so the reading now leads straight to
        // 39_2.
        At(39, 1);
        Story.startStory("39_1", false);
        ReadToEnd();
        Assert.Equal("39_2", Story.currentCode);
    }

    /// <summary>
    /// At grade g the newest group starts at character 4g and ends at 4g + 3. In grade 0, leaving
    /// character 3 therefore returns to 0, and in grade 1, character 9 is out of reach and drops to
    /// 4.
    /// </summary>
    [Theory]
    // c, s, grade, completed card, expected
    [InlineData(0, 0, 0, -1, "0_1")]
    [InlineData(0, 2, 0, -1, "1_0")]
    [InlineData(3, 2, 0, -1, "0_0")]   // past the grade's last character: back to its first
    [InlineData(2, 1, 1, 3, "4_0")]    // the group before is done: on to the newest group
    [InlineData(2, 1, 1, -1, "2_2")]
    [InlineData(9, 1, 1, -1, "4_0")]   // a story above the grade goes back down
    public void The_story_moves_through_a_characters_segments_then_on_and_jumps_to_the_newest_group(int c, int s, int grade, int done, string next)
    {
        Grade(grade);
        // -1 stands for no completed card, and then no key is written.
        if (done >= 0) CloudObPref.SetInt("c" + done, 1);
        At(c, s);
        Story.setNextCode();
        Assert.Equal(next, Story.currentCode);
    }

    [Fact]
    public void Tapping_an_uncompleted_card_only_opens_its_popup_even_with_an_old_countdown()
    {
        var clock = TestClock.Install();
        Grade(1);
        var card = Story.ar_card[5];
        // Three days are well past the card's 12 hours, so only the missing completion can hold
        // the payment back.
        IncomeClock.Write(card.incomeCode, clock.Now.AddDays(-3));
        decimal cash = Game.cash;
        card.onClick();
        Assert.True(ui_manager.isOpen(story_manager.infoPath));
        Assert.Equal(cash, Game.cash);
        Assert.EndsWith(" / 12" + localStr.getStr("hour"), pop_story_info.instance!.tx_income.text);

        // Completed, the old countdown pays at once; a card above the grade does nothing.
        ui_manager.close(story_manager.infoPath);
        CloudObPref.SetInt("c5", 1);
        card.onClick();
        Assert.Equal(cash + card.income, Game.cash);
        Assert.False(ui_manager.isOpen(story_manager.infoPath));
        // Card 9 belongs to grade 2 (9 / 4), above the building's grade 1, so even a completed one
        // stays shut.
        CloudObPref.SetInt("c9", 1);
        Story.ar_card[9].onClick();
        Assert.False(ui_manager.isOpen(story_manager.infoPath));
    }

    [Fact]
    public void A_paid_clock_advert_moves_the_running_card_countdowns_and_spends_a_clock_only_when_one_runs()
    {
        var clock = TestClock.Install();
        Grade(0);
        Game.clock = 3;
        CloudObPref.SetInt("c1", 1);
        var card = Story.ar_card[1];
        IncomeClock.Write(card.incomeCode, clock.Now);
        // Read before the advert, since the countdown left afterwards has to be exactly one
        // clockStep shorter.
        var left = card.leftTime;

        ads_manager.grant("storyTime");
        Assert.Equal(2, Game.clock);
        Assert.Equal(left - IncomeClock.clockStep, card.leftTime);
        Assert.Equal(0, Story.getIncomeReadyCount());

        // Thirteen hours run the countdown out. The card is then ready and no longer needs time,
        // so the next advert finds nothing to shorten and the clocks stay at 2.
        clock.Now = clock.Now.AddHours(13);
        Assert.Equal(1, Story.getIncomeReadyCount());
        Assert.Equal(0, Story.getNeedTimeCount());
        ads_manager.grant("storyTime");
        Assert.Equal(2, Game.clock);
    }

    [Fact]
    public void The_first_quest_check_starts_the_first_story_and_a_cleared_quest_completes_the_card_and_moves_on()
    {
        Game.totalPlayCount = 1;
        var q = quest_manager.instance!;
        // Makes the check load a quest as if for the first time, which is what starts segment 0_0.
        q.questLoaded = false;
        q.check(true);
        Frames(2);
        Assert.Equal("0_0", Story.currentCode);
        Assert.True(ui_manager.isOpen(Story.storyUiPath));
        Assert.True(ui_manager.isOpen(story_manager.infoPath));
        Assert.NotEqual(quest_manager.en_quest.none, q.questType);
        // Has to be closed before the reading, because the lines don't type while the popup is up.
        ui_manager.close(story_manager.infoPath);
        ReadToEnd();

        // Raising the score to the goal counts as clearing the quest, and the next check acts on
        // it.
        q.questScore = q.questGoal;
        q.check(true);
        Frames(2);
        Assert.True(story_manager.completed(0));
        Assert.Equal("0_1", Story.currentCode);
        Assert.Equal(1, q.questDifficult);
        Assert.True(ui_manager.isOpen(quest_manager.rewardPath));
        Assert.Equal(0.001f, q.questScore, 4);
        // The next segment types only once the reward popup is closed.
        Seconds(0.5f);
        Assert.Equal("", Story.tx_talk.text);
        ui_manager.close(quest_manager.rewardPath);
        Seconds(0.5f);
        Assert.NotEqual("", Story.tx_talk.text);
    }
}
