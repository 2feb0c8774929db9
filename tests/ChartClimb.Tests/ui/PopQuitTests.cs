using ChartClimb.Platform;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Ui;

public class PopQuitTests : ScreenTest
{
    public PopQuitTests()
    {
        PopQuitScreen.Build(root, "Quit the game?", "Quit", "Cancel");
        PopMessageScreen.Build(root, "OK");
    }

    [Fact]
    public void It_starts_hidden_and_cancel_or_the_back_key_close_it()
    {
        Assert.False(ui_manager.isOpen("pop_quit"));
        ui_manager.open("pop_quit");
        Frame();
        Assert.Contains("Quit the game?", painter.Texts());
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
