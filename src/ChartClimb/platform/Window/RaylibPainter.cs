/*
 * Draws the 2D interface through raylib: shapes, sprites, radial fills, text, clip rectangles and
 * 3D previews. A frame's calls belong between Begin and End, because Begin turns off back-face
 * culling and End flushes the batch, drops leftover clips and turns culling back on. Text goes
 * glyph by glyph through the current RaylibFontAtlas, and characters it cannot picture yet are
 * reported to GlyphRequests. The clip stack is kept here because raylib holds a single scissor
 * rectangle, so PushClip and PopClip set it again from the top of the stack.
 */
using System.Numerics;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = ChartClimb.Platform.Color;

namespace ChartClimb.Platform.Window;

/// <summary>The interface's drawing on the canvas render texture, in canvas pixels (y down).</summary>
internal sealed unsafe class RaylibPainter : IPainter
{
    const int RlTriangles = 4;

    /// <summary>
    /// Not readonly: UseFont swaps it while the painter lives, so read it afresh in each call
    /// rather than caching its texture or glyph indices.
    /// </summary>
    RaylibFontAtlas font;
    readonly RaylibTextures gpu;
    readonly RaylibSceneRenderer scene;
    /// <summary>
    /// Each entry is already cut to the one beneath it, so the top alone is the area in force.
    /// </summary>
    readonly Stack<Rect> clips = new();
    /// <summary>
    /// Codepoints already warned about, so a missing character drawn every frame logs one line.
    /// </summary>
    readonly HashSet<int> warnedMissing = new();
    readonly uint white;

    /// <summary>Draws with a new atlas from the next text on.</summary>
    internal void UseFont(RaylibFontAtlas atlas) => font = atlas;

    public RaylibPainter(RaylibFontAtlas font, RaylibTextures gpu, RaylibSceneRenderer scene)
    {
        this.font = font;
        this.gpu = gpu;
        this.scene = scene;
        // Read once, so raylib must be initialised before the painter is constructed.
        white = Rlgl.GetTextureIdDefault();
    }

    static Raylib_cs.Color C(Color c) =>
        new(RaylibSpace.Byte(c.r), RaylibSpace.Byte(c.g), RaylibSpace.Byte(c.b), RaylibSpace.Byte(c.a));

    static Rectangle R(Rect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>Before the interface draws: 2D shapes show whichever way they are wound.</summary>
    public void Begin() => Rlgl.DisableBackfaceCulling();

    public void End()
    {
        // A clip still pushed here would leave the scissor on and cut whatever is drawn next.
        if (clips.Count > 0)
        {
            Log.Warn("interface left " + clips.Count + " clip(s) pushed");
            clips.Clear();
            EndScissorMode();
        }
        // Batched shapes are drawn with the state in force at the flush, so this must come before
        // culling returns or some windings would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void FillRect(Rect r, Color color) => DrawRectangleRec(R(r), C(color));

    public void FillRoundedRect(Rect r, float radius, Color color)
    {
        float shortest = MathF.Min(r.width, r.height);
        if (radius <= 0 || shortest <= 0) { FillRect(r, color); return; }
        // raylib wants roundness as a share of half the shorter side. For 100 x 40 and radius 10
        // that is 2 * 10 / 40 = 0.5; radius 30 would give 1.5 and is held at 1, a full half-circle
        // end.
        DrawRectangleRounded(R(r), MathF.Min(1f, 2f * radius / shortest), 8, C(color));
    }

    public void StrokeRect(Rect r, float thickness, Color color) => DrawRectangleLinesEx(R(r), thickness, C(color));

    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color color)
    {
        float shortest = MathF.Min(r.width, r.height);
        if (radius <= 0 || shortest <= 0) { StrokeRect(r, thickness, color); return; }
        // raylib strokes outside the rectangle: move the line in so it stays inside, as StrokeRect's does.
        var inner = new Rect(r.x + thickness, r.y + thickness, r.width - 2 * thickness, r.height - 2 * thickness);
        float innerShort = MathF.Min(inner.width, inner.height);
        // A stroke at least half as thick as the shorter side leaves no inner rectangle, and
        // nothing is drawn.
        if (innerShort <= 0) return;
        // The line grows outward from the inner rectangle, so its radius is smaller by the
        // thickness: 100 x 40, radius 10, thickness 2 gives 96 x 36, radius 8 and roundness 16 /
        // 36, about 0.44.
        DrawRectangleRoundedLinesEx(R(inner), MathF.Min(1f, 2f * MathF.Max(radius - thickness, 1f) / innerShort), 8, thickness, C(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color) => DrawCircleV(center, radius, C(color));

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => DrawLineEx(a, b, thickness, C(color));

    public void DrawSprite(Sprite sprite, Rect r, Color tint)
    {
        var texture = gpu.Get(sprite);
        var source = new Rectangle(0, 0, sprite.width, sprite.height);
        if (sprite.borderLeft + sprite.borderTop + sprite.borderRight + sprite.borderBottom > 0)
        {
            var patch = new NPatchInfo
            {
                Source = source,
                Left = (int)sprite.borderLeft, Top = (int)sprite.borderTop,
                Right = (int)sprite.borderRight, Bottom = (int)sprite.borderBottom,
                Layout = NPatchLayout.NinePatch,
            };
            DrawTextureNPatch(texture, patch, R(r), Vector2.Zero, 0f, C(tint));
        }
        else DrawTexturePro(texture, source, R(r), Vector2.Zero, 0f, C(tint));
    }

    public void FillRadial(Rect r, float fill, Color color, Sprite? sprite = null)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0 || r.width <= 0 || r.height <= 0) return;
        if (fill >= 1f)
        {
            if (sprite != null) DrawSprite(sprite, r, color);
            else FillRect(r, color);
            return;
        }
        // A fan from the centre to the rectangle's edge, swept clockwise from 12 o'clock. Between
        // corners the edge is straight, so the start, the corners passed and the end are enough.
        var centre = r.center;
        float end = MathF.Tau * fill;
        // Angle from straight up to the top-right corner: 45 degrees for a square, about 63 for
        // 200 x 100. The other three corners follow by symmetry.
        float corner = MathF.Atan2(r.width, r.height);
        uint texture = sprite != null ? gpu.Get(sprite).Id : white;
        var c = C(color);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlTriangles);
        var previous = EdgePoint(r, 0f);
        // Corners come in clockwise order and the sweep's end cuts the list short. A square at
        // fill 0.5 ends at 180 degrees: triangles reach 45, 135, then 225 is replaced by 180 and
        // the loop stops.
        for (int k = 0; k <= 4; k++)
        {
            float angle = k switch { 0 => corner, 1 => MathF.PI - corner, 2 => MathF.PI + corner, 3 => MathF.Tau - corner, _ => end };
            bool last = angle >= end;
            var next = EdgePoint(r, last ? end : angle);
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            FanVertex(r, centre);
            FanVertex(r, next);
            FanVertex(r, previous);
            previous = next;
            if (last) break;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at that angle (clockwise from up) leaves the rectangle.</summary>
    static Vector2 EdgePoint(Rect r, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        // A ray parallel to a pair of sides never meets them; the huge distance makes the other
        // pair win and avoids dividing by zero.
        float tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        return r.center + dir * MathF.Min(tx, ty);
    }

    static void FanVertex(Rect r, Vector2 p)
    {
        // Texture coordinates follow the position in the rectangle, so a sprite is uncovered by
        // the sweep, not bent around it. FillRadial has already returned for zero sizes, which
        // this division relies on.
        Rlgl.TexCoord2f((p.X - r.x) / r.width, (p.Y - r.y) / r.height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, Color color) =>
        DrawText(text, pos, size, color, FaceFor(text, FontStyle.Body));

    public int FaceFor(ReadOnlySpan<char> text, FontStyle style) =>
        font.usesDefaultFont ? GameFont.bodyFace : font.font.FaceFor(text, style);

    public void DrawText(ReadOnlySpan<char> text, Vector2 pos, float size, Color color, int face)
    {
        if (text.IsEmpty) return;
        if (font.usesDefaultFont)
        {
            // The stand-in font only draws whole strings.
            DrawTextEx(font.raylibFont, text.ToString(), pos, size, size / 10f, C(color));
            return;
        }
        var tint = C(color);
        var texture = font.raylibFont.Texture;
        var pen = pos;
        while (!text.IsEmpty)
        {
            System.Text.Rune.DecodeFromUtf16(text, out var rune, out int used);
            // At least one char is consumed each time, so the loop ends even on malformed UTF-16,
            // which decodes to U+FFFD.
            text = text[Math.Max(used, 1)..];
            int cp = rune.Value;
            if (cp == '\n')
            {
                pen = new Vector2(pos.X, pen.Y + size);
                continue;
            }
            int g = font.font.GlyphFor(cp, face);
            if (g < 0 || font.font.CodepointAt(g) != cp)
            {
                // Drawn as '?' until the grown atlas arrives; a character no face has stays '?'.
                if (font.font.CanGrow(cp)) GlyphRequests.Note(cp);
                else if (warnedMissing.Add(cp)) Log.Warn(FormattableString.Invariant($"the game font has no glyph for U+{cp:X4}; drawn as '?'"));
                // With no glyph at all there is no advance either, so the pen stays put.
                if (g < 0) continue;
            }
            // A character outside the texts in use keeps its room, blank until the next atlas draws it.
            bool blank = !font.Drawn(g);
            if (blank) GlyphRequests.Note(cp);
            if (cp != ' ' && !blank)
            {
                font.Place(g, pen, size, out var dst, out var src);
                DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
            }
            pen.X += font.font.Advance(g, size);
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => MeasureText(text, size, FaceFor(text, FontStyle.Body));

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, int face)
    {
        if (!font.usesDefaultFont) return font.font.Measure(text, size, face);
        // The spacing of size / 10 must match DrawText's, or measured and drawn widths would
        // differ.
        return MeasureTextEx(font.raylibFont, text.ToString(), size, size / 10f);
    }

    public void PushClip(Rect r)
    {
        // A nested clip can only narrow: 50 to 150 pushed inside 0 to 100 leaves 50 to 100.
        if (clips.Count > 0) r = r.Intersect(clips.Peek());
        clips.Push(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        // The outer clip has to be set again, since ending scissor mode would lift clipping
        // altogether.
        if (clips.Count > 0) Scissor(clips.Peek());
        else EndScissorMode();
    }

    /// <summary>
    /// The corner rounds down and the size rounds up, each on its own: x 10.6 and width 20.2 become
    /// 10 and 21.
    /// </summary>
    static void Scissor(Rect r) =>
        BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));

    public void DrawPreview3D(GameObject obj)
    {
        var parent = obj.transform.parent;
        scene.DrawPreview(obj, parent == null ? UiFrame.canvas : UiFrame.Of(parent));
        // The scene renderer leaves back-face culling on after a preview, so it is turned off
        // again for the 2D shapes that follow.
        Rlgl.DisableBackfaceCulling();
    }
}
