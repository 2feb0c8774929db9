using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Services;

/// <summary>
/// The clock button: spends one clock item on every running countdown of its screen. Type 0 serves
/// the upgrade screen's businesses, type 1 the story screen's cards; without clocks it opens the gem
/// exchange on its clock tab.
/// </summary>
public sealed class bt_clockAds : Component
{
    public Text tx = null!;
    public Button bt = null!;
    /// <summary>0: the upgrade screen's businesses; 1: the story cards.</summary>
    public int bt_type;

    /// <summary>The gem exchange's tab that sells clocks.</summary>
    const int clockTab = 2;
    int shownClock = int.MinValue;

    protected internal override void OnEnable() => refresh();

    protected internal override void Update() => refresh();

    void refresh()
    {
        int clock = game.instance.clock;
        if (clock == shownClock) return;
        tx.text = localStr.getStr("clock") + " x" + clock.ToString(CultureInfo.CurrentCulture);
        shownClock = clock;
    }

    public void OnClick()
    {
        if (game.instance.clock <= 0)
        {
            pop_jemShop.open(clockTab);
            return;
        }
        var story = story_manager.instance;
        int waiting = bt_type == 1 ? story?.getNeedTimeCount() ?? 0 : ui_upgrade.getNeedTimeCount();
        if (waiting <= 0)
        {
            pop_message.open(localStr.getStr("noItemForClock"));
            return;
        }
        if (bt_type == 1) story!.rewardTime();
        else ui_upgrade.instance?.rewardTime();
        sound_manager.ar_instance[2]?.playOneShot("fomo");
    }
}
