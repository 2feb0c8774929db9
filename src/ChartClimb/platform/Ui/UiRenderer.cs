using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>
/// Draws every active canvas through the painter and finds what the pointer hits. A tree is walked
/// in hierarchy order, so later siblings draw on top and the last hit in that order is the
/// topmost. An object on the preview layer without a RectTransform is a 3D preview: the painter
/// draws it at its place in the walk, over the widgets drawn before it.
/// </summary>
public sealed class UiRenderer : IEngineSystem
{
    /// <summary>The render layer of 3D objects shown on screens.</summary>
    public const int previewLayer = 5;
    const int MaxClipDepth = 16;

    readonly List<Canvas> canvases = new();
    readonly List<Modal> modals = new();
    int keyPressFrame = -1;
    readonly Rect[] clips = new Rect[MaxClipDepth];
    int clipDepth;
    Graphic? hit;

    /// <summary>The renderer of the running scene, registered with the engine on first use.</summary>
    public static UiRenderer current
    {
        get
        {
            var r = Engine.GetSystem<UiRenderer>();
            if (r != null) return r;
            r = new UiRenderer();
            Engine.AddSystem(r);
            return r;
        }
    }

    /// <summary>The backend's entry point: draws all canvases of the scene.</summary>
    public static void Draw(IPainter painter) => Engine.GetSystem<UiRenderer>()?.DrawAll(painter);

    /// <summary>The topmost raycast target under a canvas point, or null.</summary>
    public static Graphic? Raycast(Vector2 canvasPoint) => Engine.GetSystem<UiRenderer>()?.HitAll(canvasPoint);

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        int i = canvases.Count;
        while (i > 0 && canvases[i - 1].sortOrder > canvas.sortOrder) i--;
        canvases.Insert(i, canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The popup opened last of those shown: the only one drawn.</summary>
    public Modal? topModal => modals.Count > 0 ? modals[^1] : null;

    /// <summary>Popups drawn in the last frame (at most one, unless a popup is drawn outside a Modal).</summary>
    public int modalsDrawn { get; private set; }

    internal void Open(Modal modal)
    {
        modals.Remove(modal);
        modals.Add(modal);
    }

    internal void Close(Modal modal) => modals.Remove(modal);

    /// <summary>True for the first caller of a frame: a key press is handled once.</summary>
    internal bool TakeKeyPress()
    {
        if (keyPressFrame == Time.frameCount) return false;
        keyPressFrame = Time.frameCount;
        return true;
    }

    internal void Resort(Canvas canvas)
    {
        Remove(canvas);
        Add(canvas);
    }

    public void DrawAll(IPainter painter)
    {
        modalsDrawn = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!IsRoot(canvas)) continue;
            clipDepth = 0;
            DrawTree(painter, canvas.transform, UiFrame.canvas, 1f, false);
        }
    }

    public Graphic? HitAll(Vector2 at)
    {
        hit = null;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!IsRoot(canvas)) continue;
            clipDepth = 0;
            HitTree(canvas.transform, UiFrame.canvas, at);
        }
        var result = hit;
        hit = null;
        return result;
    }

    // A canvas inside another active canvas is drawn with its parent's tree.
    static bool IsRoot(Canvas canvas)
    {
        if (!canvas.isActiveAndEnabled) return false;
        for (var t = canvas.transform.parent; t != null; t = t.parent)
        {
            var other = t.gameObject.GetComponent<Canvas>();
            if (other != null && other.isActiveAndEnabled) return false;
        }
        return true;
    }

    // alpha: the fade of the groups above; hidden: under a popup that another one covers.
    void DrawTree(IPainter painter, Transform t, in UiFrame parent, float alpha, bool hidden)
    {
        var obj = t.gameObject;
        var node = UiNode.Of(obj);
        if (node.modal != null)
        {
            hidden = node.modal != topModal;
            if (!hidden) modalsDrawn++;
        }
        if (node.rect == null && !node.isCanvas && obj.layer == previewLayer)
        {
            if (!hidden) painter.DrawPreview3D(obj);
            return;
        }
        if (node.group != null) alpha *= node.group.alpha;
        if (alpha <= 0f) return;
        var frame = parent.Child(t, node.rect, node.isCanvas);
        var g = node.graphic;
        if (g != null && !hidden)
        {
            var tint = alpha < 1f ? g.tint.WithAlpha(g.tint.a * alpha) : g.tint;
            var s = node.shadow;
            if (s != null)
            {
                var c = s.effectColor;
                g.Draw(painter, frame.Shifted(s.effectDistance), c.WithAlpha(c.a * g.color.a * tint.a), true);
            }
            g.Draw(painter, frame, tint, false);
        }
        if (node.control != null && !node.control.interactable) alpha *= node.control.disabledContentAlpha;
        // What sits on a pressed key goes down with it.
        var inner = g != null && g.sink > 0f ? frame.Shifted(new Vector2(0f, -g.sink)) : frame;
        bool clip = node.clips && PushClip(frame.rect);
        if (clip) painter.PushClip(clips[clipDepth - 1]);
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf && !child.gameObject.destroyQueued && !child.gameObject.destroyed)
                DrawTree(painter, child, inner, alpha, hidden);
        }
        if (clip)
        {
            painter.PopClip();
            clipDepth--;
        }
    }

    void HitTree(Transform t, in UiFrame parent, Vector2 at)
    {
        var obj = t.gameObject;
        var node = UiNode.Of(obj);
        if (node.rect == null && !node.isCanvas && obj.layer == previewLayer) return;
        var frame = parent.Child(t, node.rect, node.isCanvas);
        var g = node.graphic;
        if (g != null && g.raycastTarget && frame.rect.Contains(at) && InsideClip(at)) hit = g;
        if (node.clips)
        {
            if (!frame.rect.Contains(at)) return; // nothing below can be hit
            if (!PushClip(frame.rect)) return;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf && !child.gameObject.destroyQueued && !child.gameObject.destroyed) HitTree(child, frame, at);
        }
        if (node.clips) clipDepth--;
    }

    bool PushClip(Rect r)
    {
        if (clipDepth == MaxClipDepth)
        {
            Log.Error("UI masks nested deeper than " + MaxClipDepth);
            return false;
        }
        clips[clipDepth] = clipDepth == 0 ? r : clips[clipDepth - 1].Intersect(r);
        clipDepth++;
        return true;
    }

    bool InsideClip(Vector2 at) => clipDepth == 0 || clips[clipDepth - 1].Contains(at);
}
