/*
 * Builds ten buildings as hidden objects under one parent. Each building's method receives a Parts
 * from Model, adds boxes and round shapes to its two mesh builders, and ends with Finish, which
 * turns them into renderers on the object. Sizes are written before the grade's scale is applied.
 * Because z grows away from the viewer, doors and screens sit on the negative z side, and details
 * are layered by standing a few units further out than what they cover.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Progression;

/// <summary>
/// The headquarters building of each grade, from a desk in a bedroom to a palace on the moon. Each
/// model is a lit body mesh and an unlit mesh of window lights, in canvas pixels with its base at
/// y = 0, drawn as a 3D preview on the main screen (render layer 5). Round parts are the shared unit
/// shapes, scaled.
/// </summary>
public static class HeadquartersModels
{
    /// <summary>
    /// Must match the length of scales and the number of models made in Build.
    /// </summary>
    public const int count = 10;

    static readonly Color light = Color.FromRgb(0xFFD27A);
    static readonly Color screenGlow = Color.FromRgb(0x3DFFA8);
    static readonly Color ground = Color.FromRgb(0x1C2433);
    static readonly Color roof = Color.FromRgb(0x2B3140);
    static readonly Color dark = Color.FromRgb(0x151922);

    /// <summary>How much each model is enlarged, so that the small early ones read and the towers still fit.</summary>
    static readonly float[] scales = { 1.35f, 1.55f, 1.4f, 1.3f, 0.95f, 0.82f, 0.8f, 0.92f, 0.85f, 1f };

    /// <summary>Builds the ten models, in grade order, as the only children of parent; all start hidden.</summary>
    public static void Build(Transform parent)
    {
        // Model runs first and creates the child; its number picks the scale and the name,
        // building0 to building9.
        Desk(Model(parent, 0));
        Garage(Model(parent, 1));
        SmallOffice(Model(parent, 2));
        TradingFloor(Model(parent, 3));
        OfficeTower(Model(parent, 4));
        Skyscraper(Model(parent, 5));
        TwinTowers(Model(parent, 6));
        Fortress(Model(parent, 7));
        Orbital(Model(parent, 8));
        MoonPalace(Model(parent, 9));
    }

    /// <summary>The meshes of one model while it is being built.</summary>
    sealed class Parts
    {
        public readonly GameObject root;
        /// <summary>
        /// Lighting is switched per renderer, not per triangle, so glowing parts need a mesh of
        /// their own.
        /// </summary>
        public readonly MeshBuilder body = new(), lights = new();
        public Parts(GameObject root) { this.root = root; }
    }

    static Parts Model(Transform parent, int grade)
    {
        // The scale sits on the object, not in the vertices: the desk's slab, 320 wide, shows 432
        // wide at 1.35. Scaling about the origin leaves the base at y = 0.
        var root = new GameObject("building" + grade, parent) { layer = RenderLayers.UI };
        root.transform.localScale = Vector3.One * scales[grade];
        root.SetActive(false);
        return new Parts(root);
    }

    /// <summary>The model's two meshes on its own object: ten buildings are ten objects.</summary>
    static void Finish(Parts p)
    {
        // Runs last, once both builders hold all their parts.
        Mesh(p.root, p.body.Build(p.root.name + "_body"), true);
        Mesh(p.root, p.lights.Build(p.root.name + "_lights"), false);
    }

    static void Mesh(GameObject root, Mesh mesh, bool lit)
    {
        // A builder that received no parts gets no renderer.
        if (mesh.vertices.Length == 0) return;
        var r = root.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.lit = lit;
    }

    /// <summary>A unit shape scaled to size (diameter × height × diameter for round ones), merged into the model.</summary>
    static void Shape(Parts p, Mesh mesh, Vector3 center, Vector3 size, Color color, bool lit = true) =>
        (lit ? p.body : p.lights).Add(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>
    /// Centred at y = 5 and 10 thick, it spans 0 to 10, which is why buildings on a slab start at y
    /// = 10.
    /// </summary>
    static void Slab(Parts p, float width, float depth) =>
        p.body.Box(new Vector3(0, 5, 0), new Vector3(width, 10, depth), ground);

    /// <summary>
    /// A block of floors with lit windows on all four sides: a light band per floor, cut into windows
    /// by pillars in the body's colour.
    /// </summary>
    static void Floors(Parts p, Vector3 baseCenter, Vector3 size, int floors, int columns, Color body, Color? glow = null)
    {
        // baseCenter is the middle of the bottom face, while Box takes the middle of the volume,
        // hence the lift by half the height.
        p.body.Box(baseCenter + new Vector3(0, size.Y * 0.5f, 0), size, body);
        float storey = size.Y / floors;
        float band = storey * 0.48f;
        for (int f = 0; f < floors; f++)
        {
            // With 200 units in 2 floors from y = 10, a storey is 100 and a band 48, centred at 65
            // and 165.
            float y = baseCenter.Y + storey * (f + 0.55f);
            // Two units wider and deeper than the body, so the band shows 1 unit outside each wall
            // instead of being buried in it.
            p.lights.Box(new Vector3(baseCenter.X, y, baseCenter.Z), new Vector3(size.X + 2, band, size.Z + 2), glow ?? light);
        }
        // A width of 240 in 4 columns gives pillars 16.8 wide; the floor of 4 keeps them visible
        // on narrow blocks. The side walls use the same width.
        float pillar = MathF.Max(4f, size.X / columns * 0.28f);
        var mid = baseCenter + new Vector3(0, size.Y * 0.5f, 0);
        // Only inner divisions get a pillar: 4 columns across 240 put them at x = -60, 0 and 60,
        // and a single column gets none.
        for (int c = 1; c < columns; c++)
        {
            float x = -size.X * 0.5f + size.X * c / columns;
            // One box runs through the whole depth and stands out 3 units at front and back, past
            // the band's 1, so it cuts the windows on both walls. The second box does the same for
            // the sides.
            p.body.Box(mid + new Vector3(x, 0, 0), new Vector3(pillar, size.Y, size.Z + 6), body);
            float z = -size.Z * 0.5f + size.Z * c / columns;
            p.body.Box(mid + new Vector3(0, 0, z), new Vector3(size.X + 6, size.Y, pillar), body);
        }
    }

    static void Roof(Parts p, Vector3 center, Vector3 size) => p.body.Box(center, size, roof);

    static void Desk(Parts p)
    {
        var wood = Color.FromRgb(0x8A5A35);
        Slab(p, 320, 200);
        p.body.Box(new Vector3(0, 112, 0), new Vector3(260, 14, 120), wood);
        foreach (var (x, z) in new[] { (-120f, -50f), (120f, -50f), (-120f, 50f), (120f, 50f) })
            p.body.Box(new Vector3(x, 57.5f, z), new Vector3(12, 95, 12), wood);
        p.body.Box(new Vector3(-20, 133, 22), new Vector3(12, 28, 12), dark);
        p.body.Box(new Vector3(-20, 182, 22), new Vector3(120, 74, 8), dark);
        // The front faces step toward the viewer: case at z = 18, glow at 16.5, candles at 15.
        // Each must stay ahead of the one before to be seen.
        p.lights.Box(new Vector3(-20, 182, 17.5f), new Vector3(108, 62, 2), screenGlow);
        // A rising chart of three candles on the screen.
        for (int i = 0; i < 3; i++)
            p.body.Box(new Vector3(-52 + i * 30, 166 + i * 8, 16), new Vector3(14, 18 + i * 10, 2), Color.FromRgb(0x0B5D3B));
        p.body.Box(new Vector3(-20, 121, -30), new Vector3(90, 4, 30), roof);
        Shape(p, Meshes.cylinder, new Vector3(95, 150, 25), new Vector3(8, 62, 8), roof);
        Shape(p, Meshes.cone, new Vector3(95, 190, 25), new Vector3(44, 30, 44), Color.FromRgb(0x2F8F6F));
        // The bulb reaches down to y = 168, below the shade's edge at 175, and is unlit so that it
        // glows.
        Shape(p, Meshes.sphere, new Vector3(95, 176, 25), new Vector3(16, 16, 16), light, false);
        Finish(p);
    }

    static void Garage(Parts p)
    {
        var brick = Color.FromRgb(0x8C4A3C);
        Slab(p, 360, 240);
        p.body.Box(new Vector3(0, 85, 0), new Vector3(280, 150, 180), brick);
        Roof(p, new Vector3(0, 168, 0), new Vector3(296, 16, 196));
        // The wall's front is at z = -90, the door's at -93 and its ribs' at -94.5.
        p.body.Box(new Vector3(-40, 67, -91), new Vector3(150, 114, 4), Color.FromRgb(0x9AA3B0));
        for (int i = 0; i < 7; i++)
            p.body.Box(new Vector3(-40, 20 + i * 15, -93.5f), new Vector3(150, 3, 2), Color.FromRgb(0x6B7380));
        p.lights.Box(new Vector3(95, 100, -91), new Vector3(60, 44, 4), light);
        p.lights.Box(new Vector3(-40, 140, -92), new Vector3(120, 16, 4), screenGlow);
        p.lights.Box(new Vector3(141, 100, 0), new Vector3(2, 44, 60), light);
        Finish(p);
    }

    static void SmallOffice(Parts p)
    {
        var stone = Color.FromRgb(0xB9A88C);
        Slab(p, 320, 220);
        Floors(p, new Vector3(0, 10, 0), new Vector3(240, 200, 160), 2, 4, stone);
        Roof(p, new Vector3(0, 216, 0), new Vector3(252, 12, 172));
        p.body.Box(new Vector3(60, 232, 20), new Vector3(50, 20, 40), Color.FromRgb(0x8D96A3));
        // The door's front at z = -88 lies beyond the pillars at -83, so it covers the windows
        // behind it.
        p.body.Box(new Vector3(0, 40, -84), new Vector3(50, 60, 8), dark);
        Finish(p);
    }

    static void TradingFloor(Parts p)
    {
        var glass = Color.FromRgb(0x2C4A6E);
        Slab(p, 400, 240);
        // The last argument replaces the default warm window colour.
        Floors(p, new Vector3(0, 10, 0), new Vector3(320, 230, 180), 3, 6, glass, Color.FromRgb(0x8FE3FF));
        p.lights.Box(new Vector3(0, 222, 0), new Vector3(326, 14, 186), screenGlow);
        Roof(p, new Vector3(0, 246, 0), new Vector3(330, 12, 190));
        Finish(p);
    }

    static void OfficeTower(Parts p)
    {
        var steel = Color.FromRgb(0x55657D);
        Slab(p, 280, 240);
        Floors(p, new Vector3(0, 10, 0), new Vector3(160, 400, 160), 8, 4, steel);
        Roof(p, new Vector3(0, 418, 0), new Vector3(172, 16, 172));
        p.body.Box(new Vector3(0, 440, 0), new Vector3(90, 28, 90), steel);
        Finish(p);
    }

    static void Skyscraper(Parts p)
    {
        var blue = Color.FromRgb(0x3B5D8F);
        Slab(p, 300, 260);
        // Three stacked blocks, each starting where the one below ends: 10 to 260, 260 to 400, 400
        // to 480. Changing a height means moving everything above it, mast and beacon included.
        Floors(p, new Vector3(0, 10, 0), new Vector3(190, 250, 190), 6, 4, blue);
        Floors(p, new Vector3(0, 260, 0), new Vector3(145, 140, 145), 4, 3, blue);
        Floors(p, new Vector3(0, 400, 0), new Vector3(100, 80, 100), 2, 2, blue);
        Shape(p, Meshes.cylinder, new Vector3(0, 515, 0), new Vector3(6, 70, 6), roof);
        Shape(p, Meshes.sphere, new Vector3(0, 552, 0), new Vector3(14, 14, 14), Color.FromRgb(0xFF3D57), false);
        Finish(p);
    }

    static void TwinTowers(Parts p)
    {
        var silver = Color.FromRgb(0x7E8BA3);
        Slab(p, 380, 220);
        Floors(p, new Vector3(-88, 10, 0), new Vector3(110, 440, 110), 10, 3, silver);
        Floors(p, new Vector3(88, 10, 0), new Vector3(110, 440, 110), 10, 3, silver);
        // The bridge reaches x = ±35 and the towers' inner walls stand at ±33, so the ends sink in
        // and leave no gap.
        p.body.Box(new Vector3(0, 300, 0), new Vector3(70, 34, 60), silver);
        p.lights.Box(new Vector3(0, 300, 0), new Vector3(72, 12, 62), light);
        foreach (float x in new[] { -88f, 88f })
        {
            Shape(p, Meshes.cone, new Vector3(x, 490, 0), new Vector3(70, 100, 70), silver);
            Shape(p, Meshes.cylinder, new Vector3(x, 560, 0), new Vector3(5, 50, 5), roof);
        }
        Finish(p);
    }

    static void Fortress(Parts p)
    {
        var gold = Color.FromRgb(0x9C7A3C);
        Slab(p, 340, 300);
        Floors(p, new Vector3(0, 10, 0), new Vector3(200, 380, 200), 9, 4, Color.FromRgb(0x3A3F52), light);
        foreach (var (x, z) in new[] { (-105f, -105f), (105f, -105f), (-105f, 105f), (105f, 105f) })
        {
            // With radius 25 around ±105, the turrets enclose the block's corners at ±100.
            Shape(p, Meshes.cylinder, new Vector3(x, 220, z), new Vector3(50, 420, 50), gold);
            Shape(p, Meshes.cone, new Vector3(x, 460, z), new Vector3(62, 60, 62), Color.FromRgb(0xC2453A));
        }
        p.body.Box(new Vector3(0, 400, 0), new Vector3(150, 40, 150), gold);
        p.lights.Box(new Vector3(0, 400, 0), new Vector3(152, 10, 152), screenGlow);
        Finish(p);
    }

    static void Orbital(Parts p)
    {
        var hull = Color.FromRgb(0xC9D2E0);
        var cyan = Color.FromRgb(0x40C4FF);
        Shape(p, Meshes.cylinder, new Vector3(0, 10, 0), new Vector3(260, 20, 260), ground);
        Shape(p, Meshes.cylinder, new Vector3(0, 210, 0), new Vector3(120, 380, 120), hull);
        // The bands are 4 wider than the hull, so a rim of 2 glows around it.
        for (int i = 0; i < 8; i++)
            Shape(p, Meshes.cylinder, new Vector3(0, 60 + i * 42, 0), new Vector3(124, 14, 124), light, false);
        foreach (float y in new[] { 120f, 260f, 380f })
        {
            Shape(p, Meshes.cylinder, new Vector3(0, y, 0), new Vector3(300, 12, 300), hull);
            // Wider but thinner than its disc, so only the outer edge shows, as a cyan line.
            Shape(p, Meshes.cylinder, new Vector3(0, y, 0), new Vector3(306, 5, 306), cyan, false);
        }
        Shape(p, Meshes.sphere, new Vector3(0, 400, 0), new Vector3(120, 120, 120), Color.FromRgb(0x6FA8DC));
        Shape(p, Meshes.cylinder, new Vector3(0, 490, 0), new Vector3(6, 80, 6), hull);
        Finish(p);
    }

    static void MoonPalace(Parts p)
    {
        var moon = Color.FromRgb(0x9EA3AD);
        var gold = Color.FromRgb(0xD9A33B);
        var marble = Color.FromRgb(0xE6E1D6);
        // The ground is a flattened sphere whose top is at y = 120; the palace starts at 100, sunk
        // into it.
        Shape(p, Meshes.sphere, new Vector3(0, 40, 0), new Vector3(360, 160, 300), moon);
        Floors(p, new Vector3(0, 100, 0), new Vector3(180, 150, 140), 3, 4, marble);
        // Centred on the block's top at y = 250 and smaller than it in width and depth, so the
        // lower half is hidden and a dome remains.
        Shape(p, Meshes.sphere, new Vector3(0, 250, 0), new Vector3(150, 150, 130), gold);
        foreach (float x in new[] { -130f, 130f })
        {
            Shape(p, Meshes.cylinder, new Vector3(x, 190, 0), new Vector3(44, 230, 44), marble);
            for (int i = 0; i < 4; i++)
                Shape(p, Meshes.cylinder, new Vector3(x, 120 + i * 44, 0), new Vector3(46, 10, 46), light, false);
            Shape(p, Meshes.sphere, new Vector3(x, 310, 0), new Vector3(50, 50, 50), gold);
            Shape(p, Meshes.cone, new Vector3(x, 360, 0), new Vector3(16, 60, 16), gold);
        }
        // The spire spans 315 to 405, starting inside the dome, which ends at 325; the glowing
        // ball overlaps its tip.
        Shape(p, Meshes.cone, new Vector3(0, 360, 0), new Vector3(20, 90, 20), gold);
        Shape(p, Meshes.sphere, new Vector3(0, 412, 0), new Vector3(18, 18, 18), screenGlow, false);
        Finish(p);
    }
}
