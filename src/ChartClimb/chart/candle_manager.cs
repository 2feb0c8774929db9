using ChartClimb.Core;
using ChartClimb.Platform;

namespace ChartClimb.Chart;

/// <summary>Records the chart's path as a strip of rising and falling candles, the newest growing with the tip.</summary>
public sealed class candle_manager : Component
{
    public static candle_manager instance = null!;

    public Template? pre;
    public readonly List<candle> ar_candle = new();
    public candle? lastCandle;
    public float lastY;
    public float lastMake;
    public float makeGap = 3;
    public int maxCandle = 50;
    public Transform? box;

    const string candlePath = "skin/candle/";

    protected internal override void Awake()
    {
        instance = this;
        // The strip's candles come and go in play under the box: room for all of them, and one more.
        ar_candle.EnsureCapacity(maxCandle + 1);
        box?.ReserveChildren(maxCandle + 1);
        reset();
    }

    public void reset()
    {
        lastY = 0;
        lastMake = -makeGap;
        foreach (var c in ar_candle) GameObject.Destroy(c.gameObject);
        ar_candle.Clear();
        lastCandle = null;
        loadSkin();
    }

    public void loadSkin() => pre = Resources.LoadTemplate(candlePath + game.instance.currentSkinCode);

    /// <summary>Builds the skin's full strip ahead, as a run starts, so the run itself builds no candle.</summary>
    public void reserve() => pre?.Reserve(maxCandle);

    protected internal override void Update()
    {
        if (pre == null || game.instance.st_game != game.en_game.game) return;
        var anchor = graph.instance.tr_anchor.position;
        if (anchor.X >= lastMake + makeGap)
        {
            lastMake += makeGap;
            if (lastCandle != null) lastCandle.h = anchor.Y - lastY;
            var c = nextCandle();
            if (c == null) return;
            ar_candle.Add(c);
            lastCandle = c;
            c.x = lastMake;
            lastY = anchor.Y;
            c.y = lastY;
        }
        if (lastCandle != null) lastCandle.h = anchor.Y - lastY;
    }

    /// <summary>A new candle; once the strip is full, the oldest one moves to the front instead.</summary>
    candle? nextCandle()
    {
        if (ar_candle.Count >= maxCandle)
        {
            var oldest = ar_candle[0];
            ar_candle.RemoveAt(0);
            oldest.renew();
            return oldest;
        }
        return GameObject.Instantiate(pre!, box).GetComponent<candle>();
    }
}
