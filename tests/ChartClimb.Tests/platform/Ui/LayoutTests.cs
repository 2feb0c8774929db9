/*
 * Checks where rectangles land on the 720 × 1280 canvas and how that canvas maps to screens of
 * other shapes. Anchors, offsets and local positions run y up from the parent's lower left, while
 * canvasRect and screen positions run y down from the top left, so most expected numbers include
 * that flip. Tests set RectTransform properties and read the resulting rectangle straight away,
 * without a frame; only the check of the running backend's screen size steps the engine.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tests.Platform.Ui;

public class LayoutTests : UiTest
{
    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot sits at its place in the anchor span
    /// plus anchoredPosition. For "stretch less a margin" the size is 720 - 40 = 680 by 1280 - 60 =
    /// 1220; the pivot is at x 360 + 10 = 370, so the left edge is 370 - 340 = 30 and the top is
    /// 640 - 610 = 30.
    /// </summary>
    public static TheoryData<string, float[], Rect> Cases => new()
    {
        // name, { anchorMin x y, anchorMax x y, pivot x y, sizeDelta x y, anchoredPosition x y }, canvas rect
        { "stretch", new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0 }, new Rect(0, 0, 720, 1280) },
        { "top-left corner", new float[] { 0, 1, 0, 1, 0, 1, 100, 50, 10, -20 }, new Rect(10, 20, 100, 50) },
        { "bottom-right corner", new float[] { 1, 0, 1, 0, 1, 0, 100, 50, -10, 20 }, new Rect(610, 1210, 100, 50) },
        { "centre", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 200, 100, 0, 0 }, new Rect(260, 590, 200, 100) },
        { "centre moved up", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 200, 100, 50, 100 }, new Rect(310, 490, 200, 100) },
        { "pivot at a corner", new float[] { .5f, .5f, .5f, .5f, 0, 0, 200, 100, 0, 0 }, new Rect(360, 540, 200, 100) },
        { "top bar", new float[] { 0, 1, 1, 1, .5f, 1, 0, 120, 0, 0 }, new Rect(0, 0, 720, 120) },
        { "stretch less a margin", new float[] { 0, 0, 1, 1, .5f, .5f, -40, -60, 10, 0 }, new Rect(30, 30, 680, 1220) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_size_and_position_place_the_rectangle(string name, float[] v, Rect expected)
    {
        var rt = new GameObject(name, canvas.transform).AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(v[0], v[1]);
        rt.anchorMax = new Vector2(v[2], v[3]);
        rt.pivot = new Vector2(v[4], v[5]);
        rt.sizeDelta = new Vector2(v[6], v[7]);
        rt.anchoredPosition = new Vector2(v[8], v[9]);
        AssertRect(expected, rt.canvasRect);
    }

    [Fact]
    public void Nested_rectangles_follow_their_parents_size_and_scale()
    {
        var parent = Node(canvas.transform, "parent", new Vector2(400, 400));
        var child = new GameObject("child", parent.transform).AddComponent<RectTransform>();
        child.Stretch(10);
        var corner = new GameObject("corner", child.transform).AddComponent<RectTransform>();
        // All three at (1, 1) pin the piece's top-right corner to the child's: right edge 550, so
        // left is 550 - 50 = 500, and top 450.
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(50, 50);

        AssertRect(new Rect(160, 440, 400, 400), parent.canvasRect);
        AssertRect(new Rect(170, 450, 380, 380), child.canvasRect);
        AssertRect(new Rect(500, 450, 50, 50), corner.canvasRect);

        // Distances from (360, 640) halve at every depth: the corner's left edge, 500 - 360 = 140
        // away, lands at 360 + 70 = 430, and its size drops to 25.
        parent.transform.localScale = new Vector3(0.5f, 0.5f, 1); // about the parent's pivot, its centre
        AssertRect(new Rect(260, 540, 200, 200), parent.canvasRect);
        AssertRect(new Rect(265, 545, 190, 190), child.canvasRect);
        AssertRect(new Rect(430, 545, 25, 25), corner.canvasRect);
        Assert.Equal(new Rect(-190, -190, 380, 380), child.rect); // local: the scale is not its own size
    }

    [Fact]
    public void An_object_without_a_rect_fills_its_parent_offset_by_its_local_position()
    {
        var parent = Node(canvas.transform, "parent", new Vector2(400, 200));
        var plain = new GameObject("plain", parent.transform);
        // Measured from the parent's centre (360, 640) with y up, so the origin is (360 + 30, 640
        // - 40) = (390, 600). The depth of -100 has no effect on the layout.
        plain.transform.localPosition = new Vector3(30, 40, -100);
        var inner = Node(plain.transform, "inner", new Vector2(10, 10));
        AssertRect(new Rect(390 - 5, 600 - 5, 10, 10), inner.canvasRect);
        Assert.Equal(new Vector2(390, 600), UiFrame.Of(plain.transform).origin);
    }

    [Fact]
    public void Corner_offsets_read_back_and_move_the_edges()
    {
        var rt = new GameObject("r", canvas.transform).AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0.25f, 0);
        rt.anchorMax = new Vector2(0.75f, 1);
        // An off-centre pivot makes the offsets depend on both size and position, so setting one
        // corner must adjust the two together without moving the other corner.
        rt.pivot = new Vector2(0.2f, 0.7f);
        rt.offsetMin = new Vector2(5, 15);
        rt.offsetMax = new Vector2(-25, -35);
        AssertNear(new Vector2(5, 15), rt.offsetMin);
        AssertNear(new Vector2(-25, -35), rt.offsetMax);
        // The anchors span x 180..540 over the full height. Left moves in 5 and right 25, leaving
        // 330; the top drops 35 and the bottom rises 15, leaving 1230.
        AssertRect(new Rect(180 + 5, 35, 360 - 30, 1280 - 50), rt.canvasRect);

        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        AssertRect(new Rect(180, 0, 360, 1280), rt.canvasRect);
    }

    [Theory]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(1440, 1280, 360, 0, 720, 1280)] // wide: bars left and right
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(720, 720, 157.5f, 0, 405, 720)]
    [InlineData(720, 1600, 0, 160, 720, 1280)] // tall: bars above and below
    public void The_canvas_is_letterboxed_and_the_pointer_maps_back(float sw, float sh, float x, float y, float w, float h)
    {
        var screen = new Vector2(sw, sh);
        // The scale is the smaller of width / 720 and height / 1280, and the spare space is split
        // evenly. For 720 × 720 it is 0.5625, giving a width of 405 and bars of (720 - 405) / 2 =
        // 157.5.
        AssertRect(new Rect(x, y, w, h), CanvasScaler.CanvasOnScreen(screen));
        AssertNear(new Vector2(360, 640), CanvasScaler.ScreenToCanvas(new Vector2(sw / 2, sh / 2), screen));
        AssertNear(Vector2.Zero, CanvasScaler.ScreenToCanvas(new Vector2(x, y), screen));
        AssertNear(new Vector2(x + w, y + h), CanvasScaler.CanvasToScreen(new Vector2(720, 1280), screen));

        backend.size = screen;
        Frame(); // the running backend's screen is the one the pointer is read against
        // This overload is given no screen size, so it has to use the size just set on the
        // backend.
        AssertNear(new Vector2(720, 1280), CanvasScaler.ScreenToCanvas(new Vector2(x + w, y + h)));
    }

    static RectTransform Node(Transform parent, string name, Vector2 size)
    {
        // Anchors and pivot keep their defaults, which the expected rectangles here rely on being
        // the centre.
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.sizeDelta = size;
        return rt;
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        // Layout goes through float products such as 0.7 × height, so edges are compared within
        // 0.001 rather than exactly.
        const float e = 1e-3f;
        Assert.True(MathF.Abs(expected.x - actual.x) < e && MathF.Abs(expected.y - actual.y) < e &&
                    MathF.Abs(expected.width - actual.width) < e && MathF.Abs(expected.height - actual.height) < e,
            $"expected {expected}, got {actual}");
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
