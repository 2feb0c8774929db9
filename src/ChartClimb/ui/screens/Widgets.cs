using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// Builds the pieces screens are made of, in the look of <see cref="UiTheme"/>. Sizes and positions
/// are canvas pixels; a position is the offset of the piece's centre from its parent's centre, y up.
/// </summary>
public static class Widgets
{
    /// <summary>An empty piece of that size, centred in its parent and moved by position.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var obj = new GameObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>An empty piece that fills its parent, less inset on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        var obj = new GameObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.Stretch(inset);
        return rt;
    }

    /// <summary>
    /// A dimmed full-size cover that catches every press, so nothing below it reacts. It makes its
    /// parent a popup (<see cref="Modal"/>): one popup is shown at a time, fading in as it opens.
    /// </summary>
    public static Image Backdrop(Transform parent, string name = "dim")
    {
        var img = Stretch(parent, name).gameObject.AddComponent<Image>();
        img.color = UiTheme.backdrop;
        var pop = parent.gameObject;
        if (pop.GetComponent<Modal>() == null)
        {
            pop.AddComponent<Modal>();
            pop.AddComponent<PopIn>();
        }
        return img;
    }

    /// <summary>A full screen that fades in each time it is shown, so one screen never snaps to the next.</summary>
    public static void FadesIn(GameObject screen) =>
        (screen.GetComponent<PopIn>() ?? screen.AddComponent<PopIn>()).seconds = UiTheme.screenFadeSeconds;

    /// <summary>The button that Enter and Space press while the popup is shown.</summary>
    public static void SetDefault(GameObject pop, Button button) => pop.GetComponent<Modal>()!.defaultButton = button;

    /// <summary>An opaque rounded panel on a soft shadow; inside a popup it is the part that grows in.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var img = Node(parent, name, size, position).gameObject.AddComponent<Image>();
        img.color = UiTheme.panel;
        img.cornerRadius = UiTheme.panelCorner;
        img.borderWidth = UiTheme.borderWidth;
        img.borderColor = UiTheme.panelBorder;
        img.shadowSpread = UiTheme.panelShadow;
        img.shadowColor = UiTheme.shadow;
        var intro = parent.gameObject.GetComponent<PopIn>();
        if (intro != null && intro.panel == null) intro.panel = img.transform;
        return img;
    }

    /// <summary>A wrapping label of that size.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 size, Vector2 position = default,
        int fontSize = UiTheme.bodySize, TextAlign alignment = TextAlign.MiddleCenter)
    {
        var tx = Node(parent, name, size, position).gameObject.AddComponent<Text>();
        Style(tx, text, fontSize, alignment);
        return tx;
    }

    /// <summary>A wrapping label that fills its parent, less inset.</summary>
    public static Text FillLabel(Transform parent, string name, string text, float inset = 0f,
        int fontSize = UiTheme.bodySize, TextAlign alignment = TextAlign.MiddleCenter)
    {
        var tx = Stretch(parent, name, inset).gameObject.AddComponent<Text>();
        Style(tx, text, fontSize, alignment);
        return tx;
    }

    /// <summary>
    /// A key with a centred display-type label in the child "tx": a rounded face on a darker lip that
    /// sinks when pressed, slate and faded when switched off. Its height is never below the touch minimum.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, ButtonStyle style, Vector2 size,
        Vector2 position = default)
    {
        var bt = Key(parent, name, style, size, position);
        var tx = FillLabel(bt.transform, "tx", label, fontSize: UiTheme.buttonTextSize);
        tx.fontStyle = FontStyle.Display;
        // The label sits on the face, above the lip.
        tx.transform.localPosition = new Vector3(0f, UiTheme.buttonLip * 0.5f, 0f);
        return bt;
    }

    /// <summary>A key that shows a drawn icon (child "icon") instead of a label.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, ButtonStyle style, Vector2 size,
        Vector2 position = default)
    {
        var bt = Key(parent, name, style, size, position);
        float side = MathF.Min(size.X, MathF.Max(size.Y, UiTheme.minTouchHeight)) * 0.58f;
        Icon(bt.transform, "icon", icon, new Vector2(side, side), new Vector2(0f, UiTheme.buttonLip * 0.5f));
        return bt;
    }

    /// <summary>The face colour of a style's keys.</summary>
    public static Color FaceOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => UiTheme.primary,
        ButtonStyle.Destructive => UiTheme.destructive,
        _ => UiTheme.neutral,
    };

    static Button Key(Transform parent, string name, ButtonStyle style, Vector2 size, Vector2 position)
    {
        size.Y = MathF.Max(size.Y, UiTheme.minTouchHeight);
        var rt = Node(parent, name, size, position);
        var img = rt.gameObject.AddComponent<Image>();
        img.cornerRadius = UiTheme.buttonCorner;
        img.color = FaceOf(style);
        img.lipHeight = UiTheme.buttonLip;
        img.lipShade = UiTheme.lipShade;
        img.shadowSpread = UiTheme.buttonShadow;
        img.shadowColor = UiTheme.shadow;
        var bt = rt.gameObject.AddComponent<Button>();
        bt.targetGraphic = img;
        bt.pressedColor = UiTheme.pressedTint;
        bt.disabledColor = UiTheme.disabledTint;
        bt.disabledContentAlpha = UiTheme.disabledContentAlpha;
        return bt;
    }

    /// <summary>
    /// A popup's dimmed cover and framed panel, its localised title along the top and a "×" in the
    /// top-right corner that hides the popup. Returns the panel.
    /// </summary>
    public static Transform TitledPanel(GameObject pop, Vector2 size, string titleCode, float titleWidth)
    {
        Backdrop(pop.transform);
        var panel = Panel(pop.transform, "panel", size).transform;
        const float closeSize = 100f, gap = 10f;
        float top = size.Y * 0.5f - closeSize * 0.5f - gap;
        float closeX = size.X * 0.5f - closeSize * 0.5f - gap - 5f;
        float titleRight = closeX - closeSize * 0.5f - gap;
        Localise(Label(panel, "tx_title", "", new Vector2(titleWidth, 70), new Vector2(titleRight - titleWidth * 0.5f, top),
            UiTheme.titleSize), titleCode);
        var close = IconButton(panel, "bt_close", UiIcons.close, ButtonStyle.Neutral, new Vector2(closeSize, closeSize), new Vector2(closeX, top));
        close.onClick.AddListener(() => pop.SetActive(false));
        return panel;
    }

    /// <summary>A picture that does not catch presses.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 size, Vector2 position = default)
    {
        var img = Node(parent, name, size, position).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>Shows the localised text of code; looked up when the label wakes, after the string table has loaded.</summary>
    public static Text Localise(Text label, string code)
    {
        var local = label.gameObject.AddComponent<local_ui_tx>();
        local.code = code;
        local.tx = label;
        return label;
    }

    /// <summary>The label of a button made here.</summary>
    public static Text LabelOf(Button bt) => bt.transform.Find("tx")!.gameObject.GetComponent<Text>()!;

    static void Style(Text tx, string text, int fontSize, TextAlign alignment)
    {
        tx.text = text;
        tx.fontSize = fontSize;
        tx.alignment = alignment;
        tx.color = UiTheme.text;
        if (fontSize >= UiTheme.displayFrom) tx.fontStyle = FontStyle.Display;
        var sdw = tx.gameObject.AddComponent<Shadow>();
        sdw.effectColor = UiTheme.textShadow;
        sdw.effectDistance = new Vector2(UiTheme.textShadowDistance, -UiTheme.textShadowDistance);
    }
}
