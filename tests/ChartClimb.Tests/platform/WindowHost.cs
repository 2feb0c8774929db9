using System.Globalization;
using System.Runtime.CompilerServices;
using ChartClimb.Platform;
using ChartClimb.Platform.Window;

namespace ChartClimb.Tests.Platform;

/// <summary>
/// The test assembly run as a program: draws a test scene in a real window and prints one line,
/// "frames F fps_median X alloc_per_frame B". The window tests start it under Xvfb.
/// "compile" runs <see cref="Core.StartupCompileProbe"/> instead.
/// Usage: ChartClimb.Tests.dll basic|busy|effects|input|painter|layers|headless FRAMES [--screenshot FILE | --window-shot FILE] [--width W --height H]
/// [--fps TARGET] [--overlay on]
/// </summary>
public static class WindowHost
{
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "compile") return Core.StartupCompileProbe.Run();
        if (args.Length < 2) { Console.Error.WriteLine("usage: basic|busy|effects|input|painter|layers|headless FRAMES [--screenshot FILE] [--width W --height H] [--fps TARGET]"); return 2; }
        int frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        Engine.ResetForTests();
        Action scene = args[0] switch
        {
            "busy" => RenderTestScenes.Busy,
            "effects" => RenderTestScenes.WithEffects,
            "input" => RenderTestScenes.EchoingInput,
            "painter" => RenderTestScenes.Painter,
            "layers" => RenderTestScenes.Layers,
            _ => RenderTestScenes.Basic,
        };
        Engine.RegisterScene("test", scene);
        Engine.LoadSceneNow("test");
        return args[0] == "headless" ? Headless(frames) : Window(frames, args);
    }

    // Kept apart from Main so that a headless run never loads the raylib binding, as the game's own entry must.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static int Window(int frames, string[] args)
    {
        var options = new WindowOptions { vsync = false };
        for (int i = 2; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--screenshot": options.screenshotPath = value; options.screenshotFrame = frames; break;
                case "--width": options.width = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--height": options.height = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--window-shot": options.screenshotPath = value; options.screenshotFrame = frames; options.screenshotOfWindow = true; break;
                case "--overlay": options.showOverlay = value == "on"; break;
                case "--fps": Application.targetFrameRate = int.Parse(value, CultureInfo.InvariantCulture); break;
            }
        }
        var backend = new RaylibBackend(options);
        var stats = new FrameStats(frames);
        int ran = Engine.Run(backend, frames, stats);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frames {0} fps_median {1:0.0} alloc_per_frame {2:0.0} startup_ms {3:0} atlas_ms {4:0}",
            ran, backend.frameTimes.medianFps, stats.allocBytesPerFrame, backend.startupMilliseconds, backend.fontAtlasMilliseconds));
        backend.Close();
        return 0;
    }

    /// <summary>The basic scene on the headless host; reports whether the native library got loaded.</summary>
    static int Headless(int frames)
    {
        var measured = System.Numerics.Vector2.Zero;
        var draw = RenderHooks.ui;
        RenderHooks.ui = p =>
        {
            draw?.Invoke(p);
            measured = p.MeasureText("ChartClimb 한국어", 40);
        };
        int ran = Engine.Run(new HeadlessBackend(), frames);
        bool native = File.ReadAllText("/proc/self/maps").Contains("libraylib", StringComparison.Ordinal);
        bool binding = AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == "Raylib-cs");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frames {0} measured {1:0.0} native {2} binding {3}",
            ran, measured.X, native, binding));
        return 0;
    }
}
