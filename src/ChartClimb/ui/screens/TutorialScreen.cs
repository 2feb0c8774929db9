using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tutorial;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The tutorial's layer "tut", over the input cover and under the popups: the text box "tut/tutBox"
/// and the pointer "tut/tutPoint", each built only while shown. Also the tutorial popup "ui_tut" and
/// the notice badges on the main screen's buttons.
/// </summary>
public static class TutorialScreen
{
    public const string objectName = "tut";
    public const string popupName = "ui_tut";

    static readonly Vector2 boxSize = new(640f, 300f);
    static readonly Vector2 skipSize = new(250f, UiTheme.minTouchHeight);
    static readonly Vector2 tapAreaSize = new(200f, 200f);
    static readonly Vector2 handSize = new(96f, 96f);
    /// <summary>The hand hovers above the ring, its tip on the target.</summary>
    const float handRise = 78f, handBob = 14f;
    static readonly Vector2 ringSize = new(150f, 150f);
    /// <summary>The box's pointer backdrop: a light dim, so the pointed control stands out without hiding the screen.</summary>
    static readonly Color pointDim = new(0.01f, 0.02f, 0.05f, 0.35f);
    static readonly Color handColor = UiTheme.gold;
    static readonly Color ringColor = Color.FromRgb(0xFFCE3D, 0.9f);

    /// <summary>The main screen's buttons that blink from a stage on until first pressed: (button, stored key, stage).</summary>
    static readonly (string button, string code, int stage)[] notices =
    {
        ("main/main/bt_upgrade", "notice_upgrade", tut_manager.stageDone),
        ("main/main/bt_skin", "notice_skin", tut_manager.stageDone),
    };

    public static tut_manager Build(Transform ui)
    {
        tut_manager manager = null!;
        Engine.Build(() =>
        {
            var layer = Widgets.Stretch(ui, objectName).gameObject;
            manager = new GameObject("tut_manager").AddComponent<tut_manager>();
            manager.tutBox = Box(layer.transform);
            manager.tutPoint = Pointer(layer.transform);
            manager.ar_tutMap = TutorialMaps.all;
            Popup(ui);
        });
        AddNotices(ui);
        return manager;
    }

    /// <summary>Badges on the main screen's buttons, which exist by now.</summary>
    static void AddNotices(Transform ui)
    {
        foreach (var (path, code, stage) in notices)
        {
            var bt = ui.Find(path)?.gameObject.GetComponent<Button>();
            if (bt == null) continue;
            Engine.Build(() =>
            {
                var badge = Widgets.Icon(bt.transform, "tutNotice", UiIcons.heart, new Vector2(34, 34),
                    bt.GetComponent<RectTransform>()!.sizeDelta * 0.5f - new Vector2(18, 18));
                badge.color = UiTheme.destructive;
                var n = badge.gameObject.AddComponent<tutNotice>();
                n.img = badge;
                n.code = code;
                n.needCode = stage;
                bt.onClick.AddListener(n.ok);
            });
        }
    }

    /// <summary>The box's own object; its content is built each time it shows (see <see cref="OnDemandScreen"/>).</summary>
    static tutBox Box(Transform layer)
    {
        var root = Widgets.Stretch(layer, "tutBox").gameObject;
        root.AddComponent<OnDemandScreen>().build = BoxContent;
        var box = root.AddComponent<tutBox>();
        // The back key on a box does nothing: nothing below it opens while the player reads.
        root.AddComponent<androidEscapeFunc>();
        root.SetActive(false);
        return box;
    }

    static void BoxContent(GameObject root)
    {
        var box = root.GetComponent<tutBox>()!;
        var bg = Widgets.Stretch(root.transform, "bg").gameObject.AddComponent<Image>();
        bg.color = pointDim;
        bg.raycastTarget = false;
        box.bg = bg.gameObject;
        (box.point, box.point2) = Hand(root.transform);

        var panel = Widgets.Panel(root.transform, "box", boxSize);
        panel.borderColor = UiTheme.gold;
        var tap = panel.gameObject.AddComponent<Button>();
        tap.targetGraphic = panel;
        tap.pressedColor = UiTheme.pressedTint;
        tap.onClick.AddListener(box.tap);
        box.box = panel.GetComponent<RectTransform>()!;
        box.tx = Widgets.Label(panel.transform, "tx", "", new Vector2(boxSize.X - 2 * UiTheme.padding, boxSize.Y - 120f),
            new Vector2(0, 30f), 36);
        var hint = Widgets.Localise(Widgets.Label(panel.transform, "tx_next", "", new Vector2(300, 50),
            new Vector2(-130, -boxSize.Y * 0.5f + 56f), 28, TextAlign.MiddleLeft), "tut_next");
        hint.color = UiTheme.gold;
        hint.raycastTarget = false;
        var skip = Widgets.Button(panel.transform, "bt_skip", "", ButtonStyle.Neutral, skipSize,
            new Vector2(boxSize.X * 0.5f - skipSize.X * 0.5f - 24f, -boxSize.Y * 0.5f + 56f));
        var skipLabel = Widgets.Localise(Widgets.LabelOf(skip), "tut_skip");
        skipLabel.fontSize = 30;
        skipLabel.wrap = false;
        skip.onClick.AddListener(() => tut_manager.instance?.skip());
    }

    static tutPoint Pointer(Transform layer)
    {
        var root = Widgets.Stretch(layer, "tutPoint").gameObject;
        root.AddComponent<OnDemandScreen>().build = PointerContent;
        root.AddComponent<tutPoint>();
        root.AddComponent<androidEscapeFunc>();
        root.SetActive(false);
        return root.GetComponent<tutPoint>()!;
    }

    static void PointerContent(GameObject root)
    {
        var p = root.GetComponent<tutPoint>()!;
        (p.point, p.point2) = Hand(root.transform);
        var area = Widgets.Node(p.point2, "bt_tap", tapAreaSize).gameObject;
        var img = area.AddComponent<Image>();
        img.color = Color.clear;
        var bt = area.AddComponent<Button>();
        bt.targetGraphic = img;
        bt.onClick.AddListener(p.tap);
    }

    /// <summary>The hand ("point") bobbing over a breathing ring ("point2"), both at the target.</summary>
    static (Transform hand, Transform ring) Hand(Transform parent)
    {
        var ring = Widgets.Icon(parent, "point2", ring_, ringSize);
        ring.color = ringColor;
        ring.gameObject.AddComponent<Pulse>();
        var hand = Widgets.Node(parent, "point", handSize);
        var img = Widgets.Icon(hand.transform, "img", hand_, handSize, new Vector2(0, handRise));
        img.color = handColor;
        img.gameObject.AddComponent<Bob>().height = handBob;
        return (hand.transform, ring.transform);
    }

    static Sprite? _hand, _ring;
    static Sprite hand_ => _hand ??= UiIcons.Paint("tutHand", Arrow);
    static Sprite ring_ => _ring ??= UiIcons.Paint("tutRing", Ring);

    /// <summary>A thick arrow pointing down: a stem over a wide head, the tip at the bottom.</summary>
    static Color? Arrow(float u, float v)
    {
        float x = MathF.Abs(u - 0.5f);
        bool stem = v < 0.5f && x < 0.13f && v > 0.06f;
        bool head = v >= 0.42f && v < 0.96f && x < (0.96f - v) * 0.78f;
        return stem || head ? Color.white : null;
    }

    static Color? Ring(float u, float v)
    {
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        return d < 0.47f && d > 0.38f ? Color.white : null;
    }

    /// <summary>The popup's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    static void Popup(Transform ui)
    {
        var pop = Widgets.Stretch(ui, popupName).gameObject;
        pop.AddComponent<OnDemandScreen>().build = PopupContent;
        pop.AddComponent<ui_tut>();
        pop.SetActive(false);
    }

    static void PopupContent(GameObject pop)
    {
        var panel = Widgets.TitledPanel(pop, new Vector2(620, 480), "tut_title", 400f);
        Widgets.Localise(Widgets.Label(panel, "tx", "", new Vector2(540, 200), new Vector2(0, 30)), "tut_popup");
        var ok = Widgets.Button(panel, "bt_ok", "", ButtonStyle.Primary, new Vector2(300, UiTheme.buttonHeight), new Vector2(0, -160));
        Widgets.Localise(Widgets.LabelOf(ok), "ok");
        ok.onClick.AddListener(() => pop.SetActive(false));
        pop.GetComponent<ui_tut>()!.ok = ok.gameObject;
    }
}
