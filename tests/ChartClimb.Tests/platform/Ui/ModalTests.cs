/*
 * Checks that one popup at a time is drawn and takes keys, and that a pressed key-shaped button
 * moves together with its label. Popup builds a full-canvas object with a Modal, a coloured panel
 * and a default button; the tests switch popups on and off, step a frame and search the recorded
 * fills by colour.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tests.Platform.Ui;

public class ModalTests : UiTest
{
    /// <summary>
    /// Drawn compares colours exactly, so the two must differ from each other. The panel carries no
    /// Button, so no state tint alters its fill.
    /// </summary>
    static readonly Color lowerColour = new(0.1f, 0.2f, 0.3f), upperColour = new(0.3f, 0.2f, 0.1f);

    (GameObject pop, Button ok, List<int> clicks) Popup(Transform parent, string name, Color colour)
    {
        var pop = Box(parent, name, 0, 0, 720, 1280).gameObject;
        pop.AddComponent<Modal>();
        BoxImage(pop.transform, "panel", 100, 100, 500, 500).color = colour;
        // One entry per click, holding the frame it happened in; the tests look at how many there
        // are.
        var clicks = new List<int>();
        var ok = BoxButton(pop.transform, "ok", 200, 400, 300, 100, () => clicks.Add(Time.frameCount));
        pop.GetComponent<Modal>()!.defaultButton = ok;
        return (pop, ok, clicks);
    }

    bool Drawn(Color c) => painter.OfKind(RecordingPainter.Kind.FillRect).Any(op => op.color == c);

    [Fact]
    public void Only_the_popup_opened_last_is_drawn_and_the_one_below_shows_again_when_it_closes()
    {
        var lower = Popup(canvas.transform, "lower", lowerColour);
        // The upper one lives inside the lower one, as the gem exchange may inside the stake popup.
        var upper = Popup(lower.pop.transform, "upper", upperColour);
        upper.pop.SetActive(false);
        painter.Clear();
        Frame();
        Assert.True(Drawn(lowerColour));
        Assert.Equal(1, UiRenderer.current.modalsDrawn);

        upper.pop.SetActive(true);
        painter.Clear();
        Frame();
        // The lower panel goes undrawn although the upper popup is its descendant, so hiding a
        // popup must not hide a shown one nested inside it.
        Assert.False(Drawn(lowerColour));
        Assert.True(Drawn(upperColour));
        Assert.Equal(1, UiRenderer.current.modalsDrawn);

        upper.pop.SetActive(false);
        painter.Clear();
        Frame();
        Assert.True(Drawn(lowerColour));
        Assert.Same(lower.pop.GetComponent<Modal>(), Modal.topmost);
    }

    [Fact]
    public void Enter_and_space_press_the_default_button_of_the_shown_popup_once_it_has_been_seen()
    {
        var lower = Popup(canvas.transform, "lower", lowerColour);
        var upper = Popup(canvas.transform, "upper", upperColour);
        Input.InjectKeyPress(Key.Space);
        Frame();
        Assert.Empty(upper.clicks); // a key still held from play does not press what just opened
        // The cast drops any fraction of a frame and the extra one steps past the limit: a guard
        // of 0.25 s would take 15 + 1 = 16 frames.
        Frame((int)(Modal.keyGuardSeconds * 60) + 1);
        Input.InjectKeyPress(Key.Enter);
        Frame();
        Assert.Single(upper.clicks);
        Assert.Empty(lower.clicks);

        // With the front default button unable to click, the key does nothing, and the count stays
        // at the one click from Enter.
        upper.ok.interactable = false;
        Input.InjectKeyPress(Key.Space);
        Frame();
        Assert.Single(upper.clicks);
        Assert.Empty(lower.clicks); // the lower popup is hidden: its button is not the one in front
    }

    [Fact]
    public void A_pressed_key_sinks_into_its_lip_and_takes_its_label_with_it()
    {
        var img = BoxImage(canvas.transform, "key", 100, 100, 300, 100);
        img.lipHeight = 10f;
        img.color = new Color(0.2f, 0.8f, 0.4f);
        img.gameObject.AddComponent<Button>().pressedColor = Color.white; // the face keeps its colour, so it can be found
        var label = Box(img.transform, "label", 0, 0, 300, 90).gameObject.AddComponent<Image>();
        label.color = Color.white;

        // Single throws unless exactly one fill has the colour, so the face must be drawn once,
        // and in a colour the lip does not share.
        Rect Face() => painter.OfKind(RecordingPainter.Kind.FillRect).Single(op => op.color == img.color).rect;
        Rect Label() => painter.OfKind(RecordingPainter.Kind.FillRect).Single(op => op.color == Color.white).rect;
        painter.Clear();
        Frame();
        Assert.Equal(new Rect(100, 100, 300, 90), Face()); // the lip shows under the face
        float labelUp = Label().y;

        // The point is also inside the label, an Image with no Button of its own, so the press has
        // to reach the Button on its parent.
        Press(new System.Numerics.Vector2(250, 150));
        painter.Clear();
        Frame();
        Assert.Equal(new Rect(100, 110, 300, 90), Face());
        Assert.Equal(labelUp + 10f, Label().y);
    }
}
