/*
 * Scripts the numbered lessons as step tables played by the coroutine in tut_manager. buildLessons
 * fills ar_lessons, startTut picks an entry by number, and co_lesson keeps calling its step action
 * on the fixed step until finish or skip clears bl_tut, then runs the end action. Step actions
 * switch on the shared step field: press, jump and waitX advance it themselves, while text and
 * point leave that to the player's tap, through nextStep. Lesson 1 steers a run along a fixed
 * course, lessons 2, 3 and 5 walk through menu screens, and lesson 4 explains a label during a
 * run.
 */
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

/// <summary>The scripted lessons 0 to 5, each a step action, an end and a start.</summary>
public sealed partial class tut_manager
{
    (Action act, Action end, Action? start)[] ar_lessons = Array.Empty<(Action, Action, Action?)>();

    /// <summary>
    /// The array index is the lesson number, which startTut, tutN, the text keys and the done flags
    /// share, so entries cannot be reordered. Awake has to call this first: with an empty table
    /// startTut returns without starting anything.
    /// </summary>
    void buildLessons() => ar_lessons = new (Action, Action, Action?)[]
    {
        (lesson0Step, noEnd, lesson0Start),
        (lesson1Step, lesson1End, lesson1Start),
        (lesson2Step, stageUp, menuLessonStart),
        (lesson3Step, stageUp, menuLessonStart),
        (lesson4Step, stageUp, runLessonStart),
        (lesson5Step, stageUp, menuLessonStart),
    };

    /// <summary>The lessons of the main screen are taught once each; done when finished or skipped.</summary>
    public static bool lessonDone(int n) => CloudObPref.GetBool(tutTexts.doneKey(n), false);

    static void markDone(int n) => CloudObPref.SetBool(tutTexts.doneKey(n), true);

    /// <summary>
    /// Runs after a skip as well as a finish, because begin clears endOnSkip and lessons 2 to 5 set
    /// no replacement. cutShort bypasses it, which leaves the lesson to be taught again.
    /// </summary>
    void stageUp()
    {
        markDone(tutN);
        // From 99 the four lessons raise mTut to 103 at most, so it stays at or above stageDone,
        // which Update requires before it offers a lesson.
        if (mTut < stageDone + 4) mTut += 1;
    }

    /// <summary>
    /// begin does not clear skipped, so without this a play or skipGuidedRun left by an earlier
    /// lesson would run when a menu lesson is skipped.
    /// </summary>
    void menuLessonStart() => skipped = null;

    /// <summary>
    /// A box pauses the run, and a skip never reaches the lesson's own resume step, so the skip
    /// itself has to set the run going.
    /// </summary>
    void runLessonStart() => skipped = play;

    // ---- lesson 1: the guided first run ----

    void lesson1Start()
    {
        tutBlockControl = true;
        map.instance.bl_enable = false;
        skipped = skipGuidedRun;
        // startTut calls this after begin, which resets endOnSkip; set any earlier, the
        // replacement would be lost and a skip would run lesson1End.
        endOnSkip = noEnd; // no cash-out: the run goes on
    }

    /// <summary>A player who skips the guided run plays the rest of it on the ordinary tower, from where the chart is.</summary>
    void skipGuidedRun()
    {
        tutBlockControl = false;
        destroyMap();
        // Past stageGuidedRun, runStarted no longer picks lesson 1. mTut_jump is not touched here,
        // so if it is still unset the next run teaches the jump.
        mTut = stageDone;
        map.instance.bl_enable = true;
        graph.instance.power = graph.powerCap; // the course's short energy was part of the lesson
        play();
    }

    /// <summary>Boxes of the guided run that point at the energy gauge, which our run screen keeps at the bottom.</summary>
    static readonly Vector3 energyNote = new(0, 0.45f, 0);

    /// <summary>
    /// The text key holds the step number: step 6 shows "tut1_6". Adding or removing a case shifts
    /// the texts of the steps after it, and a gap in the numbers would leave the lesson waiting on
    /// a step that does nothing.
    /// </summary>
    void lesson1Step()
    {
        switch (step)
        {
            case 0: waitX(35.5f); break;
            // waitX only tells that the tip has passed 35.5, by however much it moved in that
            // step. Snapping the anchor to a fixed point makes the next stretch start from the
            // same place each time; the later waitX and setPos pairs work alike.
            case 1: setPos(36, -21.7f, 0); text(); break;
            case 2: case 14: case 28: case 57: text(); break;
            case 3: case 21: case 29: case 39: case 43: case 50: case 62: point(tapPoint); break;
            case 4: case 11: case 18: case 22: case 25: case 30: case 36: case 40: case 44: case 47: case 51: case 63: case 66: jump(); break;
            case 5: waitX(50.5f); break;
            case 6: setPos(51.2f, 25.04f, 0); textAt(at(tutPaths.energyGauge)); break;
            case 7: textAt(new Vector3(1.44f, -0.71f, 0)); break;
            case 8: case 15: case 33: resume(); break;
            case 9: waitX(65.5f); break;
            case 10: setPos(66, -12.7f, 0); point(tapPoint); break;
            case 12: waitX(87.6f); break;
            case 13: setPos(88, -4.78f, 0); textAt(at(tutPaths.energyGauge)); break;
            case 16: waitX(96); break;
            case 17: setPos(96.4f, -49.63f, 0); point(tapPoint); break;
            case 19: waitX(123.6f); break;
            case 20: setPos(124, 7.237f, 0); textAt(new Vector3(0, 1.96f, 0)); break;
            case 23: waitX(134.5f); break;
            case 24: setPos(135.2f, 16.596f, 0); point(tapPoint); break;
            case 26: waitX(145); break;
            case 27: setPos(145.6f, 36.527f, 0); textAt(new Vector3(0, 0.82f, 0)); break;
            case 31: waitX(163); break;
            case 32: setPos(163.6f, 110.748f, 0); textAt(at(tutPaths.coinLabel)); break;
            case 34: waitX(183); break;
            case 35: setPos(183.6f, 65.264f, 0); point(tapPoint); break;
            case 37: waitX(208); break;
            case 38: setPos(208.798f, 75.277f, 0); textAt(new Vector3(0.4f, 0.64f, 0)); break;
            case 41: waitX(212); break;
            case 42: setPos(212.798f, 69.772f, 0); textAt(new Vector3(0.29f, 0.84f, 0)); break;
            case 45: waitX(230); break;
            case 46: setPos(230.798f, 88.566f, 0); point(tapPoint); break;
            case 48: waitX(284.8f); break;
            case 49: setPos(285.597f, 55.495f, 0); text(); break;
            case 52: waitX(296.2f); break;
            case 53: setPos(296.797f, 73.302f, 0); point(tapPoint); break;
            // jump already moves step on to 55, so the guard is read before it and the energy is
            // emptied in the same call, once.
            case 54:
                if (guarded) break;
                jump();
                graph.instance.power = 0; // the energy runs out
                break;
            case 55: waitX(302.2f); break;
            case 56: setPos(302.797f, 84.869f, 0); textAt(at(tutPaths.energyGauge)); break;
            case 58: point(at(tutPaths.boostButton, 0, -0.3f)); break;
            case 59: gazua(); break;
            case 60: waitX(358.39f); break;
            case 61:
                // Ends the boost begun in step 59. The step action keeps being called until the
                // player taps, and the guard limits this block to the first two calls.
                if (!guarded)
                {
                    game.gazuaTimer = -1;
                    graph.instance.gazuaOff();
                }
                setPos(358.39f, 177.315f, 0);
                textAt(new Vector3(0, 2.5f, 0));
                break;
            case 64: waitX(365.189f); break;
            case 65: setPos(365.189f, 183.903f, 0); point(tapPoint); break;
            case 67: waitEnd(); break;
            case 68:
                // Set while the pointer waits on the button, so the value is in place before the
                // tap leads to step 69 and lesson1End calls toCash.
                if (!guarded) game.instance.gainExp = guidedRunExp;
                point(at(tutPaths.cashOutButton, cashOutPointShift));
                break;
            case 69: finish(); break;
        }
    }

    /// <summary>Tutorial units right of the cash-out button's centre: the ring sits on the button beside its label, not over it.</summary>
    const float cashOutPointShift = 1.9f;

    /// <summary>The experience the guided run pays at its cash-out.</summary>
    public const float guidedRunExp = 81;

    void lesson1End()
    {
        util.firstTimeExperience("play_tuto_end");
        tutBlockControl = false;
        mTut = stageDone;
        // The guided run taught the jump, the energy and the boost: their own lessons are for players who skip it.
        mTut_jump = true;
        mTut_energy = true;
        ui_end_win.instance?.toCash();
    }

    // ---- lesson 2: upgrades ----

    void lesson2Step()
    {
        switch (step)
        {
            case 0: case 1: case 9: case 14: text(); break;
            case 2: point(at(tutPaths.upgradeButton, 0, 0.12f)); break;
            case 3: press(tutPaths.upgradeButton); break;
            case 4: textAt(at(tutPaths.firstItem)); break;
            case 5: point(at(tutPaths.firstItem, 0, -0.4f)); break;
            case 6: press(tutPaths.firstItem); break;
            case 7: point(at(tutPaths.buyWithGems, 0, -0.2f)); break;
            case 8: buyForGems(tutPaths.firstItem); break;
            case 10: point(at(tutPaths.upgradeClose)); break;
            case 11: press(tutPaths.upgradeClose); break;
            case 12: point(at(tutPaths.startButton, 0, 0.3f)); break;
            case 13: press(tutPaths.startButton); break;
            case 15:
                closeCover();
                step += 1;
                break;
            // The lesson stays active through the run without its cover, and bl_tut keeps
            // runStarted from starting another one. It is not begun as a run lesson: it starts on
            // the main screen, where runLost is true and would cut it short at once.
            case 16:
                if (game.instance.st_game == game.en_game.end) finish();
                break;
        }
    }

    /// <summary>
    /// The item the lesson points at: owned already, its popup closes; otherwise the gems it costs are
    /// made up and it is bought with them.
    /// </summary>
    void buyForGems(string itemPath)
    {
        if (guarded) return;
        var item = tutPaths.find(itemPath)?.GetComponent<ui_item>();
        // An item not found at the path is treated like an owned one, so no price is read through
        // a null item.
        if (item == null || item_manager.isOwned(item.pn, item.n)) ui_manager.close(pop_item_info.path);
        else
        {
            int price = item_manager.instance.ar_priceD[item.pn][item.n];
            // Tops the gems up to the price and no further: at a price of 30, 10 gems become 30
            // and 50 stay 50.
            if (game.instance.jem < price) game.instance.jem = price;
            tutPaths.find(tutPaths.buyWithGems)?.GetComponent<Button>()?.Click();
        }
        // Advances on both branches, even when no buy button is found, so the lesson cannot hang
        // here.
        step += 1;
    }

    // ---- lesson 3: gacha and skins ----

    void lesson3Step()
    {
        switch (step)
        {
            case 0: case 1: case 4: case 7: case 11: case 13: case 20: text(); break;
            case 2: point(at(tutPaths.gachaButton, 0, 0.12f)); break;
            case 3: press(tutPaths.gachaButton); break;
            case 5: point(at(tutPaths.gachaTake)); break;
            case 6:
                if (guarded) break;
                // wasGetSkin is stored, so a player who leaves after this step and meets the
                // lesson again does not get a second draw.
                if (!wasGetSkin) ui_gacha.instance?.StartCoroutine(ui_gacha.instance.co_getRandomCoin());
                wasGetSkin = true;
                step += 1;
                break;
            case 8: press(tutPaths.gachaTake); break;
            case 9:
                // Taking the coin may have closed the screen already.
                if (ui_manager.isOpen(ui_gacha.path)) press(tutPaths.gachaClose);
                else step += 1;
                break;
            case 10: press(tutPaths.skinsButton); break;
            case 12: textAt(at(tutPaths.skinList, 0, -0.55f)); break;
            case 14: textAt(at(tutPaths.skinSelection)); break;
            case 15: point(at(tutPaths.skinSelection, 0, -0.45f)); break;
            case 16:
                if (guarded) break;
                clickCurrentSkin();
                step += 1;
                break;
            case 17: textAt(at(tutPaths.skinStatMax)); break;
            case 18: textAt(at(tutPaths.skinStatSpeed)); break;
            case 19:
                ui_manager.close(pop_skin_info.path);
                step += 1;
                break;
            case 21:
                closeCover();
                finish();
                break;
        }
    }

    static void clickCurrentSkin()
    {
        var list = ui_skinList.instance;
        int n = game.instance.currentSkinN;
        // With no list, or a skin number past its end, nothing is clicked; step 16 advances all
        // the same.
        if (list != null && n < list.ar_list.Count) list.ar_list[n].OnClick();
    }

    // ---- lesson 4: the coin event label ----

    void lesson4Step()
    {
        switch (step)
        {
            case 0: waitX(1); break;
            // Ours keeps the label at the screen's right edge: the pointer goes on the label, not beside it.
            case 1: case 2: textAt(at(tutPaths.eventLabel, 0f, -0.15f)); break;
            case 3: text(); break;
            case 4:
                closeCover();
                resume();
                break;
            // Unless the player skips, the done flag depends on reaching the end state: if runLost
            // turns true first, cutShort leaves it unset and a later run teaches the lesson again.
            case 5: waitEnd(); break;
            case 6: finish(); break;
        }
    }

    // ---- lesson 5: headquarters and assets ----

    void lesson5Step()
    {
        switch (step)
        {
            case 0: textAt(at(tutPaths.gradeTitle, 0, 1.1f)); break;
            case 1: textAt(at(tutPaths.gradeTitle)); break;
            case 2: textAt(at(tutPaths.walletLabel, 0, 0.15f)); break;
            case 3: case 13: case 16: text(); break;
            case 4: point(at(tutPaths.upgradeButton, 0, 0.12f)); break;
            case 5: press(tutPaths.upgradeButton); break;
            case 6: textAt(at(tutPaths.fourthItem)); break;
            case 7: point(at(tutPaths.fourthItem, 0, -0.4f)); break;
            case 8: press(tutPaths.fourthItem); break;
            case 9: point(at(tutPaths.buyWithGems, 0, -0.2f)); break;
            case 10: buyForGems(tutPaths.fourthItem); break;
            case 11: textAt(at(tutPaths.assetLabel)); break;
            case 12: press(tutPaths.upgradeClose); break;
            case 14: press(tutPaths.startButton); break;
            case 15: textAt(at(tutPaths.stakeInvest)); break;
            case 17:
                closeCover();
                step += 1;
                break;
            case 18:
                // Polled through the whole run, as in lesson 2; finish then leads to stageUp,
                // which stores the flag "mTut_lesson_5".
                if (game.instance.st_game == game.en_game.end) finish();
                break;
        }
    }
}
