using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tower;

/// <summary>The banners walls show on screen when they break: a boss beaten, a best floor passed.</summary>
public static class TowerBanners
{
    static readonly Vector2 stripSize = new(720, 140);
    /// <summary>Under the coin, clear of the gain labels that rise above it and the combo just under it.</summary>
    static readonly Vector2 stripAt = new(0, -290);
    static readonly Color stripColor = Color.FromRgb(0x0B1220, 0.8f);
    static readonly Color stripBorder = Color.FromRgb(0xFFC83D);
    static readonly Color titleColor = Color.FromRgb(0xFFD54F);
    const int titleSize = 64;
    const float showSeconds = 1.6f;

    static readonly Color goodBorder = Color.FromRgb(0x00E676);
    static readonly Color goodTitle = Color.FromRgb(0x69F0AE);
    static readonly Color badBorder = Color.FromRgb(0xFF3D57);
    static readonly Color badTitle = Color.FromRgb(0xFF8A95);

    /// <summary>A run shows one banner of a kind at a time; it is built ahead as a run starts.</summary>
    const int bannersInPlay = 1;

    public static readonly Template ef_txBoss = new("ef_txBoss", buildBoss, ahead: bannersInPlay);
    public static readonly Template ef_txGoodNews = new("ef_txGoodNews", o => buildNews(o, "ui_goodNews", goodBorder, goodTitle), ahead: bannersInPlay);
    public static readonly Template ef_txBadNews = new("ef_txBadNews", o => buildNews(o, "ui_badNews", badBorder, badTitle), ahead: bannersInPlay);
    public static readonly Template ef_txBest = new("ef_txBest", buildBest, ahead: bannersInPlay);
    public static readonly Template ef_eventWave = new("ef_eventWave", buildEventWave, ahead: bannersInPlay);

    static readonly Vector2 eventSize = new(500, 110);
    /// <summary>
    /// Low on the left, beside the boost button: its big jolts (a whole effect unit) would throw it onto the
    /// combo or the gain labels anywhere higher up. It and the other banners never stand together.
    /// </summary>
    static readonly Vector2 eventAt = new(-90, -460);
    const int eventTextSize = 88;
    static readonly Color eventUp = Color.FromRgb(0x69F0AE), eventUpShadow = Color.FromRgb(0x00391C, 0.9f);
    static readonly Color eventDown = Color.FromRgb(0xFF6E7F), eventDownShadow = Color.FromRgb(0x3D0008, 0.9f);

    /// <summary>A copy of a banner in the screen's effect box, so the run's HUD and end screens cover it; nothing when the screens are not in the scene.</summary>
    public static GameObject? Show(Template? banner)
    {
        var box = ui_manager.box_ui;
        if (banner == null || box == null) return null;
        // One banner at a time: the one standing makes way for the newcomer (a shaking event banner just goes).
        for (int i = 0; i < box.childCount; i++)
        {
            var standing = box.GetChild(i).gameObject;
            standing.GetComponent<BannerSlide>()?.PushOut();
            if (standing.GetComponent<ef_eventWave>() != null) GameObject.Destroy(standing);
        }
        return EffectBox.Show(banner);
    }

    static RectTransform strip(GameObject o) => strip(o, stripBorder);

    static RectTransform strip(GameObject o, Color border)
    {
        o.tag = "ef";
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = stripSize;
        rt.anchoredPosition = stripAt;
        var img = o.AddComponent<Image>();
        img.color = stripColor;
        img.borderWidth = UiTheme.borderWidth;
        img.borderColor = border;
        img.raycastTarget = false;
        o.AddComponent<ef>().destroyTime = showSeconds;
        o.AddComponent<BannerSlide>().life = showSeconds;
        return rt;
    }

    static void buildBoss(GameObject o)
    {
        var rt = strip(o);
        Widgets.Label(rt.transform, "tx", "[ " + localStr.getStr("boss") + " ]", new Vector2(stripSize.X, 80), new Vector2(0, 32), titleSize)
            .color = titleColor;
        var per = Widgets.Label(rt.transform, "tx_per", "", new Vector2(stripSize.X, 60), new Vector2(0, -42), UiTheme.titleSize);
        o.AddComponent<ef_txBoss>().tx_per = per;
    }

    static void buildBest(GameObject o)
    {
        var rt = strip(o);
        Widgets.Label(rt.transform, "tx", "[ " + localStr.getStr("map_best") + "! ]", new Vector2(stripSize.X, 100), Vector2.Zero, titleSize)
            .color = titleColor;
    }

    static void buildEventWave(GameObject o)
    {
        o.tag = "ef";
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = eventSize;
        rt.anchoredPosition = eventAt;
        var tx = o.AddComponent<Text>();
        tx.fontSize = eventTextSize;
        tx.alignment = TextAlign.MiddleCenter;
        tx.wrap = false;
        var sdw = o.AddComponent<Shadow>();
        sdw.effectDistance = new Vector2(4, -4);
        var banner = o.AddComponent<ef_eventWave>();
        banner.tx = tx;
        banner.sdw = sdw;
        (banner.upcolor, banner.upcolor_sdw, banner.downcolor, banner.downcolor_sdw) = (eventUp, eventUpShadow, eventDown, eventDownShadow);
        o.AddComponent<ef>().destroyTime = Tower.ef_eventWave.life;
    }

    static void buildNews(GameObject o, string code, Color border, Color title)
    {
        var rt = strip(o, border);
        Widgets.Label(rt.transform, "tx", localStr.getStr(code), new Vector2(stripSize.X, 100), Vector2.Zero, titleSize).color = title;
    }
}
