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

    protected internal override void Awake()
    {
        instance = this;
        tx_diaNum.text = "+" + rewardDia.ToString(CultureInfo.CurrentCulture);
    }

    protected internal override void OnEnable()
    {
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
