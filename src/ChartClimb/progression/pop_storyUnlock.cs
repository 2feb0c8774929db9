using ChartClimb.Platform;

namespace ChartClimb.Progression;

/// <summary>"main/pop_storyUnlock": the four characters of the next group, shown once the group before them is done.</summary>
public sealed class pop_storyUnlock : Component
{
    public ui_card[] ar_card = Array.Empty<ui_card>();

    protected internal override void OnEnable()
    {
        int a = story_manager.questCNum / 4;
        for (int i = 0; i < ar_card.Length; i++) ar_card[i].setForPopup(a * 4 + 4 + i);
    }

    protected internal override void OnDisable()
    {
        var q = quest_manager.instance;
        if (q == null) return;
        q.bl_checking = false;
        q.check(false);
    }
}
