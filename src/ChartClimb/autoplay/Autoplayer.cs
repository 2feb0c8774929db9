using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Services;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Tutorial;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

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
    /// <summary>Cash out at a flag once the run has climbed this many floors from its start; before, continue while the wallet is safe.</summary>
    const int cashOutClimb = 19;
    /// <summary>A stake must leave this many more of it in the wallet, so that a few losses in a row still leave a stake.</summary>
    const int stakesKept = 4;
    /// <summary>How close above the dead line a falling tip gets a tap whatever the planner thinks.</summary>
    const float lastChance = 30;
    /// <summary>
    /// A person looks away now and then: each frame it watches the play there is one chance in
    /// framesPerLapse (about once in ten seconds) that it taps nothing for the next lapseFrames.
    /// Without it the planner hardly ever loses a run.
    /// </summary>
    const int framesPerLapse = 10 * 60, lapseFrames = 60;

    /// <summary>How often an offered rescue is refused, as a person sometimes would.</summary>
    const double refuseRescueChance = 0.2;
    /// <summary>How often a flag's die is bought with a break; otherwise the break is kept for the cash-out's multiplier.</summary>
    const double dieChance = 0.5;

    public int runsStarted, wins, losses, cashouts, continues, maxLiveObjects, gachaDraws, skinsBought;
    public int rescues, breaksWatched, wheelSpins, multipliers;
    public int waterEntries, fireHits, goodNews, badNews, boosts, maxCombo;
    /// <summary>The frame the latest run started on: a player stuck somewhere stops moving it.</summary>
    public int lastRunFrame;
    /// <summary>Arrow presses a visit to the skins popup may take before it gives up on the skin it came for.</summary>
    const int shoppingSteps = 40;
    /// <summary>The largest share of the wallet put down as a stake.</summary>
    public decimal maxStakeShare;
    /// <summary>Where the player's own time is counted apart from the game's frame.</summary>
    public FrameStats? stats;

    /// <summary>While set, the player keeps its hands off: a screen is being held for a picture.</summary>
    public bool hold;

    int wait, lapse;
    bool winOpen, loseOpen, rescueOpen, breakOpen, wheelTurning, takeRescue, lifting, takeDie;
    /// <summary>The skin the player went to the skins popup to buy, or -1; the steps it has taken.</summary>
    int wanted = -1, shoppingLeft;
    /// <summary>Main screen visits: a skin is looked for once a visit.</summary>
    bool shoppedThisVisit;
    bool prizeSeen;
    const int prizeFrames = 60;
    readonly Random choices;
    readonly JumpPlanner planner;
    readonly IdleShopper shop;
    readonly double continueChance;

    /// <param name="continueChance">How often a flag below the cash-out floor is played on rather than cashed.</param>
    public Autoplayer(int seed, double continueChance = 0.5)
    {
        this.continueChance = continueChance;
        // Its own random source, so the game's one source sees the same draws with or without it.
        choices = new Random(seed);
        planner = new JumpPlanner(choices);
        shop = new IdleShopper(PressObject, 2 * (stakesKept + 1)); // twice the reserve a stake keeps: losses follow purchases
        game.OnStartCoinPercent += _ => CountStart();
        water.OnEnter += () => waterEntries++;
    }

    void CountStart()
    {
        runsStarted++;
        lastRunFrame = Time.frameCount;
        planner.Forget();
        shop.RunEnded();
        var g = game.instance;
        decimal wallet = Money.Add(g.startLeastCash, g.startCoin);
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
        CountHazards();
        if (hold) return;
        if (wait > 0) { wait--; return; }

        var g = game.instance;
        if (AtTutorial()) return;
        if (ui_manager.isOpen("rewardedBreak/card")) Press("rewardedBreak/card", "bt_claim"); // once the countdown has run out
        else if (ui_manager.isOpen(ui_gacha.path)) AtGacha();
        else if (ui_manager.isOpen(pop_dailyReward.path)) Press(pop_dailyReward.path, "bt_claim");
        else if (ui_manager.isOpen(bt_skin.popupPath)) Shop();
        else if (ui_manager.isOpen("pop_exp")) Press("pop_exp", "bt_ok");
        else if (ui_manager.isOpen("game/end_lose")) Press("game/end_lose", "bt_main");
        else if (ui_manager.isOpen("game/end_rescue")) AtRescue();
        else if (ui_manager.isOpen("game/end_win"))
        {
            // The offer is part of the win screen's content, which exists only while the screen is open.
            if (ui_manager.isOpen("game/end_win/pop_endAds")) AtMultiplier();
            else AtFlag();
        }
        else if (ui_manager.isOpen("pop_wheel/box")) AtWheel();
        else if (AtStory()) return;
        else if (g.st_game == game.en_game.main && !g.co_startGame_ing) OnMainScreen();
        else if (g.st_game == game.en_game.game) Steer();
        if (g.st_game != game.en_game.main) shoppedThisVisit = false;
    }

    /// <summary>The story variant: a character's popup is closed and the dialogue tapped on, as a reader would.</summary>
    bool AtStory()
    {
        var story = story_manager.instance;
        if (!Data.localize.useStory || story == null || story.gameObject.destroyed) return false;
        if (ui_manager.isOpen(story_manager.infoPath)) return Press(story_manager.infoPath, "bt_close");
        if (ui_manager.isOpen(quest_manager.unlockPath)) return Press(quest_manager.unlockPath, "bt_close");
        return ui_manager.isOpen(story.storyUiPath) && !ui_manager.isOpen(quest_manager.rewardPath) && Press(story.storyUiPath, "bt_touch");
    }

    /// <summary>A person reads a lesson's box before tapping it on.</summary>
    const int readFrames = 90;
    bool boxRead;

    /// <summary>
    /// A lesson's box is read and tapped, its pointer tapped where it points; while a lesson waits
    /// with neither shown, play goes on as usual.
    /// </summary>
    bool AtTutorial()
    {
        var tut = tut_manager.instance;
        if (tut == null || !tut.bl_tut) return false;
        if (tut.tutBox.gameObject.activeInHierarchy)
        {
            if (!boxRead)
            {
                boxRead = true;
                wait = readFrames;
                return true;
            }
            boxRead = false;
            return Press(TutorialScreen.objectName + "/tutBox", "box");
        }
        return tut.tutPoint.gameObject.activeInHierarchy && Press(TutorialScreen.objectName + "/tutPoint", "bt_tap");
    }

    /// <summary>Every lesson a new player meets has been taught.</summary>
    static bool TutorialDone()
    {
        if (!tut_manager.mTut_jump || !tut_manager.mTut_energy || !tut_manager.mTut_gazua || !tut_manager.mTut_item) return false;
        for (int n = 2; n <= 5; n++)
            if (!tut_manager.lessonDone(n)) return false;
        return true;
    }

    /// <summary>The shocks, news banners and combo count a player sees on screen.</summary>
    void CountHazards()
    {
        var chart = graph.instance;
        if (chart != null) maxCombo = Math.Max(maxCombo, chart.comboN);
        var m = map.instance;
        if (m != null)
        {
            var tower = m.transform;
            for (int i = 0; i < tower.childCount; i++)
            {
                var f = tower.GetChild(i).gameObject.GetComponent<fire>();
                if (f != null && f.bl_hit && seenShocks.Add(f)) fireHits++;
            }
            seenShocks.RemoveWhere(f => f.gameObject.destroyed);
        }
        var box = ui_manager.box_ui!;
        for (int i = 0; i < box.childCount; i++)
        {
            var o = box.GetChild(i).gameObject;
            bool good = o.name == TowerBanners.ef_txGoodNews.name, bad = o.name == TowerBanners.ef_txBadNews.name;
            if ((good || bad) && seenBanners.Add(o))
            {
                if (good) goodNews++;
                else badNews++;
            }
        }
        seenBanners.RemoveWhere(o => o.destroyed);
    }

    readonly HashSet<fire> seenShocks = new();
    readonly HashSet<GameObject> seenBanners = new();

    void CountEnds()
    {
        bool win = ui_manager.isOpen("game/end_win"), lose = ui_manager.isOpen("game/end_lose");
        if (win && !winOpen)
        {
            wins++;
            takeDie = choices.NextDouble() < dieChance;
        }
        if (lose && !loseOpen) losses++;
        winOpen = win;
        loseOpen = lose;

        bool rescue = ui_manager.isOpen("game/end_rescue");
        if (rescue && !rescueOpen) takeRescue = choices.NextDouble() >= refuseRescueChance;
        // A rescue counts once the run is under way again; the loss screen after a refusal ends the wait.
        if (!rescue && rescueOpen) lifting = !lose;
        if (lifting && game.instance.st_game == game.en_game.game)
        {
            rescues++;
            lifting = false;
        }
        if (lose) lifting = false;
        rescueOpen = rescue;
        bool card = ui_manager.isOpen("rewardedBreak/card");
        if (card && !breakOpen) breaksWatched++;
        breakOpen = card;
        bool turning = pop_wheel.instance?.wheel.spinning ?? false;
        if (turning && !wheelTurning) wheelSpins++;
        wheelTurning = turning;
    }

    /// <summary>Takes the fire truck most of the time; counted once the run goes on.</summary>
    void AtRescue()
    {
        if (takeRescue && Press("game/end_rescue", "bt_showAds")) return;
        if (!takeRescue) Press("game/end_rescue", "bt_close");
    }

    void AtMultiplier()
    {
        if (Press("game/end_win/pop_endAds", "bt_showAds")) multipliers++;
        else Press("game/end_win/pop_endAds", "bt_close");
    }

    /// <summary>The free turn when there is one, one more for a break when one is ready, then away.</summary>
    void AtWheel()
    {
        if (pop_wheel.instance?.wheel.spinning ?? false) return;
        if (Press("pop_wheel/box", "bt_free")) return;
        if (choices.NextDouble() < 0.5 && Press("pop_wheel/box", "bt_ads")) return;
        Press("pop_wheel/box", "bt_close");
    }

    void OnMainScreen()
    {
        if (shop.Act())
        {
            if (wait == 0) wait = settleFrames;
            return;
        }
        if (!ui_manager.isOpen("main/main/pop_start") && (pop_wheel.instance?.offersFreeTurn ?? false)
            && Press("main/main", "bt_wheel")) return;
        if (!ui_manager.isOpen("main/main/pop_start") && !shoppedThisVisit)
        {
            shoppedThisVisit = true;
            wanted = Affordable();
            shoppingLeft = shoppingSteps;
            if (wanted >= 0 && Press("main/main", "bt_skin")) return;
            wanted = -1;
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
            if (bt != null && bt.st_state == bt_betting.en_state.can && Money.Multiply(bt.invest, stakesKept + 1) <= cash)
            {
                Press("main/main/pop_start", "bt_betting" + n);
                return;
            }
        }
        Press("main/main/pop_start", "bt_betting0");
    }

    /// <summary>The first skin in the table that the player can buy now (its floor reached, the gems in hand), or -1.</summary>
    static int Affordable()
    {
        var g = game.instance;
        for (int n = 0; n < skin_manager.ar_skin.Count; n++)
        {
            var row = skin_manager.ar_skin[n];
            if (skin_manager.isOwned(n) || skin_manager.prodTypeOf(n) == "s") continue;
            if (g.bestFloor >= skin_manager.Int(row, "need") && g.jem >= skin_manager.Int(row, "priceD")) return n;
        }
        return -1;
    }

    /// <summary>In the skins popup: arrows to the wanted coin, buy it, close.</summary>
    void Shop()
    {
        var info = pop_skin_info.instance;
        if (wanted < 0 || info == null || skin_manager.isOwned(wanted) || shoppingLeft-- <= 0)
        {
            if (wanted >= 0 && skin_manager.isOwned(wanted)) skinsBought++;
            wanted = -1;
            Press(bt_skin.popupPath, "bt_close");
            return;
        }
        if (info.isActiveAndEnabled && info.num == wanted)
        {
            Press(pop_skin_info.path, "bt_buy");
            return;
        }
        var list = ui_skinList.instance;
        int at = list == null ? 0 : list.sortSelction;
        int goal = list == null ? 0 : list.ar_listSort.IndexOf(list.ar_list[wanted]);
        Input.InjectKeyPress(goal > at ? Key.Right : Key.Left);
        wait = settleFrames * 2;
    }

    /// <summary>The free draw: open the box when a gift waits, take the prize, or close.</summary>
    void AtGacha()
    {
        if (ui_manager.isOpen(ui_gacha.path + "/get"))
        {
            // A person looks at the new coin for a moment before taking it.
            if (!prizeSeen)
            {
                prizeSeen = true;
                wait = prizeFrames;
                return;
            }
            prizeSeen = false;
            Press(ui_gacha.path + "/get", "bt_get");
        }
        else if (Press(ui_gacha.path + "/buy", "bt_buy")) gachaDraws++;
        else if (ui_gacha.instance is { drawing: false }) Press(ui_gacha.path + "/buy", "bt_close");
    }

    void AtFlag()
    {
        var g = game.instance;
        bool safe = Money.Add(g.startLeastCash, g.currentCoin) > 0;
        // The die's button is pressable only while a break is ready.
        if (takeDie && Press("game/end_win", "bt_jonbu_ads")) return;
        bool goOn = safe && map.instance.lvl - map.instance.startLvl < cashOutClimb && choices.NextDouble() < continueChance;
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
        // The boost is worth firing the moment it is ready: it lifts, refuels and makes fire harmless.
        if (Press("game", "bt_gazua"))
        {
            boosts++;
            return;
        }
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
        fields["last_run_frame"] = lastRunFrame;
        fields["wins"] = wins;
        fields["losses"] = losses;
        fields["cashouts"] = cashouts;
        fields["continues"] = continues;
        if (game.instance != null)
        {
            fields["best_floor"] = game.instance.bestFloor;
            fields["cash"] = game.instance.cash;
        }
        fields["rescues"] = rescues;
        fields["breaks_watched"] = breaksWatched;
        fields["multipliers"] = multipliers;
        fields["wheel_spins"] = wheelSpins;
        fields["water_entries"] = waterEntries;
        fields["fire_hits"] = fireHits;
        fields["good_news"] = goodNews;
        fields["bad_news"] = badNews;
        fields["boosts"] = boosts;
        fields["max_combo"] = maxCombo;
        fields["max_stake_share"] = Math.Round(maxStakeShare, 3);
        fields["max_live_objects"] = maxLiveObjects;
        fields["skins_owned"] = skin_manager.ownedCount();
        fields["skins_bought"] = skinsBought;
        fields["gacha_draws"] = gachaDraws;
        fields["tutorial_done"] = TutorialDone();
        shop.Report(fields);
    }
}
