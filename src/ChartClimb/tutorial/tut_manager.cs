using System.Collections;
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Tutorial;

/// <summary>
/// The tutorial: its stored flags, one lesson at a time run as a step machine on the fixed step,
/// and the small operations the lessons are made of. A lesson pauses the run, shows a box or a
/// pointer, and waits for the player's tap on it.
/// </summary>
public sealed partial class tut_manager : Component
{
    public static tut_manager? instance;

    // ---- stored flags ----

    public static int mTut { get => CloudObPref.GetInt("mTut", 0); set => CloudObPref.SetInt("mTut", value); }
    public static bool mTut_jump { get => CloudObPref.GetBool("mTut_jump", false); set => CloudObPref.SetBool("mTut_jump", value); }
    public static bool mTut_gazua { get => CloudObPref.GetBool("mTut_gazua", false); set => CloudObPref.SetBool("mTut_gazua", value); }
    public static bool mTut_energy { get => CloudObPref.GetBool("mTut_energy", false); set => CloudObPref.SetBool("mTut_energy", value); }
    public static bool mTut_item { get => CloudObPref.GetBool("mTut_item", false); set => CloudObPref.SetBool("mTut_item", value); }
    public static bool wasGetSkin { get => CloudObPref.GetBool("wasGetSkin", false); set => CloudObPref.SetBool("wasGetSkin", value); }

    /// <summary>The whole tutorial is done: at least one run was played.</summary>
    public static bool tutAllClear => game.instance.totalPlayCount > 0;

    /// <summary>The stage of a new save, and the stage at which the floor generator lays the guided run's course.</summary>
    public const int stageNew = 0, stageGuidedRun = 1;
    /// <summary>The stage once the first run is behind the player.</summary>
    public const int stageDone = 99;

    // ---- run-time fields ----

    public int tutN;
    public int step;
    public int prevStep = -1;
    public bool bl_tut;
    public bool tutBlockControl;
    public GameObject? lastTutMap;
    public tutBox tutBox = null!;
    public tutPoint tutPoint = null!;
    public Template?[] ar_tutMap = Array.Empty<Template?>();

    int countdown;
    /// <summary>The step whose guarded actions are being counted.</summary>
    int windowStep = -1;
    /// <summary>The running lesson's action for the current step, and what its end does.</summary>
    Action? act, end;
    /// <summary>The running lesson belongs to a run: a return to the main screen before its end cuts it short.</summary>
    bool inRun;
    /// <summary>The running lesson opened the cover, so it closes it whatever way it ends.</summary>
    bool coverOpen;

    static readonly WaitForFixedUpdate fixedStep = new();
    public const string coverPath = "rayCover";
    /// <summary>The pointer that asks for a jump.</summary>
    static readonly Vector3 tapPoint = new(1.1f, -3.5f, 0f);
    /// <summary>Screens a player opens on their own while a lesson waits (pause, quit): the lesson holds still under them.</summary>
    static readonly string[] playerPopups = { "game/cover", "pop_quit" };

    protected internal override void Awake()
    {
        instance = this;
        buildLessons();
    }

    // ---- lesson starters ----

    /// <summary>Starts scripted lesson n with its map; nothing when a lesson runs or n has no lesson.</summary>
    public void startTut(int n)
    {
        if (bl_tut || n < 0 || n >= ar_lessons.Length) return;
        if (lastTutMap != null && !lastTutMap.destroyed) GameObject.Destroy(lastTutMap);
        lastTutMap = null;
        if (n < ar_tutMap.Length && ar_tutMap[n] is Template map) lastTutMap = GameObject.Instantiate(map, transform);
        tutN = n;
        lessonName = "tut" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (lessonAct, lessonEnd, start) = ar_lessons[n];
        begin(lessonAct, lessonEnd, n is 1 or 4);
        start?.Invoke();
    }

    public void tut_jump() => beginSituational(jumpName, jumpStep, jumpEnd, true);
    public void tut_gazua() => beginSituational(gazuaCode, gazuaStep, gazuaEnd, true);
    public void tut_energy() => beginSituational(energyCode, energyStep, energyEnd, true);
    public void tut_item() => beginSituational(itemCode, itemStep, itemEnd, false);

    void beginSituational(string name, Action stepAct, Action stepEnd, bool run)
    {
        if (bl_tut) return;
        tutN = 0;
        lessonName = name;
        skipped = run ? play : null;
        begin(stepAct, stepEnd, run);
    }

    /// <summary>The running or last lesson: "tut" and its number, or the code of a situational lesson.</summary>
    public string lessonName = "";
    public const string jumpName = "tutJump";

    void begin(Action stepAct, Action stepEnd, bool run)
    {
        act = stepAct;
        end = stepEnd;
        endOnSkip = null;
        inRun = run;
        step = 0;
        bl_tut = true;
        prevStep = -1;
        windowStep = -1;
        countdown = 1;
        openCover();
        Log.Info("## tutorial lesson " + tutN);
        StartCoroutine(co_lesson());
    }

    IEnumerator co_lesson()
    {
        while (bl_tut)
        {
            if (inRun && runLost())
            {
                cutShort();
                yield break;
            }
            if (!heldByPlayer())
            {
                // Every step gets its own two physics steps of guarded actions, also one reached by a step
                // that went on by itself: counted from the step it was when the count began, it would lose them.
                if (step != windowStep)
                {
                    windowStep = step;
                    countdown = 1;
                }
                act!();
                if (step == windowStep && step != prevStep)
                {
                    if (countdown == 0) prevStep = step;
                    else countdown--;
                }
            }
            if (bl_tut) yield return fixedStep;
        }
        hideWidgets();
        end!();
        closeCover();
        step = 0;
    }

    /// <summary>The run under a lesson is over without its win: back on the main screen, or on the loss or rescue screen.</summary>
    static bool runLost() =>
        game.instance.st_game == game.en_game.main || ui_manager.isOpen("game/end_lose") || ui_manager.isOpen("game/end_rescue");

    static bool heldByPlayer()
    {
        foreach (var p in playerPopups)
            if (ui_manager.isOpen(p)) return true;
        return false;
    }

    /// <summary>
    /// The run ended under the lesson (a loss, a quit to the main screen): nothing of it stays on
    /// screen, the player gets their controls back, and its flag stays unset so it runs again.
    /// </summary>
    void cutShort()
    {
        bl_tut = false;
        hideWidgets();
        tutBlockControl = false;
        closeCover();
        destroyMap();
        step = 0;
        Log.Info("## tutorial lesson cut short");
    }

    /// <summary>The player's "skip" on a box: the lesson counts as done and its screens are left as they are.</summary>
    public void skip()
    {
        if (!bl_tut) return;
        skipped?.Invoke();
        if (endOnSkip != null) end = endOnSkip;
        bl_tut = false;
    }

    /// <summary>The end a skipped lesson has instead of its own, when they differ.</summary>
    Action? endOnSkip;

    /// <summary>What skipping the running lesson does beyond ending it: set per lesson when it starts.</summary>
    Action? skipped;

    /// <summary>A lesson runs and keeps the input cover up until it lets go of the player.</summary>
    public bool holdsCover => bl_tut && coverOpen;

    void openCover()
    {
        if (coverOpen) return;
        ui_manager.open(coverPath);
        coverOpen = true;
    }

    void closeCover()
    {
        if (!coverOpen) return;
        ui_manager.close(coverPath);
        coverOpen = false;
    }

    void hideWidgets()
    {
        tutBox.gameObject.SetActive(false);
        tutPoint.gameObject.SetActive(false);
    }

    void destroyMap()
    {
        if (lastTutMap != null && !lastTutMap.destroyed) GameObject.Destroy(lastTutMap);
        lastTutMap = null;
    }

    /// <summary>The floor generator has laid a run's first floors.</summary>
    public void runStarted()
    {
        if (bl_tut) return;
        if (mTut == stageGuidedRun) startTut(1);
        else if (!mTut_jump) tut_jump();
        else if (lessonDone(3) && !lessonDone(4)) startTut(4);
    }

    /// <summary>
    /// The main screen's lessons come the first time the player opens what each explains: the screen
    /// the player opened gives way to the lesson, which opens it again step by step.
    /// </summary>
    protected internal override void Update()
    {
        var g = game.instance;
        if (bl_tut || g.st_game != game.en_game.main || g.co_startGame_ing || !tutAllClear || mTut < stageDone) return;
        if (!lessonDone(2) && ui_manager.isOpen(ui_upgrade.path) && !ui_manager.isOpen(pop_item_info.path)) offer(2, ui_upgrade.path);
        else if (!lessonDone(3) && lessonDone(2) && ui_manager.isOpen(bt_skin.popupPath)) offer(3, bt_skin.popupPath);
        else if (!lessonDone(5) && lessonDone(3) && mainBuilding.instance.grade > 0 && Modal.topmost == null
                 && ui_manager.isOpen("main/main") && !ui_manager.isOpen(coverPath)) startTut(5);
    }

    void offer(int n, string openedPath)
    {
        ui_manager.close(openedPath);
        startTut(n);
    }

    // ---- step operations ----

    bool guarded => step == prevStep;

    /// <summary>The player's tap on the box or the pointer.</summary>
    public void nextStep() => step += 1;

    /// <summary>Only a run that is under way goes on: a run that reached its end screen stays there.</summary>
    public void play()
    {
        var g = game.instance;
        if (g.st_game is game.en_game.main or game.en_game.end) return;
        g.st_game = game.en_game.game;
        graph.instance.continueMove();
    }

    public void stop()
    {
        var g = game.instance;
        if (g.st_game is game.en_game.main or game.en_game.end) return;
        g.st_game = game.en_game.pause;
    }

    public void resume()
    {
        play();
        step += 1;
    }

    public void point(float x, float y, float z)
    {
        if (guarded) return;
        stop();
        tutPoint.gameObject.SetActive(true);
        tutPoint.setup(x, y, z);
    }

    public void point(Vector3 at) => point(at.X, at.Y, at.Z);

    public void textBox(string text, bool usePoint, float x, float y, float z)
    {
        if (guarded) return;
        stop();
        tutBox.gameObject.SetActive(true);
        tutBox.setup(text, usePoint, x, y, z);
    }

    void text() => textBox(getTutText(), false, 0, 0, 0);
    void textAt(Vector3 at) => textBox(getTutText(), true, at.X, at.Y, at.Z);
    void codeText(string code) => textBox(getTutText(code), false, 0, 0, 0);
    void codeTextAt(string code, Vector3 at) => textBox(getTutText(code), true, at.X, at.Y, at.Z);

    public void jump()
    {
        if (guarded) return;
        play();
        graph.instance.jump();
        step += 1;
    }

    public void gazua()
    {
        if (guarded) return;
        play();
        game.instance.gazua();
        step += 1;
    }

    public void setPos(float x, float y, float z)
    {
        if (guarded) return;
        graph.instance.tr_anchor.localPosition = new Vector3(x, y, z);
    }

    public void setPower(float p)
    {
        if (guarded) return;
        graph.instance.power = p;
    }

    public string getTutText() => localStr.getStr(tutTexts.key(tutN, step));

    public string getTutText(string code) => localStr.getStr(tutTexts.key(code, step));

    /// <summary>Waits for the tip to reach x, then goes on.</summary>
    void waitX(float x)
    {
        if (graph.instance.tr_anchor.position.X >= x) step += 1;
    }

    void waitEnd()
    {
        if (game.instance.st_game == game.en_game.end) step += 1;
    }

    /// <summary>Clicks the button at the path for the player, then goes on.</summary>
    void press(string partPath)
    {
        if (guarded) return;
        tutPaths.find(partPath)?.GetComponent<Button>()?.Click();
        step += 1;
    }

    /// <summary>Where the object at the path sits, in the tutorial's units, plus an offset.</summary>
    static Vector3 at(string partPath, float dx = 0, float dy = 0) => tutPaths.positionOf(partPath) + new Vector3(dx, dy, 0);

    void finish()
    {
        bl_tut = false;
    }

    // ---- lesson 0: the stake button ----

    void lesson0Start()
    {
        // Stored at once, so that leaving during the lesson does not bring it back: the next run is the guided one.
        mTut = stageGuidedRun;
        skipped = null;
    }

    void lesson0Step()
    {
        switch (step)
        {
            case 0: point(at(tutPaths.stakeButton, 1f, -0.2f)); break;
            case 1:
                closeCover();
                finish();
                tutPaths.find(tutPaths.stakeButton)?.GetComponent<Button>()?.Click();
                break;
        }
    }

    static void noEnd() { }

    // ---- the jump lesson ----

    void jumpStep()
    {
        switch (step)
        {
            case 0: waitX(35.5f); break;
            case 1: point(tapPoint); break;
            case 2: jump(); break;
            case 3:
                resume();
                closeCover();
                finish();
                break;
        }
    }

    static void jumpEnd() => mTut_jump = true;

    // ---- the boost lesson ----

    public const string gazuaCode = "tutGazua", energyCode = "tutEnergy", itemCode = "tutItem";

    void gazuaStep()
    {
        switch (step)
        {
            case 0: codeText(gazuaCode); break;
            case 1: codeTextAt(gazuaCode, at(tutPaths.boostButton)); break;
            case 2: point(at(tutPaths.boostButton, 0, -0.3f)); break;
            case 3:
                gazua();
                resume();
                closeCover();
                finish();
                break;
        }
    }

    static void gazuaEnd() => mTut_gazua = true;

    // ---- the energy lesson ----

    void energyStep()
    {
        switch (step)
        {
            case 0: case 2: codeText(energyCode); break;
            case 1: codeTextAt(energyCode, at(tutPaths.energyGauge)); break;
            case 3:
                resume();
                closeCover();
                finish();
                break;
        }
    }

    static void energyEnd() => mTut_energy = true;

    // ---- the income-item lesson ----

    void itemStep()
    {
        switch (step)
        {
            case 0: case 4: case 6: case 10: codeText(itemCode); break;
            case 1: codeTextAt(itemCode, at(tutPaths.lessonItem)); break;
            case 2: point(at(tutPaths.lessonItem, 0, -0.15f)); break;
            case 3: press(tutPaths.lessonItem); break;
            case 5: case 9: codeTextAt(itemCode, at(tutPaths.lessonItem, 0, -0.15f)); break;
            case 7: point(at(tutPaths.clockButton, 0, -0.15f)); break;
            case 8: press(tutPaths.clockButton); break;
            case 11:
                closeCover();
                finish();
                break;
        }
    }

    static void itemEnd()
    {
        util.firstTimeExperience("biz_tuto_end");
        mTut_item = true;
    }
}
