/*
 * Fills the story panel each time it is enabled, and not again while it stays open, taking
 * portrait and name from story_manager and the quest text from tx_quest.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Progression;

/// <summary>The story screen's current-story panel: whose story runs and its quest.</summary>
public sealed class story_currentQuest : Component
{
    public Image skin = null!;
    public Text tx_name = null!, tx_current = null!;

    const string none = "선택된 스토리가 없습니다.";

    protected internal override void OnEnable()
    {
        var story = story_manager.instance!;
        // The number is -2 until one is stored; a negative one leaves the portrait as it was and
        // replaces only the name.
        int c = story_manager.questCNum;
        if (c < 0) tx_name.text = none;
        else
        {
            if (c < story.ar_portrait.Length) skin.sprite = story.ar_portrait[c];
            tx_name.text = c < story.ar_name.Count ? story.ar_name[c] : "";
        }
        var q = quest_manager.instance;
        string quest = tx_quest.instance?.getQuestStr() ?? "";
        tx_current.text = q != null && q.questType != quest_manager.en_quest.none && quest.Length > 0 ? quest : none;
    }
}
