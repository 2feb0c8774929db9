using System.Numerics;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Platform;

/// <summary>
/// 2D drawing on the canvas, in pixels of the 720 × 1280 reference (origin top-left, y down). The
/// window scales it to the letterboxed canvas; the headless host measures text but draws nothing.
/// </summary>
public interface IPainter
{
    void FillRect(Rect r, Color color);
    void FillRoundedRect(Rect r, float radius, Color color);
    void StrokeRect(Rect r, float thickness, Color color);

    /// <summary>A frame inside r that follows rounded corners of that radius.</summary>
    void StrokeRoundedRect(Rect r, float radius, float thickness, Color color) => StrokeRect(r, thickness, color);
    void FillCircle(Vector2 center, float radius, Color color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);

    /// <summary>A sprite stretched (or nine-sliced, when it has borders) over r, tinted.</summary>
    void DrawSprite(Sprite sprite, Rect r, Color tint);

    /// <summary>A radial fill: the part of r swept clockwise from 12 o'clock by fill (0..1).</summary>
    void FillRadial(Rect r, float fill, Color color, Sprite? sprite = null);

    /// <summary>One line of text with its top-left at pos; size is the line height in canvas pixels.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, Color color);

    /// <summary>Width and height of one line of text at that size.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size);

    /// <summary>The face that sets the whole text in that style, for the two calls below (see <see cref="GameFont.FaceFor"/>).</summary>
    int FaceFor(ReadOnlySpan<char> text, FontStyle style) => GameFont.bodyFace;

    /// <summary>Text in a face that <see cref="FaceFor"/> gave.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, Color color, int face) => DrawText(text, pos, size, color);

    Vector2 MeasureText(ReadOnlySpan<char> text, float size, int face) => MeasureText(text, size);

    /// <summary>Drawing outside r is cut away until the matching PopClip.</summary>
    void PushClip(Rect r);
    void PopClip();

    /// <summary>Draws the 3D renderers under obj (a preview on a screen, render layer 5) over what is drawn so far.</summary>
    void DrawPreview3D(GameObject obj);
}
