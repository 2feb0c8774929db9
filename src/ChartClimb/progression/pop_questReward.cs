using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>The reward popup "main/pop_questReward" of a cleared quest: its gems go to the wallet on claim.</summary>
public sealed class pop_questReward : Component
{
    public static pop_questReward? instance;

    public bool isActive;
    public int rewardDia = 50;
    public Text tx_diaNum = null!;

    protected internal override void Awake() => instance = this;

    /// <summary>The content is built as the popup opens, so its amount is written each time.</summary>
    protected internal override void OnEnable()
    {
        tx_diaNum.text = "+" + rewardDia.ToString(CultureInfo.CurrentCulture);
        isActive = true;
        sound_manager.ar_instance[2]?.playOneShot("cele");
    }

    protected internal override void OnDisable() => isActive = false;

    public void getReward()
    {
        gameObject.SetActive(false);
        var g = game.instance;
        g.jem += rewardDia;
        g.jemCount += rewardDia;
    }
}
