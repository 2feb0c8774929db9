using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Autoplay;

/// <summary>
/// Plays the game as a person would, only through a player's inputs: presses on buttons found by
/// their screen path, and jumps. It reads what a player can see (screens, the chart's height
/// between the dead line and the wall above) and nothing else of the game's insides.
/// </summary>
public sealed class Autoplayer : IEngineSystem
{
    /// <summary>Frames to let a screen settle after a press before the next decision.</summary>
    const int settleFrames = 12;
    /// <summary>Frames between two jumps: a person does not tap every frame.</summary>
    const int tapGapFrames = 8;
    /// <summary>Cash out at a flag from this floor on; below it, continue while the wallet is safe.</summary>
    const int cashOutFloor = 20;
    /// <summary>How far under the wall a falling chart gets its next jump.</summary>
    const float aimBelowWall = 20f;

    public int runsStarted, wins, losses, cashouts, continues, maxLiveObjects;

    int wait;
    bool winOpen, loseOpen;
    readonly Random choices;
    readonly double continueChance;

    /// <param name="continueChance">How often a flag below the cash-out floor is played on rather than cashed.</param>
    public Autoplayer(int seed, double continueChance = 0.5)
    {
        this.continueChance = continueChance;
        // Its own random source, so the game's one source sees the same draws with or without it.
        choices = new Random(seed);
        game.OnStartCoinPercent += _ => runsStarted++;
    }

    public void EndFrame(double realSeconds)
    {
        maxLiveObjects = Math.Max(maxLiveObjects, Engine.liveObjects);
        if (Engine.activeScene != GameScene.name || game.instance == null || ui_manager.box_ui == null) return;
        CountEnds();
        if (wait > 0) { wait--; return; }

        var g = game.instance;
        if (ui_manager.isOpen("pop_exp")) Press("pop_exp", "bt_ok");
        else if (ui_manager.isOpen("game/end_lose")) Press("game/end_lose", "bt_main");
        else if (ui_manager.isOpen("game/end_win")) AtFlag();
        else if (g.st_game == game.en_game.main && !g.co_startGame_ing) OnMainScreen();
        else if (g.st_game == game.en_game.game) Steer();
    }

    void CountEnds()
    {
        bool win = ui_manager.isOpen("game/end_win"), lose = ui_manager.isOpen("game/end_lose");
        if (win && !winOpen) wins++;
        if (lose && !loseOpen) losses++;
        winOpen = win;
        loseOpen = lose;
    }

    void OnMainScreen()
    {
        if (!ui_manager.isOpen("main/main/pop_start"))
        {
            Press("main/main", "bt_startGame2");
            return;
        }
        // The highest stake the popup offers as playable, else the first grade, which always starts.
        var popup = ui_manager.getGbj("main/main/pop_start")!;
        for (int n = 9; n >= 0; n--)
        {
            var bt = Find(popup.transform, "bt_betting" + n)?.gameObject.GetComponent<bt_betting>();
            if (bt != null && bt.st_state == bt_betting.en_state.can)
            {
                Press("main/main/pop_start", "bt_betting" + n);
                return;
            }
        }
        Press("main/main/pop_start", "bt_betting0");
    }

    void AtFlag()
    {
        var g = game.instance;
        bool safe = g.startLeastCash + g.currentCoin > 0;
        bool goOn = safe && map.instance.lvl < cashOutFloor && choices.NextDouble() < continueChance;
        if (goOn && Press("game/end_win", "bt_continue")) { continues++; return; }
        if (Press("game/end_win", "bt_toCash")) cashouts++;
    }

    void Steer()
    {
        var m = map.instance;
        var gr = graph.instance;
        if (gr == null || m == null || !gr.bl_move) return;
        float y = gr.tr_anchor.position.Y;
        float wallY = m.getLvlY(m.lvl + 1);
        float deadY = m.gameOverY;
        // Keep knocking on the wall above: a jump whenever the chart falls away from it.
        float aim = wallY - aimBelowWall;
        bool falling = graph.currentGraphSpeed < 0;
        if ((falling && y < aim) || y < deadY + 30f)
        {
            Input.InjectKeyPress(Key.Space);
            wait = tapGapFrames;
        }
    }

    /// <summary>Presses the named button under the screen at path, at its place on the screen.</summary>
    bool Press(string screenPath, string buttonName)
    {
        var screen = ui_manager.getGbj(screenPath);
        var target = screen == null ? null : Find(screen.transform, buttonName);
        var button = target?.gameObject.GetComponent<Button>();
        if (button == null || !button.gameObject.activeInHierarchy || !button.interactable) return false;
        var rect = target!.gameObject.GetComponent<RectTransform>()!.canvasRect;
        Input.InjectPointerPress(CanvasScaler.CanvasToScreen(rect.center, Application.screenSize));
        wait = settleFrames;
        return true;
    }

    static Transform? Find(Transform root, string name)
    {
        if (root.gameObject.name == name) return root;
        for (int i = 0; i < root.childCount; i++)
        {
            var found = Find(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    public void Report(Dictionary<string, object> fields)
    {
        fields["runs_started"] = runsStarted;
        fields["wins"] = wins;
        fields["losses"] = losses;
        fields["cashouts"] = cashouts;
        fields["continues"] = continues;
        if (game.instance != null)
        {
            fields["best_floor"] = game.instance.bestFloor;
            fields["cash"] = game.instance.cash;
        }
        fields["max_live_objects"] = maxLiveObjects;
    }
}
