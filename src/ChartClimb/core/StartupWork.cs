using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using ChartClimb.Chart;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Core;

/// <summary>
/// What the scene "game" needs that can be made while the splash plays, on a worker thread: the sound
/// effects and the music tracks, the coin models, pictures painted in code, the value table read, and the
/// game's own code compiled, so that the splash's building of the scene ahead costs only the building.
/// Nothing here touches a scene object.
/// </summary>
public static class StartupWork
{
    /// <summary>Seconds from the start during which the rotation code is kept warm (the splash and the first run).</summary>
    const double rotationWarmSeconds = 3;

    static Task? work;

    /// <summary>Starts the work once; later calls do nothing.</summary>
    public static void Begin()
    {
        if (work != null) return;
        work = Task.Run(Run);
        // Apart from the work: the splash waits for the work, not for this.
        _ = Task.Run(KeepRotationWarm);
    }

    /// <summary>True once the work has finished (or was never started).</summary>
    public static bool ready => work == null || work.IsCompleted;

    /// <summary>
    /// Asks whether each of the game's types is each of its interfaces and open classes (~23,000 questions, 3 ms).
    /// The runtime keeps the answers in one table that it replaces by a larger one as it fills, up to about 96 KB:
    /// left to play, the last replacement came at a random moment, on the frame thread in about one process in eight.
    /// </summary>
    static void FillCastCache(Type[] types)
    {
        var targets = new List<Type>();
        foreach (var t in types)
            if (!t.ContainsGenericParameters && (t.IsInterface || (t.IsClass && !t.IsSealed))) targets.Add(t);
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var target in targets) _ = target.IsAssignableFrom(type);
        }
    }

    /// <summary>The collections over value types that the game's fields hold, apart from the compiling: ~100 ms on one thread.</summary>
    static void UseCollections(Type[] types)
    {
        foreach (var type in types)
            if (!type.ContainsGenericParameters) CollectionWarmUp.UseFieldsOf(type);
    }

    static void Run()
    {
        Log.DeferOnThisWorker();
        var watch = Stopwatch.StartNew();
        var clips = SoundBank.All();
        Parallel.ForEach(clips.Values, clip => clip.Load());
        double soundMs = watch.Elapsed.TotalMilliseconds;
        CoinModels.makeAll();
        int compiled = 0;
        var types = typeof(StartupWork).Assembly.GetTypes();
        Parallel.Invoke(() => compiled = Compile(types), PaintAhead, value_manager.ReadAhead, () => PrepareBuildAhead(types),
            () => FillCastCache(types), () => UseCollections(types));
        Log.Info("start-up: sounds made in " + soundMs.ToString("0", CultureInfo.InvariantCulture) + " ms, "
                 + compiled + " methods compiled, done in "
                 + watch.Elapsed.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms");
    }

    /// <summary>
    /// The pictures painted in code that the scene's build and the main screen's first frames would
    /// otherwise paint on the frame thread (the flags alone take ~25 ms).
    /// </summary>
    static void PaintAhead()
    {
        _ = BoardSprites.flags;
        _ = BoardSprites.podium;
        _ = UiIcons.lockIcon;
        _ = UiIcons.close;
        _ = UiIcons.chevronLeft;
        _ = UiIcons.chevronRight;
        _ = UiIcons.jewels;
        _ = UiIcons.clock;
        _ = UiIcons.pause;
        _ = UiIcons.coin;
        _ = UiIcons.heart;
        _ = OptionIcons.bill;
        _ = OptionIcons.gear;
        _ = OptionIcons.soundOn;
        _ = OptionIcons.soundOff;
        _ = BreakIcons.wheel;
        ItemIcons.PaintAll();
    }

    /// <summary>
    /// What a run's first build ahead otherwise made on the frame for each type of component it built: the
    /// copier that parks an instance and the calls of the messages a run sends, each compiled (0.2 to 1 ms;
    /// the process's first expression compile ~15 ms).
    /// </summary>
    static void PrepareBuildAhead(Type[] types)
    {
        foreach (var type in types)
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !type.IsSubclassOf(typeof(Component))) continue;
            FieldCopier.Prepare(type);
            foreach (var message in RunTemplates.messages) MessageCache.Prepare(type, message);
        }
    }

    /// <summary>
    /// Calls the rotation code now and then for the first seconds: the runtime recompiles its part of it once it
    /// has been called for a while, and when that fell on the frame thread, the first run's first rotations (the
    /// backdrop, the skin preview) stalled 4 to 9 ms each. Called here, the recompiling waits on this thread.
    /// </summary>
    static async Task KeepRotationWarm()
    {
        var since = Stopwatch.StartNew();
        for (int i = 0; since.Elapsed.TotalSeconds < rotationWarmSeconds; i++)
        {
            _ = Transform.ToEuler(Transform.FromEuler(new Vector3(10f, i, 30f)));
            await Task.Delay(10);
        }
    }

    /// <summary>
    /// Compiles every method of those types that can be compiled without type arguments, on two threads: on
    /// one it took most of the splash, which builds the scene only after it; on every core each compiling
    /// thread kept its own few megabytes of native memory (peak RSS +4 MB, measured).
    /// </summary>
    static int Compile(Type[] types)
    {
        int n = 0;
        Parallel.ForEach(types, compileOptions, type => Interlocked.Add(ref n, Compile(type)));
        return n;
    }

    static readonly ParallelOptions compileOptions = new() { MaxDegreeOfParallelism = 2 };

    /// <summary>
    /// Compiles the methods of one type. A method that implements an interface (a routine's MoveNext, a
    /// painter's draw calls, a trigger's callback) is compiled by PrepareMethod only once something has asked
    /// for its entry point: without that it was skipped, and compiled on the frame thread at its first call.
    /// </summary>
    internal static int Compile(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
                                 | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        if (type.ContainsGenericParameters) return 0;
        int n = 0;
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
            try
            {
                m.MethodHandle.GetFunctionPointer();
                RuntimeHelpers.PrepareMethod(m.MethodHandle);
                n++;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException)
            {
                // Some methods (such as those of native interop) cannot be prepared ahead; they compile on first call.
            }
        }
        return n;
    }
}
