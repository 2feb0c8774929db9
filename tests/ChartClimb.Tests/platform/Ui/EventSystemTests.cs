/*
 * Drives the event system with a simulated pointer and checks which button gets the click and how
 * tints and scrolling respond. A test lays out overlapping boxes on the canvas built by UiTest,
 * then presses, moves and releases through its helpers; those steps run an engine frame, so input
 * is handled and the scene redrawn before the next assertion. Buttons built by Make log their name
 * in a shared list that is not emptied during a test, so later assertions repeat earlier clicks.
 * Positions are canvas units with y down, equal to screen pixels here because the screen is 720 ×
 * 1280.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tests.Platform.Ui;

public class EventSystemTests : UiTest
{
    /// <summary>
    /// Starts empty for each theory row as well, because xUnit builds a new instance of the class
    /// per test case.
    /// </summary>
    readonly List<string> clicks = new();

    Button Make(Transform parent, string name, float x, float y, float w = 200, float h = 120) =>
        BoxButton(parent, name, x, y, w, h, () => clicks.Add(name));

    [Theory]
    [InlineData("as built", "top")]
    [InlineData("top not a raycast target", "bottom")]
    [InlineData("top inactive", "bottom")]
    [InlineData("top graphic disabled", "bottom")]
    [InlineData("top button disabled", "")] // its image still catches the press
    [InlineData("top moved first", "bottom")] // sibling order is drawing order
    public void A_press_goes_to_the_topmost_live_raycast_target(string change, string clicked)
    {
        // Bottom covers x 100..300, y 100..220 and top covers x 150..350, y 150..270, so they
        // share x 150..300, y 150..220. Top is created later, which makes it the later sibling and
        // puts it in front.
        var bottom = Make(canvas.transform, "bottom", 100, 100);
        var top = Make(canvas.transform, "top", 150, 150);
        switch (change)
        {
            case "top not a raycast target": top.GetComponent<Image>()!.raycastTarget = false; break;
            case "top inactive": top.gameObject.SetActive(false); break;
            case "top graphic disabled": top.GetComponent<Image>()!.enabled = false; break;
            case "top button disabled": top.enabled = false; break;
            case "top moved first": top.transform.SetAsFirstSibling(); break;
        }
        Click(new Vector2(200, 200)); // inside both
        // The empty string in a row stands for no click at all, so a press caught by the disabled
        // button must not fall through to bottom.
        Assert.Equal(clicked == "" ? Array.Empty<string>() : new[] { clicked }, clicks);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        Make(canvas.transform, "first", 100, 100);
        var second = new GameObject("second canvas");
        var c2 = second.AddComponent<Canvas>();
        // Set below the first canvas although created after it, so creation order and sort order
        // disagree.
        c2.sortOrder = -1;
        var red = new Color(1, 0, 0);
        Make(second.transform, "second", 100, 100).GetComponent<Image>()!.color = red;

        Click(new Vector2(150, 150));
        // The backend clears the painter at every render, so index 0 is the first fill of the
        // release frame alone, not of the whole click.
        Assert.Equal(red, painter.OfKind(RecordingPainter.Kind.FillRect)[0].color); // drawn first, below
        c2.sortOrder = 1;
        Click(new Vector2(150, 150));

        // One entry from each click: the first was made while the second canvas lay below, the
        // second after its order was raised.
        Assert.Equal(new[] { "first", "second" }, clicks);
        var fills = painter.OfKind(RecordingPainter.Kind.FillRect);
        Assert.Equal(2, fills.Count);
        Assert.Equal(red, fills[1].color); // now drawn last, on top
    }

    [Fact]
    public void The_pointer_over_a_control_counts_any_raycast_target_and_a_backdrop_swallows_the_press()
    {
        var es = EventSystem.current!;
        var below = Make(canvas.transform, "below", 100, 100);
        // An Image without a Button, later in sibling order than the button and covering y 0..600.
        // It has nothing to click, yet it counts as being under the pointer and stops the press.
        var backdrop = BoxImage(canvas.transform, "backdrop", 0, 0, 720, 600);

        MoveTo(new Vector2(150, 150));
        Assert.True(es.IsPointerOverGameObject());
        Click(new Vector2(150, 150));
        Assert.Empty(clicks);

        // y 900 is past the backdrop's lower edge at 600, and no other graphic lies there.
        MoveTo(new Vector2(150, 900));
        Assert.False(es.IsPointerOverGameObject());

        backdrop.gameObject.SetActive(false);
        Click(Centre(below));
        Assert.Equal(new[] { "below" }, clicks);
    }

    [Fact]
    public void A_mask_cuts_presses_outside_its_rectangle()
    {
        var viewport = Box(canvas.transform, "viewport", 100, 100, 300, 300);
        viewport.gameObject.AddComponent<RectMask>();
        Make(viewport.transform, "half out", 200, 100, 200, 120); // canvas x 300..500, the mask ends at 400

        Click(new Vector2(450, 250));
        Assert.Empty(clicks);
        // The pointer still rests at (450, 250), inside the button but outside the mask, so the
        // mask has to cut hovering as well as presses.
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
        Click(new Vector2(350, 250));
        Assert.Equal(new[] { "half out" }, clicks);
    }

    [Theory]
    [InlineData(150, 150, 150, 150, true)]   // press and release on it
    [InlineData(150, 150, 500, 500, false)]  // released elsewhere
    [InlineData(500, 500, 150, 150, false)]  // pressed elsewhere
    [InlineData(150, 150, 450, 150, false)]  // released on another button
    public void A_click_needs_the_press_and_the_release_on_the_same_button(float px, float py, float rx, float ry, bool clicked)
    {
        // Button a covers x 100..300 and b covers x 400..600, both y 100..220; (500, 500) is on
        // neither.
        Make(canvas.transform, "a", 100, 100);
        BoxButton(canvas.transform, "b", 400, 100, 200, 120, () => clicks.Add("b"));
        Press(new Vector2(px, py));
        // A frame halfway gives the event system a move between press and release, as a real drag
        // would. When both points are equal the pointer simply stays put.
        MoveTo(new Vector2((px + rx) / 2, (py + ry) / 2));
        Release(new Vector2(rx, ry));
        Assert.Equal(clicked ? new[] { "a" } : Array.Empty<string>(), clicks);
    }

    [Fact]
    public void A_button_shows_its_state_and_clicks_only_when_interactable()
    {
        var bt = Make(canvas.transform, "a", 100, 100);
        var img = bt.GetComponent<Image>()!;
        // Read before any frame has run: the tint has to be right as soon as the button exists.
        Assert.Equal(bt.normalColor, img.tint);

        Press(Centre(bt));
        Assert.Equal(bt.pressedColor, img.tint);
        Release();
        Assert.Equal(bt.normalColor, img.tint);

        bt.interactable = false;
        Assert.Equal(bt.disabledColor, img.tint);
        Click(Centre(bt));
        bt.Click();
        // The single entry comes from the press and release above; neither the pointer click nor
        // the direct call adds one while the button is not interactable.
        Assert.Equal(new[] { "a" }, clicks);

        bt.interactable = true;
        bt.Click(); // on the player's behalf
        Assert.Equal(new[] { "a", "a" }, clicks);
        Frame(); // the tint reaches the drawing: normal colour, full alpha
        Assert.Equal(Color.white, painter.OfKind(RecordingPainter.Kind.FillRect)[0].color);
    }

    [Fact]
    public void A_button_hidden_while_held_does_not_click_on_release()
    {
        var bt = Make(canvas.transform, "a", 100, 100);
        Press(Centre(bt));
        bt.gameObject.SetActive(false);
        // This frame runs while the button is hidden and the pointer still down, so the hold has
        // to be dropped here. The button is back under the pointer before the release, which must
        // not revive the old press.
        Frame();
        bt.gameObject.SetActive(true);
        Release();
        Assert.Empty(clicks);
        Assert.False(bt.isPressed);
    }

    [Theory]
    [InlineData(5, true)]    // a shaky tap still clicks
    [InlineData(60, false)]  // a drag goes to the scroll view behind the button
    public void Dragging_from_a_button_in_a_scroll_view_scrolls_instead_of_clicking(float drag, bool clicked)
    {
        var view = Box(canvas.transform, "view", 100, 100, 400, 400);
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // Content is 1000 high in a view of 400, leaving 600 to scroll, so a drag of 60 stays well
        // within range.
        var content = Box(view.transform, "content", 0, 0, 400, 1000);
        scroll.content = content;
        scroll.horizontal = false;
        scroll.inertia = false; // the content stops where the drag left it
        Make(content.transform, "item", 0, 0, 400, 120);

        Press(new Vector2(300, 150));
        // The drag is split over two frames, so the scroll has to add up: 30 and then 30 more for
        // a drag of 60.
        MoveTo(new Vector2(300, 150 - drag / 2));
        MoveTo(new Vector2(300, 150 - drag));
        Release();
        Assert.Equal(clicked ? new[] { "item" } : Array.Empty<string>(), clicks);
        // Anchored positions run y up while the pointer runs y down, so dragging from y 150 to 90
        // gives +60. The whole drag counts, including the part travelled before it was recognised
        // as one.
        Assert.Equal(clicked ? 0f : drag, content.anchoredPosition.Y, 3);
    }
}
