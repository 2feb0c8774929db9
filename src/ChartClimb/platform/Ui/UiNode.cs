/*
 * Sums up one object for UiRenderer, whose draw and hit walks both call Of afresh for each object
 * they visit, so a component switched on or off counts from the next walk.
 */
namespace ChartClimb.Platform.Ui;

/// <summary>The UI components of one object, gathered in one pass over its components.</summary>
internal readonly struct UiNode
{
    public readonly RectTransform? rect;
    public readonly Graphic? graphic;
    public readonly Shadow? shadow;
    public readonly bool clips;
    public readonly bool isCanvas;
    public readonly Modal? modal;
    public readonly CanvasGroup? group;
    public readonly Selectable? control;

    UiNode(RectTransform? rect, Graphic? graphic, Shadow? shadow, bool clips, bool isCanvas, Modal? modal, CanvasGroup? group,
        Selectable? control)
    {
        this.rect = rect; this.graphic = graphic; this.shadow = shadow; this.clips = clips; this.isCanvas = isCanvas;
        this.modal = modal; this.group = group; this.control = control;
    }

    public static UiNode Of(GameObject obj)
    {
        RectTransform? rect = null;
        Graphic? graphic = null;
        Shadow? shadow = null;
        bool clips = false, isCanvas = false;
        Modal? modal = null;
        CanvasGroup? group = null;
        Selectable? control = null;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Skipped before the switch, so a destroyed component neither fills a slot nor keeps a
            // later one of its kind out.
            if (c.destroyed) continue;
            switch (c)
            {
                case RectTransform r: rect ??= r; break;
                // A disabled graphic leaves the slot open: with a disabled Image listed before an
                // enabled Text, the Text is taken.
                case Graphic g: if (graphic == null && g.enabled) graphic = g; break;
                case Shadow s: if (shadow == null && s.enabled) shadow = s; break;
                case RectMask m: clips |= m.enabled; break;
                // Counts even when disabled, and UiFrame.Child then ignores the parent's frame.
                case Canvas: isCanvas = true; break;
                // Here and for CanvasGroup the last enabled one wins, not the first.
                case Modal md: if (md.enabled) modal = md; break;
                case CanvasGroup cg: if (cg.enabled) group = cg; break;
                // Taken without asking enabled; DrawTree reads only interactable from it to fade
                // the children.
                case Selectable sel: control ??= sel; break;
            }
        }
        return new UiNode(rect, graphic, shadow, clips, isCanvas, modal, group, control);
    }
}
