/*
 * Draws a 1.8-second splash animation from interface nodes instead of decoded video frames. Build
 * creates the candles, coin and two labels under the given transform and keeps references to them;
 * Show then sets their alpha, and the scale of the candles and coin, from the time it is given.
 * Build must therefore run before Show. Show carries no progress from one call to the next, so
 * times may be skipped or repeated.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Core;

/// <summary>The splash "video": candles rise one by one, a coin lands on the last, the title fades in.</summary>
public sealed class SplashLogoClip : VideoClip
{
    public const double clipLength = 1.8;
    const int candleCount = 7;
    const float candleWidth = 34f, candleGap = 18f, baseHeight = 60f, rise = 42f;
    const double candleStep = 0.12, titleAt = 0.95, titleFade = 0.45;
    static readonly Color up = Color.FromRgb(0x22E584), down = Color.FromRgb(0xFF4D5E);
    static readonly Color coinColor = Color.FromRgb(0xF5C542);

    readonly Image[] candles = new Image[candleCount];
    Image coin = null!;
    Text title = null!, subtitle = null!;

    public SplashLogoClip(string name) : base(name, clipLength) { }

    public override void Build(Transform screen)
    {
        // Centres the row on x = 0: 6 gaps of 52 give left = -156, so candle centres run from -156
        // to 156 and -left below is the x of the last candle.
        float left = -(candleCount - 1) * (candleWidth + candleGap) * 0.5f;
        for (int i = 0; i < candleCount; i++)
        {
            // Mostly rising with one dip, like a good day on the chart.
            float h = baseHeight + rise * i - (i == 3 ? rise * 1.5f : 0f);
            // The centre sits half a height above 60, so the candles share one base line whatever
            // their height.
            var node = Widgets.Node(screen, "candle" + i, new Vector2(candleWidth, h),
                new Vector2(left + i * (candleWidth + candleGap), 60f + h * 0.5f));
            var img = node.gameObject.AddComponent<Image>();
            img.color = i == 3 ? down : up;
            img.cornerRadius = 4f;
            candles[i] = img;
        }
        // Top of the last candle, 60 + 60 + 252 = 372; it repeats the height formula above without
        // the dip, so the two must change together.
        float lastTop = 60f + baseHeight + rise * (candleCount - 1);
        var coinNode = Widgets.Node(screen, "coin", new Vector2(64, 64), new Vector2(-left, lastTop + 40f));
        coin = coinNode.gameObject.AddComponent<Image>();
        coin.color = coinColor;
        coin.cornerRadius = 32f;
        coin.borderWidth = 5f;
        coin.borderColor = Color.FromRgb(0xB8860B);
        title = Widgets.Label(screen, "title", "ChartClimb", new Vector2(640, 110), new Vector2(0, -60), 88);
        subtitle = Widgets.Label(screen, "subtitle", "▲ ▲ ▼ ▲", new Vector2(640, 60), new Vector2(0, -150), 40);
        subtitle.color = up;
    }

    public override void Show(double time)
    {
        for (int i = 0; i < candleCount; i++)
        {
            // Each candle starts when the one before it is complete: candle 2 goes from 0 at 0.24
            // s to 1 at 0.36 s. The clamp holds it at either end outside that span.
            float a = Clamp01((time - i * candleStep) / candleStep);
            candles[i].color = candles[i].color.WithAlpha(a);
            candles[i].transform.localScale = new Vector3(1f, 0.3f + 0.7f * a, 1f);
        }
        // The coin waits for the last candle, at 7 * 0.12 = 0.84 s, and is full at 0.99 s; the
        // title starts at 0.95 s and is full at 1.40 s, leaving 0.4 s of stillness.
        double land = candleCount * candleStep;
        float c = Clamp01((time - land) / 0.15);
        coin.color = coin.color.WithAlpha(c);
        coin.transform.localScale = new Vector3(c, c, 1f);
        float t = Clamp01((time - titleAt) / titleFade);
        title.color = title.color.WithAlpha(t);
        subtitle.color = subtitle.color.WithAlpha(t);
    }

    static float Clamp01(double v) => (float)Math.Clamp(v, 0.0, 1.0);
}
