using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChartClimb.Platform.Window;

/// <summary>The developer panel (F3): frames per second, frame time and live objects, refreshed twice a second.</summary>
internal sealed class DevOverlay
{
    const double RefreshSeconds = 0.5;
    const float TextSize = 18f;

    readonly RaylibPainter painter;
    string line = "";
    double nextRefresh;

    public DevOverlay(RaylibPainter painter) => this.painter = painter;

    /// <summary>Draws in window pixels, over the letterboxed canvas.</summary>
    public void Draw(FrameTimes times, double now)
    {
        if (!Application.developerPanel) return;
        if (now >= nextRefresh)
        {
            nextRefresh = now + RefreshSeconds;
            line = string.Format(CultureInfo.InvariantCulture, "{0:0} fps  {1:0.0} ms  {2} objects",
                times.medianFps, times.medianSeconds * 1000f, Engine.liveObjects);
        }
        var size = painter.MeasureText(line, TextSize);
        DrawRectangle(4, 4, (int)size.X + 12, (int)size.Y + 8, new Raylib_cs.Color(0, 0, 0, 170));
        painter.DrawText(line, new Vector2(10, 8), TextSize, Color.white);
        Rlgl.DrawRenderBatchActive();
    }
}
