using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Progression;

/// <summary>The story screen "story": the cards, collect-all (locked below grade 3 in the Korean build) and the card refresh.</summary>
public sealed class ui_story : Component
{
    public const string path = story_manager.storyPath;
    public GameObject gbj_btGetAll = null!, gbj_btGetAll_lock = null!;

    protected internal override void OnEnable()
    {
        refresh();
        story_manager.instance?.startRefresh();
    }

    protected internal override void OnDisable()
    {
        refresh();
        story_manager.instance?.stopRefresh();
    }

    void refresh()
    {
        bt_story.instance?.checkPsIncome();
        var hq = mainBuilding.instance;
        bool locked = !localize.bl_global && hq != null && hq.grade < ui_upgrade.getAllGrade;
        gbj_btGetAll.SetActive(!locked);
        gbj_btGetAll_lock.SetActive(locked);
    }
}
