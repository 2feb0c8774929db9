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
/// the upgrade screen's businesses; without clocks it opens the gem exchange on its clock tab.
/// </summary>
public sealed class bt_clockAds : Component
{
    public Text tx = null!;
    public Button bt = null!;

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
        if (ui_upgrade.getNeedTimeCount() <= 0)
        {
            pop_message.open(localStr.getStr("noItemForClock"));
            return;
        }
        ui_upgrade.instance?.rewardTime();
        sound_manager.ar_instance[2]?.playOneShot("fomo");
    }
}
