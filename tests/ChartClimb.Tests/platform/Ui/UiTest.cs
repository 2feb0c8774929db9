/*
 * Gives UI tests a running engine, one canvas and helpers that act as the user's pointer. The
 * constructor sets up the scene; pointer helpers change the backend's fields and then step the
 * engine, since input is read and the UI drawn during a frame. The Box helpers build pieces from
 * top-left coordinates.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tests.Platform.Ui;

/// <summary>A fresh scene with one canvas, an event system and a pointer on a 720 × 1280 screen.</summary>
public abstract class UiTest
{
    protected readonly PointerBackend backend = new();
    protected readonly RecordingPainter painter = new() { keepText = true };
    protected readonly GameObject canvas;

    protected UiTest()
    {
        // The engine's state is static, so it is reset before the backend is attached and before
        // objects are made that belong to the new scene.
        Engine.ResetForTests();
        backend.painter = painter;
        Engine.Attach(backend);
        canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        new GameObject("events").AddComponent<EventSystem>();
    }

    protected static void Frame(int n = 1)
    {
        // A fixed 1/60 s step keeps timing repeatable: 60 frames are one second.
        for (int i = 0; i < n; i++) Engine.Step(1f / 60f);
    }

    protected void Press(Vector2 at) { backend.pointer = at; backend.down = true; Frame(); }
    protected void MoveTo(Vector2 at) { backend.pointer = at; Frame(); }
    /// <summary>
    /// Leaves the pointer where it was, so the release happens at the last position.
    /// </summary>
    protected void Release() { backend.down = false; Frame(); }
    protected void Release(Vector2 at) { backend.pointer = at; Release(); }

    protected void Click(Vector2 at)
    {
        // Two frames, one seeing the button down and one seeing it up; the pointer stays there
        // afterwards.
        Press(at);
        Release(at);
    }

    /// <summary>A piece with its top-left corner at (x, y) on the canvas, y down.</summary>
    protected static RectTransform Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(w, h);
        // Anchored positions run y up, so y is negated: a box at (100, 150) gets (100, -150).
        rt.anchoredPosition = new Vector2(x, -y);
        return rt;
    }

    protected static Image BoxImage(Transform parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).gameObject.AddComponent<Image>();

    protected static Button BoxButton(Transform parent, string name, float x, float y, float w, float h, Action onClick)
    {
        var img = BoxImage(parent, name, x, y, w, h);
        var bt = img.gameObject.AddComponent<Button>();
        bt.onClick.AddListener(onClick);
        return bt;
    }

    protected static Vector2 Centre(RectTransform rt) => rt.canvasRect.center;
    protected static Vector2 Centre(Component c) => Centre(c.GetComponent<RectTransform>()!);
}
