/*
 * Checks that the quit popup starts hidden, closes on cancel or the back key, and requests the
 * app's end from its quit button. The tests open it by path and tap its buttons by path, and
 * Visible filters the painted texts down to the labels' own lines.
 */
using ChartClimb.Platform;
using ChartClimb.Tests.Platform.Ui;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Ui;

public class PopQuitTests : ScreenTest
{
    // The labels' own lines, not their shadows (the popup may still be fading in).
    List<string> Visible() =>
        painter.OfKind(RecordingPainter.Kind.Text).Where(op => op.color.WithAlpha(1f) == UiTheme.text).Select(op => op.text!).ToList();

    public PopQuitTests()
    {
        PopQuitScreen.Build(root);
        PopMessageScreen.Build(root);
    }

    [Fact]
    public void It_starts_hidden_and_cancel_or_the_back_key_close_it()
    {
        Assert.False(ui_manager.isOpen("pop_quit"));
        ui_manager.open("pop_quit");
        Frame();
        // The last two entries come from one string of the table, whose /n breaks it into
        // separately painted lines; the order is that of painting.
        Assert.Equal(new[] { "Quit", "Close", "Quit the game?", "A run counts as lost." }, Visible());
        Tap("pop_quit/panel/bt_cancel");
        Assert.False(ui_manager.isOpen("pop_quit"));

        ui_manager.open("pop_quit");
        BackKey();
        Assert.False(ui_manager.isOpen("pop_quit"));
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void The_quit_button_ends_the_app()
    {
        ui_manager.open("pop_quit");
        Tap("pop_quit/panel/bt_quit");
        Assert.True(Application.quitRequested);
        Assert.Empty(ui_manager.unresolvedPaths);
    }
}
