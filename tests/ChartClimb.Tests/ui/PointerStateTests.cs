/*
 * Checks that ui_pointerState reports the pointer on the UI when it is pressed over a control, and
 * not when it merely rests there. The test drives the fake pointer frame by frame and collects the
 * answers in a list, so that a failure shows the whole sequence.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Ui;

public class PointerStateTests : ScreenTest
{
    [Fact]
    public void The_pointer_is_on_the_ui_only_while_pressed_over_a_control()
    {
        var bt = Widgets.Button(root, "bt", "go", ButtonStyle.Primary, new Vector2(300, 120));
        var over = bt.GetComponent<ChartClimb.Platform.Ui.RectTransform>()!.canvasRect.center;

        backend.pointer = over;
        Frame();
        Assert.False(ui_pointerState.isPointerOnUI); // a mouse resting on a control: Space still jumps

        var states = new List<bool>();
        Press(over);
        states.Add(ui_pointerState.isPointerOnUI);
        Frame();
        states.Add(ui_pointerState.isPointerOnUI);
        Release();
        states.Add(ui_pointerState.isPointerOnUI); // the frame of the release still counts
        Frame();
        states.Add(ui_pointerState.isPointerOnUI);
        Press(new Vector2(20, 20));
        states.Add(ui_pointerState.isPointerOnUI);
        Assert.Equal(new[] { true, true, true, false, false }, states);

        // The button is released first so that a new press begins; with the object of box_ui
        // hidden, that press over the same spot no longer counts.
        Release();
        ui_manager.box_ui!.gameObject.SetActive(false);
        Press(over);
        Assert.False(ui_pointerState.isPointerOnUI);
    }
}
