using System.Numerics;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = ChartClimb.Platform.Rendering.Camera;
using Color = ChartClimb.Platform.Color;

namespace ChartClimb.Platform.Window;

/// <summary>
/// Draws the world into the canvas: every enabled camera in depth order, each with its opaque
/// meshes first and then its translucent things (sprites, lines, texts, particles, see-through
/// meshes) sorted by sorting order and from far to near. Also draws the interface's 3D previews.
/// </summary>
internal sealed unsafe class RaylibSceneRenderer : IDisposable
{
    const int RlQuads = 7;
    const int CullFront = 0, CullBack = 1;
    const float PreviewDepth = 2000f;

    RaylibFontAtlas font;
    readonly RaylibTextures gpu;
    readonly Vector2 canvas;
    readonly Shader lit;
    readonly bool hasLit;
    readonly int locLighting, locLightDir, locViewPos;
    Material material;
    readonly Texture2D dot;
    /// <summary>Opaque along its middle, fading to nothing at both long edges: the soft glow of a line.</summary>
    readonly Texture2D band;
    readonly uint white;

    Camera[] cameraOrder = new Camera[8];
    Item[] items = new Item[256];
    int itemCount;
    readonly List<Renderer> previewRenderers = new();
    Matrix4x4 placement = Matrix4x4.Identity;
    Vector2 placementScale = Vector2.One;
    bool placed;

    // The camera being drawn, in game axes.
    Vector3 eye, camRight, camUp, camForward;

    static readonly Vector3 lightDirection = Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.65f));

    struct Item
    {
        public Renderer renderer;
        public int order;
        public float depth;
        public int sequence;
    }

    // A cached delegate: sorting with a comparer object would allocate one every frame.
    static readonly Comparison<Item> backToFront = static (a, b) =>
    {
        if (a.order != b.order) return a.order.CompareTo(b.order);
        if (a.depth != b.depth) return b.depth.CompareTo(a.depth);
        return a.sequence.CompareTo(b.sequence);
    };

    /// <summary>Draws with a new atlas from the next text on.</summary>
    internal void UseFont(RaylibFontAtlas atlas) => font = atlas;

    public RaylibSceneRenderer(RaylibFontAtlas font, RaylibTextures gpu, Vector2 canvas)
    {
        this.font = font;
        this.gpu = gpu;
        this.canvas = canvas;
        material = LoadMaterialDefault();
        lit = RaylibEffectChain.Compile("mesh lighting", Shaders.litVertex, Shaders.litFragment, out hasLit);
        if (hasLit)
        {
            material.Shader = lit;
            locLighting = GetShaderLocation(lit, "lighting");
            locLightDir = GetShaderLocation(lit, "lightDir");
            locViewPos = GetShaderLocation(lit, "viewPos");
            var l = RaylibSpace.ToRaylib(lightDirection);
            SetShaderValue(lit, locLightDir, l, ShaderUniformDataType.Vec3);
        }
        var image = GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(dot, TextureFilter.Bilinear);
        band = SoftBand();
        white = Rlgl.GetTextureIdDefault();
    }

    // ---- cameras ----

    public void DrawWorld()
    {
        RenderScene.Prune();
        var cams = RenderScene.cameras;
        if (cameraOrder.Length < cams.Count) cameraOrder = new Camera[cams.Count * 2];
        int n = 0;
        foreach (var c in cams)
        {
            // Insertion by depth; equal depths keep the order they were enabled in.
            int i = n++;
            while (i > 0 && cameraOrder[i - 1].depth > c.depth) { cameraOrder[i] = cameraOrder[i - 1]; i--; }
            cameraOrder[i] = c;
        }
        for (int i = 0; i < n; i++) DrawCamera(cameraOrder[i]);
        Array.Clear(cameraOrder, 0, n);
    }

    void DrawCamera(Camera cam)
    {
        var r = cam.rect;
        int vx = (int)MathF.Round(Math.Clamp(r.x, 0, 1) * canvas.X), vy = (int)MathF.Round(Math.Clamp(r.y, 0, 1) * canvas.Y);
        int vw = (int)MathF.Round(Math.Clamp(r.x + r.width, 0, 1) * canvas.X) - vx;
        int vh = (int)MathF.Round(Math.Clamp(r.y + r.height, 0, 1) * canvas.Y) - vy;
        if (vw <= 0 || vh <= 0) return;

        Rlgl.DrawRenderBatchActive();
        // Scissor and viewport are in framebuffer pixels from the bottom, as the camera rect is.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        if (cam.clearFlags == CameraClearFlags.SolidColor)
        {
            var bg = cam.backgroundColor;
            Rlgl.ClearColor(RaylibSpace.Byte(bg.r), RaylibSpace.Byte(bg.g), RaylibSpace.Byte(bg.b), 255);
            Rlgl.ClearScreenBuffers();
        }
        else if (cam.clearFlags == CameraClearFlags.Depth) ClearDepth();
        if (cam.clipTop > 0f)
        {
            // The projection keeps the whole view; only the drawing stops short of the band.
            int band = (int)MathF.Round(cam.clipTop * canvas.Y / CanvasScaler.referenceHeight);
            int top = vy + vh, cut = Math.Min(top, (int)canvas.Y - band);
            if (cut <= vy) { Rlgl.DisableScissorTest(); return; }
            Rlgl.DrawRenderBatchActive();
            Rlgl.Scissor(vx, vy, vw, cut - vy);
        }

        var t = cam.transform;
        var view = RaylibSpace.View(t.position, t.rotation);
        var projection = RaylibSpace.Projection(cam, vw / (float)vh);
        Begin3D(vx, vy, vw, vh, view, projection, t.position, t.right, t.up, t.forward);
        clipping = cam.clipTop > 0f ? cam : null;
        DrawRenderers(RenderScene.renderers, cam.cullingMask);
        clipping = null;
        End3D();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Depth only: colour writes are masked off while the buffers clear.</summary>
    static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Clears the depth of one pixel inside a clip, to be called once early on. A preview inside a clip (the
    /// skins popup's list) clears depth under a scissor with the colours masked, and the software renderer
    /// builds its code for such a clear the first time it meets one: 5-10 ms of the frame the popup first opens.
    /// </summary>
    public static void PrepareClippedClear()
    {
        BeginScissorMode(0, 0, 1, 1);
        ClearDepth();
        EndScissorMode();
    }

    /// <summary>
    /// The 3D renderers under root over the canvas, inside the painter's current clip, with an
    /// orthographic view of the canvas. The root stands in its parent's interface frame: its local
    /// position is in that frame's units from the frame's pivot (y up), scaled as the frame is.
    /// </summary>
    public void DrawPreview(GameObject root, UiFrame parentFrame)
    {
        previewRenderers.Clear();
        root.GetComponentsInChildren(previewRenderers);
        if (previewRenderers.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        ClearDepth();

        var parent = root.transform.parent;
        Matrix4x4.Invert(parent?.localToWorldMatrix ?? Matrix4x4.Identity, out var fromWorld);
        var scale = parentFrame.scale;
        // Preview space: canvas pixels from the canvas centre, y up.
        var pivot = new Vector3(parentFrame.origin.X - canvas.X * 0.5f, canvas.Y * 0.5f - parentFrame.origin.Y, 0);
        placement = fromWorld * Matrix4x4.CreateScale(scale.X, scale.Y, scale.X) * Matrix4x4.CreateTranslation(pivot);
        placementScale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        placed = true;

        var eyeAt = new Vector3(0, 0, -PreviewDepth * 0.5f);
        var view = RaylibSpace.View(eyeAt, Quaternion.Identity);
        float hw = canvas.X * 0.5f, hh = canvas.Y * 0.5f;
        var projection = RaylibSpace.Orthographic(-hw, hw, -hh, hh, 0.1f, PreviewDepth);
        Begin3D(0, 0, (int)canvas.X, (int)canvas.Y, view, projection, eyeAt, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        DrawRenderers(previewRenderers, RenderLayers.everything);
        End3D();
        placed = false;
        previewRenderers.Clear();
    }

    // While a preview draws, everything is moved from world space into its place on the canvas.
    Vector3 At(Vector3 world) => placed ? Vector3.Transform(world, placement) : world;
    Matrix4x4 WorldOf(Transform t) => placed ? t.localToWorldMatrix * placement : t.localToWorldMatrix;
    float WorldScale => placed ? placementScale.X : 1f;

    void Begin3D(int vx, int vy, int vw, int vh, Matrix4x4 view, Matrix4x4 projection,
        Vector3 position, Vector3 right, Vector3 up, Vector3 forward)
    {
        eye = position; camRight = right; camUp = up; camForward = forward;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&projection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&view.M11);
        Rlgl.EnableDepthTest();
        if (hasLit) SetShaderValue(lit, locViewPos, RaylibSpace.ToRaylib(position), ShaderUniformDataType.Vec3);
    }

    void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, (int)canvas.X, (int)canvas.Y);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    // ---- renderers ----

    void DrawRenderers(List<Renderer> list, int mask)
    {
        itemCount = 0;
        Rlgl.EnableBackfaceCulling();
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.gameObject.destroyed || !r.isActiveAndEnabled || !RenderLayers.InMask(r.gameObject.layer, mask)) continue;
            if (!r.isTranslucent)
            {
                if (r is MeshRenderer m) DrawMesh(m);
                continue;
            }
            if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
            items[itemCount++] = new Item
            {
                renderer = r, order = r.sortingOrder, sequence = r.sequence,
                depth = Vector3.Dot(At(r.transform.position) - eye, camForward),
            };
        }
        if (itemCount == 0) return;
        items.AsSpan(0, itemCount).Sort(backToFront);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < itemCount; i++)
        {
            var r = items[i].renderer;
            items[i].renderer = null!;
            switch (r)
            {
                case MeshRenderer m:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    DrawMesh(m);
                    break;
                case SpriteRenderer s: Flat(); DrawSprite(s); break;
                case LineRenderer l: Flat(); DrawLine(l); break;
                case TextMesh t: Flat(); DrawText(t); break;
                case ParticleSystem p: Flat(); DrawParticles(p); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Flat things show both faces.</summary>
    static void Flat() => Rlgl.DisableBackfaceCulling();

    void DrawMesh(MeshRenderer m)
    {
        if (m.mesh == null) return;
        var mesh = gpu.Get(m.mesh);
        var world = WorldOf(m.transform);
        var c = m.color;
        material.Maps[0].Color = new Raylib_cs.Color(RaylibSpace.Byte(c.r), RaylibSpace.Byte(c.g), RaylibSpace.Byte(c.b), RaylibSpace.Byte(c.a));
        if (hasLit) SetShaderValue(lit, locLighting, m.lit ? 1f : 0f, ShaderUniformDataType.Float);
        bool mirrored = RaylibSpace.Mirrors(world);
        if (mirrored) Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(RaylibSpace.ToRaylib(world)));
        if (mirrored) Rlgl.SetCullFace(CullBack);
    }

    void DrawSprite(SpriteRenderer s)
    {
        var world = WorldOf(s.transform);
        float x0 = s.offset.X - s.pivot.X * s.size.X, x1 = x0 + s.size.X;
        float y0 = s.offset.Y - s.pivot.Y * s.size.Y, y1 = y0 + s.size.Y, z = s.offset.Z;
        float u0 = s.flipX ? 1 : 0, u1 = 1 - u0, vTop = s.flipY ? 1 : 0, vBottom = 1 - vTop;
        uint texture = s.sprite != null ? gpu.Get(s.sprite).Id : white;
        Quad(texture, s.color,
            Vector3.Transform(new Vector3(x0, y1, z), world), u0, vTop,
            Vector3.Transform(new Vector3(x0, y0, z), world), u0, vBottom,
            Vector3.Transform(new Vector3(x1, y0, z), world), u1, vBottom,
            Vector3.Transform(new Vector3(x1, y1, z), world), u1, vTop);
    }

    void DrawParticles(ParticleSystem p)
    {
        var list = p.particles;
        if (list.Length == 0) return;
        uint texture = p.sprite != null ? gpu.Get(p.sprite).Id : dot.Id;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var q = ref list[i];
            float h = p.SizeOf(q) * 0.5f * WorldScale;
            var r = camRight * h;
            var u = camUp * h;
            var at = At(q.position);
            Quad(texture, p.ColorOf(q), at - r + u, 0, 0, at - r - u, 0, 1, at + r - u, 1, 1, at + r + u, 1, 0);
        }
    }

    void DrawLine(LineRenderer line)
    {
        int n = line.positionCount;
        if (n < 2) return;
        if (line.glowWidth > 0) Ribbon(line, line.glowWidth, line.glowAlpha, band.Id);
        Ribbon(line, 1f, 1f, white);
    }

    /// <summary>
    /// The line as quads, one a segment, joined with mitres so that it keeps its width round
    /// corners. With per-point colours a segment takes the colour of the point it ends at.
    /// </summary>
    void Ribbon(LineRenderer line, float widthScale, float alphaScale, uint texture)
    {
        int n = line.positionCount;
        widthScale *= WorldScale;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        var prevPoint = At(line.WorldPosition(0));
        var prevSide = Side(line, 0) * (line.WidthAt(0) * widthScale * 0.5f);
        var prevLeft = prevPoint + prevSide;
        var prevRight = prevPoint - prevSide;
        var prevColor = line.ColorAt(0);
        for (int i = 1; i < n; i++)
        {
            var p = At(line.WorldPosition(i));
            var side = Side(line, i) * (line.WidthAt(i) * widthScale * 0.5f);
            var along = p - prevPoint;
            // On the inside of a bend tighter than the ribbon is wide, an edge would run backwards
            // and twist the quad; it waits at its last point instead.
            var left = p + side;
            var right = p - side;
            if (Vector3.Dot(left - prevLeft, along) < 0) left = prevLeft;
            if (Vector3.Dot(right - prevRight, along) < 0) right = prevRight;
            var c = line.ColorAt(i);
            var from = line.perPointColors ? c : prevColor;
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(prevLeft, from, alphaScale, 0, 0);
            Vertex(prevRight, from, alphaScale, 0, 1);
            Vertex(right, c, alphaScale, 1, 1);
            Vertex(left, c, alphaScale, 1, 0);
            prevPoint = p; prevLeft = left; prevRight = right; prevColor = c;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Across the line at point i, square to the view: the mitre of its two segments, as long as needed.</summary>
    Vector3 Side(LineRenderer line, int i)
    {
        int n = line.positionCount;
        var at = At(line.WorldPosition(i));
        var toEye = at - eye;
        var before = i > 0 ? SegmentSide(At(line.WorldPosition(i - 1)), at, toEye) : Vector3.Zero;
        var after = i + 1 < n ? SegmentSide(at, At(line.WorldPosition(i + 1)), toEye) : Vector3.Zero;
        var mitre = before + after;
        float len = mitre.Length();
        if (len < 1e-6f) return before.LengthSquared() > 0 ? before : after.LengthSquared() > 0 ? after : camUp;
        mitre /= len;
        // A sharp turn would make the mitre spike: its length is capped at three half-widths.
        float cos = Vector3.Dot(mitre, before.LengthSquared() > 0 ? before : after);
        return mitre / MathF.Max(cos, 0.33f);
    }

    static Vector3 SegmentSide(Vector3 a, Vector3 b, Vector3 toEye)
    {
        var side = Vector3.Cross(b - a, toEye);
        float len = side.Length();
        return len < 1e-6f ? Vector3.Zero : side / len;
    }

    /// <summary>The camera being drawn when it stops short of a band at the top; world texts fade out as they near it.</summary>
    Camera? clipping;
    /// <summary>Canvas pixels between the band and a text's anchor over which the text fades out, and the gap left clear.</summary>
    const float bandFadeSpan = 80f, bandFadeGap = 20f;

    float BandFade(Vector3 world)
    {
        if (clipping == null || placed) return 1f;
        var at = clipping.WorldToCanvasPoint(world);
        return at == null ? 1f : Math.Clamp((at.Value.Y - clipping.clipTop - bandFadeGap) / bandFadeSpan, 0f, 1f);
    }

    void DrawText(TextMesh t)
    {
        if (t.chars.IsEmpty || font.usesDefaultFont) return;
        // A title sliding under the band fades rather than being cut in half.
        float fade = BandFade(t.transform.position);
        if (fade <= 0f) return;
        var color = fade < 1f ? t.color.WithAlpha(t.color.a * fade) : t.color;
        var scale = t.transform.lossyScale * WorldScale;
        float size = t.characterSize;
        int face = font.font.FaceFor(t.chars, t.fontStyle);
        var block = font.font.Measure(t.chars, size, face);
        float fitted = t.FittedSize(block.X);
        if (fitted != size)
        {
            block *= fitted / size;
            size = fitted;
        }
        var anchor = AnchorOffset(t.anchor, block);
        var origin = At(t.transform.position);
        var right = camRight * scale.X;
        var up = camUp * scale.Y;
        uint texture = font.raylibFont.Texture.Id;
        var pen = Vector2.Zero;
        var text = t.chars;
        float lineWidth = LineWidth(text, size, face);
        pen.X = LineStart(t.anchor, block.X, lineWidth);
        while (!text.IsEmpty)
        {
            System.Text.Rune.DecodeFromUtf16(text, out var rune, out int used);
            text = text[Math.Max(used, 1)..];
            if (rune.Value == '\n')
            {
                pen.Y += size;
                pen.X = LineStart(t.anchor, block.X, LineWidth(text, size, face));
                continue;
            }
            int g = font.font.GlyphFor(rune.Value, face);
            if (g < 0) continue;
            bool blank = !font.Drawn(g);
            if (blank) GlyphRequests.Note(rune.Value);
            if (rune.Value != ' ' && !blank)
            {
                font.Place(g, pen, size, out var dst, out var src);
                float tw = font.raylibFont.Texture.Width, th = font.raylibFont.Texture.Height;
                // Text space is y down from the block's top-left; the anchor point sits at origin.
                Vector3 At(float x, float y) => origin + right * (x - anchor.X) - up * (y - anchor.Y);
                Quad(texture, color,
                    At(dst.X, dst.Y), src.X / tw, src.Y / th,
                    At(dst.X, dst.Y + dst.Height), src.X / tw, (src.Y + src.Height) / th,
                    At(dst.X + dst.Width, dst.Y + dst.Height), (src.X + src.Width) / tw, (src.Y + src.Height) / th,
                    At(dst.X + dst.Width, dst.Y), (src.X + src.Width) / tw, src.Y / th);
            }
            pen.X += font.font.Advance(g, size);
        }
    }

    float LineWidth(ReadOnlySpan<char> text, float size, int face)
    {
        int end = text.IndexOf('\n');
        return font.font.Measure(end < 0 ? text : text[..end], size, face).X;
    }

    static float LineStart(TextAlign align, float blockWidth, float lineWidth) => align switch
    {
        TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => (blockWidth - lineWidth) * 0.5f,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => blockWidth - lineWidth,
        _ => 0f,
    };

    /// <summary>The anchor's point in the text block (y down from its top-left).</summary>
    static Vector2 AnchorOffset(TextAlign align, Vector2 block)
    {
        float x = align switch
        {
            TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => block.X * 0.5f,
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => block.X,
            _ => 0f,
        };
        float y = align switch
        {
            TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => block.Y * 0.5f,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => block.Y,
            _ => 0f,
        };
        return new Vector2(x, y);
    }

    // ---- immediate-mode quads in game axes ----

    static void Quad(uint texture, Color color, Vector3 a, float ua, float va, Vector3 b, float ub, float vb,
        Vector3 c, float uc, float vc, Vector3 d, float ud, float vd)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Vertex(a, color, 1f, ua, va);
        Vertex(b, color, 1f, ub, vb);
        Vertex(c, color, 1f, uc, vc);
        Vertex(d, color, 1f, ud, vd);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 game, Color color, float alphaScale, float u, float v)
    {
        var p = RaylibSpace.ToRaylib(game);
        Rlgl.Color4ub(RaylibSpace.Byte(color.r), RaylibSpace.Byte(color.g), RaylibSpace.Byte(color.b),
            RaylibSpace.Byte(color.a * alphaScale));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static Texture2D SoftBand()
    {
        const int H = 32;
        var image = GenImageColor(1, H, Raylib_cs.Color.White);
        for (int y = 0; y < H; y++)
        {
            float d = MathF.Abs((y + 0.5f) / H * 2f - 1f);
            float a = 1f - d * d * (3f - 2f * d);
            ImageDrawPixel(ref image, 0, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, RaylibSpace.Byte(a)));
        }
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        UnloadTexture(dot);
        UnloadTexture(band);
        if (hasLit) UnloadShader(lit);
    }
}
