/*
 * Starts the game, or inspects its saves, and turns the outcome into an exit status. Main parses
 * the arguments, prepares the data directory and takes its lock, then hands over to a save check,
 * a headless run or a windowed run. Both kinds of run share Boot, which must come before
 * Engine.Run because it opens the preferences, seeds the random source and loads the first scene.
 * A FrameStats object is passed through the boot, the engine and the report builders, and each
 * route ends by writing one line of JSON to standard output.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using ChartClimb.Autoplay;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Platform.GameServices;
using ChartClimb.Platform.Window;

namespace ChartClimb;

public static class Program
{
    /// <summary>
    /// Returns 0 after a completed run, a save check or a request for help, 2 for bad arguments or
    /// an unusable data directory, and alreadyRunning when the lock is held elsewhere.
    /// </summary>
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out string? error);
        if (error != null)
        {
            // The usage text arrives through the same out parameter as real errors, so comparing
            // with it is what separates a help request (standard output, status 0) from a mistake
            // (standard error, status 2).
            bool help = error == Options.usage;
            (help ? Console.Out : Console.Error).WriteLine(error);
            return help ? 0 : 2;
        }
        if (!DataDirectory.TryPrepare(options.dataDir, out string folder, out string problem))
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // The lock comes before every mode, the save check included, so no mode opens the
        // preferences of a directory another copy holds.
        if (!DataDirectory.TryLock(folder))
        {
            Console.Error.WriteLine("ChartClimb is already running with the saves in " + folder + "; close it first");
            return alreadyRunning;
        }
        if (options.checkSaves) return CheckSaves(folder);
        return options.headless ? RunHeadless(options) : RunWindow(options);
    }

    /// <summary>The exit status of a second copy started on a data directory that one already uses.</summary>
    public const int alreadyRunning = 3;

    // Kept out of Main so that a headless run never loads the native window library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static int RunWindow(Options options)
    {
        NativeHeap.ShareArenas();
        var stats = new FrameStats(options.frames > 0 ? options.frames : 4096);
        var window = new WindowOptions();
        // Only the width is tested; the height is taken along with it, so the two must be set
        // together.
        if (options.windowWidth > 0)
        {
            window.width = options.windowWidth;
            window.height = options.windowHeight;
        }
        window.screenshotPath = options.screenshot;
        // In a screenshot run the frames option names the frame to capture, and Engine.Run below
        // gets -1 instead of it as its frame count.
        window.screenshotFrame = options.frames;
        window.fixedStep = options.screenshot != null;
        // A screenshot run steps as a headless run does, so its device clock follows game time as well.
        if (window.fixedStep) Clock.Use(new GameTimeClock());
        Network.Prepare();
        using var backend = new RaylibBackend(window);
        AudioSystem.Install(RaylibAudioDevice.OpenOrSilent());
        var player = Boot(options, stats);
        var startup = new StartupClock(stats);
        Engine.AddSystem(startup);
        Engine.Run(backend, options.screenshot != null ? -1 : options.frames, stats);
        var report = Report(stats);
        ReportPlayer(player, stats, report);
        report["fps_median"] = Math.Round(backend.frameTimes.medianFps, 1);
        report["interval_ms_p99"] = Math.Round(stats.IntervalPercentile(0.99), 2);
        report["interval_ms_max"] = Math.Round(stats.IntervalPercentile(1), 2);
        report["interval_ms_max_frame"] = stats.longestIntervalFrame;
        report["peak_rss_mb"] = Math.Round(System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, 1);
        report["startup_ms"] = Math.Round(startup.startupMilliseconds, 1);
        report["after_splash_ms"] = Math.Round(startup.afterSplashMilliseconds, 1);
        report["window_ms"] = Math.Round(backend.startupMilliseconds, 1);
        backend.Close();
        Console.Out.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    static int RunHeadless(Options options)
    {
        Log.echoInfo = false;
        Clock.Use(new GameTimeClock());
        int errors = 0;
        // Subscribed before Boot so that errors logged while booting are counted too; the lambda
        // updates the local that the report reads after the run.
        Log.OnLine += (level, _) => { if (level == Log.Level.Error) errors++; };
        var stats = new FrameStats(options.frames > 0 ? options.frames : 4096);
        var player = Boot(options, stats);
        SoakMonkey? monkey = null;
        // The monkey joins only when the autoplayer exists, so soak without autoplay adds nothing.
        // A missing seed becomes 0, which keeps its choices repeatable.
        if (options.soak && player != null)
        {
            monkey = new SoakMonkey(options.seed ?? 0);
            Engine.AddSystem(monkey);
        }
        var backend = new HeadlessBackend(catchInterrupt: true);
        Engine.Run(backend, options.frames, stats);
        backend.Close();
        var report = Report(stats);
        ReportPlayer(player, stats, report);
        monkey?.Report(report);
        // Read after the run and the backend's closing, so errors logged during either are
        // included.
        report["errors_logged"] = errors;
        report["longest_save_ms"] = Math.Round(Prefs.longestSaveMilliseconds, 3);
        report["peak_rss_mb"] = Math.Round(System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, 1);
        report["prefs_bytes"] = FileSize(Path.Combine(DataDirectory.path, Prefs.fileName));
        Console.Out.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    /// <summary>
    /// A missing file counts as 0 bytes, so a run that wrote no preferences still gets a report.
    /// </summary>
    static long FileSize(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <summary>What the saves of the folder hold, as the next launch would read them, for the crash test.</summary>
    static int CheckSaves(string folder)
    {
        Prefs.Open(folder);
        // A skin counts when its value is exactly 1, an item when its flag is true and its key has
        // an underscore. With skin_2 = 1, skin_3 = 0 and item4_1 = true, the result is 2. The
        // prefixes differ, so no key is counted twice.
        int owned = Prefs.table.keys.Count(k => k.StartsWith("skin_", StringComparison.Ordinal) && CloudObPref.GetInt(k, 0) == 1)
                    + Prefs.table.keys.Count(k => k.StartsWith("item", StringComparison.Ordinal) && k.Contains('_') && CloudObPref.GetBool(k, false));
        // Damage or recovery in either table sets the flag, while rejected entries are summed over
        // both. The save time is 0 when the preferences file does not exist.
        var report = new Dictionary<string, object>
        {
            ["damaged"] = Prefs.table.damaged || ProtectedPrefs.table.damaged,
            ["recovered_from_backup"] = Prefs.table.recoveredFromBackup || ProtectedPrefs.table.recoveredFromBackup,
            ["rejected"] = Prefs.table.rejectedCount + ProtectedPrefs.table.rejectedCount,
            ["best_floor"] = CloudObPref.GetInt("bestFloor", 1),
            ["play_count"] = CloudPref.GetInt("totalPlayCount", 0),
            ["owned"] = owned,
            ["prefs_saved_utc_ms"] = File.Exists(Path.Combine(folder, Prefs.fileName))
                ? new DateTimeOffset(File.GetLastWriteTimeUtc(Path.Combine(folder, Prefs.fileName))).ToUnixTimeMilliseconds() : 0,
        };
        Console.Out.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    /// <summary>Everything before the first frame: where progress lives, the random source, the scene, the autoplayer.</summary>
    static Autoplayer? Boot(Options options, FrameStats stats)
    {
        Prefs.Open(DataDirectory.path);
        GameServicesHost.Start(DataDirectory.path, options.leaderboard, options.playerName);
        // Without a seed the game's draws vary by launch, while the showcase and autoplayer below
        // fall back to 0. Passing a seed gives all three the same number.
        Rand.Seed(options.seed ?? Environment.TickCount);
        Template.pooling = !options.noPool;
        Engine.collectAfterLoad = true;
        localStr.commandLineLang = options.lang;
        localize.useStory = options.variant == "story";
        AdSettings.failFromCommandLine = options.adsFail;
        // Both scenes are registered before the splash scene is loaded, and the settings above are
        // in place by then.
        SplashScene.Register();
        GameScene.Register();
        Engine.LoadSceneNow(SplashScene.name);
        if (options.show != null) Engine.AddSystem(new Showcase(options.show, options.seed ?? 0));
        // Callers must accept null here: it means nobody is playing, and stats.steady is left as
        // it was.
        if (!options.autoplay) return null;
        var player = new Autoplayer(options.seed ?? 0) { stats = stats };
        // The player plays runs: what a steady frame allocates is what a frame of a run allocates.
        stats.steady = static () => game.instance != null && game.instance.st_game == game.en_game.game;
        Engine.AddSystem(player);
        return player;
    }

    /// <summary>
    /// The median covers the time Autoplayer.EndFrame brackets with BeginApart and EndApart, which
    /// keeps the player's own cost separate from the game's frame.
    /// </summary>
    static void ReportPlayer(Autoplayer? player, FrameStats stats, Dictionary<string, object> report)
    {
        if (player == null) return;
        report["autoplay_us_median"] = Math.Round(stats.ApartPercentile(0.5), 2);
        player.Report(report);
    }

    /// <summary>
    /// Percentiles are given as fractions, so 0.99 is the 99th. Callers add their own fields to the
    /// returned dictionary, and live_objects is whatever the engine holds at the moment of the
    /// call.
    /// </summary>
    static Dictionary<string, object> Report(FrameStats stats)
    {
        return new Dictionary<string, object>
        {
            ["frames"] = stats.frames,
            ["frame_us_median"] = Math.Round(stats.Percentile(0.5), 2),
            ["frame_us_p99"] = Math.Round(stats.Percentile(0.99), 2),
            ["alloc_bytes_per_frame"] = Math.Round(stats.allocBytesPerFrame, 1),
            ["alloc_bytes"] = stats.steadyAllocBytes,
            ["alloc_frames"] = stats.steadyFrames,
            ["gc_gen0"] = stats.gen0Collections,
            ["live_objects"] = Engine.liveObjects,
        };
    }
}
