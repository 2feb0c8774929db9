/*
 * Checks the strip of candles drawn behind the chart's tip: where a candle starts, how it
 * stretches as the tip moves, and when old ones go. The candle manager reads the tip each frame,
 * so every test moves the tip or lets it run, then steps frames before looking.
 */
using ChartClimb.Chart;
using ChartClimb.Core;

namespace ChartClimb.Tests.Chart;

public class CandleTests : RunTest
{
    static candle_manager Candles => candle_manager.instance;

    [Fact]
    public void The_first_frame_of_a_run_starts_a_candle_at_the_anchor()
    {
        StartRun();
        Assert.NotNull(Candles.pre);
        Assert.Equal(0f, Candles.ar_candle[0].transform.position.X);
        Assert.Single(Candles.ar_candle); // the tip has not yet gone a candle's width
    }

    [Fact]
    public void Each_candle_spans_the_rise_or_fall_since_it_began_and_only_grows()
    {
        StartRun();
        Freeze();
        var c = Candles.lastCandle!;
        float start = Candles.lastY;
        TipAt(Tip.position.X, start + 10);
        Frames(1);
        Assert.Equal(10, c.h, 3);
        Assert.Equal(1, c.dir);
        // A candle is centred halfway between its start height and the tip: 5 up for a rise of 10,
        // 2 down for a fall of 4.
        Assert.Equal(start + 5, c.transform.position.Y, 3);
        float tall = c.sr.size.Y;
        Assert.Same(c.img_a, c.sr.sprite);

        TipAt(Tip.position.X, start - 4);
        Frames(1);
        Assert.Equal(-1, c.dir);
        Assert.Same(c.img_b, c.sr.sprite);
        Assert.Equal(start - 2, c.transform.position.Y, 3);
        // The span is now 4 instead of 10, yet the drawn height stays at its tallest.
        Assert.Equal(tall, c.sr.size.Y);
    }

    [Fact]
    public void The_strip_keeps_fifty_candles_and_a_new_run_starts_it_again()
    {
        StartRun();
        for (int i = 0; i < 60 * 12; i++)
        {
            // Zeroed each frame so that gravity cannot drop the chart to the dead line while it
            // runs right for 720 frames.
            graph.currentGraphSpeed = 0;
            Frames(1);
        }
        Assert.Equal(Candles.maxCandle, Candles.ar_candle.Count);
        var xs = Candles.ar_candle.Select(c => c.transform.position.X).ToList();
        for (int i = 1; i < xs.Count; i++) Assert.Equal(Candles.makeGap, xs[i] - xs[i - 1], 3);
        Assert.Equal(Candles.lastMake, xs[^1]);

        Game.st_game = game.en_game.main;
        Frames(1);
        Assert.Empty(Candles.ar_candle);
        // One gap before zero, which puts the next run's first candle at 0 again.
        Assert.Equal(-Candles.makeGap, Candles.lastMake);
    }
}
