using System.Globalization;
using System.Text;
using ChartClimb.Autoplay;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

/// <summary>Reused instances: a seeded game plays out exactly as it does when every instance is built afresh.</summary>
public class PoolingTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose()
    {
        Template.pooling = true;
        Engine.ResetForTests();
        dir.Dispose();
    }

    [Theory]
    [InlineData(0)]  // a fresh save: floors 1 to 21
    [InlineData(50)] // best floor 50: runs on floors 41 to 50, with more blocks and harder walls
    public void A_seeded_autoplay_ends_in_the_same_scene_with_and_without_reuse(int bestFloor)
    {
        string pooled = Play(true, bestFloor, out int reused);
        string fresh = Play(false, bestFloor, out _);
        Assert.True(reused > 0, "nothing was reused");
        Assert.Equal(fresh, pooled);
    }

    const int frames = 60 * 60 * 4;

    string Play(bool pooling, int bestFloor, out int reused)
    {
        Engine.ResetForTests();
        Template.pooling = pooling;
        string data = Path.Combine(dir.path, pooling ? "pooled" : "fresh" + bestFloor);
        Prefs.Open(data);
        if (bestFloor > 0)
        {
            CloudObPref.SetInt("bestFloor", bestFloor);
            CloudObPref.SetInt("mTut", 100);
            CloudObPref.SetDecimal("cash", 1_000_000_000m);
        }
        Rand.Seed(7);
        GameScene.Register();
        Engine.LoadSceneNow(GameScene.name);
        var player = new Autoplayer(7);
        Engine.AddSystem(player);
        reused = 0;
        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(HeadlessBackend.frameSeconds);
            if (i % 60 != 0) continue;
            foreach (var o in Engine.liveObjectList)
                if (!seen.Add(o) && o.life > 0) reused++;
        }
        var report = new Dictionary<string, object>();
        player.Report(report);
        var text = new StringBuilder();
        foreach (var (k, v) in report) text.Append(k).Append('=').Append(Convert.ToString(v, CultureInfo.InvariantCulture)).Append('\n');
        text.Append("next draw ").Append(Rand.U(0, 1).ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        foreach (var o in Engine.liveObjectList)
        {
            var p = o.transform.position;
            text.Append(o.name).Append(' ').Append(o.activeInHierarchy).Append(' ').Append(o.tag)
                .Append(FormattableString.Invariant($" {p.X:F3},{p.Y:F3},{p.Z:F3} {o.transform.childCount}\n"));
        }
        Assert.True(player.runsStarted >= 2, text.ToString());
        return text.ToString();
    }
}
