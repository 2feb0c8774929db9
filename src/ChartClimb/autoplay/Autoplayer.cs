using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Autoplay;

/// <summary>
/// Plays the game as a person would, only through a player's inputs: presses on buttons found by
/// their screen path, and jumps. It reads what a player can see (screens, the wallet, the chart's
/// tip and energy, the walls, the dead line and the things ahead) and changes nothing itself.
/// </summary>
public sealed class Autoplayer : IEngineSystem
{
    /// <summary>Frames to let a screen settle after a press before the next decision.</summary>
    const int settleFrames = 12;
    /// <summary>Cash out at a flag from this floor on; below it, continue while the wallet is safe.</summary>
    const int cashOutFloor = 20;
    /// <summary>A stake must leave this many more of it in the wallet, so that a few losses in a row still leave a stake.</summary>
    const int stakesKept = 4;
    /// <summary>How close above the dead line a falling tip gets a tap whatever the planner thinks.</summary>
    const float lastChance = 30;
    /// <summary>
    /// A person looks away now and then: each frame it watches the play there is one chance in
    /// framesPerLapse (about once in twenty seconds) that it taps nothing for the next lapseFrames.
    /// Without it the planner hardly ever loses a run.
    /// </summary>
    const int framesPerLapse = 20 * 60, lapseFrames = 60;

    public int runsStarted, wins, losses, cashouts, continues, maxLiveObjects;
    /// <summary>The largest share of the wallet put down as a stake.</summary>
    public decimal maxStakeShare;
    /// <summary>Where the player's own time is counted apart from the game's frame.</summary>
    public FrameStats? stats;

    int wait, lapse;
    bool winOpen, loseOpen;
    readonly Random choices;
    readonly JumpPlanner planner = new();
    readonly IdleShopper shop;
    readonly double continueChance;

    /// <param name="continueChance">How often a flag below the cash-out floor is played on rather than cashed.</param>
    public Autoplayer(int seed, double continueChance = 0.5)
    {
        this.continueChance = continueChance;
        // Its own random source, so the game's one source sees the same draws with or without it.
        choices = new Random(seed);
        shop = new IdleShopper(PressObject, 2 * (stakesKept + 1)); // twice the reserve a stake keeps: losses follow purchases
        game.OnStartCoinPercent += _ => CountStart();
    }

    void CountStart()
    {
        runsStarted++;
        shop.RunEnded();
        var g = game.instance;
        decimal wallet = g.startLeastCash + g.startCoin;
        if (wallet > 0) maxStakeShare = Math.Max(maxStakeShare, g.startCoin / wallet);
    }

    public void EndFrame(double realSeconds)
    {
        stats?.BeginApart();
        try
        {
            Play();
        }
        finally
        {
            stats?.EndApart();
        }
    }

    void Play()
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
        if (shop.Act())
        {
            if (wait == 0) wait = settleFrames;
            return;
        }
        if (!ui_manager.isOpen("main/main/pop_start"))
        {
            Press("main/main", "bt_startGame2");
            return;
        }
        // The highest stake the popup offers as playable that leaves a reserve for bad runs, else the
        // first grade, which always starts.
        var popup = ui_manager.getGbj("main/main/pop_start")!;
        decimal cash = game.instance.cash;
        for (int n = 9; n >= 0; n--)
        {
            var bt = Find(popup.transform, "bt_betting" + n)?.gameObject.GetComponent<bt_betting>();
            if (bt != null && bt.st_state == bt_betting.en_state.can && bt.invest * (stakesKept + 1) <= cash)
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
        if (lapse > 0) { lapse--; return; }
        if (choices.Next(framesPerLapse) == 0) { lapse = lapseFrames; return; }
        // Out of energy every throw looks alike to the planner; near the dead line a tap still burns a
        // life for an emergency lift.
        bool sinking = graph.currentGraphSpeed < 0 && gr.tr_anchor.position.Y < m.gameOverY + lastChance;
        if (sinking || planner.JumpNow())
        {
            Input.InjectKeyPress(Key.Space);
            wait = JumpPlanner.tapGap;
        }
    }

    /// <summary>Presses the named button under the screen at path, at its place on the screen.</summary>
    bool Press(string screenPath, string buttonName)
    {
        var screen = ui_manager.getGbj(screenPath);
        var target = screen == null ? null : Find(screen.transform, buttonName);
        return target != null && PressObject(target.gameObject);
    }

    /// <summary>Presses a shown button at its place on the screen.</summary>
    bool PressObject(GameObject target)
    {
        var button = target.GetComponent<Button>();
        if (button == null || !button.gameObject.activeInHierarchy || !button.interactable) return false;
        var rect = target.GetComponent<RectTransform>()!.canvasRect;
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
        fields["max_stake_share"] = Math.Round(maxStakeShare, 3);
        fields["max_live_objects"] = maxLiveObjects;
        shop.Report(fields);
    }
}
