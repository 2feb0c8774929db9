using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>The floor generator and the templates of everything it lays on floors.</summary>
public static class TowerTemplates
{
    // Sizes in world units; a floor is 75 to 120 high and the camera shows about 70 across.
    public const float boxWidth = 14, boxHeight = 5;
    public const float ballDiameter = 7;
    public const float cubeSize = 9;
    public const float spikeWidth = 12, spikeHeight = 9;
    public const float pickupSize = 6;
    public const float gemSize = 7;
    // Flags and gems keep to the tip's x, so a little width covers the frame they lag behind it.
    public const float flagWidth = 40, flagHeight = 4;

    public static readonly Template pre_wall = new("pre_wall", buildWall);
    public static readonly Template pre_blockBox = new("pre_blockBox", buildBox);
    public static readonly Template pre_blockBall = new("pre_blockBall", buildBall);
    public static readonly Template pre_blockCube = new("pre_blockCube", buildCube);
    public static readonly Template pre_blockSpike = new("pre_blockSpike", buildSpike);
    public static readonly Template pre_cubeSegment = new("cube", buildCubeSegment);
    public static readonly Template pre_spikeSegment = new("spike", buildSpikeSegment);
    public static readonly Template pre_pow = new("pre_pow", o => buildPickup<item_pow>(o, pickupSize));
    public static readonly Template pre_clock = new("pre_clock", o => buildPickup<item_clock>(o, pickupSize));
    public static readonly Template pre_lose = new("pre_lose", o => buildPickup<item_lose>(o, pickupSize));
    public static readonly Template pre_dia = new("pre_dia", buildDia);
    public static readonly Template pre_flag_f = new("pre_flag_f", buildFlag);

    /// <summary>The generator with its templates, and the dead line it moves.</summary>
    public static map CreateMap()
    {
        var line = new GameObject("deadLine");
        line.AddComponent<deadLine>();

        var obj = new GameObject("map");
        var m = obj.AddComponent<map>();
        m.pre_pow = pre_pow;
        m.pre_clock = pre_clock;
        m.pre_lose = pre_lose;
        m.pre_dia = pre_dia;
        m.pre_wall = pre_wall;
        m.pre_blockBox = pre_blockBox;
        m.pre_blockBall = pre_blockBall;
        m.pre_blockCube = pre_blockCube;
        m.pre_blockSpike = pre_blockSpike;
        m.pre_flag_f = pre_flag_f;
        m.deadLine = line;
        return m;
    }

    static void buildWall(GameObject o)
    {
        o.tag = "wall";
        o.AddComponent<wall>();
    }

    static Transform body(GameObject o, string name, Vector3 scale)
    {
        var b = new GameObject(name, o.transform);
        b.transform.localScale = scale;
        return b.transform;
    }

    static void buildBox(GameObject o)
    {
        o.tag = "block";
        o.AddComponent<BoxCollider2D>().size = new Vector2(boxWidth, boxHeight);
        var b = o.AddComponent<blockBox>();
        b.tr_skin = body(o, "skin", new Vector3(boxWidth, boxHeight, boxHeight));
    }

    static void buildBall(GameObject o)
    {
        o.tag = "block";
        o.AddComponent<CircleCollider2D>().radius = ballDiameter / 2;
        var b = o.AddComponent<blockBall>();
        b.tr_skin = body(o, "skin", new Vector3(ballDiameter, ballDiameter, ballDiameter));
    }

    static void buildCube(GameObject o)
    {
        o.tag = "block";
        var b = o.AddComponent<blockCube>();
        var first = GameObject.Instantiate(pre_cubeSegment, o.transform);
        b.cube = first;
        b.tr_skin = first.transform;
        b.pre_segment = pre_cubeSegment;
        o.AddComponent<CompositeCollider2D>();
    }

    static void buildCubeSegment(GameObject o)
    {
        o.transform.localScale = new Vector3(cubeSize, cubeSize, cubeSize);
        var box = o.AddComponent<BoxCollider2D>();
        box.usedByComposite = true;
    }

    static void buildSpike(GameObject o)
    {
        o.tag = "block";
        o.AddComponent<BoxCollider2D>().size = new Vector2(spikeWidth, spikeHeight);
        var b = o.AddComponent<blockSpike>();
        var first = GameObject.Instantiate(pre_spikeSegment, o.transform);
        b.cube = first;
        b.tr_skin = first.transform;
        b.pre_segment = pre_spikeSegment;
    }

    static void buildSpikeSegment(GameObject o) => o.transform.localScale = new Vector3(spikeWidth, spikeHeight, spikeWidth);

    static void buildPickup<T>(GameObject o, float size) where T : Component, new()
    {
        o.tag = "item";
        o.AddComponent<CircleCollider2D>().radius = size / 2;
        o.AddComponent<T>();
    }

    static void buildDia(GameObject o)
    {
        o.tag = "item";
        o.AddComponent<CircleCollider2D>().radius = gemSize / 2;
        o.AddComponent<item_dia>();
    }

    static void buildFlag(GameObject o)
    {
        o.AddComponent<BoxCollider2D>().size = new Vector2(flagWidth, flagHeight);
        o.AddComponent<flag>();
    }
}
