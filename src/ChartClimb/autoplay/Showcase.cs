using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Tutorial;
using ChartClimb.Ui;

namespace ChartClimb.Autoplay;

/// <summary>
/// Brings the game to one of a fixed list of screens, as a player would get there (presses, the
/// back key, the built-in player for whole runs), then holds it and marks the frame for the
/// screenshot. Progress it needs (a best floor, a wallet) is set on the save first, as the
/// developer keys would. The screenshot script photographs each of them. Any other name is a
/// screen path (such as "main/main/pop_skin"), opened once the main screen is up.
/// </summary>
public sealed class Showcase : IEngineSystem
{
    public static readonly string[] names =
        { "main", "main-broke", "stake", "stake-broke", "exchange", "pause", "quit", "run1", "run15", "run45", "win", "lose", "exp", "rain" };

    /// <summary>Frames a screen is left to settle (popups grow in, numbers count) before the picture.</summary>
    const int settleFrames = 50;
    /// <summary>Frames on the main screen before the first press, so the splash is long gone.</summary>
    const int mainFrames = 40;

    readonly string name;
    readonly int seed;
    Autoplayer? player;
    int step, frames, settle = -1;

    public Showcase(string name, int seed)
    {
        this.name = name;
        this.seed = seed;
    }

    public void EndFrame(double realSeconds)
    {
        if (Engine.activeScene != GameScene.name || game.instance == null || ui_manager.box_ui == null) return;
        if (settle >= 0)
        {
            if (settle-- == 0) Application.screenshotReady = true;
            return;
        }
        frames++;
        if (Reached()) Hold();
    }

    void Hold()
    {
        if (player != null) player.hold = true;
        settle = settleFrames;
    }

    // One step at a time, each waiting for the screen the last one opened.
    bool Reached()
    {
        var g = game.instance;
        bool onMain = g.st_game == game.en_game.main && ui_manager.isOpen("main/main");
        // "-broke": the same screen with an empty wallet.
        if (name.EndsWith("-broke", StringComparison.Ordinal) && frames == 1) g.cash = 0;
        switch (name)
        {
            case "main":
            case "main-broke":
                return onMain && frames > mainFrames;
            case "stake":
            case "stake-broke":
            case "exchange":
                if (step == 0 && onMain && frames > mainFrames && Press("main/main/bt_startGame2")) step = 1;
                if (step == 1 && ui_manager.isOpen("main/main/pop_start"))
                {
                    if (name != "exchange") return true;
                    pop_jemShop_open();
                    step = 2;
                }
                return step == 2 && ui_manager.isOpen(pop_jemShop.path);
            case "pause":
            case "quit":
                if (step == 0 && onMain && frames > mainFrames && Press("main/main/bt_startGame")) { step = 1; frames = 0; }
                if (step == 1 && g.st_game == game.en_game.game && frames > 120 && Press("game/hud/bt_pause")) step = 2;
                if (step == 2 && g.st_game == game.en_game.pause)
                {
                    if (name == "pause") return true;
                    Input.InjectKeyPress(Key.Escape);
                    step = 3;
                }
                return step == 3 && ui_manager.isOpen("pop_quit");
            case "run1":
                Play(0);
                return g.st_game == game.en_game.game && map.instance.lvl >= 4;
            case "run15":
                Play(15);
                return g.st_game == game.en_game.game && map.instance.lvl >= 15;
            case "run45":
                Play(41);
                return g.st_game == game.en_game.game && map.instance.lvl >= 45;
            case "win":
                Play(0);
                return ui_manager.isOpen("game/end_win");
            case "lose":
                Play(0);
                return ui_manager.isOpen("game/end_lose");
            case "rain":
                // Home from a won run: the cash rain falls over the main screen.
                Play(0);
                return onMain && g.lastVictory && (ui_main.instance?.ef_cashRain?.activeInHierarchy ?? false);
            case "exp": // after a cash-out
                Play(0);
                return ui_manager.isOpen(Ui.Screens.PopExpScreen.objectName) && ui_manager.isOpen("game/end_win");
            default:
                if (Array.IndexOf(lessons, name) >= 0) return LessonShown();
                // Screens that show grade-gated content wait for the headquarters to know its grade.
                if (step == 0 && onMain && frames > mainFrames && Progression.mainBuilding.instance is not { grade: < 0 })
                {
                    // The poster is shown through share mode, which also puts the main panel away.
                    if (name == ui_main.sharePath) ui_main.instance!.shareModeOn();
                    else OpenWithOuter(name);
                    step = 1;
                }
                // A path that names nothing has been logged; the picture is then taken at the frame limit.
                return step == 1 && ui_manager.isOpen(name);
        }
    }

    static readonly string[] lessons =
        { "tut0", "tut1", "tut2", "tut3", "tut4", "tut5", tut_manager.jumpName, tut_manager.energyCode, tut_manager.gazuaCode, tut_manager.itemCode };

    /// <summary>
    /// A lesson's first box or pointer. The stake lesson and the guided run come to a fresh save; for
    /// the others the save is given what the lessons before left (set as the developer keys would),
    /// and the player opens what the lesson explains.
    /// </summary>
    bool LessonShown()
    {
        var g = game.instance;
        bool onMain = g.st_game == game.en_game.main && ui_manager.isOpen("main/main") && frames > mainFrames;
        if (step == 0 && name is not ("tut0" or "tut1") && onMain)
        {
            g.totalPlayCount = Math.Max(g.totalPlayCount, 1);
            Data.CloudObPref.SetInt("mTut", tut_manager.stageDone);
            // The lessons of the first run that come before this one are behind the player.
            if (name != tut_manager.jumpName) tut_manager.mTut_jump = true;
            if (name != tut_manager.jumpName && name != tut_manager.energyCode) tut_manager.mTut_energy = true;
            if (name is not (tut_manager.jumpName or tut_manager.energyCode or tut_manager.gazuaCode)) tut_manager.mTut_gazua = true;
            // The main screen's lessons before this one are behind the player too; the first run's come first.
            int before = name switch
            {
                "tut2" => 2, "tut3" or tut_manager.itemCode => 3, "tut4" => 4, "tut5" => 5, _ => 6,
            };
            for (int n = 2; n < before; n++) Data.CloudObPref.SetBool(tutTexts.doneKey(n), true);
            if (name == "tut5")
            {
                g.bestFloor = Math.Max(g.bestFloor, 21); // the headquarters' first new grade
                mainBuilding.instance.check();
            }
            if (name == tut_manager.itemCode)
            {
                // The upgrade screen seen once already.
                ui_manager.open(ui_upgrade.path);
                ui_manager.close(ui_upgrade.path);
            }
            step = 1;
        }
        if (step == 1 && onMain && !(tut_manager.instance?.bl_tut ?? false))
        {
            string? opens = name switch
            {
                "tut2" or tut_manager.itemCode => "main/main/bt_upgrade",
                "tut3" => "main/main/bt_skin",
                tut_manager.gazuaCode => "main/main/bt_startGame",
                _ => null,
            };
            if (opens != null && Press(opens)) step = 2;
        }
        // The boost lesson comes to a jump on an empty tank before the boost was ever used: the player
        // here does not fire the boost as the built-in one does.
        if (name == tut_manager.gazuaCode && step == 2 && g.st_game == game.en_game.game && !(tut_manager.instance?.bl_tut ?? false)
            && Chart.graph.instance.tr_anchor.position.X > 10)
        {
            Chart.graph.instance.power = 0;
            Input.InjectKeyPress(Key.Space);
        }
        if (name is "tut0" or "tut1" or "tut4" or tut_manager.jumpName or tut_manager.energyCode) Play(0);
        var tut = tut_manager.instance;
        return tut != null && tut.bl_tut && tut.lessonName == name
            && (tut.tutBox.gameObject.activeInHierarchy || tut.tutPoint.gameObject.activeInHierarchy);
    }

    static void pop_jemShop_open() => pop_jemShop.open(0);

    /// <summary>A popup inside a screen that is shut (and built only while open) needs that screen open first.</summary>
    static void OpenWithOuter(string path)
    {
        for (int slash = path.IndexOf('/'); slash > 0; slash = path.IndexOf('/', slash + 1))
        {
            string outer = path.Substring(0, slash);
            if (!ui_manager.isOpen(outer)) ui_manager.open(outer);
        }
        ui_manager.open(path);
    }

    // The built-in player, from a save that has reached that floor with a wallet for its stakes.
    void Play(int bestFloor)
    {
        if (player != null) return;
        var g = game.instance;
        if (bestFloor > g.bestFloor)
        {
            g.bestFloor = bestFloor;
            g.cash = Math.Max(g.cash, 1_000_000_000m);
            // The headquarters takes its grade from the best floor, as it does at start.
            mainBuilding.instance.check();
            // A player this far has long finished the tutorial, whose first runs start on floor 1.
            Data.CloudObPref.SetInt("mTut", 100);
        }
        player = new Autoplayer(seed);
        Engine.AddSystem(player);
    }

    static bool Press(string path)
    {
        var button = ui_manager.getGbj(path)?.GetComponent<Button>();
        if (button == null || !button.gameObject.activeInHierarchy || !button.interactable) return false;
        var rect = button.GetComponent<RectTransform>()!.canvasRect;
        Input.InjectPointerPress(CanvasScaler.CanvasToScreen(rect.center, Application.screenSize));
        return true;
    }
}
