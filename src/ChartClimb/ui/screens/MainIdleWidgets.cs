using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Tower;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// What the idle layer adds to the main screen: the upgrade button "main/main/bt_upgrade" with its
/// ready badge and the picture of the highest business bought (top left of the headquarters view),
/// the quest line (top right), the rider walking in front of the building, and the quest reward
/// popup "main/pop_questReward".
/// </summary>
public static class MainIdleWidgets
{
    static readonly Vector2 upgradeSize = new(130f, 140f);
    static readonly Vector2 upgradeAt = new(-285f, 200f);
    static readonly Vector2 questSize = new(260f, 140f);
    /// <summary>Under the rank estimate, over the free draw key.</summary>
    static readonly Vector2 questAt = new(222f, 186f);
    static readonly Color badgeColor = UiTheme.destructive;

    /// <summary>The rider's walk line in front of the building, in the building view's space (canvas pixels).</summary>
    static readonly Vector3 riderAt = new(0f, 34f, -205f);
    const float riderScale = 1.4f;
    /// <summary>On the moon of the highest building, in front of its palace.</summary>
    static readonly Vector3 danceAt = new(0f, 96f, -112f);
    static readonly Color heartColor = Color.FromRgb(0xFF4D6A);
    static readonly Color skinColor = Color.FromRgb(0xFFC83D);
    static readonly Color suitColor = Color.FromRgb(0x2979FF);
    static readonly Color legColor = Color.FromRgb(0x1B2A44);

    public static void Build(Transform main, Transform panel, GameObject hq3d)
    {
        UpgradeButton(panel);
        QuestLine(panel);
        Rider(hq3d.transform);
        QuestReward(main);
    }

    static void UpgradeButton(Transform panel)
    {
        var bt = Widgets.Button(panel, "bt_upgrade", "", ButtonStyle.Neutral, upgradeSize, upgradeAt);
        var label = Widgets.Localise(Widgets.LabelOf(bt), "ui_upgrade");
        label.fontSize = 28;
        label.alignment = TextAlign.LowerCenter;
        label.GetComponent<RectTransform>()!.offsetMin = new Vector2(0, 8);
        var img = Widgets.Icon(bt.transform, "img", UiIcons.coin, new Vector2(96, 96), new Vector2(0, 18));
        var badge = Widgets.Node(bt.transform, "ps_incomeReady", new Vector2(56, 56), new Vector2(62, 62)).gameObject;
        var dot = badge.AddComponent<Image>();
        dot.color = badgeColor;
        dot.cornerRadius = 28f;
        dot.raycastTarget = false;
        badge.AddComponent<Effects.ani_breathe>().amount = 0.15f;
        var count = Widgets.FillLabel(badge.transform, "tx_incomeReady", "", fontSize: 32);
        badge.SetActive(false);

        var up = bt.gameObject.AddComponent<bt_upgrade>();
        up.ps_incomeReady = badge;
        up.tx_incomeReady = count;
        up.img = img;
        up.defaultSprite = UiIcons.coin;
        bt.onClick.AddListener(() => ui_manager.open(ui_upgrade.path));
    }

    static void QuestLine(Transform panel)
    {
        var tx = Widgets.Label(panel, "tx_quest", "", questSize, questAt, 26, TextAlign.UpperRight);
        var quest = tx.gameObject.AddComponent<tx_quest>();
        quest.tx = tx;
    }

    static void Rider(Transform hq3d)
    {
        var root = new GameObject("myChar", hq3d) { layer = RenderLayers.UI };
        root.transform.localPosition = riderAt;
        root.transform.localScale = Vector3.One * riderScale;
        // Its body exists only while the main screen shows; the rider's components and health stay.
        // First, so that the body is there when the rider wakes and poses it.
        var body = root.AddComponent<OnDemandScreen>();
        body.releasedWithParent = true;
        body.build = RiderBody;
        var motion = root.AddComponent<RiderMotion>();
        var rider = root.AddComponent<myChar>();
        rider.anim = motion;
        rider.dancePos = danceAt;
    }

    static void RiderBody(GameObject root)
    {
        var body = Part(root.transform, "body", Vector3.Zero);
        var turn = Part(body.transform, "turn", Vector3.Zero);
        var trunk = new MeshBuilder();
        trunk.Box(new Vector3(0, 52, 0), new Vector3(30, 34, 18), suitColor);
        trunk.Add(Meshes.sphere, Matrix4x4.CreateScale(30) * Matrix4x4.CreateTranslation(0, 84, 0), skinColor);
        Shape(turn, trunk.Build("rider_trunk"));
        // Each limb hangs from its joint, so that turning the joint swings it.
        var legL = Limb(turn.transform, "legL", new Vector3(-8, 36, 0), new Vector3(11, 36, 11), legColor);
        var legR = Limb(turn.transform, "legR", new Vector3(8, 36, 0), new Vector3(11, 36, 11), legColor);
        var armL = Limb(turn.transform, "armL", new Vector3(-20, 66, 0), new Vector3(8, 28, 8), suitColor);
        var armR = Limb(turn.transform, "armR", new Vector3(20, 66, 0), new Vector3(8, 28, 8), suitColor);

        var heart = SpriteRenderer.Create(body.transform, "st_heart", UiIcons.heart, new Vector2(30, 30), heartColor);
        heart.transform.localPosition = new Vector3(0, 118, 0);
        heart.gameObject.layer = RenderLayers.UI;
        var hearts = new GameObject("pt_heart", body.transform) { layer = RenderLayers.UI };
        hearts.transform.localPosition = new Vector3(0, 118, 0);
        var ps = hearts.AddComponent<ParticleSystem>();
        ps.sprite = UiIcons.heart;
        ps.playOnAwake = false;
        ps.minColor = ps.maxColor = heartColor;
        ps.minSize = 16f;
        ps.maxSize = 24f;
        ps.minSpeed = 50f;
        ps.maxSpeed = 80f;
        ps.spreadAngle = 30f;
        ps.minLifetime = ps.maxLifetime = 1f;
        ps.maxParticles = 8;

        var motion = root.GetComponent<RiderMotion>()!;
        motion.body = body.transform;
        motion.turn = turn.transform;
        motion.legL = legL.transform;
        motion.legR = legR.transform;
        motion.armL = armL.transform;
        motion.armR = armR.transform;
        var rider = root.GetComponent<myChar>()!;
        rider.st_heart = heart;
        rider.pt_heart = ps;
        rider.showHealth();
    }

    static GameObject Part(Transform parent, string name, Vector3 at)
    {
        var o = new GameObject(name, parent) { layer = RenderLayers.UI };
        o.transform.localPosition = at;
        return o;
    }

    static GameObject Limb(Transform parent, string name, Vector3 joint, Vector3 size, Color color)
    {
        var o = Part(parent, name, joint);
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -size.Y * 0.5f, 0), size, color);
        Shape(o, b.Build("rider_" + name));
        return o;
    }

    static void Shape(GameObject o, Mesh mesh) => o.AddComponent<MeshRenderer>().mesh = mesh;

    static void QuestReward(Transform main)
    {
        var pop = Widgets.Stretch(main, "pop_questReward").gameObject;
        pop.AddComponent<OnDemandScreen>().build = RewardContent;
        pop.AddComponent<pop_questReward>();
        pop.SetActive(false);
    }

    /// <summary>The reward popup's content, built as it opens: it is shown once a quest.</summary>
    static void RewardContent(GameObject pop)
    {
        Widgets.Backdrop(pop.transform);
        var bg = Widgets.Panel(pop.transform, "bg", new Vector2(560, 560)).transform;
        Widgets.Localise(Widgets.Label(bg, "tx_title", "", new Vector2(500, 80), new Vector2(0, 200), UiTheme.titleSize), "ui_questClear");
        Widgets.Icon(bg, "img_jem", UiIcons.gem, new Vector2(150, 150), new Vector2(0, 50));
        var num = Widgets.Label(bg, "tx_diaNum", "", new Vector2(300, 80), new Vector2(0, -70), 64);
        var claim = Widgets.Button(bg, "bt_claim", "", ButtonStyle.Primary, new Vector2(360, 112), new Vector2(0, -190));
        Widgets.Localise(Widgets.LabelOf(claim), "ui_claim");
        var reward = pop.GetComponent<pop_questReward>()!;
        reward.tx_diaNum = num;
        claim.onClick.AddListener(reward.getReward);
    }
}
