using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Autoplay;

/// <summary>
/// The long soak's restless player: beside the built-in player it taps at random moments and opens popups
/// that it closes again a little later, so that hours of play also go through the paths a steady player
/// never takes. Its own seeded source keeps a soak repeatable.
/// </summary>
public sealed class SoakMonkey : IEngineSystem
{
    /// <summary>One frame in this many gets an extra tap; one in popupEvery opens a popup.</summary>
    const int tapEvery = 240, popupEvery = 900;
    const int popupMinFrames = 20, popupMaxFrames = 240;

    static readonly string[] popups = { "pop_message", "pop_jemShop", "pop_quit" };

    readonly Random choices;
    string? open;
    int closeIn;

    public int extraTaps, popupsOpened;

    public SoakMonkey(int seed) => choices = new Random(seed ^ 0x5EED);

    public void EndFrame(double realSeconds)
    {
        if (Engine.activeScene != GameScene.name || game.instance == null || ui_manager.box_ui == null) return;
        // Extra jumps during a run; on other screens Space presses a popup's default button.
        if (game.instance.st_game == game.en_game.game && choices.Next(tapEvery) == 0)
        {
            Input.InjectKeyPress(Key.Space);
            extraTaps++;
        }
        if (open != null)
        {
            if (--closeIn > 0) return;
            ui_manager.close(open);
            open = null;
            return;
        }
        // Popups only where a player can open them: on the main screen, between runs.
        if (choices.Next(popupEvery) != 0 || game.instance.st_game != game.en_game.main) return;
        open = popups[choices.Next(popups.Length)];
        if (open == "pop_message") pop_message.open(localStr.getStr("network_error"));
        else ui_manager.open(open);
        closeIn = choices.Next(popupMinFrames, popupMaxFrames);
        popupsOpened++;
    }

    public void Report(Dictionary<string, object> fields)
    {
        fields["extra_taps"] = extraTaps;
        fields["popups_opened"] = popupsOpened;
    }
}
