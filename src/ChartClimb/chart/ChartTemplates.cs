using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Progression;

namespace ChartClimb.Chart;

/// <summary>The chart, its tip and the coin riding it, the candles, and the templates of the coin skins.</summary>
public static class ChartTemplates
{
    public const float anchorRadius = 2;
    public const float coinTriggerRadius = 6;
    public const float flyingCoinRadius = 1;
    public const string skinPath = "skin/pre/";
    public const string candlePath = "skin/candle/";

    public static readonly Template pre_ef_getCoin = new("pre_ef_getCoin", buildGetCoin);
    public static readonly Template pre_ef_loseCoin = new("pre_ef_loseCoin", buildLoseCoin);

    /// <summary>The chart with its anchor, the coin on the anchor, and the candle strip.</summary>
    public static graph CreateChart()
    {
        var anchor = new GameObject("anchor");
        anchor.tag = "coin";
        anchor.AddComponent<Rigidbody2D>();
        var trigger = anchor.AddComponent<CircleCollider2D>();
        trigger.radius = anchorRadius;
        trigger.isTrigger = true;
        anchor.AddComponent<tr_anchor>();

        var coinObj = new GameObject("mainCoin", anchor.transform);
        var skinBody = new GameObject("rigid_skin", coinObj.transform);
        var rigid = skinBody.AddComponent<Rigidbody>();
        rigid.useGravity = false;
        rigid.angularDrag = 0.25f;
        var coinTrigger = coinObj.AddComponent<SphereCollider>();
        coinTrigger.radius = coinTriggerRadius;
        coinTrigger.isTrigger = true;
        var coin = coinObj.AddComponent<mainCoin>();
        coin.rigid_skin = rigid;
        coin.pre_ef_getCoin = pre_ef_getCoin;
        coin.pre_ef_loseCoin = pre_ef_loseCoin;

        var chartObj = new GameObject("graph");
        var chart = chartObj.AddComponent<graph>();
        chart.tr_anchor = anchor.transform;

        var candles = new GameObject("candle_manager");
        var box = new GameObject("candles");
        candles.AddComponent<candle_manager>().box = box.transform;
        return chart;
    }

    /// <summary>One coin template and one candle template per skin of the table.</summary>
    public static void RegisterSkins()
    {
        foreach (var row in skin_manager.ar_skin)
        {
            string code = skin_manager.Str(row, "code");
            Resources.RegisterTemplate(skinPath + code, new Template(skinPath + code, o => buildSkin(o, code)));
            Resources.RegisterTemplate(candlePath + code, new Template(candlePath + code, buildCandle));
        }
    }

    static void buildSkin(GameObject o, string code)
    {
        var info = o.AddComponent<skinInfo>();
        var palette = CoinSkins.of(code);
        info.rotType = palette.rotType;
        info.glowColor = palette.glowColor;
    }

    static void buildCandle(GameObject o) => o.AddComponent<candle>();

    static void buildGetCoin(GameObject o)
    {
        o.tag = "ef";
        var rigid = o.AddComponent<Rigidbody>();
        rigid.useGravity = false;
        o.AddComponent<SphereCollider>().radius = flyingCoinRadius;
        o.AddComponent<ef_getCoin>().rigid = rigid;
    }

    static void buildLoseCoin(GameObject o)
    {
        o.tag = "ef";
        var rigid = o.AddComponent<Rigidbody>();
        o.AddComponent<ef_loseCoin>().rigid = rigid;
    }
}
