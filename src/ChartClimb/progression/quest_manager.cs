using System.Collections;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Tower;
using ChartClimb.Tutorial;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The one quest the player has: a goal scored from run events, looked at whenever the headquarters
/// checks its grade. A met quest pays gems through its popup and the next one is a little harder.
/// Only the current type's handler listens to its event.
/// </summary>
public sealed class quest_manager : Component
{
    public enum en_quest { none = 0, totalCash = 1, finalFloor = 2, finalMultiply = 3, destroyBlock = 4, allIn = 5, hitWater = 6, combo = 7 }

    public const string rewardPath = "main/pop_questReward";

    public static quest_manager? instance;

    public bool questLoaded;
    public bool bl_checking;

    /// <summary>A run counts for all-in when its stake share is above this.</summary>
    const float allInShare = 0.9f;
    const float scoreStart = 0.001f;
    const int floorGoal = 15, otherGoal = 10;
    static readonly en_quest[] drawn = { en_quest.finalFloor, en_quest.destroyBlock, en_quest.hitWater, en_quest.combo };

    en_quest subscribed = en_quest.none;

    /// <summary>Grows with every write of the quest, so that its label re-reads the stores only then.</summary>
    public int version { get; private set; }

    public float questScore
    {
        get => CloudObPref.GetFloat("questScore", scoreStart);
        set
        {
            CloudObPref.SetFloat("questScore", value > questGoal ? questGoal + scoreStart : value);
            version++;
        }
    }

    /// <summary>A stored name that is no type reads as none.</summary>
    public en_quest questType
    {
        get => Enum.TryParse(CloudObPref.GetString("questType", "none"), out en_quest t) && Enum.IsDefined(t) ? t : en_quest.none;
        set
        {
            CloudObPref.SetString("questType", value.ToString());
            version++;
        }
    }

    public float questGoal
    {
        get => CloudObPref.GetFloat("questGoal", 0);
        set
        {
            CloudObPref.SetFloat("questGoal", value);
            version++;
        }
    }
    public int questDifficult { get => CloudObPref.GetInt("questDifficult", 0); set => CloudObPref.SetInt("questDifficult", value); }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        removeEvent();
        if (instance == this) instance = null;
    }

    public void check(bool ignoreChecking)
    {
        if (ignoreChecking) bl_checking = false;
        StartCoroutine(co_check());
    }

    IEnumerator co_check()
    {
        if (bl_checking || !tut_manager.tutAllClear) yield break;
        bl_checking = true;
        yield return WaitForEndOfFrame.instance;
        if (localize.useStory)
        {
            checkStory();
            yield break;
        }
        if (!questLoaded)
        {
            if (questType == en_quest.none)
            {
                getRandomQuest();
                tx_quest.instance?.notice();
            }
            setEvent();
            questLoaded = true;
        }
        if (questType != en_quest.none && questScore >= questGoal)
        {
            Log.Info("## quest clear");
            questDifficult += 1;
            questScore = scoreStart;
            ui_manager.open(rewardPath);
            removeEvent();
            getRandomQuest();
            setEvent();
            tx_quest.instance?.notice();
        }
        bl_checking = false;
    }

    // With stories the check never clears bl_checking itself: the next check(true) or the closing unlock popup does.
    void checkStory()
    {
        var story = story_manager.instance;
        if (story == null) return;
        if (!questLoaded)
        {
            questLoaded = true;
            if (story_manager.questCNum == -2)
            {
                story.changeCode("0_0");
                getRandomQuest();
                story.startStory(story.currentCode, false);
            }
            var quest = getStoryQuest(story.currentCode);
            if (quest == null) noQuest();
            else if (quest[0] == "end")
            {
                story.startStory(story.currentCode, false);
                questType = en_quest.none;
            }
            else setEvent();
        }
        if (questType == en_quest.none || questScore < questGoal) return;
        int c = story_manager.questCNum;
        CloudObPref.SetInt("c" + c.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
        int b = c / 4;
        if (story_manager.completed(b * 4 + 3) && b < mainBuilding.instance.grade && Prefs.GetInt(highStoryGradeKey, 0) < b + 1)
        {
            ui_manager.open(unlockPath);
            Prefs.SetInt(highStoryGradeKey, b + 1);
            return;
        }
        Log.Info("## quest clear");
        questDifficult += 1;
        ui_manager.open(rewardPath);
        removeEvent();
        story.setNextCode();
        var next = getStoryQuest(story.currentCode);
        if (next == null)
        {
            story.changeCode(story_manager.noStory);
            questType = en_quest.none;
        }
        else if (next[0] == "end")
        {
            story.startStory(story.currentCode, false);
            questType = en_quest.none;
        }
        else
        {
            getRandomQuest();
            questScore = scoreStart;
            setEvent();
            story.startStory(story.currentCode, false);
        }
    }

    void noQuest()
    {
        questType = en_quest.none;
        questScore = scoreStart;
        removeEvent();
    }

    public const string unlockPath = "main/pop_storyUnlock";
    /// <summary>Plain store, outside the snapshot: the highest card group whose unlock popup was shown, plus 1.</summary>
    public const string highStoryGradeKey = "highStoryGrade";

    /// <summary>The "quest" and "goal" cells of the segment's first row; none for a code not in the story table.</summary>
    public static string[]? getStoryQuest(string code)
    {
        var story = story_manager.instance;
        if (story == null || !story.dic_codeN.TryGetValue(code, out int i)) return null;
        var row = story.ar_txt[i];
        return new[] { story_manager.cell(row, "quest"), story_manager.cell(row, "goal") };
    }

    /// <summary>The player picks a character: their first segment with a new quest.</summary>
    public void changeQuest(string code)
    {
        ui_manager.close(story_manager.storyPath);
        ui_manager.close(story_manager.infoPath);
        var story = story_manager.instance;
        if (story == null) return;
        removeEvent();
        story.changeCode(code);
        questScore = scoreStart;
        getRandomQuest();
        story.startStory(story.currentCode, false);
        setEvent();
        tx_quest.instance?.notice();
    }

    /// <summary>After a segment was read: a new quest for the current segment, which is shown.</summary>
    public void questUpdate()
    {
        getRandomQuest();
        questScore = scoreStart;
        setEvent();
        story_manager.instance?.startStory(story_manager.instance.currentCode, false);
    }

    public void resetQuest()
    {
        questDifficult = 0;
        removeEvent();
        getRandomQuest();
        setEvent();
    }

    /// <summary>One of the four drawn types, each with probability 1/4; the goal grows a tenth per quest cleared.</summary>
    public void getRandomQuest()
    {
        en_quest t;
        do t = (en_quest)Rand.I(0, 8);
        while (Array.IndexOf(drawn, t) < 0);
        questGoal = goalFor(t, questDifficult);
        questType = t;
    }

    /// <summary>floor((difficulty × 0.1 + 1) × x) in single precision, as the goals have always been computed.</summary>
    public static float goalFor(en_quest t, int difficulty)
    {
        float x = t == en_quest.finalFloor ? floorGoal : otherGoal;
        return MathF.Floor((difficulty * 0.1f + 1f) * x);
    }

    public void setEvent()
    {
        removeEvent();
        subscribed = questType;
        switch (subscribed)
        {
            case en_quest.totalCash: ui_end_win.OnToCashTotalCash += onTotalCash; break;
            case en_quest.finalFloor: map.OnLvlUp += onFinalFloor; break;
            case en_quest.finalMultiply: ui_end_win.OnToCashMutiply += onFinalMultiply; break;
            case en_quest.destroyBlock: block.OnDestroy += onCount; break;
            case en_quest.allIn: game.OnStartCoinPercent += onAllIn; break;
            case en_quest.hitWater: water.OnEnter += onCount; break;
            case en_quest.combo: graph.OnCombo += onCombo; break;
        }
    }

    public void removeEvent()
    {
        switch (subscribed)
        {
            case en_quest.totalCash: ui_end_win.OnToCashTotalCash -= onTotalCash; break;
            case en_quest.finalFloor: map.OnLvlUp -= onFinalFloor; break;
            case en_quest.finalMultiply: ui_end_win.OnToCashMutiply -= onFinalMultiply; break;
            case en_quest.destroyBlock: block.OnDestroy -= onCount; break;
            case en_quest.allIn: game.OnStartCoinPercent -= onAllIn; break;
            case en_quest.hitWater: water.OnEnter -= onCount; break;
            case en_quest.combo: graph.OnCombo -= onCombo; break;
        }
        subscribed = en_quest.none;
    }

    // A manager that was thrown away without being destroyed (a test's clean slate) may still be
    // subscribed: only the live one counts.
    bool live => instance == this;

    internal void onTotalCash(decimal totalCash)
    {
        if (live) questScore = (float)totalCash;
    }

    internal void onFinalFloor(float floor)
    {
        if (live) questScore = floor;
    }

    internal void onFinalMultiply(float multiply)
    {
        if (live) questScore = multiply;
    }

    internal void onCount()
    {
        if (live) questScore += 1;
    }

    internal void onAllIn(float per)
    {
        if (live && per > allInShare) questScore += 1;
    }

    internal void onCombo(int n)
    {
        if (live && questScore < questGoal && game.instance.st_game == game.en_game.game) questScore = n;
    }
}
