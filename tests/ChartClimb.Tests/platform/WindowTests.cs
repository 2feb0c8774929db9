using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using ChartClimb.Platform.Window;
using Raylib_cs;
using Xunit.Abstractions;

namespace ChartClimb.Tests.Platform;

/// <summary>
/// A fact that needs a program: skipped with the reason when it is missing, unless the
/// environment variable CI is set, where a missing tool is a failure.
/// </summary>
public sealed class NeedsToolFactAttribute : FactAttribute
{
    public NeedsToolFactAttribute(params string[] tools)
    {
        if (Environment.GetEnvironmentVariable("CI") != null) return;
        foreach (var tool in tools)
            if (WindowTests.Which(tool) == null)
                Skip = tool + " is not installed (Debian: xvfb, xauth, xdotool); with CI set this test fails instead";
    }
}

public class WindowTests
{
    const string Screen = "-screen 0 1280x1024x24";
    static readonly string host = Path.Combine(AppContext.BaseDirectory, "ChartClimb.Tests.dll");
    readonly ITestOutputHelper output;

    public WindowTests(ITestOutputHelper output) => this.output = output;

    public static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
    }

    (int code, string stdout, string stderr) RunUnderXvfb(string script, int timeoutSeconds = 120)
    {
        Assert.True(Which("xvfb-run") != null, "xvfb-run is missing: apt-get install xvfb xauth");
        var start = new ProcessStartInfo("xvfb-run", new[] { "-a", "-s", Screen, "bash", "-c", script })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            Assert.Fail("the window program did not finish in " + timeoutSeconds + " s");
        }
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    static string Host(string args) => "dotnet '" + host + "' " + args;

    static double Figure(string stdout, string name)
    {
        var m = Regex.Match(stdout, name + @" ([0-9.]+)");
        Assert.True(m.Success, "no " + name + " in: " + stdout);
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Pixels of a PNG, read with raylib's CPU image functions (no window needed).</summary>
    static unsafe (int w, int h, Raylib_cs.Color[] px) Png(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, "could not read " + path);
        var colors = Raylib.LoadImageColors(image);
        var px = new Raylib_cs.Color[image.Width * image.Height];
        for (int i = 0; i < px.Length; i++) px[i] = colors[i];
        Raylib.UnloadImageColors(colors);
        int w = image.Width, h = image.Height;
        Raylib.UnloadImage(image);
        return (w, h, px);
    }

    static int Count(Raylib_cs.Color[] px, int w, int x0, int x1, Func<Raylib_cs.Color, bool> match)
    {
        int n = 0;
        for (int i = 0; i < px.Length; i++)
        {
            int x = i % w;
            if (x >= x0 && x < x1 && match(px[i])) n++;
        }
        return n;
    }

    static bool Green(Raylib_cs.Color c) => c.G > 230 && c.R < 30 && c.B < 30;
    static bool Magenta(Raylib_cs.Color c) => c.R > 230 && c.B > 230 && c.G < 30;
    static bool Light(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    [NeedsToolFact("xvfb-run")]
    public void The_real_program_shows_the_main_screen_with_the_wallet()
    {
        using var data = new TempDirectory();
        string shot = data.File("main.png");
        string game = Path.Combine(AppContext.BaseDirectory, "ChartClimb.dll");
        // After the splash (under two seconds) the main screen settles; frame 240 is well past it.
        var (code, stdout, _) = RunUnderXvfb("dotnet '" + game + "' --lang 2 --data-dir '" + data.path + "' --screenshot '" + shot + "' --frames 240");
        Assert.Equal(0, code);
        Assert.Contains("\"fps_median\"", stdout);
        var (w, h, px) = Png(shot);
        Assert.Equal((720, 1280), (w, h));
        Assert.True(px.Select(c => (c.R, c.G, c.B)).Distinct().Count() > 50, "the screenshot is nearly blank");
        // Glows, shadows and panels are translucent, yet the canvas stays opaque: no pixel lets the window's black through.
        Assert.Equal(0, px.Count(c => c.A != 255));

        // The wallet label sits at the top left: its digits are light on the dark background there.
        var background = px[(h / 2) * w + 4];
        int lit = 0;
        for (int y = 40; y < 110; y++)
            for (int x = 16; x < 260; x++)
            {
                var c = px[y * w + x];
                if (Light(c) && (c.R, c.G, c.B) != (background.R, background.G, background.B)) lit++;
            }
        Assert.True(lit > 300, "no wallet text in the top-left corner (" + lit + " light pixels)");
    }

    [NeedsToolFact("xvfb-run")]
    public void A_screenshot_run_plays_what_a_headless_run_with_the_same_seed_plays()
    {
        using var windowData = new TempDirectory();
        using var headlessData = new TempDirectory();
        string game = Path.Combine(AppContext.BaseDirectory, "ChartClimb.dll");
        // Long enough for a lost run and the start of the next one.
        var (code, stdout, _) = RunUnderXvfb("dotnet '" + game + "' --autoplay --seed 1 --frames 3000 --data-dir '" + windowData.path
            + "' --screenshot '" + windowData.File("shot.png") + "'");
        Assert.Equal(0, code);
        using var headless = new GameProcess("--headless", "--autoplay", "--seed", "1", "--frames", "3000", "--data-dir", headlessData.path);
        Assert.Equal(0, headless.WaitForExit());
        Assert.Equal(Played(headless.LastLine()), Played(stdout));
    }

    /// <summary>What the built-in player did, from runs started to the wallet, out of a JSON report.</summary>
    static string Played(string report)
    {
        var m = Regex.Match(report, "\"runs_started\".*\"cash\":[^,]*");
        Assert.True(m.Success, "no player figures in: " + report);
        return m.Value;
    }

    [NeedsToolFact("xvfb-run")]
    public void The_window_draws_the_scene_with_x_to_the_right()
    {
        string shot = Path.Combine(Path.GetTempPath(), "chartclimb-window-" + Environment.ProcessId + ".png");
        var (code, stdout, _) = RunUnderXvfb(Host("basic 20 --screenshot '" + shot + "'"));
        Assert.Equal(0, code);
        Assert.Equal(20, Figure(stdout, "frames"));
        var (w, h, px) = Png(shot);
        File.Delete(shot);
        Assert.Equal((720, 1280), (w, h));

        // The green square sits right of centre, and nowhere left of it.
        Assert.True(Count(px, w, w / 2, w, Green) > 20000, "no green square right of centre");
        Assert.Equal(0, Count(px, w, 0, w / 2, Green));
        // Texts are drawn: light pixels in the top quarter (interface line and world title).
        Assert.True(Count(px.AsSpan(0, w * h / 4).ToArray(), w, 0, w, Light) > 2000, "no text in the top quarter");
        // The interface's 3D preview: a gold rim around the canvas point it was placed at.
        int gold = 0;
        var at = RenderTestScenes.previewAt;
        for (int y = (int)at.Y - 80; y < at.Y + 80; y++)
            for (int x = (int)at.X - 80; x < at.X + 80; x++)
                if (Gold(px[y * w + x])) gold++;
        Assert.True(gold > 1000, "no preview coin at " + at + " (" + gold + " gold pixels)");
    }

    [NeedsToolFact("xvfb-run")]
    public void A_wide_window_shows_the_canvas_in_the_middle_between_bars_of_its_background()
    {
        string shot = Path.Combine(Path.GetTempPath(), "chartclimb-wide-" + Environment.ProcessId + ".png");
        var (code, _, _) = RunUnderXvfb(Host("basic 20 --width 800 --height 450 --window-shot '" + shot + "'"));
        Assert.Equal(0, code);
        var (w, h, px) = Png(shot);
        File.Delete(shot);
        Assert.Equal((800, 450), (w, h));
        // 450 high: the canvas is 253 wide, from x 273 to 526. The bars carry the camera's background
        // on (the canvas's top-left corner shows it), never plain black.
        var bg = px[4 * w + 280];
        Assert.True(bg.R + bg.G + bg.B >= 10, "the scene's background is black: the test cannot tell the bars apart");
        bool Background(Raylib_cs.Color c) => Math.Abs(c.R - bg.R) + Math.Abs(c.G - bg.G) + Math.Abs(c.B - bg.B) < 6;
        Assert.Equal(270 * h, Count(px, w, 0, 270, Background));
        Assert.Equal(270 * h, Count(px, w, 530, 800, Background));
        Assert.True(Count(px, w, 400, 526, Green) > 2000, "no green square in the canvas's right half");
    }

    [NeedsToolFact("xvfb-run")]
    public void The_painter_fills_radially_nine_slices_and_clips()
    {
        string shot = Path.Combine(Path.GetTempPath(), "chartclimb-painter-" + Environment.ProcessId + ".png");
        var (code, _, _) = RunUnderXvfb(Host("painter 10 --screenshot '" + shot + "'"));
        Assert.Equal(0, code);
        var (w, _, px) = Png(shot);
        File.Delete(shot);
        Raylib_cs.Color At(float x, float y) => px[(int)y * w + (int)x];

        // 30 % clockwise from 12 o'clock: the top right corner and the right edge down to 108°.
        var r = RenderTestScenes.radialAt;
        Assert.True(Green(At(r.xMax - 3, r.y + 3)), "the corner inside the sweep is not filled");
        Assert.True(Green(At(r.xMax - 3, r.center.Y + 20)), "the sweep stops short of 108°");
        Assert.False(Green(At(r.xMax - 3, r.center.Y + 35)), "the sweep runs past 108°");
        Assert.False(Green(At(r.x + 3, r.y + 3)), "the top left is filled");
        // Nine-slice: the 8 px border keeps its width on a 320 × 160 panel.
        Assert.True(At(364, 480).R > 200 && At(364, 480).B < 60, "no border at the panel's left edge");
        Assert.True(At(400, 480).R < 80, "the border was stretched into the middle");
        // Nothing of the clipped text leaks past its clip.
        var clip = RenderTestScenes.clipAt;
        int leaked = 0;
        for (int y = (int)clip.y; y < clip.yMax; y++)
            for (int x = (int)clip.xMax + 1; x < w; x++)
                if (Light(At(x, y))) leaked++;
        Assert.Equal(0, leaked);
    }

    [NeedsToolFact("xvfb-run")]
    public void Cameras_layers_sorting_and_mirrored_meshes_draw_as_set()
    {
        string shot = Path.Combine(Path.GetTempPath(), "chartclimb-layers-" + Environment.ProcessId + ".png");
        var (code, _, _) = RunUnderXvfb(Host("layers 10 --screenshot '" + shot + "'"));
        Assert.Equal(0, code);
        var (w, _, px) = Png(shot);
        File.Delete(shot);
        var view = RaylibSpace.View(new System.Numerics.Vector3(0, 0, -110), System.Numerics.Quaternion.Identity);
        var proj = RaylibSpace.Perspective(60, 720f / 1280f, 0.3f, 1000f);
        Raylib_cs.Color Seen(System.Numerics.Vector3 world)
        {
            var p = RaylibSpace.ToCanvas(world, view, proj, new ChartClimb.Platform.Rect(0, 0, 1, 1), new System.Numerics.Vector2(720, 1280));
            return px[(int)p.Y * w + (int)p.X];
        }
        static bool Near(Raylib_cs.Color c, ChartClimb.Platform.Color want) =>
            Math.Abs(c.R - want.r * 255) < 8 && Math.Abs(c.G - want.g * 255) < 8 && Math.Abs(c.B - want.b * 255) < 8;

        // The main camera clears only depth: the background camera's colour stays.
        Assert.True(Near(px[w * 700 + 20], RenderTestScenes.purple), "no background camera colour");
        // The corner camera's viewport is the top right quarter of each side (y counts from the bottom).
        Assert.True(Near(px[w * 20 + 700], RenderTestScenes.yellow), "no corner camera at the top right");
        Assert.True(Near(px[w * 340 + 700], RenderTestScenes.purple), "the corner camera reaches too low");
        // The farther quad sorts after the nearer one, so it covers it where they overlap.
        Assert.True(Near(Seen(new(-12, 22, 0)), RenderTestScenes.blue), "sorting order did not win over distance");
        Assert.True(Near(Seen(new(-19, 16, 0)), RenderTestScenes.red), "the near quad is missing");
        // A layer outside the culling mask is not drawn.
        Assert.True(Near(Seen(new(15, 20, 0)), RenderTestScenes.purple), "a culled layer was drawn");
        // A spike mirrored by its scale looks as the same spike turned: its outside faces are kept.
        var capTurned = Seen(RenderTestScenes.spikeTurned + new System.Numerics.Vector3(0, 5.5f, 0));
        var capMirrored = Seen(RenderTestScenes.spikeMirrored + new System.Numerics.Vector3(0, 5.5f, 0));
        Assert.False(Near(capMirrored, RenderTestScenes.purple), "the mirrored spike is missing");
        Assert.True(Math.Abs(capTurned.R - capMirrored.R) < 25 && Math.Abs(capTurned.G - capMirrored.G) < 25 &&
                    Math.Abs(capTurned.B - capMirrored.B) < 25, $"turned {capTurned}, mirrored {capMirrored}");
    }

    static bool Gold(Raylib_cs.Color c) => c.R > 150 && c.G > 90 && c.B < 90 && c.R > c.G;

    [Fact]
    public void The_headless_host_measures_text_without_loading_raylib()
    {
        var start = new ProcessStartInfo("dotnet", new[] { host, "headless", "30" }) { RedirectStandardOutput = true };
        using var p = Process.Start(start)!;
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        output.WriteLine(stdout);
        Assert.Equal(0, p.ExitCode);
        Assert.Equal(30, Figure(stdout, "frames"));
        Assert.True(Figure(stdout, "measured") > 200, "text was not measured with the font");
        Assert.Contains("native False binding False", stdout);
    }

    [NeedsToolFact("xvfb-run")]
    public void Screen_effects_run_in_order_and_a_broken_shader_is_skipped_with_one_line()
    {
        string shot = Path.Combine(Path.GetTempPath(), "chartclimb-effects-" + Environment.ProcessId + ".png");
        var (code, _, stderr) = RunUnderXvfb(Host("effects 10 --screenshot '" + shot + "'"));
        Assert.Equal(0, code);
        var (w, _, px) = Png(shot);
        File.Delete(shot);
        // Inverted, the green square turns magenta.
        Assert.True(Count(px, w, w / 2, w, Magenta) > 20000, "the invert effect did not run");
        Assert.Equal(0, Count(px, w, 0, w, Green));
        var lines = stderr.Split('\n').Where(l => l.Contains("broken", StringComparison.Ordinal)).ToArray();
        Assert.Single(lines);
        Assert.Contains("did not compile", lines[0]);
        Assert.DoesNotContain(stderr.Split('\n'), l => l.Contains("shader off", StringComparison.Ordinal));
    }

    [NeedsToolFact("xvfb-run")]
    public void A_busy_scene_keeps_sixty_frames_a_second_without_garbage()
    {
        var (code, stdout, _) = RunUnderXvfb(Host("busy 600 --width 720 --height 1280"));
        Assert.Equal(0, code);
        double fps = Figure(stdout, "fps_median");
        output.WriteLine("median fps " + fps.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(0, Figure(stdout, "alloc_per_frame"));
        // The pace is 60; a loaded machine may drop a little under it.
        Assert.InRange(fps, 50, 61);
        Assert.InRange(Figure(stdout, "startup_ms"), 0, 1000);
    }

    [NeedsToolFact("xvfb-run", "xdotool")]
    public void Escape_reaches_the_game_without_closing_the_window_and_short_key_taps_count()
    {
        // xdotool's key taps are shorter than a frame; raylib keeps no queue of mouse buttons, so the
        // click is held for a few frames as a finger or a hand would.
        string script = Host("input 240") + " & APP=$!\n" +
            "for i in $(seq 100); do WID=$(xdotool search --name '^ChartClimb$' 2>/dev/null | head -1); [ -n \"$WID\" ] && break; sleep 0.1; done\n" +
            "sleep 0.5; xdotool windowfocus --sync $WID\n" +
            "xdotool key Escape; sleep 0.3; xdotool key space; sleep 0.3\n" +
            "xdotool mousemove --window $WID 225 400 mousedown 1; sleep 0.08; xdotool mouseup 1\n" +
            "wait $APP";
        var (code, stdout, _) = RunUnderXvfb(script);
        Assert.Equal(0, code);
        Assert.Equal(240, Figure(stdout, "frames"));
        Assert.Contains("saw Escape", stdout);
        Assert.Contains("saw Jump", stdout);
        // The pointer in the middle of a 450 × 800 window is the middle of the canvas.
        Assert.Contains("saw pointer at 360 640", stdout);
    }

    [NeedsToolFact("xvfb-run", "xdotool", "openbox", "wmctrl")]
    public void Minimising_pauses_restoring_resumes_and_the_close_button_quits()
    {
        // A window manager is needed to minimise and to deliver the close button's request.
        string script = "openbox >/dev/null 2>&1 & WM=$!; sleep 1\n" +
            Host("input 1800") + " & APP=$!\n" +
            "for i in $(seq 100); do WID=$(xdotool search --name '^ChartClimb$' 2>/dev/null | head -1); [ -n \"$WID\" ] && break; sleep 0.1; done\n" +
            "sleep 0.8; xdotool windowminimize $WID; sleep 0.8\n" +
            "xdotool windowactivate $WID; sleep 0.8\n" +
            "wmctrl -c ChartClimb\n" +
            "wait $APP; code=$?; kill $WM; exit $code";
        var (code, stdout, _) = RunUnderXvfb(script);
        Assert.Equal(0, code);
        int paused = stdout.IndexOf("paused True", StringComparison.Ordinal);
        Assert.True(paused >= 0, "minimising did not pause");
        Assert.True(stdout.IndexOf("paused False", paused, StringComparison.Ordinal) > paused, "restoring did not resume");
        // Closed long before the 1800 frames (30 s) it would otherwise run.
        Assert.InRange(Figure(stdout, "frames"), 1, 1000);
    }
}
