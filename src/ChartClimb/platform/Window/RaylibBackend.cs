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
    /// <summary>A larger atlas being built off the frame for characters the texts met (other players' names).</summary>
    Task<RaylibFontAtlas>? growing;
    readonly RaylibTextures gpu = new();
    readonly RaylibSceneRenderer scene;
    readonly RaylibPainter painter;
    readonly RaylibEffectChain effects;
    readonly DevOverlay overlay;
    readonly bool[] pressedThisFrame = new bool[(int)Key.Count];
    readonly Stopwatch clock = Stopwatch.StartNew();

    bool closeRequested, screenshotTaken, paused, closed, firstFrame = true;
    int framesRendered, appliedFps;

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
        atlas = RaylibFontAtlas.Build(GameFont.Load(Resources.assetRoot));
        atlas.Upload();
        scene = new RaylibSceneRenderer(atlas, gpu, canvasSize);
        painter = new RaylibPainter(atlas, gpu, scene);
        effects = new RaylibEffectChain(canvasSize);
        overlay = new DevOverlay(painter);
        if (options.showOverlay) Application.developerPanel = true;
        startupMilliseconds = clock.Elapsed.TotalMilliseconds;
        Log.Info(FormattableString.Invariant(
            $"window {options.width}x{options.height}, font atlas {atlas.glyphCount} glyphs {atlas.width}x{atlas.height} in {atlas.buildMilliseconds:0} ms, ready in {startupMilliseconds:0} ms"));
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
        SetTargetFPS(fps);
    }

    public float ReadFrameSeconds()
    {
        // The first frame has no previous one: call it one step long.
        float seconds = firstFrame ? 1f / DefaultFps : GetFrameTime();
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
    /// Takes a finished larger atlas into use between frames, and starts the next one when texts
    /// asked for characters the font's faces have but the atlas lacks. Rasterising and packing run
    /// on a worker; only the upload is on the frame.
    /// </summary>
    void GrowFont()
    {
        if (growing != null)
        {
            if (!growing.IsCompleted) return;
            var done = growing;
            growing = null;
            if (done.IsCompletedSuccessfully)
            {
                var grown = done.Result;
                grown.Upload();
                painter.UseFont(grown);
                scene.UseFont(grown);
                int added = grown.glyphCount - atlas.glyphCount;
                atlas.Dispose();
                atlas = grown;
                Log.Info(FormattableString.Invariant($"font atlas grew by {added} glyphs to {grown.glyphCount} ({grown.width}x{grown.height}) in {grown.buildMilliseconds:0} ms"));
            }
            else Log.Warn("the font atlas could not grow: " + done.Exception?.GetBaseException().Message);
        }
        if (GlyphRequests.count == 0 || atlas.usesDefaultFont) return;
        var font = atlas.font;
        // Texts drawn while the last atlas was being built asked again for what it now holds.
        var extra = Array.FindAll(GlyphRequests.Take(), font.CanGrow);
        if (extra.Length == 0) return;
        growing = BuildLarger(font, extra);
    }

    // Apart, so that the closure is made only when a build starts, not on every frame's call.
    static Task<RaylibFontAtlas> BuildLarger(GameFont font, int[] extra) => Task.Run(() => RaylibFontAtlas.Build(font.With(extra)));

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

    public void EndFrame() => EndDrawing();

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
