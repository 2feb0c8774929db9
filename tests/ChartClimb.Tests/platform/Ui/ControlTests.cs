/*
 * Checks the slider and the scroll view the way a user works them, with pointer presses, moves and
 * releases at canvas coordinates supplied by the UiTest base. MakeSlider and MakeScroll build each
 * control with round sizes, so expected values can be worked out from pointer positions. The tests
 * then compare the control's value, the placed rectangles and the list of changes reported to
 * listeners.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tests.Platform.Ui;

public class ControlTests : UiTest
{
    // ---- slider: a 400-pixel track from canvas x 100 to 500 ----

    Slider MakeSlider(float min, float max, bool whole, List<float> changes)
    {
        var track = BoxImage(canvas.transform, "slider", 100, 100, 400, 60);
        var slider = track.gameObject.AddComponent<Slider>();
        var fillArea = new GameObject("fill area", track.transform).AddComponent<RectTransform>();
        fillArea.Stretch();
        var fill = new GameObject("fill", fillArea.transform).AddComponent<RectTransform>();
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.sizeDelta = Vector2.Zero;
        var handle = new GameObject("handle", fillArea.transform).AddComponent<RectTransform>();
        handle.sizeDelta = new Vector2(40, 0);
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.onValueChanged.AddListener(changes.Add);
        return slider;
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_moves_its_fill_and_handle_and_clamps()
    {
        var changes = new List<float>();
        var slider = MakeSlider(0, 1, false, changes);
        // Pointer x maps to (x − 100) / 400: 200 gives 0.25, 400 gives 0.75, and 900 lies past the
        // end and is held at 1.
        Press(new Vector2(200, 130));
        Assert.Equal(0.25f, slider.value, 4);
        MoveTo(new Vector2(400, 10)); // off the slider vertically: the drag still belongs to it
        Assert.Equal(0.75f, slider.value, 4);
        // At 0.75 the fill covers 300 of the 400 pixels, and the centre of the handle sits at its
        // right edge, x = 400.
        LayoutTests.AssertRect(new Rect(100, 100, 300, 60), slider.fillRect!.canvasRect);
        Assert.Equal(400f, slider.handleRect!.canvasRect.center.X, 3);
        MoveTo(new Vector2(900, 130));
        Release();
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, changes);

        // Setting the value in code clamps and notifies like a drag, so 0 joins the list;
        // SetValueWithoutNotify changes the value and adds nothing.
        slider.value = -3;
        Assert.Equal(0f, slider.value);
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(new[] { 0.25f, 0.75f, 1f, 0f }, changes);
    }

    [Fact]
    public void A_slider_of_whole_numbers_rounds_and_reports_only_real_changes()
    {
        var changes = new List<float>();
        var slider = MakeSlider(0, 10, true, changes);
        // The three positions stand for 3.3, 3.4 and 3.6 on the 0 to 10 range. The first two both
        // round to 3, so the second must not be reported.
        Press(new Vector2(100 + 400 * 0.33f, 130));
        MoveTo(new Vector2(100 + 400 * 0.34f, 130)); // still 3
        MoveTo(new Vector2(100 + 400 * 0.36f, 130)); // rounds to 4
        Release();
        Assert.Equal(new[] { 3f, 4f }, changes);

        // A click at 480 would mean 9.5 on an active slider; here the value has to stay at 4.
        slider.interactable = false;
        Click(new Vector2(480, 130));
        Assert.Equal(4f, slider.value);
    }

    // ---- scroll view: a 400 × 400 viewport at (100, 100), content 400 × 1000 ----

    (ScrollRect scroll, RectTransform content) MakeScroll(bool inertia)
    {
        var view = Box(canvas.transform, "view", 100, 100, 400, 400);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Box(view.transform, "content", 0, 0, 400, 1000);
        scroll.content = content;
        scroll.inertia = inertia;
        return (scroll, content);
    }

    /// <summary>
    /// Positions are counted from the starting point, so the total travel is exactly step × steps.
    /// </summary>
    void Drag(Vector2 from, Vector2 step, int steps)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(from + step * i);
        Release();
    }

    /// <summary>
    /// The normalized position is 1 at the top and 0 at the bottom: scrolled by 200 of 600, it is 1
    /// − 200/600 = 2/3. Inertia is off, so the content stays where the release leaves it.
    /// </summary>
    [Theory]
    [InlineData(-200f, 200f, 2f / 3f)]  // up by 200 of the 600 it can go
    [InlineData(-900f, 600f, 0f)]       // past the end: held at the bottom
    [InlineData(300f, 0f, 1f)]          // down from the top: held at the top
    public void Dragging_the_content_is_clamped_to_the_viewport(float dy, float expectedY, float normalizedY)
    {
        var (scroll, content) = MakeScroll(false);
        Drag(new Vector2(300, 300), new Vector2(25, dy / 4), 4); // sideways too: the content is as wide as the view
        Assert.Equal(expectedY, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, content.anchoredPosition.X, 3);
        Assert.Equal(normalizedY, scroll.normalizedPosition.Y, 3);
    }

    [Fact]
    public void After_a_fling_the_content_glides_slows_and_stops_inside_the_bounds()
    {
        var (scroll, content) = MakeScroll(true);
        Drag(new Vector2(300, 450), new Vector2(0, -30), 4);
        float released = content.anchoredPosition.Y;
        Frame();
        Assert.True(content.anchoredPosition.Y > released, "it glides on");
        // Starting from the largest float lets the first step pass whatever its size; from then on
        // each step is held against the one before, with a small allowance for rounding.
        float last = content.anchoredPosition.Y, lastStep = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            Frame();
            float step = content.anchoredPosition.Y - last;
            Assert.True(step >= 0 && step <= lastStep + 1e-3f, "the glide only slows");
            Assert.InRange(content.anchoredPosition.Y, 0f, 600f);
            last = content.anchoredPosition.Y;
            lastStep = step;
        }
        // The velocity must become exactly zero, not just small, so the glide really ends.
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void The_normalized_position_places_the_content_and_any_move_is_reported()
    {
        var (scroll, content) = MakeScroll(false);
        var reported = new List<Vector2>();
        scroll.onValueChanged.AddListener(reported.Add);
        // The count below is exact, so this first frame may not report anything although nothing
        // has moved yet.
        Frame();

        scroll.normalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(300f, content.anchoredPosition.Y, 3);
        Frame();
        // Moved past the scroll view's own setter, the content must still be noticed: 450 of 600
        // is reported as 1 − 0.75 = 0.25.
        content.anchoredPosition = new Vector2(0, 450); // as a tween would move it
        Frame();
        Frame(); // no move, no report

        Assert.Equal(2, reported.Count);
        Assert.Equal(0.5f, reported[0].Y, 3);
        Assert.Equal(0.25f, reported[1].Y, 3);

        content.anchoredPosition = new Vector2(0, 2000); // out of bounds: pulled back at the frame's end
        Frame();
        Assert.Equal(600f, content.anchoredPosition.Y, 3);
    }
}
