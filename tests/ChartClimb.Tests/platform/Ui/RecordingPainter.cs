/*
 * Stands in for a real painter by storing each draw call as an Op, which tests then read through
 * Ops, OfKind or Texts. The public draw methods funnel into Add, which fills the next slot of an
 * array sized once by the constructor. Clear starts a new recording by resetting the counters; the
 * array itself is reused.
 */
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform.Ui;

/// <summary>
/// Records draw calls into a fixed array, so that drawing through it allocates nothing unless texts
/// are kept. Text is measured as a monospace font: each character is half the size wide.
/// </summary>
public sealed class RecordingPainter : IPainter
{
    public enum Kind { FillRect, RoundedRect, StrokeRect, Circle, Line, Sprite, Radial, Text, PushClip, PopClip, Preview }

    /// <summary>
    /// One shape serves all kinds, so fields change meaning: size is a radius, a thickness, a fill
    /// amount or a text size, and pos is a circle's centre, a line's start or a text's position. A
    /// line's end and the sprite drawn are not kept.
    /// </summary>
    public struct Op
    {
        public Kind kind;
        public Rect rect;
        public Color color;
        public Vector2 pos;
        public float size;
        public string? text;
        public GameObject? obj;
    }

    readonly Op[] ops;
    public int count;
    public int measureCalls;
    /// <summary>
    /// Off by default, since keeping text creates a string per call. Set it before drawing if Texts
    /// will be read, as text is null otherwise.
    /// </summary>
    public bool keepText;

    public RecordingPainter(int capacity = 4096) => ops = new Op[capacity];

    /// <summary>
    /// A view onto the live array, not a copy: drawing after a Clear overwrites what an earlier
    /// span shows.
    /// </summary>
    public ReadOnlySpan<Op> Ops => ops.AsSpan(0, count);

    public void Clear() { count = 0; measureCalls = 0; }

    public List<Op> OfKind(Kind kind)
    {
        var list = new List<Op>();
        foreach (var op in Ops) if (op.kind == kind) list.Add(op);
        return list;
    }

    public List<string> Texts()
    {
        var list = new List<string>();
        foreach (var op in Ops) if (op.kind == Kind.Text) list.Add(op.text!);
        return list;
    }

    void Add(Kind kind, Rect rect = default, Color color = default, Vector2 pos = default, float size = 0,
        string? text = null, GameObject? obj = null)
    {
        // On wrapping, count restarts at 0, so Ops then shows just the calls made since. With a
        // capacity of 4096, the 4097th call lands in slot 0 and count becomes 1.
        if (count == ops.Length) count = 0; // a ring: long runs overwrite, they never grow
        ops[count++] = new Op { kind = kind, rect = rect, color = color, pos = pos, size = size, text = text, obj = obj };
    }

    public void FillRect(Rect r, Color color) => Add(Kind.FillRect, r, color);
    public void FillRoundedRect(Rect r, float radius, Color color) => Add(Kind.RoundedRect, r, color, size: radius);
    public void StrokeRect(Rect r, float thickness, Color color) => Add(Kind.StrokeRect, r, color, size: thickness);
    public void FillCircle(Vector2 center, float radius, Color color) => Add(Kind.Circle, default, color, center, radius);
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Add(Kind.Line, default, color, a, thickness);
    public void DrawSprite(Sprite sprite, Rect r, Color tint) => Add(Kind.Sprite, r, tint);
    public void FillRadial(Rect r, float fill, Color color, Sprite? sprite = null) => Add(Kind.Radial, r, color, size: fill);

    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, Color color) =>
        Add(Kind.Text, new Rect(pos.X, pos.Y, text.Length * size * 0.5f, size), color, pos, size,
            keepText ? new string(text) : null);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        measureCalls++;
        return new Vector2(text.Length * size * 0.5f, size);
    }

    /// <summary>
    /// Clips are recorded but not applied, so later rectangles are stored uncut.
    /// </summary>
    public void PushClip(Rect r) => Add(Kind.PushClip, r);
    public void PopClip() => Add(Kind.PopClip);
    public void DrawPreview3D(GameObject obj) => Add(Kind.Preview, obj: obj);
}
