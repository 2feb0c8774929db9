using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using ChartClimb.Chart;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Core;

/// <summary>
/// What the scene "game" needs that can be made while the splash plays, on a worker thread: the sound
/// effects and the music tracks, the coin models, and the game's own code compiled, so that the splash's
/// building of the scene ahead costs only the building. Nothing here touches a scene object.
/// </summary>
public static class StartupWork
{
    static Task? work;

    /// <summary>Starts the work once; later calls do nothing.</summary>
    public static void Begin() => work ??= Task.Run(Run);

    /// <summary>True once the work has finished (or was never started).</summary>
    public static bool ready => work == null || work.IsCompleted;

    static void Run()
    {
        Log.DeferOnThisWorker();
        var watch = Stopwatch.StartNew();
        var clips = SoundBank.All();
        Parallel.ForEach(clips.Values, clip => clip.Load());
        double soundMs = watch.Elapsed.TotalMilliseconds;
        CoinModels.makeAll();
        int compiled = Compile(typeof(StartupWork).Assembly);
        Log.Info("start-up: sounds made in " + soundMs.ToString("0", CultureInfo.InvariantCulture) + " ms, "
                 + compiled + " methods compiled, done in "
                 + watch.Elapsed.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms");
    }

    /// <summary>
    /// Compiles every method of the assembly that can be compiled without type arguments, a type per task:
    /// on one thread it took most of the splash, and the splash builds the scene only after it.
    /// </summary>
    static int Compile(Assembly assembly)
    {
        int n = 0;
        Parallel.ForEach(assembly.GetTypes(), type => Interlocked.Add(ref n, Compile(type)));
        return n;
    }

    static int Compile(Type type)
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
