using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// Everything the engine needs from the machine: time, input, application notices and drawing.
/// The window and the headless host implement it; game code never knows which one runs.
/// </summary>
public interface IBackend
{
    bool isHeadless { get; }

    /// <summary>Reads window and OS events; raises pause notices through the engine.</summary>
    void PollEvents();

    /// <summary>The window was closed or the process was asked to stop.</summary>
    bool quitRequested { get; }

    /// <summary>Real seconds since the previous frame, read once per frame.</summary>
    float ReadFrameSeconds();

    bool IsKeyDown(Key key);
    bool IsPointerDown { get; }
    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    Vector2 pointerPosition { get; }
    /// <summary>Mouse wheel notches turned since the previous frame; positive away from the user.</summary>
    float wheelDelta { get; }
    Vector2 screenSize { get; }

    /// <summary>Draws the scene for this frame.</summary>
    void Render();

    /// <summary>Presents the frame and keeps the pace.</summary>
    void EndFrame();

    void Close();
}
