using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// No window, no GPU, no audio device: a fixed 1/60 s per frame so that a run is repeatable.
/// Ctrl+C asks the game to quit as closing the window would.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public const float frameSeconds = 1f / 60f;
    volatile bool interrupted;
    readonly HeadlessPainter painter = new();

    public HeadlessBackend(bool catchInterrupt = false)
    {
        if (catchInterrupt)
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; interrupted = true; };
    }

    public bool isHeadless => true;
    public bool quitRequested => interrupted;
    public Vector2 screenSize => new(720, 1280);
    public Vector2 pointerPosition => Vector2.Zero;
    public float wheelDelta => 0f;
    public bool IsPointerDown => false;

    public void PollEvents() { }
    public float ReadFrameSeconds() => frameSeconds;
    public bool IsKeyDown(Key key) => false;
    /// <summary>The interface still lays itself out, so headless runs exercise the code the window runs.</summary>
    public void Render()
    {
        RenderHooks.ui?.Invoke(painter);
        FrameCapture.Deliver(null);
    }
    public void EndFrame() { }
    public void Close() { }
}
