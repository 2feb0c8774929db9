using System.Text.RegularExpressions;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

/// <summary>Reused instances: a seeded game plays out exactly as it does when every instance is built afresh.</summary>
public class PoolingTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose()
    {
        Engine.ResetForTests();
        dir.Dispose();
    }

    [Theory]
    [InlineData(0)]  // a fresh save: the first floors
    [InlineData(50)] // best floor 50: runs from floor 41, with more blocks and harder walls
    public void A_seeded_autoplay_reports_the_same_play_with_and_without_reuse(int bestFloor)
    {
        string pooled = Play(bestFloor, "pooled");
        string fresh = Play(bestFloor, "fresh", "--no-pool");
        Assert.Equal(Played(fresh), Played(pooled));
        Assert.True(Allocated(pooled) < Allocated(fresh), "reuse saved nothing: " + pooled + " / " + fresh);
    }

    string Play(int bestFloor, string name, params string[] more)
    {
        string data = Path.Combine(dir.path, name);
        if (bestFloor > 0)
        {
            Engine.ResetForTests();
            Prefs.Open(data);
            CloudObPref.SetInt("bestFloor", bestFloor);
            CloudObPref.SetInt("mTut", 100);
            CloudObPref.SetDecimal("cash", 1_000_000_000m);
            Prefs.Flush();
            Engine.ResetForTests();
        }
        using var game = new GameProcess(new[] { "--headless", "--autoplay", "--seed", "3", "--frames", "36000", "--data-dir", data }
            .Concat(more).ToArray());
        Assert.Equal(0, game.WaitForExit(300));
        return game.LastLine();
    }

    /// <summary>What the player did and where the game ended, without the figures of time and memory.</summary>
    static string Played(string report) =>
        Regex.Replace(Regex.Match(report, "\"runs_started\".*").Value, "\"(longest_save_ms|peak_rss_mb)\":[0-9.]+,?", "");

    static double Allocated(string report) =>
        double.Parse(Regex.Match(report, "\"alloc_bytes_per_frame\":([0-9.]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
}
