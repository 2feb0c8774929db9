/*
 * Builds the scenes that the render tests draw or step. Each public method places its own objects
 * and cameras, and those that draw an interface set RenderHooks.ui, a single shared slot that
 * holds one callback. The public colours, rectangles and positions are used to build the scenes,
 * so a test can look for a result at the same place. Moving an object therefore means changing the
 * shared value, and keeping the colours of neighbouring things distinct.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tests.Platform;

/// <summary>Small scenes that the window tests draw and the allocation test steps.</summary>
public static class RenderTestScenes
{
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color background = Color.FromRgb(0x10131C);

    public static Camera MainCamera()
    {
        // The tag is what makes Camera.main find this camera.
        var obj = new GameObject("mainCam") { tag = Camera.mainCameraTag };
        // The camera looks along +z by default, so things at z = 0 are 110 units in front of it.
        obj.transform.position = new Vector3(0, 0, -110);
        var cam = obj.AddComponent<Camera>();
        cam.backgroundColor = background;
        return cam;
    }

    /// <summary>A camera, a green square right of centre, a world text above it and a line of interface text.</summary>
    public static void Basic()
    {
        MainCamera();
        var sprite = new GameObject("green").AddComponent<SpriteRenderer>();
        sprite.transform.position = new Vector3(25, 0, 0);
        sprite.size = new Vector2(20, 20);
        sprite.color = green;
        var text = new GameObject("title").AddComponent<TextMesh>();
        text.transform.position = new Vector3(0, 35, 0);
        // Mixes Latin, Hangul, kana and Chinese characters, so one string needs glyphs from
        // several scripts.
        text.text = "ChartClimb 한국어 テキスト 中文";
        text.characterSize = 5;
        var coin = new GameObject("coin").AddComponent<MeshRenderer>();
        coin.mesh = Meshes.Coin(Color.FromRgb(0xF5B82E), Color.FromRgb(0x1E4D8C), Color.white);
        coin.transform.position = new Vector3(-25, -30, 0);
        coin.transform.localEulerAngles = new Vector3(80, 20, 0);
        coin.transform.localScale = new Vector3(20, 20, 20);
        // A glowing price line, green while rising and red while falling, across the lower half.
        var line = new GameObject("price").AddComponent<LineRenderer>();
        // Without this the line would blend startColor into endColor and ignore the colours given
        // to AddPosition.
        line.perPointColors = true;
        line.startWidth = line.endWidth = 1.2f;
        line.glowWidth = 5f;
        ReadOnlySpan<float> ys = stackalloc float[] { -10, -4, -8, 2, -2, 8, 4, 14 };
        for (int i = 0; i < ys.Length; i++)
        {
            // The first point has nothing before it and counts as falling. The second goes from
            // -10 to -4 and is green, the third from -4 to -8 and is red.
            bool rising = i > 0 && ys[i] > ys[i - 1];
            // Not the square's pure green, which the window test looks for right of centre only.
            line.AddPosition(new Vector3(-30 + i * 9, ys[i] - 45, 0), rising ? new Color(0.2f, 0.95f, 0.35f) : new Color(1, 0.25f, 0.25f));
        }
        // A 3D preview on the interface layer, in a panel anchored low on the right of a canvas.
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("panel", canvas.transform);
        var rect = panel.AddComponent<RectTransform>();
        // Both anchors sit on the bottom right corner, so the panel keeps its own size and is
        // placed from that corner.
        rect.anchorMin = rect.anchorMax = new Vector2(1, 0);
        rect.sizeDelta = new Vector2(200, 200);
        // Turns canvas pixels, counted from the top left with y down, into an offset from the
        // bottom right corner with y up: (600, 1150) becomes (600 - 720, 1280 - 1150) = (-120,
        // 130). The numbers assume a canvas of 720 by 1280.
        panel.transform.localPosition = new Vector3(previewAt.X - 720, 1280 - previewAt.Y, 0);
        // The layer is set on this object and again on the coin below it, so that the object
        // holding the mesh is itself on the interface layer.
        var preview = new GameObject("preview", panel.transform) { layer = RenderLayers.UI };
        preview.transform.localEulerAngles = new Vector3(90, 0, 0);
        preview.transform.localScale = new Vector3(150, 150, 150);
        new GameObject("coin", preview.transform) { layer = RenderLayers.UI }.AddComponent<MeshRenderer>().mesh =
            Meshes.Coin(gold, Color.FromRgb(0x8B1E1E), Color.white);
        // The slot holds one callback, so this one draws its own text and then calls
        // UiRenderer.Draw for the canvas objects above.
        RenderHooks.ui = p =>
        {
            p.DrawText("$ 1,234 ×2 ▲", new Vector2(20, 20), 40, Color.white);
            UiRenderer.Draw(p);
        };
    }

    public static readonly Color gold = Color.FromRgb(0xF5B82E);
    /// <summary>
    /// In canvas pixels from the top left, unlike the panel's anchored position, which is worked
    /// out from it.
    /// </summary>
    public static readonly Vector2 previewAt = new(600, 1150);

    /// <summary>
    /// The amount slides each channel between c and 1 - c: at 0 the picture is unchanged, at 1 a
    /// channel of 0.2 becomes 0.8, and at 0.5 everything is the same mid grey. Alpha is forced to
    /// 1.
    /// </summary>
    public const string invertShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float amount;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = vec4(mix(c.rgb, 1.0 - c.rgb, amount), 1.0);
        }
        """;

    /// <summary>The basic scene under a colour-inverting effect, after a broken one that must be skipped.</summary>
    public static void WithEffects()
    {
        Basic();
        // The list is static and may still hold effects from an earlier scene, which would run
        // before these.
        ScreenEffect.RemoveAll();
        // The stray word makes this a syntax error, so the shader cannot compile. It stands first,
        // so that the inverting effect has to work after a failure in the chain.
        ScreenEffect.Add(new ScreenEffect("broken", "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0) oops; }") { enabled = true });
        var invert = new ScreenEffect("invert", invertShader) { enabled = true };
        // The picture must come out fully inverted; left at zero, the effect would run and change
        // nothing.
        invert.SetFloat("amount", 1f);
        ScreenEffect.Add(invert);
        // Its source is no shader at all, but being disabled it must not affect the picture.
        ScreenEffect.Add(new ScreenEffect("off", "not even a shader") { enabled = false });
    }

    public static readonly Rect radialAt = new(40, 400, 160, 160);
    public static readonly Rect clipAt = new(40, 620, 300, 60);

    /// <summary>Every painter call: shapes, a nine-sliced sprite, a 30% radial fill, clipped text.</summary>
    public static void Painter()
    {
        MainCamera();
        // Made once and captured by the callback, so that drawing again does not build the pixels
        // again.
        var panel = Checker(32, 8);
        RenderHooks.ui = p =>
        {
            p.FillRect(new Rect(40, 100, 120, 80), new Color(0.9f, 0.2f, 0.2f));
            p.FillRoundedRect(new Rect(180, 100, 160, 80), 24, new Color(0.2f, 0.6f, 1f));
            p.StrokeRect(new Rect(360, 100, 120, 80), 6, Color.white);
            p.FillCircle(new Vector2(560, 140), 40, new Color(1f, 0.8f, 0.1f));
            p.DrawLine(new Vector2(40, 220), new Vector2(680, 300), 8, new Color(0.3f, 1f, 0.4f));
            // The sprite grows 10 times in width and 5 times in height. Plain scaling would swell
            // its 8-pixel border to 80 by 40, so a failure of the nine-slicing is easy to see.
            p.DrawSprite(panel, new Rect(360, 400, 320, 160), Color.white);
            // A fill of 0.3 covers 108 of the 360 degrees.
            p.FillRadial(radialAt, 0.3f, green);
            // The clip spans x from 40 to 340, and the text starts at its left edge and is too
            // long for it, so the right end must be cut. The pop has to follow, or the drawing
            // below would be clipped too.
            p.PushClip(clipAt);
            p.DrawText("clipped clipped clipped clipped", new Vector2(clipAt.x, clipAt.y + 10), 48, Color.white);
            p.PopClip();
            // The measured box is painted first and the text over it from the same corner, so a
            // wrong measurement shows as text that spills out or falls short.
            var size = p.MeasureText("measured", 40);
            p.FillRect(new Rect(40, 760, size.X, size.Y), new Color(0.3f, 0.3f, 0.5f));
            p.DrawText("measured", new Vector2(40, 760), 40, Color.white);
        };
    }

    /// <summary>A square sprite with a border of b pixels, for nine-slicing.</summary>
    static Sprite Checker(int n, int b)
    {
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // With n = 32 and b = 8 the border is columns and rows 0 to 7 and 24 to 31, which
                // leaves a centre of 16 by 16.
                bool edge = x < b || y < b || x >= n - b || y >= n - b;
                // Four bytes a pixel, row after row: pixel (3, 2) of a 32-wide sprite starts at 4
                // * (2 * 32 + 3) = 268.
                int i = 4 * (y * n + x);
                px[i] = edge ? (byte)255 : (byte)40;
                px[i + 1] = edge ? (byte)200 : (byte)40;
                px[i + 2] = edge ? (byte)0 : (byte)80;
                px[i + 3] = 255;
            }
        // The four border widths must match the b used for the pixels, or the slices would cut
        // through the coloured edge.
        return new Sprite("checker", n, n, px, b, b, b, b);
    }

    public static readonly Color purple = new(0.5f, 0f, 0.5f);
    public static readonly Color red = new(1f, 0f, 0f);
    public static readonly Color blue = new(0f, 0f, 1f);
    public static readonly Color yellow = new(1f, 1f, 0f);
    /// <summary>
    /// A layer number, not a mask: as a mask it is 1 &lt;&lt; 8, or 256.
    /// </summary>
    public const int hiddenLayer = 8;

    /// <summary>
    /// Cameras in depth order (a background camera, the main camera clearing depth only, a small
    /// camera in the top right corner), sorting order over distance, a layer the main camera does
    /// not draw, and a spike mirrored by its scale beside the same spike turned.
    /// </summary>
    public static void Layers()
    {
        var bg = new GameObject("bgCam").AddComponent<Camera>();
        bg.transform.position = new Vector3(0, 0, -110);
        // The lowest depth draws first. With an empty culling mask this camera draws no objects
        // and only paints its background.
        bg.depth = -1;
        bg.backgroundColor = purple;
        bg.cullingMask = 0;
        var main = MainCamera();
        // Clearing only depth keeps the purple already painted; clearing colour as well would
        // cover it with the main camera's own background.
        main.clearFlags = CameraClearFlags.Depth;
        // Takes the one bit of the hidden layer out of the world mask and leaves the rest.
        main.cullingMask = RenderLayers.world & ~(1 << hiddenLayer);
        var corner = new GameObject("cornerCam").AddComponent<Camera>();
        corner.transform.position = new Vector3(0, 0, -110);
        corner.depth = 1;
        // Viewport y counts from the bottom, so this is the top right: x from 540 to 720 and y
        // from 0 to 320 on a canvas of 720 by 1280. Depth 1 paints it after the main camera.
        corner.rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        corner.backgroundColor = yellow;
        corner.cullingMask = 0;

        Quad("near", new Vector3(-15, 20, 0), red, 0);
        // It stands 20 units behind the red square and partly overlaps it on screen, yet its
        // higher sorting order must put blue on top. With equal orders the nearer red would be
        // expected there.
        Quad("far", new Vector3(-10, 25, 20), blue, 1);
        var hidden = Quad("hidden", new Vector3(15, 20, 0), green, 0);
        // Its pure green appears nowhere else in this scene, so any green found means that the
        // culling mask was ignored.
        hidden.gameObject.layer = hiddenLayer;

        var turned = new GameObject("turned").AddComponent<MeshRenderer>();
        turned.mesh = Meshes.cone;
        turned.color = new Color(0.9f, 0.6f, 0.2f);
        turned.transform.position = spikeTurned;
        // A half turn about z points the cone down and keeps the winding of its triangles.
        turned.transform.localEulerAngles = new Vector3(0, 0, 180);
        turned.transform.localScale = new Vector3(12, 12, 12);
        var mirrored = new GameObject("mirrored").AddComponent<MeshRenderer>();
        mirrored.mesh = Meshes.cone;
        mirrored.color = turned.color;
        mirrored.transform.position = spikeMirrored;
        // A negative y scale points the cone down too, but it reverses the winding. Unless the
        // renderer allows for that, the outer faces are culled, and this spike looks different
        // from the turned one.
        mirrored.transform.localScale = new Vector3(12, -12, 12);
        // Drops a callback left by an earlier scene, which would otherwise paint over this one.
        RenderHooks.ui = null;
    }

    public static readonly Vector3 spikeTurned = new(-15, -25, 0), spikeMirrored = new(15, -25, 0);

    /// <summary>
    /// Returns the renderer so that the caller can change the object further, as Layers does with
    /// the hidden square's layer.
    /// </summary>
    static SpriteRenderer Quad(string name, Vector3 at, Color color, int order)
    {
        var s = new GameObject(name).AddComponent<SpriteRenderer>();
        s.transform.position = at;
        s.size = new Vector2(12, 12);
        s.color = color;
        s.sortingOrder = order;
        return s;
    }

    /// <summary>The basic scene plus a component that prints the input it sees.</summary>
    public static void EchoingInput()
    {
        Basic();
        new GameObject("echo").AddComponent<InputEcho>();
    }

    /// <summary>
    /// Writes to the console so that what the game received can be read from outside the process.
    /// The wording of each line is its output format, so change it together with whatever reads it.
    /// </summary>
    sealed class InputEcho : Component
    {
        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) Console.WriteLine("saw Escape");
            if (Input.GetButtonDown("Jump")) Console.WriteLine("saw Jump");
            if (Input.GetMouseButtonDown(0))
            {
                // The mouse position is in screen pixels; the canvas position stays the same for
                // the same spot whatever the window's size.
                var at = CanvasScaler.ScreenToCanvas(Input.mousePosition);
                Console.WriteLine(FormattableString.Invariant($"saw pointer at {at.X:0} {at.Y:0}"));
            }
        }

        protected internal override void OnApplicationPause(bool paused) => Console.WriteLine("paused " + paused);
    }

    /// <summary>
    /// The load of a busy run: 300 sprites, 20 meshes, a 200-point glowing line, 200 particles,
    /// 40 world texts, all moving every frame.
    /// </summary>
    public static void Busy()
    {
        MainCamera();
        // A fixed seed gives the same layout on each run, so measurements can be compared.
        Rand.Seed(3);
        var root = new GameObject("busy");
        root.AddComponent<BusyMotion>();
    }

    sealed class BusyMotion : Component
    {
        /// <summary>
        /// Start fills these lists and Update walks them by index, so the moving frames neither
        /// search for objects nor build collections.
        /// </summary>
        readonly List<SpriteRenderer> sprites = new();
        readonly List<MeshRenderer> meshes = new();
        LineRenderer line = null!;
        ParticleSystem particles = null!;
        /// <summary>
        /// Holds the coin mesh as well, so that it is built once and shared by the objects that use
        /// it.
        /// </summary>
        readonly Mesh[] shapes = { Meshes.box, Meshes.cylinder, Meshes.sphere, Meshes.cone,
            Meshes.Coin(Color.FromRgb(0xF5B82E), Color.FromRgb(0x2E7D32), Color.white) };

        protected internal override void Start()
        {
            for (int i = 0; i < 300; i++)
            {
                var s = new GameObject("s" + i, transform).AddComponent<SpriteRenderer>();
                s.transform.position = new Vector3(Rand.U(-40, 40), Rand.U(-70, 70), Rand.U(-5, 20));
                s.size = new Vector2(Rand.U(2, 8), Rand.U(2, 8));
                s.color = new Color(Rand.value, Rand.value, Rand.value, 0.8f);
                // Spreads the sprites over three sorting orders, 100 in each, so the renderer has
                // to sort by order as well as by distance.
                s.sortingOrder = i % 3;
                sprites.Add(s);
            }
            for (int i = 0; i < 20; i++)
            {
                var m = new GameObject("m" + i, transform).AddComponent<MeshRenderer>();
                m.mesh = shapes[i % shapes.Length];
                m.color = new Color(0.3f + 0.7f * Rand.value, 0.3f + 0.7f * Rand.value, 0.3f + 0.7f * Rand.value);
                // Five columns and four rows, by remainder and whole-number division: i = 7 is
                // column 2, row 1, at (0, -20). There are also five shapes, so each column shows
                // one shape.
                m.transform.position = new Vector3(-36 + (i % 5) * 18, -50 + (i / 5) * 30, 10);
                m.transform.localScale = new Vector3(9, 9, 9);
                meshes.Add(m);
            }
            line = new GameObject("line", transform).AddComponent<LineRenderer>();
            line.perPointColors = true;
            line.startWidth = line.endWidth = 1.2f;
            line.glowWidth = 4f;
            for (int i = 0; i < 200; i++) line.AddPosition(new Vector3(-45 + i * 0.45f, 0, 0), green);
            particles = new GameObject("particles", transform).AddComponent<ParticleSystem>();
            particles.maxParticles = 200;
            // 200 a second for 1.2 seconds would keep 240 alive, more than the pool holds, so the
            // system runs with its pool full.
            particles.emissionRate = 200;
            particles.minLifetime = particles.maxLifetime = 1.2f;
            particles.minSpeed = 10; particles.maxSpeed = 25;
            particles.minSize = 1; particles.maxSize = 3;
            particles.gravity = new Vector3(0, -20, 0);
            particles.minColor = new Color(1, 0.8f, 0.2f);
            particles.maxColor = new Color(1, 0.3f, 0.1f);
            for (int i = 0; i < 40; i++)
            {
                var t = new GameObject("t" + i, transform).AddComponent<TextMesh>();
                // Odd numbers show a price with grouped thousands, such as "$ 3,702" for i = 3;
                // the invariant culture keeps the comma on any machine. The strings are made here
                // once, because formatting them in Update would allocate.
                t.text = i % 2 == 0 ? "FLOOR " + i : "$ " + (i * 1234).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
                t.characterSize = 3;
                t.transform.position = new Vector3(-30 + (i % 4) * 20, -60 + (i / 4) * 13, 0);
            }
        }

        /// <summary>
        /// Moves what Start made and creates no objects, lists or strings, which the allocation
        /// test depends on.
        /// </summary>
        protected internal override void Update()
        {
            float time = Time.time;
            for (int i = 0; i < sprites.Count; i++)
            {
                var p = sprites[i].transform.position;
                // Adds to the present height, at most 0.2 a frame, and i shifts the phase so that
                // the sprites do not move as one.
                sprites[i].transform.position = new Vector3(p.X, p.Y + MathF.Sin(time * 2 + i) * 0.2f, p.Z);
            }
            for (int i = 0; i < meshes.Count; i++)
                meshes[i].transform.localEulerAngles = new Vector3(time * 40 + i * 10, time * 90, 0);
            for (int i = 0; i < line.positionCount; i++)
            {
                // The same spacing as in Start, so the points keep their x and only the wave
                // travels.
                float x = -45 + i * 0.45f;
                float y = MathF.Sin(x * 0.2f + time * 3) * 20;
                line.SetPosition(i, new Vector3(x, y, 0));
                // The cosine has the sign of the sine's slope, so the line is green where it
                // climbs from left to right and red where it falls.
                line.SetColor(i, MathF.Cos(x * 0.2f + time * 3) >= 0 ? green : new Color(1, 0.2f, 0.2f));
            }
        }
    }
}
