using System.Globalization;
using ChartClimb.Platform;
using ChartClimb.Platform.Window;

namespace ChartClimb.Tests.Platform;

/// <summary>
/// The test assembly run as a program: draws a test scene in a real window and prints one line,
/// "frames F fps_median X alloc_per_frame B". The window tests start it under Xvfb.
/// Usage: ChartClimb.Tests.dll basic|busy FRAMES [--screenshot FILE] [--width W --height H] [--fps TARGET]
/// </summary>
public static class WindowHost
{
    public static int Main(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine("usage: basic|busy FRAMES [--screenshot FILE] [--width W --height H]"); return 2; }
        int frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        var options = new WindowOptions { vsync = false };
        for (int i = 2; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--screenshot": options.screenshotPath = args[i + 1]; options.screenshotFrame = frames; break;
                case "--width": options.width = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--height": options.height = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
            }
        }
        Engine.ResetForTests();
        for (int i = 2; i + 1 < args.Length; i += 2)
            if (args[i] == "--fps") Application.targetFrameRate = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        Engine.RegisterScene("test", args[0] == "busy" ? RenderTestScenes.Busy : RenderTestScenes.Basic);
        Engine.LoadSceneNow("test");
        var backend = new RaylibBackend(options);
        var stats = new FrameStats(frames);
        int ran = Engine.Run(backend, frames, stats);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frames {0} fps_median {1:0.0} alloc_per_frame {2:0.0} startup_ms {3:0} atlas_ms {4:0}",
            ran, backend.frameTimes.medianFps, stats.allocBytesPerFrame, backend.startupMilliseconds, backend.fontAtlasMilliseconds));
        backend.Close();
        return 0;
    }
}
