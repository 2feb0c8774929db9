using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The skins popup "main/main/pop_skin": its title and close, the carousel of coins in the upper
/// half ("ui_skinList", its view "box_skinList" and the selection frame) and the equipment slots. The
/// info popup of the selected skin fills the lower half (<see cref="PopSkinInfoScreen"/>).
/// </summary>
public static class PopSkinScreen
{
    public const string objectName = "pop_skin";

    static readonly Vector2 panelSize = new(680f, 1240f);
    /// <summary>The view is the panel's inner width, centred 10 pixels right, where the carousel's focus puts a coin.</summary>
    static readonly Vector2 viewSize = new(622f, 330f);
    static readonly Vector2 viewAt = new(10f, 330f);
    static readonly Vector2 entrySize = new(140f, 300f);
    static readonly Vector2 boxSize = new(136f, 176f);
    static readonly Vector2 boxAt = new(0f, 55f);
    static readonly Vector2 selectionSize = new(150f, 316f);
    static readonly Color selectionColor = Color.FromRgb(0x35C2FF);
    static readonly Color boxColor = Color.FromRgb(0x16233A);
    static readonly Color equippedFrame = Color.FromRgb(0xFFD54F), idleFrame = Color.FromRgb(0x2C3E5C);
    static readonly Color needCover = new(0f, 0f, 0f, 0.55f);
    static readonly Vector2 equipAt = new(0f, 132f);
    const float equipSlot = 60f;

    /// <summary>Not kept for reuse: the entries come and go with the popup, and parked they would only count as live objects.</summary>
    public static readonly Template pre_list = new("pre_list", Entry, pooled: false);

    /// <summary>The popup's own object; its carousel is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        var pop = Widgets.Stretch(parent, objectName).gameObject;
        pop.AddComponent<OnDemandScreen>().build = Content;
        pop.AddComponent<pop_skin>().ar_hideObj = new[] { parent.Find(MainScreen.viewName)?.gameObject };
        pop.SetActive(false);
        return pop;
    }

    static void Content(GameObject pop)
    {
        var panel = Widgets.TitledPanel(pop, panelSize, "ui_skins", 440f);

        var carousel = Widgets.Node(panel, "ui_skinList", viewSize, viewAt).gameObject;
        var view = Widgets.Stretch(carousel.transform, "box_skinList").gameObject;
        view.AddComponent<RectMask>();
        // A press anywhere on the strip drags it, between the coins too.
        var catcher = view.AddComponent<Image>();
        catcher.color = Color.clear;
        var strip = Widgets.Node(view.transform, "content", new Vector2(0f, viewSize.Y));
        strip.pivot = new Vector2(0f, 0.5f);
        var selection = Widgets.Node(view.transform, "selection", selectionSize);
        selection.anchorMin = selection.anchorMax = new Vector2(0f, 0.5f);
        var frame = selection.gameObject.AddComponent<Image>();
        frame.color = Color.clear;
        frame.borderWidth = UiTheme.borderWidth * 2f;
        frame.borderColor = selectionColor;
        frame.cornerRadius = UiTheme.buttonCorner;
        frame.raycastTarget = false;

        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = strip;
        scroll.vertical = false;

        var list = carousel.AddComponent<ui_skinList>();
        list.pre_list = pre_list;
        list.rtr = strip;
        list.tr_selection = selection;
        list.scrollRect = scroll;

        Equipment(panel);
    }

    static void Entry(GameObject o)
    {
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = entrySize;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        var hit = o.AddComponent<Image>();
        hit.color = Color.clear;
        o.AddComponent<Button>().targetGraphic = hit;

        var box = Widgets.Node(o.transform, "box", boxSize, boxAt).gameObject;
        var backdrop = box.AddComponent<Image>();
        backdrop.color = boxColor;
        backdrop.cornerRadius = UiTheme.buttonCorner;
        backdrop.borderWidth = UiTheme.borderWidth;
        backdrop.borderColor = idleFrame;
        backdrop.raycastTarget = false;

        var need = Widgets.Stretch(box.transform, "need").gameObject;
        var cover = need.AddComponent<Image>();
        cover.color = needCover;
        cover.cornerRadius = UiTheme.buttonCorner;
        cover.raycastTarget = false;
        Widgets.Icon(need.transform, "img_lock", UiIcons.lockIcon, new Vector2(48, 48), new Vector2(0, 22));
        var txNeed = Widgets.Label(need.transform, "tx_need", "", new Vector2(130, 40), new Vector2(0, -30), 30);
        var locked = Widgets.Icon(box.transform, "lock", UiIcons.gem, new Vector2(36, 36), new Vector2(46, 66)).gameObject;

        var name = Widgets.Label(o.transform, "tx_name", "", new Vector2(140, 64), new Vector2(0, -70), 21);
        var ev = Widgets.Label(o.transform, "tx_prevEvent", "", new Vector2(146, 34), new Vector2(0, -122), 19);
        ev.wrap = false;

        var entry = o.AddComponent<skinList>();
        entry.tx_name = name;
        entry.tx_need = txNeed;
        entry.tx_prevEvent = ev;
        entry.gbj_lock = locked;
        entry.gbj_need = need;
        entry.box_material = backdrop;
        entry.box3d = box.transform;
        entry.equippedFrame = equippedFrame;
        entry.idleFrame = idleFrame;
    }

    /// <summary>Four slots for what the coin wears; empty while nothing is worn.</summary>
    static void Equipment(Transform panel)
    {
        var row = Widgets.Node(panel, "ui_equip", new Vector2(4 * equipSlot + 3 * UiTheme.gap, equipSlot), equipAt).gameObject;
        var slots = new Image[4];
        for (int i = 0; i < slots.Length; i++)
        {
            float x = (i - 1.5f) * (equipSlot + UiTheme.gap);
            slots[i] = Widgets.Node(row.transform, "img" + i, new Vector2(equipSlot, equipSlot), new Vector2(x, 0)).gameObject
                .AddComponent<Image>();
            slots[i].raycastTarget = false;
        }
        row.AddComponent<ui_equip>().ar_img = slots;
    }
}
