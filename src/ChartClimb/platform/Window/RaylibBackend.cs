using System.Diagnostics;
using System.Numerics;
using ChartClimb.Platform.Rendering;
using CanvasScaler = ChartClimb.Platform.Ui.CanvasScaler;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChartClimb.Platform.Window;

/// <summary>
/// The desktop window. Each frame the world cameras and then the interface draw into one
/// 720 × 1280 canvas texture; the screen effects run over it; it is drawn scaled into the middle of
/// the window with black bars. F11 toggles full screen, F3 the developer panel. Escape is the
/// game's back key, not a way out. Losing focus or being minimised pauses the game; while
/// minimised no frames run.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend, IDisposable
{
    const int DefaultFps = 60;
    const double SuspendedPollSeconds = 0.05;

    readonly WindowOptions options;
    readonly Vector2 canvasSize = CanvasScaler.referenceResolution;
    readonly RenderTexture2D canvas;
    RaylibFontAtlas atlas;
    /// <summary>The next atlas being built off the frame: for new texts in use, or characters the texts met (other players' names).</summary>
    Task<RaylibFontAtlas>? growing;
    /// <summary>The texts in use (<see cref="GlyphRequests.inUseCodepoints"/>) that the atlas, and the one being built, draw.</summary>
    IReadOnlySet<int> atlasFor, growingFor;
    /// <summary>Characters met beyond the texts in use; every later atlas keeps them.</summary>
    readonly HashSet<int> met = new();
    readonly RaylibTextures gpu = new();
    readonly RaylibSceneRenderer scene;
    readonly RaylibPainter painter;
    readonly RaylibEffectChain effects;
    readonly DevOverlay overlay;
    readonly bool[] pressedThisFrame = new bool[(int)Key.Count];
    readonly Stopwatch clock = Stopwatch.StartNew();

    bool closeRequested, screenshotTaken, paused, closed, firstFrame = true;
    int framesRendered, appliedFps;
    readonly FramePacer pacer = FramePacer.ForThisMachine();
    double lastInterval;

    /// <summary>Real frame durations as the window paced them.</summary>
    public readonly FrameTimes frameTimes = new();

    /// <summary>Milliseconds from the constructor's start to a window ready to draw (font atlas included).</summary>
    public readonly double startupMilliseconds;
    public double fontAtlasMilliseconds => atlas.buildMilliseconds;

    public RaylibBackend(WindowOptions options)
    {
        this.options = options;
        RaylibLog.Install();
        // Always run: raylib would otherwise block inside EndDrawing while minimised, and the
        // game would never hear of it. The suspension is ours instead (PollEvents).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.vsync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(options.width, options.height, options.title);
        // Escape is the game's back key.
        SetExitKey(KeyboardKey.Null);
        ApplyFrameRate();

        canvas = LoadRenderTexture((int)canvasSize.X, (int)canvasSize.Y);
        SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        atlasFor = growingFor = GlyphRequests.inUseCodepoints;
        atlas = RaylibFontAtlas.Build(GameFont.Load(Resources.assetRoot), GlyphRequests.DrawnSet(met));
        atlas.Upload();
        NativeHeap.ReturnFreed();
        scene = new RaylibSceneRenderer(atlas, gpu, canvasSize);
        painter = new RaylibPainter(atlas, gpu, scene);
        effects = new RaylibEffectChain(canvasSize);
        overlay = new DevOverlay(painter);
        if (options.showOverlay) Application.developerPanel = true;
        startupMilliseconds = clock.Elapsed.TotalMilliseconds;
        Log.Info(FormattableString.Invariant(
            $"window {options.width}x{options.height}, font atlas {atlas.drawnCount} of {atlas.glyphCount} glyphs {atlas.width}x{atlas.height} in {atlas.buildMilliseconds:0} ms, ready in {startupMilliseconds:0} ms"));
    }

    public bool isHeadless => false;
    public bool quitRequested => closeRequested || screenshotTaken;
    public Vector2 screenSize => new(GetScreenWidth(), GetScreenHeight());
    public Vector2 pointerPosition => GetMousePosition();
    public float wheelDelta => GetMouseWheelMove();
    public bool IsPointerDown => IsMouseButtonDown(MouseButton.Left) || GetTouchPointCount() > 0;

    public void PollEvents()
    {
        // raylib read the OS events at the end of the last frame (EndDrawing).
        if (WindowShouldClose()) closeRequested = true;

        // A tap shorter than a frame is down and up again before anyone looks; the key queue keeps it.
        Array.Clear(pressedThisFrame);
        int k;
        while ((k = GetKeyPressed()) != 0)
        {
            var key = FromRaylib((KeyboardKey)k);
            if (key != Key.Count) pressedThisFrame[(int)key] = true;
        }
        if (pressedThisFrame[(int)Key.F11]) ToggleBorderlessWindowed();

        UpdatePause();
        if (IsWindowMinimized())
        {
            // Minimised, the game is suspended as a phone app in the background: no frames until it is back.
            while (IsWindowMinimized() && !WindowShouldClose())
            {
                WaitTime(SuspendedPollSeconds);
                PollInputEvents();
            }
            if (WindowShouldClose()) closeRequested = true;
            UpdatePause();
        }
        ApplyFrameRate();
    }

    void UpdatePause()
    {
        bool nowPaused = IsWindowMinimized() || !IsWindowFocused();
        if (nowPaused == paused) return;
        paused = nowPaused;
        Engine.NotifyPause(paused);
    }

    void ApplyFrameRate()
    {
        int fps = options.fixedStep ? 0 : Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFps;
        if (fps == appliedFps) return;
        appliedFps = fps;
        pacer.period = fps > 0 ? 1.0 / fps : 0;
    }

    public float ReadFrameSeconds()
    {
        // The first frame has no previous one: call it one step long.
        float seconds = firstFrame ? 1f / DefaultFps : (float)lastInterval;
        firstFrame = false;
        frameTimes.Add(seconds);
        return options.fixedStep ? 1f / DefaultFps : seconds;
    }

    public bool IsKeyDown(Key key)
    {
        if ((uint)key >= (uint)Key.Count) return false;
        return pressedThisFrame[(int)key] || Raylib.IsKeyDown(ToRaylib(key));
    }

    public void Render()
    {
        GrowFont();
        BeginTextureMode(canvas);
        ClearBackground(Raylib_cs.Color.Black);
        // In the splash, but after its first frame, which the window shows as soon as it can.
        if (framesRendered == 1) RaylibSceneRenderer.PrepareClippedClear();
        // Colours blend as usual but alpha only adds up, so the canvas stays opaque: plain alpha
        // blending would leave translucent draws see-through, darkened on the window's black and
        // transparent in a screenshot.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        scene.DrawWorld();
        EndBlendMode();
        EndTextureMode();

        var world = effects.Apply(canvas, worldPass: true);
        BeginTextureMode(world);
        BeginBlendMode(BlendMode.CustomSeparate);
        painter.Begin();
        RenderHooks.ui?.Invoke(painter);
        painter.End();
        EndBlendMode();
        EndTextureMode();

        var final = effects.Apply(world, worldPass: false);
        framesRendered++;
        bool shoot = options.screenshotPath != null && !screenshotTaken &&
                     (framesRendered >= options.screenshotFrame || Application.screenshotReady);
        if (shoot && !options.screenshotOfWindow) SaveCanvas(final, options.screenshotPath!);
        if (FrameCapture.isRequested) FrameCapture.Deliver(EncodeCanvas(final));

        BeginDrawing();
        // The letterbox bars carry the scene's background on, instead of framing it in black.
        var bg = Rendering.Camera.main?.backgroundColor ?? Color.black;
        ClearBackground(new Raylib_cs.Color(RaylibSpace.Byte(bg.r), RaylibSpace.Byte(bg.g), RaylibSpace.Byte(bg.b), (byte)255));
        var box = CanvasScaler.CanvasOnScreen(screenSize);
        // Render textures are stored bottom-up: a negative source height turns them upright.
        DrawTexturePro(final.Texture, new Rectangle(0, 0, canvasSize.X, -canvasSize.Y),
            new Rectangle(box.x, box.y, box.width, box.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        overlay.Draw(frameTimes, clock.Elapsed.TotalSeconds);
        if (shoot && options.screenshotOfWindow) SaveWindow(options.screenshotPath!);
        screenshotTaken |= shoot;
    }

    /// <summary>
    /// Takes a finished atlas into use between frames, and starts the next one when the game named
    /// new texts or the texts asked for characters the atlas does not draw. Rasterising and packing
    /// run on a worker; only the upload is on the frame, unless the texts in use are due this frame:
    /// then the frame waits for them (a scene that was just built, in a new language).
    /// </summary>
    void GrowFont()
    {
        if (atlas.usesDefaultFont) return;
        var inUse = GlyphRequests.inUseCodepoints;
        bool due = GlyphRequests.due;
        GlyphRequests.Settle();
        if (growing != null && (growing.IsCompleted || due)) TakeGrown();
        if (growing != null) return;
        var extra = GlyphRequests.count == 0 ? Array.Empty<int>() : NewlyMet(inUse);
        if (extra.Length == 0 && inUse == atlasFor) return;
        met.UnionWith(extra);
        growing = BuildLarger(atlas.font, Array.FindAll(extra, atlas.font.CanGrow), GlyphRequests.DrawnSet(met));
        growingFor = inUse;
        if (due) TakeGrown();
    }

    // Apart, so that the closure is made only when texts met something, not on every frame's call.
    // Texts drawn while the last atlas was being built asked again for what it now draws.
    int[] NewlyMet(IReadOnlySet<int> inUse) => Array.FindAll(GlyphRequests.Take(), cp =>
        !met.Contains(cp) && !inUse.Contains(cp) && (atlas.font.CanGrow(cp) || !atlas.Draws(cp)));

    void TakeGrown()
    {
        var done = growing!;
        growing = null;
        // A failed build is not retried for the same texts: it would fail again every frame.
        atlasFor = growingFor;
        try { done.Wait(); }
        catch (AggregateException) { }
        if (!done.IsCompletedSuccessfully)
        {
            Log.Warn("the font atlas could not be rebuilt: " + done.Exception?.GetBaseException().Message);
            return;
        }
        var next = done.Result;
        next.Upload();
        painter.UseFont(next);
        scene.UseFont(next);
        atlas.Dispose();
        atlas = next;
        NativeHeap.ReturnFreed();
        Log.Info(FormattableString.Invariant($"font atlas now draws {next.drawnCount} of {next.glyphCount} glyphs ({next.width}x{next.height}), built in {next.buildMilliseconds:0} ms"));
    }

    // Apart, so that the closure is made only when a build starts, not on every frame's call.
    static Task<RaylibFontAtlas> BuildLarger(GameFont font, int[] grow, HashSet<int> drawn) =>
        Task.Run(() => RaylibFontAtlas.Build(grow.Length > 0 ? font.With(grow) : font, drawn));

    /// <summary>Writes a texture of the canvas's size to a PNG file.</summary>
    static void SaveCanvas(RenderTexture2D target, string path)
    {
        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        Export(image, path);
    }

    /// <summary>A texture of the canvas's size as PNG bytes, or null when it cannot be encoded.</summary>
    static byte[]? EncodeCanvas(RenderTexture2D target)
    {
        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        int size = 0;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        byte* data = ExportImageToMemory(image, type, &size);
        UnloadImage(image);
        if (data == null || size <= 0) return null;
        var png = new ReadOnlySpan<byte>(data, size).ToArray();
        MemFree(data);
        return png;
    }

    /// <summary>Writes the window's back buffer as drawn so far this frame.</summary>
    static void SaveWindow(string path)
    {
        // raylib batches draws: flush them, or the read-back misses this frame's last ones.
        Rlgl.DrawRenderBatchActive();
        Export(LoadImageFromScreen(), path);
    }

    static void Export(Image image, string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        if (ExportImage(image, path)) Log.Info("screenshot written to " + path);
        else Log.Error("screenshot could not be written to " + path);
        UnloadImage(image);
    }

    public void EndFrame()
    {
        // raylib's own wait is off (no target frame rate is set): its interval is measured from whenever the
        // last frame ended, so every late wake-up stretched the next frame too.
        lastInterval = pacer.WaitToPresent();
        EndDrawing();
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        if (growing != null)
        {
            // A build still running owns its memory until it ends.
            try { growing.Wait(); } catch (AggregateException) { }
            if (growing.IsCompletedSuccessfully) growing.Result.Dispose();
            growing = null;
        }
        effects.Dispose();
        scene.Dispose();
        gpu.Dispose();
        atlas.Dispose();
        UnloadRenderTexture(canvas);
        CloseWindow();
    }

    public void Dispose() => Close();

    static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Space => KeyboardKey.Space,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.F3 => KeyboardKey.F3,
        Key.F5 => KeyboardKey.F5,
        Key.F6 => KeyboardKey.F6,
        Key.F7 => KeyboardKey.F7,
        Key.F8 => KeyboardKey.F8,
        Key.F11 => KeyboardKey.F11,
        Key.F12 => KeyboardKey.F12,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.LeftShift => KeyboardKey.LeftShift,
        _ => KeyboardKey.Null,
    };

    static Key FromRaylib(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Enter => Key.Enter,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.F3 => Key.F3,
        KeyboardKey.F5 => Key.F5,
        KeyboardKey.F6 => Key.F6,
        KeyboardKey.F7 => Key.F7,
        KeyboardKey.F8 => Key.F8,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.F12 => Key.F12,
        KeyboardKey.LeftControl => Key.LeftControl,
        KeyboardKey.LeftShift => Key.LeftShift,
        _ => Key.Count,
    };
}
