/*
 * Builds an offer with two answers, watch or decline, and leaves the figures to pop_endAds. Build
 * creates the hidden object with that component and registers Content; Content then makes the
 * labels and buttons, stores the labels on the component and sends both clicks to it. Build must
 * come first, since Content looks up a component that Build added.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Services;

namespace ChartClimb.Ui.Screens;

/// <summary>The advert multiplier offer "game/end_win/pop_endAds": the coin now, the coin multiplied, watch or decline.</summary>
public static class PopEndAdsScreen
{
    public const string objectName = "pop_endAds";

    static readonly Vector2 panelSize = new(620f, 720f);
    static readonly Vector2 buttonSize = new(520f, UiTheme.buttonHeight);
    static readonly Color adsColor = Color.FromRgb(0xFFD54F);

    /// <summary>The popup's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        var pop = Widgets.Stretch(parent, objectName).gameObject;
        pop.AddComponent<OnDemandScreen>().build = Content;
        pop.AddComponent<pop_endAds>();
        pop.SetActive(false);
        return pop;
    }

    static void Content(GameObject pop)
    {
        Widgets.Backdrop(pop.transform);
        var panel = Widgets.Panel(pop.transform, "panel", panelSize).transform;
        // The title and both cash labels start empty; the component gets references to them below,
        // so that their text can be set later.
        var title = Widgets.Label(panel, "tx_title", "", new Vector2(540, 80), new Vector2(0, 270), UiTheme.titleSize);
        var final = Widgets.Label(panel, "tx_finalCash", "", new Vector2(540, 56), new Vector2(0, 160), 40);
        Widgets.Label(panel, "tx_arrow", "↓", new Vector2(100, 56), new Vector2(0, 100), 40).color = UiTheme.textDim;
        var ads = Widgets.Label(panel, "tx_adsCash", "", new Vector2(540, 70), new Vector2(0, 36), 56);
        ads.color = adsColor;
        var watch = Widgets.Button(panel, "bt_showAds", "", ButtonStyle.Primary, buttonSize, new Vector2(0, -130));
        var decline = Widgets.Button(panel, "bt_close", "", ButtonStyle.Neutral, buttonSize, new Vector2(0, -270));
        // Decline has a fixed text code. The watch label goes to AdButton.ReadyStates and to the
        // offer instead, so it is given no code here.
        Widgets.Localise(Widgets.LabelOf(decline), "ui_noThanks");

        var offer = pop.GetComponent<pop_endAds>()!;
        AdButton.ReadyStates(Widgets.LabelOf(watch), watch);
        offer.tx_title = title;
        offer.tx_showAds = Widgets.LabelOf(watch);
        offer.tx_finalCash = final;
        offer.tx_adsCash = ads;
        watch.onClick.AddListener(offer.showAds);
        decline.onClick.AddListener(offer.close);
    }
}
