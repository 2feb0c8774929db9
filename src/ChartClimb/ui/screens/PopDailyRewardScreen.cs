/*
 * Sets up a claim popup in two stages. Build makes a hidden object carrying the logic components
 * and the amount, and registers Content with OnDemandScreen. Content later adds the panel and
 * joins it to those components, which it fetches with GetComponent, so they must already be on the
 * object. The amount is the shared state: it goes into pop_dailyReward during Build and comes out
 * as the label's text.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>The daily reward "pop_dailyReward": its title, the gems of the day and Claim, which the back key presses too.</summary>
public static class PopDailyRewardScreen
{
    static readonly Vector2 panelSize = new(600f, 620f);
    static readonly Color amountColor = Color.FromRgb(0x7FE7FF);
    /// <summary>The gems a day's claim gives.</summary>
    public const int rewardDia = 50;

    /// <summary>The popup's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        GameObject pop = null!;
        Engine.Build(() =>
        {
            pop = Widgets.Stretch(parent, pop_dailyReward.path).gameObject;
            pop.AddComponent<OnDemandScreen>().build = Content;
            pop.AddComponent<pop_dailyReward>().rewardDia = rewardDia;
            pop.AddComponent<androidEscapeBt>();
            pop.SetActive(false);
        });
        return pop;
    }

    static void Content(GameObject pop)
    {
        Widgets.Backdrop(pop.transform);
        var panel = Widgets.Panel(pop.transform, "panel", panelSize).transform;
        Widgets.Localise(Widgets.Label(panel, "tx_title", "", new Vector2(520, 76), new Vector2(0, 230), UiTheme.titleSize), "ui_daily");
        Widgets.Icon(panel, "img_jem", UiIcons.gem, new Vector2(120, 120), new Vector2(-90, 90));
        var daily = pop.GetComponent<pop_dailyReward>()!;
        // The number is read from the component, not the constant, so the label follows the value
        // set on this popup. The gem spans x -150 to -30 and this label starts at -20, so they sit
        // side by side.
        var amount = Widgets.Label(panel, "tx_diaNum", daily.rewardDia.ToString(), new Vector2(220, 120), new Vector2(90, 90), 96,
            TextAlign.MiddleLeft);
        amount.color = amountColor;
        amount.wrap = false;
        var info = Widgets.Localise(Widgets.Label(panel, "tx_info", "", new Vector2(520, 110), new Vector2(0, -50), 28), "ui_gemInfo");
        info.color = UiTheme.textDim;
        var claim = Widgets.Button(panel, "bt_claim", "", ButtonStyle.Primary, new Vector2(480, UiTheme.buttonHeight), new Vector2(0, -210));
        Widgets.Localise(Widgets.LabelOf(claim), "ui_claim");
        daily.tx_diaNum = amount;
        claim.onClick.AddListener(daily.getReward);
        // The back key's target can be set no earlier, as the button does not exist until Content
        // has made it.
        pop.GetComponent<androidEscapeBt>()!.bt_target = claim;
    }
}
