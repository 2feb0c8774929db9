using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tests.Platform.Ui;

/// <summary>A headless backend with a pointer that tests hold and move, drawing the UI into a recording painter.</summary>
public sealed class PointerBackend : IBackend
{
    public Vector2 pointer;
    public bool down;
    public Vector2 size = new(720, 1280);
    public RecordingPainter? painter;
    /// <summary>The picture this host delivers when a frame's picture is asked for; none when unset.</summary>
    public Func<byte[]?>? capture;

    public bool isHeadless => true;
    public bool quitRequested => false;
    public Vector2 screenSize => size;
    public Vector2 pointerPosition => pointer;
    public float wheel;
    public float wheelDelta => wheel;
    public bool IsPointerDown => down;

    public void PollEvents() { }
    public float ReadFrameSeconds() => 1f / 60f;
    public bool IsKeyDown(Key key) => false;

    public void Render()
    {
        if (FrameCapture.isRequested) FrameCapture.Deliver(capture?.Invoke());
        if (painter == null) return;
        painter.Clear();
        UiRenderer.Draw(painter);
    }

    public void EndFrame() { }
    public void Close() { }
}
