/*
 * Builds two neutral buttons on the main panel and wires each to its own component, which takes
 * the clicks. The buttons and components are made at once, while their icons and labels come from
 * face builders handed to an OnDemandScreen on the same object. Each builder finds the component
 * again through GetComponent and gives it the new parts, so the component has to be on the button
 * before its face is built.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>The main screen's two buttons that lead to rewards: the prize wheel and the recharge.</summary>
public static class MainBreakButtons
{
    static readonly Vector2 wheelSize = new(120f, 96f), wheelAt = new(-290f, 480f);
    static readonly Vector2 rechargeSize = new(220f, 96f), rechargeAt = new(240f, 480f);
    static readonly Color noticeColor = Color.FromRgb(0xFF4D5E);

    public static void Build(Transform panel)
    {
        var wheel = Widgets.Button(panel, "bt_wheel", "", ButtonStyle.Neutral, wheelSize, wheelAt);
        var btWheel = wheel.gameObject.AddComponent<bt_wheel>();
        wheel.onClick.AddListener(btWheel.OnClick);
        ShownWithMain(wheel, WheelFace);

        var recharge = Widgets.Button(panel, "bt_recharge", "", ButtonStyle.Neutral, rechargeSize, rechargeAt);
        var bt = recharge.gameObject.AddComponent<bt_recharge>();
        bt.bt = recharge;
        recharge.onClick.AddListener(bt.OnClick);
        ShownWithMain(recharge, RechargeFace);
    }

    /// <summary>The button's face exists only while the main screen shows: nobody sees it during a run.</summary>
    static void ShownWithMain(Button bt, Action<GameObject> face)
    {
        var content = bt.gameObject.AddComponent<OnDemandScreen>();
        content.releasedWithParent = true;
        content.build = face;
    }

    static void WheelFace(GameObject wheel)
    {
        Widgets.Icon(wheel.transform, "img_wheel", BreakIcons.wheel, new Vector2(76, 76));
        // The disc's centre (46, 34) plus half its size, 14, gives (60, 48), exactly half of the
        // 120 by 96 button, so the dot touches the top and right edges from inside.
        var notice = Widgets.Icon(wheel.transform, "notice", BreakIcons.disc, new Vector2(28, 28), new Vector2(46, 34));
        notice.color = noticeColor;
        wheel.GetComponent<bt_wheel>()!.notice = notice.gameObject;
    }

    static void RechargeFace(GameObject recharge)
    {
        var t = recharge.transform;
        var tx0 = Widgets.Label(t, "tx0", "", new Vector2(200, 46), new Vector2(0, 16), 36);
        var tx1 = Widgets.Label(t, "tx1", "", new Vector2(200, 34), new Vector2(0, -24), 26);
        tx1.color = UiTheme.textDim;
        var asset = tx1.gameObject.AddComponent<tx_asset>();
        asset.tx = tx1;
        asset.sdw = tx1.GetComponent<Shadow>();
        var loading = Widgets.Localise(Widgets.FillLabel(t, "loading", "", fontSize: 30), "ui_loading");
        loading.color = UiTheme.textDim;
        // The labels are new objects each time the face is built, so their references are handed
        // over here and not in Build.
        var bt = recharge.GetComponent<bt_recharge>()!;
        bt.tx0 = tx0;
        bt.tx1 = tx1;
        bt.loading = loading.gameObject;
    }
}
