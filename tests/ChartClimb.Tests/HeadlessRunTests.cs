using System.Text.Json;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests;

/// <summary>The real program, run headless, as a player's machine would run it.</summary>
public class HeadlessRunTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose()
    {
        Engine.ResetForTests();
        dir.Dispose();
    }

    [Fact]
    public void A_headless_run_reports_its_frames_and_leaves_the_stores_behind()
    {
        using var game = new GameProcess("--headless", "--frames", "900", "--seed", "1", "--data-dir", dir.path);
        Assert.Equal(0, game.WaitForExit());

        using var report = JsonDocument.Parse(game.LastLine());
        var root = report.RootElement;
        Assert.Equal(900, root.GetProperty("frames").GetInt32());
        foreach (var field in new[] { "frame_us_median", "frame_us_p99", "alloc_bytes_per_frame", "gc_gen0" })
            Assert.True(root.TryGetProperty(field, out _), "missing " + field);

        Engine.ResetForTests();
        Prefs.Open(dir.path);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("warning:"));
        CloudPref.readContent();
        // Ten seconds of the game scene (after the splash): the heartbeat wrote gj0 … gj19, each in the snapshot in the wrapped format.
        for (int n = 0; n < 20; n++)
        {
            int i = CloudPref.ar_code.IndexOf("gj" + n);
            Assert.True(i >= 0, "gj" + n + " missing from the snapshot");
            Assert.Equal(CloudPref.TYPE_OB_INT, CloudPref.ar_type[i]);
            Assert.Equal(n, CloudObPref.GetInt("gj" + n, -1));
        }
        Assert.Equal(1000m, CloudObPref.GetDecimal("cash", 0));
        Assert.True(CloudObPref.HasKey("skin_penny"));
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("--window", "720")]
    [InlineData("--window", "50x1280")]
    [InlineData("--window", "720x-5")]
    public void A_bad_command_line_is_refused_with_a_message(params string[] args)
    {
        using var game = new GameProcess(args);
        Assert.Equal(2, game.WaitForExit());
        Assert.NotEqual("", game.Stderr.Trim());
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("cannot be made")]
    public void A_data_directory_that_cannot_hold_saves_is_refused_in_one_line(string kind)
    {
        string file = dir.File("a file");
        File.WriteAllText(file, "x");
        string chosen = kind switch
        {
            "empty" => "",
            "a file" => file,
            "under a file" => Path.Combine(file, "saves"),
            _ => "/proc/no-such-process/saves",
        };
        using var game = new GameProcess("--headless", "--frames", "10", "--data-dir", chosen);
        Assert.Equal(2, game.WaitForExit());
        Assert.Single(game.Stderr.Trim().Split('\n'));
        Assert.DoesNotContain("Exception", game.Stderr);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_directory_says_so_and_leaves()
    {
        using var first = new GameProcess("--headless", "--seed", "1", "--data-dir", dir.path);
        string prefs = dir.File("prefs.json");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(prefs) && DateTime.UtcNow < deadline) Thread.Sleep(50);

        using var second = new GameProcess("--headless", "--frames", "10", "--data-dir", dir.path);
        Assert.Equal(Program.alreadyRunning, second.WaitForExit());
        Assert.Contains("already running", second.Stderr);
        Assert.Equal("", second.Stdout.Trim());
        Assert.False(first.process.HasExited);
        first.process.Kill();
        first.process.WaitForExit();

        // Once the first copy is gone (even killed), the folder is free again.
        using var third = new GameProcess("--headless", "--frames", "10", "--data-dir", dir.path);
        Assert.Equal(0, third.WaitForExit());
    }

    [Fact]
    public void A_killed_run_loses_nothing_that_was_saved_a_second_before()
    {
        using var game = new GameProcess("--headless", "--seed", "1", "--data-dir", dir.path);
        string prefs = dir.File("prefs.json");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(prefs) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Thread.Sleep(1300); // past the second save, which holds a few hundred heartbeats
        // What is on disk now was written at least a moment ago; after another second and a half it must all survive.
        var before = ReadInts(prefs);
        Thread.Sleep(1500);
        game.process.Kill();
        game.process.WaitForExit();

        Engine.ResetForTests();
        Prefs.Open(dir.path);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("warning:"));
        Assert.True(before.Count > 5, "the run saved too little to judge: " + before.Count + " keys");
        foreach (var key in before.Keys) Assert.True(Prefs.HasKey(key), key + " was lost");
        // The heartbeat only counts up: each of its keys holds at least what it held a second and a half before the kill.
        foreach (var (key, stored) in before.Where(p => p.Key.StartsWith("gj")))
            Assert.True(CloudObPref.GetInt(key, -1) >= ValueCodec.DecodeInt(stored), key + " went back");
    }

    static Dictionary<string, int> ReadInts(string path)
    {
        // The file may be replaced while we read; retry until one whole version is read.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                return doc.RootElement.GetProperty("int").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
            }
            catch (Exception) when (attempt < 20) { Thread.Sleep(20); }
        }
    }
}
