/*
 * Checks the shared message popup: the texts and buttons set by its open forms, the timing of the
 * static OnButton event, and the backdrop that blocks presses. The popup is built once per test
 * and used through static calls, while assertions read the instance's texts and objects. Simulated
 * presses and the back key supply the clicks, and the recording painter shows what was drawn.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Ui;

public class PopMessageTests : ScreenTest
{
    readonly pop_message pm;

    public PopMessageTests() => pm = PopMessageScreen.Build(root);

    string Label(int n) => pm.ar_tx_bt[n].text;

    /// <summary>
    /// Remembers the frame of its last LateUpdate; if that equals Time.frameCount inside a handler,
    /// the late step of the current frame has already run.
    /// </summary>
    sealed class LateProbe : Component
    {
        public int lastLateFrame;
        protected internal override void LateUpdate() => lastLateFrame = Time.frameCount;
    }

    [Fact]
    public void It_starts_closed_and_each_form_of_open_sets_the_texts_and_buttons()
    {
        Assert.Same(pm, pop_message.instance);
        Assert.False(pm.pop.activeSelf);
        // The outer object stays open while the inner pop object is hidden, so the path alone
        // doesn't tell whether a message is showing.
        Assert.True(ui_manager.isOpen("pop_message"));

        pop_message.open("Two?", "Yes", "No");
        Assert.True(pm.pop.activeSelf);
        Assert.Equal(("Two?", "Yes", "No"), (pm.tx.text, Label(0), Label(1)));
        Assert.True(pm.ar_bt[1].activeSelf);

        pop_message.open("Plain");
        Assert.Equal(("Plain", "OK"), (pm.tx.text, Label(0)));
        Assert.True(pm.ar_bt[0].activeSelf);
        Assert.False(pm.ar_bt[1].activeSelf); // hidden again after the two-button form

        pop_message.open("One", "Fine");
        Assert.Equal("Fine", Label(0));
        Assert.False(pm.ar_bt[1].activeSelf);

        Frame();
        Assert.Contains("One", painter.Texts());
        Assert.Contains("Fine", painter.Texts());
        Assert.DoesNotContain("No", painter.Texts());
        pop_message.close();
        Frame();
        Assert.Empty(painter.Texts());
    }

    [Fact]
    public void OnButton_is_raised_at_the_end_of_the_frame_after_the_popup_closed()
    {
        var late = new GameObject("late").AddComponent<LateProbe>();
        var seen = new List<(int n, bool popShown, bool afterLateUpdate)>();
        void Handler(int n)
        {
            seen.Add((n, pm.pop.activeSelf, late.lastLateFrame == Time.frameCount));
            // Limited to the first call, since reopening on the back key's call too would leave
            // the popup open and break the last assertion.
            if (seen.Count == 1) pop_message.open("Again"); // reopening from a handler works: it was closed first
        }
        pop_message.OnButton += Handler;
        // OnButton is static, so a handler left behind by a failed assertion would still be called
        // in later tests.
        try
        {
            pop_message.open("Two?", "Yes", "No");
            Frame();
            Press(pm.ar_bt[1].GetComponent<RectTransform>()!.canvasRect.center);
            Assert.Empty(seen);
            Release();
            Assert.Equal(new[] { (1, false, true) }, seen); // in the frame of the click, after its late step
            Assert.True(pm.pop.activeSelf);
            Assert.Equal("Again", pm.tx.text);

            BackKey(); // the back key presses button 0
            Assert.Equal((0, false), (seen[1].n, seen[1].popShown));
            Assert.False(pm.pop.activeSelf);
        }
        finally
        {
            pop_message.OnButton -= Handler;
        }
    }

    [Fact]
    public void The_backdrop_keeps_presses_from_what_lies_below()
    {
        int clicks = 0;
        var below = Widgets.Button(root, "below", "below", ButtonStyle.Neutral, new(700, 1200));
        below.onClick.AddListener(() => clicks++);
        below.transform.SetAsFirstSibling(); // under the popup
        pop_message.open("Blocking");
        // Tap finds the button by its path even though it is covered, then presses at its centre,
        // where the backdrop takes the press.
        Tap("below");
        Assert.Equal(0, clicks);
        pop_message.close();
        // The same tap now gets through, which proves that the backdrop, not a dead button, kept
        // the count at 0.
        Tap("below");
        Assert.Equal(1, clicks);
    }
}
