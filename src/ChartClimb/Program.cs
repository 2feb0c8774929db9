using System.Globalization;
using System.Text.Json;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out string? error);
        if (error != null)
        {
            bool help = error == Options.usage;
            (help ? Console.Out : Console.Error).WriteLine(error);
            return help ? 0 : 2;
        }
        if (!options.headless)
        {
            Console.Error.WriteLine("the window is not part of this build yet: run with --headless");
            return 2;
        }
        return RunHeadless(options);
    }

    static int RunHeadless(Options options)
    {
        Log.echoInfo = false;
        Boot(options);
        var backend = new HeadlessBackend(catchInterrupt: true);
        var stats = new FrameStats(options.frames > 0 ? options.frames : 4096);
        Engine.Run(backend, options.frames, stats);
        backend.Close();
        Console.Out.WriteLine(Report(stats));
        return 0;
    }

    /// <summary>Everything before the first frame: where progress lives, the random source, the scene.</summary>
    static void Boot(Options options)
    {
        if (options.dataDir != null) DataDirectory.path = Path.GetFullPath(options.dataDir);
        Prefs.Open(DataDirectory.path);
        Rand.Seed(options.seed ?? Environment.TickCount);
        localStr.commandLineLang = options.lang;
        SplashScene.Register();
        GameScene.Register();
        Engine.LoadSceneNow(SplashScene.name);
    }

    static string Report(FrameStats stats)
    {
        var fields = new Dictionary<string, object>
        {
            ["frames"] = stats.frames,
            ["frame_us_median"] = Math.Round(stats.Percentile(0.5), 2),
            ["frame_us_p99"] = Math.Round(stats.Percentile(0.99), 2),
            ["alloc_bytes_per_frame"] = Math.Round(stats.allocBytesPerFrame, 1),
            ["gc_gen0"] = stats.gen0Collections,
            ["live_objects"] = Engine.liveObjects,
        };
        return JsonSerializer.Serialize(fields);
    }
}
