using ChartClimb.Platform;

namespace ChartClimb.Ui;

/// <summary>The quit popup's action.</summary>
public sealed class ui_pop_quit : Component
{
    public void quit() => Application.Quit();
}
