using ChartClimb.Core;
using ChartClimb.Platform;

namespace ChartClimb.Ui;

/// <summary>
/// Opens one screen path once the main screen is up (the --open option), so that a screenshot or a
/// look at a screen needs no clicking through the game.
/// </summary>
public sealed class ScreenOpener(string path) : IEngineSystem
{
    bool done;

    public void EndFrame(double realSeconds)
    {
        if (done || Engine.activeScene != GameScene.name || ui_manager.box_ui == null || !ui_manager.isOpen("main")) return;
        // The poster is shown through share mode, which also puts the main panel away; the main screen registers on its first frame.
        bool share = path == ui_main.sharePath;
        if (share && ui_main.instance == null) return;
        // Screens that show grade-gated content wait for the headquarters to know its grade.
        if (Progression.mainBuilding.instance is { grade: < 0 }) return;
        done = true;
        if (share)
        {
            ui_main.instance!.shareModeOn();
            return;
        }
        // A popup inside a screen that is shut (and built only when open) needs that screen first.
        for (int slash = path.IndexOf('/'); slash > 0; slash = path.IndexOf('/', slash + 1))
        {
            string outer = path.Substring(0, slash);
            if (!ui_manager.isOpen(outer)) ui_manager.open(outer);
        }
        ui_manager.open(path);
    }
}
