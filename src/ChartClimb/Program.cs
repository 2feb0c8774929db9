using System.Runtime.CompilerServices;
using System.Text.Json;
using ChartClimb.Autoplay;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Platform.Window;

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
        return options.headless ? RunHeadless(options) : RunWindow(options);
    }

    // Kept out of Main so that a headless run never loads the native window library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static int RunWindow(Options options)
    {
        var stats = new FrameStats(options.frames > 0 ? options.frames : 4096);
        var started = System.Diagnostics.Stopwatch.StartNew();
        using var backend = new RaylibBackend(new WindowOptions
        {
            screenshotPath = options.screenshot,
            screenshotFrame = options.frames,
            fixedStep = options.screenshot != null,
        });
        AudioSystem.Install(RaylibAudioDevice.OpenOrSilent());
        var player = Boot(options);
        double bootMs = started.Elapsed.TotalMilliseconds;
        Engine.Run(backend, options.screenshot != null ? -1 : options.frames, stats);
        var report = Report(stats);
        player?.Report(report);
        report["fps_median"] = Math.Round(backend.frameTimes.medianFps, 1);
        report["startup_ms"] = Math.Round(bootMs, 1);
        report["window_ms"] = Math.Round(backend.startupMilliseconds, 1);
        backend.Close();
        Console.Out.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    static int RunHeadless(Options options)
    {
        Log.echoInfo = false;
        var player = Boot(options);
        var backend = new HeadlessBackend(catchInterrupt: true);
        var stats = new FrameStats(options.frames > 0 ? options.frames : 4096);
        Engine.Run(backend, options.frames, stats);
        backend.Close();
        var report = Report(stats);
        player?.Report(report);
        Console.Out.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    /// <summary>Everything before the first frame: where progress lives, the random source, the scene, the autoplayer.</summary>
    static Autoplayer? Boot(Options options)
    {
        if (options.dataDir != null) DataDirectory.path = Path.GetFullPath(options.dataDir);
        Prefs.Open(DataDirectory.path);
        Rand.Seed(options.seed ?? Environment.TickCount);
        localStr.commandLineLang = options.lang;
        SplashScene.Register();
        GameScene.Register();
        Engine.LoadSceneNow(SplashScene.name);
        if (options.open != null) Engine.AddSystem(new Ui.ScreenOpener(options.open));
        if (!options.autoplay) return null;
        var player = new Autoplayer(options.seed ?? 0);
        Engine.AddSystem(player);
        return player;
    }

    static Dictionary<string, object> Report(FrameStats stats)
    {
        return new Dictionary<string, object>
        {
            ["frames"] = stats.frames,
            ["frame_us_median"] = Math.Round(stats.Percentile(0.5), 2),
            ["frame_us_p99"] = Math.Round(stats.Percentile(0.99), 2),
            ["alloc_bytes_per_frame"] = Math.Round(stats.allocBytesPerFrame, 1),
            ["gc_gen0"] = stats.gen0Collections,
            ["live_objects"] = Engine.liveObjects,
        };
    }
}
