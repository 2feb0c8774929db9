using System.Diagnostics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Tower;
using Xunit.Abstractions;

namespace ChartClimb.Tests.Chart;

public class RunSceneTests : RunTest
{
    readonly ITestOutputHelper output;

    public RunSceneTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void A_staked_run_played_with_taps_breaks_walls_and_climbs()
    {
        var floors = new List<float>();
        map.OnLvlUpEvent record = floors.Add;
        map.OnLvlUp += record;
        try
        {
            StartRun();
            decimal wallet = Game.startLeastCash;
            Play(20);
            Assert.NotEmpty(floors);
            Assert.Equal(2f, floors[0]);
            Assert.True(Game.t_gameCoinPlus > 0);
            Assert.True(Game.bestFloor >= 2);
            Assert.Same(Map.ar_wall[0].transform, wall.ar_wall[0]);
            Frames(60); // the shown coin eases to its value
            Assert.Equal(Game.currentCoin, Game.tmp_currentCoin);
            Assert.Equal(wallet + Game.currentCoin, Game.cash);
        }
        finally
        {
            map.OnLvlUp -= record;
        }
    }

    /// <summary>Flies level, so that nothing but the steady work of a run happens.</summary>
    static void Cruise(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            graph.currentGraphSpeed = 0;
            Engine.Step(HeadlessBackend.frameSeconds);
        }
    }

    [Fact]
    public void A_steady_run_frame_allocates_nothing()
    {
        const int frames = 300;
        StartRun();
        // The snapshot's heartbeat stores a new key every half second by design; it is not run work.
        GameObject.Find("CloudPref")!.SetActive(false);
        // Past the first hundred and fifty units the candle strip is full and recycles; the next
        // generation cell is laid at x = 300.
        Cruise(60 * 8);
        Assert.InRange(Tip.position.X, 150, 170);
        Prefs.Flush();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cruise(frames);
        long run = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.InRange(Tip.position.X, 250, 300);
        output.WriteLine($"bytes over {frames} steady run frames: {run}");
        Assert.Equal(0, run);
    }

    [Fact]
    public void A_run_frame_stays_well_within_its_time()
    {
        StartRun();
        Cruise(60 * 3);
        var times = new double[300];
        var clock = new Stopwatch();
        for (int i = 0; i < times.Length; i++)
        {
            if (graph.currentGraphSpeed < 0 && Chart.power > 0) Input.InjectKeyPress(Key.Space);
            clock.Restart();
            Engine.Step(HeadlessBackend.frameSeconds);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        double median = times[times.Length / 2];
        output.WriteLine($"run frame: median {median:0.0000} ms, 90th percentile {times[times.Length * 9 / 10]:0.0000} ms, live objects {Engine.liveObjects}");
        // A guard against gross regressions only: timing on a shared test machine varies.
        Assert.True(median < 1.0, $"median frame {median} ms");
    }
}
