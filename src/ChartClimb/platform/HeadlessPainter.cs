using System.Numerics;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Platform;

/// <summary>
/// The painter of the headless host: it draws nothing, and measures text with the same font
/// tables as the window, so that layout is the same with and without one.
/// </summary>
public sealed class HeadlessPainter : IPainter
{
    GameFont? font;

    GameFont Font => font ??= GameFont.Load(Resources.assetRoot);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => MeasureText(text, size, FaceFor(text, FontStyle.Body));

    public int FaceFor(ReadOnlySpan<char> text, FontStyle style) => Font.isEmpty ? GameFont.bodyFace : Font.FaceFor(text, style);

    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, Color color, int face) { }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, int face)
    {
        var f = Font;
        if (!f.isEmpty) return f.Measure(text, size, face);
        // No face could be read: the window falls back to its built-in font, about half as wide as tall.
        return new Vector2(text.Length * size * 0.5f, text.IsEmpty ? 0 : size);
    }

    public void FillRect(Rect r, Color color) { }
    public void FillRoundedRect(Rect r, float radius, Color color) { }
    public void StrokeRect(Rect r, float thickness, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void DrawSprite(Sprite sprite, Rect r, Color tint) { }
    public void FillRadial(Rect r, float fill, Color color, Sprite? sprite = null) { }
    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, Color color) { }
    public void PushClip(Rect r) { }
    public void PopClip() { }
    public void DrawPreview3D(GameObject obj) { }
}
