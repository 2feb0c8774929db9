using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The experience popup "pop_exp" after a run: the goal, the bar filling with the run's experience,
/// the gift box (veiled until won) and OK, which leads back to the main screen. The back key presses OK.
/// </summary>
public static class PopExpScreen
{
    public const string objectName = "pop_exp";

    static readonly Vector2 panelSize = new(620f, 560f);
    /// <summary>Low on the screen, so that the result above it stays in view.</summary>
    static readonly Vector2 panelAt = new(0f, -40f);
    const float barWidth = 520f, barHeight = 44f;
    static readonly Color trackColor = Color.FromRgb(0x1B2A44);
    static readonly Color barColor = Color.FromRgb(0x40C4FF);
    static readonly Color giftColor = Color.FromRgb(0xFFD54F);

    /// <summary>The popup's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        GameObject pop = null!;
        Engine.Build(() =>
        {
            pop = Widgets.Stretch(parent, objectName).gameObject;
            pop.AddComponent<OnDemandScreen>().build = Content;
            pop.AddComponent<expBar>().maxWidth = barWidth;
            pop.AddComponent<androidEscapeBt>();
            pop.SetActive(false);
        });
        return pop;
    }

    static void Content(GameObject pop)
    {
        // It opens over the run's end screen, which it hides while it is shown.
        Widgets.Backdrop(pop.transform);
        var panel = Widgets.Panel(pop.transform, "panel", panelSize, panelAt).transform;
        var goal = Widgets.Label(panel, "tx_goal", "", new Vector2(540, 80), new Vector2(0, 205), 40);

        var track = Widgets.Node(panel, "track", new Vector2(barWidth + 12, barHeight + 12), new Vector2(0, 115));
        var trackImg = track.gameObject.AddComponent<Image>();
        trackImg.color = trackColor;
        trackImg.raycastTarget = false;
        var bar = Widgets.Node(track.transform, "bar", new Vector2(0, barHeight));
        bar.anchorMin = bar.anchorMax = bar.pivot = new Vector2(0f, 0.5f);
        bar.anchoredPosition = new Vector2(6, 0);
        var barImg = bar.gameObject.AddComponent<Image>();
        barImg.color = barColor;
        barImg.raycastTarget = false;
        var exp = Widgets.Label(panel, "tx_exp", "", new Vector2(540, 50), new Vector2(0, 58), 32);

        var gift = Widgets.Node(panel, "gift", new Vector2(540, 120), new Vector2(0, -50));
        var veil = Widgets.Node(gift.transform, "veil", new Vector2(120, 120)).gameObject;
        var veilImg = veil.AddComponent<Image>();
        veilImg.color = trackColor;
        veilImg.cornerRadius = 16f;
        veilImg.raycastTarget = false;
        Widgets.FillLabel(veil.transform, "tx", "?", fontSize: 72).color = UiTheme.textDim;
        var reward = Widgets.FillLabel(gift.transform, "tx_reward", "", fontSize: 44);
        reward.color = giftColor;

        var ok = Widgets.Button(panel, "bt_ok", "", ButtonStyle.Primary, new Vector2(520, UiTheme.buttonHeight),
            new Vector2(0, -196));
        Widgets.Localise(Widgets.LabelOf(ok), "ok");

        var eb = pop.GetComponent<expBar>()!;
        eb.rt_bar = bar;
        eb.tx_goal = goal;
        eb.tx_exp = exp;
        eb.tx_reward = reward;
        eb.gbj_veil = veil;
        ok.onClick.AddListener(eb.on_bt_ok);
        pop.GetComponent<androidEscapeBt>()!.bt_target = ok;
        Widgets.SetDefault(pop, ok);
    }
}
