using System.Collections;
using System.Globalization;
using ChartClimb.Chart;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Platform.Ui;
using ChartClimb.Services;
using ChartClimb.Tower;
using ChartClimb.Tutorial;
using ChartClimb.Ui;

namespace ChartClimb.Core;

/// <summary>The run state machine, the wallet and the player's counters, and the live coin of a run.</summary>
public sealed class game : Component
{
    public enum en_game { main = 0, game = 1, pause = 2, end = 3 }

    public static game instance = null!;
    /// <summary>True while the last result screen shown was the win screen.</summary>
    public static bool bl_pop_win;
    public static float gazuaTimer;
    public static float gazuaTime = 3.5f;
    public static event Action<float>? OnStartCoinPercent;

    // ---- state ----

    en_game _st_game = en_game.main;

    /// <summary>Assigning runs the state's entry actions, also when the value is unchanged.</summary>
    public en_game st_game
    {
        get => _st_game;
        set
        {
            _st_game = value;
            switch (value)
            {
                case en_game.main: enterMain(); break;
                case en_game.game: enterGame(); break;
                case en_game.pause: enterPauseOrEnd(false); break;
                case en_game.end: enterPauseOrEnd(true); break;
            }
            runInProgress = value is en_game.game or en_game.pause;
        }
    }

    /// <summary>
    /// Stored while a run is under way (playing or paused), when a quit would forfeit it; a start that finds
    /// it books the run as the quit would have, so killing the game never keeps a stake that quitting loses.
    /// </summary>
    bool runInProgress
    {
        get => CloudObPref.GetBool("runInProgress", false);
        set
        {
            if (value == runInProgress) return;
            CloudObPref.SetBool("runInProgress", value);
            if (value) CloudObPref.SetDecimal("runLeastCash", startLeastCash);
        }
    }

    /// <summary>
    /// The stored wallet of a run cut short holds the stake and every gain; the quit keeps what was left
    /// beside the stake, less any debt: the smaller of the two.
    /// </summary>
    void bookInterruptedRun()
    {
        if (!runInProgress) return;
        decimal kept = CloudObPref.GetDecimal("runLeastCash", cash);
        if (cash > kept) cash = kept;
        runInProgress = false;
        Log.Info("## run interrupted: booked as a quit");
    }

    // ---- persistent properties: read and written through the stores on every access ----

    public decimal cash
    {
        get => CloudObPref.GetDecimal("cash", startCash);
        set
        {
            CloudObPref.SetDecimal("cash", value);
            liveCashStored = false;
        }
    }
    public decimal startCash => value_manager.getDecimal("startCash");
    public int jem { get => CloudObPref.GetInt("jem", 0); set => CloudObPref.SetInt("jem", value); }
    public int clock { get => CloudObPref.GetInt("clock", 2); set => CloudObPref.SetInt("clock", value); }
    /// <summary>Every gem ever received from a reward popup (quests, the daily reward): a lifetime tally, never spent.</summary>
    public int jemCount { get => CloudObPref.GetInt("jemCount", 0); set => CloudObPref.SetInt("jemCount", value); }
    public int jonbu { get => CloudObPref.GetInt("jonbu", 0); set => CloudObPref.SetInt("jonbu", value); }
    public int jonbuTimes { get => CloudObPref.GetInt("jonbuTimes", 0); set => CloudObPref.SetInt("jonbuTimes", value); }
    public int bestFloor { get => CloudObPref.GetInt("bestFloor", 1); set => CloudObPref.SetInt("bestFloor", value); }
    public int bestCash { get => CloudObPref.GetInt("bestCash", 0); set => CloudObPref.SetInt("bestCash", value); }
    public float exp { get => CloudObPref.GetFloat("exp", 99); set => CloudObPref.SetFloat("exp", value); }
    public float maxExp { get => CloudObPref.GetFloat("maxExp", 100); set => CloudObPref.SetFloat("maxExp", value); }
    public float bank { get => CloudObPref.GetFloat("bank", (float)startCash); set => CloudObPref.SetFloat("bank", value); }

    public int dmg_grade
    {
        get => Math.Min(CloudObPref.GetInt("dmg_grade", 1), dmgMaxUpgrade);
        set => CloudObPref.SetInt("dmg_grade", value);
    }

    public int jem_grade
    {
        get => Math.Min(CloudObPref.GetInt("jem_grade", 1), jemMaxUpgrade);
        set => CloudObPref.SetInt("jem_grade", value);
    }

    /// <summary>Capped at the number of headquarters buildings.</summary>
    public int asset_grade
    {
        get => Math.Min(CloudObPref.GetInt("asset_grade", 1), mainBuilding.instance.ar_building.Length);
        set => CloudObPref.SetInt("asset_grade", value);
    }

    public int miner_grade { get => CloudObPref.GetInt("miner_grade", 1); set => CloudObPref.SetInt("miner_grade", value); }
    public int pump_grade { get => 1; set { } }
    public int gazua_grade { get => 1; set { } }
    /// <summary>Never below 0 (an edited or damaged save), and it stops at the largest int instead of wrapping.</summary>
    public int totalPlayCount { get => Math.Max(0, CloudPref.GetInt("totalPlayCount", 0)); set => CloudPref.SetInt("totalPlayCount", Math.Max(0, value)); }
    public int rateCount { get => CloudPref.GetInt("rateCount", 3); set => CloudPref.SetInt("rateCount", value); }

    /// <summary>The equipped skin: the stored index if that skin is owned, else the basic skin, else the first owned one.</summary>
    public int currentSkinN
    {
        get
        {
            int n = ProtectedPrefs.GetInt("currentSkin", 0);
            if (skin_manager.isOwned(n)) return n;
            int basic = skin_manager.basicSkinN;
            if (skin_manager.isOwned(basic)) return basic;
            for (int i = 0; i < skin_manager.ar_skin.Count; i++)
                if (skin_manager.isOwned(i)) return i;
            // No skin owned at all (the first-launch grant failed): fall back to the first row.
            return 0;
        }
        set
        {
            int n = skin_manager.isOwned(value) ? value : 0;
            ProtectedPrefs.SetInt("currentSkin", n);
            currentSkinCode = skin_manager.codeOf(n);
            currentSkinName = localStr.getStr(currentSkinCode + "_n");
        }
    }

    public bool wheelOpened { get => ProtectedPrefs.GetBool("wheelOpened", false); set => ProtectedPrefs.SetBool("wheelOpened", value); }

    /// <summary>When the app last went to the background or quit; the present moment when never stored.</summary>
    public DateTime lastTime
    {
        get
        {
            string text = ProtectedPrefs.GetString("lastTime", "");
            return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
                   && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
                ? new DateTime(ticks, DateTimeKind.Local)
                : Clock.Now;
        }
        set => ProtectedPrefs.SetString("lastTime", value.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    // ---- derived properties ----

    int _startGrade = -1;

    /// <summary>The headquarters' shown grade + 1; the setter only clamps into its own field.</summary>
    public int startGrade
    {
        get => mainBuilding.instance.sgrade + 1;
        set => _startGrade = Math.Clamp(value, 1, maxStartGrade + 1);
    }

    public int maxStartGrade => mainBuilding.instance.grade + 1;
    public decimal startCoinSetting => ar_startInvest[Math.Clamp(mainBuilding.instance.stgrade, 0, 9)];
    public decimal startCoinNeed => ar_startNeedCash[Math.Clamp(mainBuilding.instance.stgrade, 0, 9)];
    public float startCoinPercent { get => startCoinSlider; set { } }

    // ---- run fields ----

    public decimal startCoin = 500;
    public decimal startTaxCoin = 500;
    public decimal gameCoinPercent;
    public decimal t_gameCoinPercent = 1;
    public decimal gameCoinPlus;
    public decimal t_gameCoinPlus;
    public decimal currentCoin;
    public decimal tmp_currentCoin;
    public decimal finalCoin;
    public decimal startLeastCash;
    public float tax = defaultTax;
    public float gainExp;
    public int gainJem;
    public int gainClock;
    public bool lastVictory;
    public bool lastRescue;
    public bool bl_lv1Debuff;
    public bool bl_needResetStGame_game = true;
    public bool bl_sceneLoaded;
    public bool co_startGame_ing;
    public bool bl_testMode;
    public string currentSkinCode = "";
    public string currentSkinName = "";
    public float currentSkinSpeed = 1;
    public decimal currentSkinBonus;
    public float currentSkinHp = 1;
    public float currentSkinSwim;
    public float currentSkinDef;
    public float currentSkinGazua;
    public int currentSkinLife;
    public float eventTime = 0.2f;
    public float eventTimer;
    public float eventDirR = 0.5f;
    public float eventDirRTimer;
    public float eventDirRTimeMin = 2;
    public float eventDirRTimeMax = 12;
    public int pumpMaxUpgrade = 15, gazuaMaxUpgrade = 15, dmgMaxUpgrade = 15, jemMaxUpgrade = 10;
    public int maxJonbu = defaultMaxJonbu;
    public int maxJonbuTimes = defaultMaxJonbuTimes;
    public readonly List<decimal> ar_startInvest = new();
    public readonly List<decimal> ar_startNeedCash = new();
    public bool reportScoreFirst = true;
    public float gazuaCoolTimer;
    public float gazuaCoolTime = 45;
    public int comboCount;
    public float minerTimer;
    public float minerTime = 10;
    public float[] ar_clearDist = Array.Empty<float>();
    public GameObject[] ar_mainHide = Array.Empty<GameObject>();
    public GameObject[] ar_gameShow = Array.Empty<GameObject>();

    /// <summary>Scene wiring: an object of the run, hidden on the main screen and shown when a run starts.</summary>
    public void addRunOnly(GameObject o)
    {
        ar_mainHide = [.. ar_mainHide, o];
        ar_gameShow = [.. ar_gameShow, o];
    }
    public GameObject? log;
    /// <summary>The coin value label of the run.</summary>
    public Text? tx_coin;
    /// <summary>The equipped skin's coin event beside the coin.</summary>
    public Text? tx_eventPer;
    public Color tx_coin_defaultColor = Color.white;
    public bool bl_startAt1f;

    // Scene settings.
    public const float defaultTax = 0.22f;
    public const int defaultMaxJonbu = 3;
    public const int defaultMaxJonbuTimes = 5;
    static readonly WaitForSeconds wait02 = new(0.2f), wait05 = new(0.5f), wait07 = new(0.7f);

    // Stand-in for the stake slider, which no screen has yet: every run stakes the whole setting.
    float startCoinSlider => 1f;

    // ---- lifecycle ----

    protected internal override void Awake()
    {
        Application.targetFrameRate = 60;
        instance = this;
        ar_startInvest.Clear();
        ar_startNeedCash.Clear();
        for (int i = 0; i < 10; i++)
        {
            ar_startInvest.Add(value_manager.getDecimal("startInvest" + i.ToString(CultureInfo.InvariantCulture)));
            ar_startNeedCash.Add(value_manager.getDecimal("startNeedCash" + i.ToString(CultureInfo.InvariantCulture)));
        }
        if (tx_coin != null) tx_coin_defaultColor = tx_coin.color;
        // The counter is written in place every frame of a run.
        tx_coin?.MakeRoom();
        foreach (var o in ar_mainHide) o.SetActive(false);
        music?.playBgm(localize.rmusic ? "moonLancer1" : "bgm06");
    }

    static sound_manager? music => sound_manager.ar_instance[0];

    protected internal override void Start()
    {
        currentSkinN = currentSkinN;
        bl_sceneLoaded = true;
        bookInterruptedRun();
        cash = cash;
        if (cash < 0) cash = 0;
        mainBuilding.instance.check();
        bl_testMode = false;
        if (totalPlayCount > 10) CloudObPref.SetInt("mTut", 100);
    }

    void enterMain()
    {
        gainExp = 0;
        gainJem = 0;
        gainClock = 0;
        bl_lv1Debuff = false;
        if (bl_sceneLoaded)
        {
            string? milestone = totalPlayCount switch
            {
                3 => "3rd_play_end", 5 => "5th_play_end", 10 => "10th_play_end",
                15 => "15th_play_end", 20 => "20th_play_end", _ => null,
            };
            if (milestone != null) util.firstTimeExperience(milestone);
            countJonbu();
            rollAllCoinEvent();
            readAllPrevCoinEvent();
            if (localize.rmusic && sfx_dist.dist != null) sfx_dist.dist.enabled = false;
            // Innermost first: a screen closed while its parent is already hidden would keep its content.
            // The advert offer goes with the win screen's content.
            ui_manager.close("game/end_win");
            ui_manager.close("game/end_lose");
            ui_manager.close("game");
            removeAllItem();
            removeAllEf();
            removeAllEventWave();
            if (!lastVictory) myCharDmg();
        }
        map.instance.disable();
        graph.instance.reset();
        ui_manager.open("main");
        foreach (var o in ar_mainHide) o.SetActive(false);
        candle_manager.instance.reset();
        mainBuilding.instance.check();
        bl_needResetStGame_game = true;
        if (!localize.rmusic) music?.playBgm("bgm06");
        if (cash < 0) cash = 0;
        Services.service_manager.instance?.reportScore_rich();
    }

    void enterGame()
    {
        if (!bl_needResetStGame_game) return; // a resume
        removeAllEf();
        bl_needResetStGame_game = false;
        candle_manager.instance.reset();
        candle_manager.instance.reserve();
        Engine.ReserveForPlay();
        foreach (var o in ar_gameShow) o.SetActive(true);
        ui_manager.close("main");
        ui_manager.open("game");
        readSkinStats();
        eventDirRTimer = 0;
        gazuaCoolTimer = 0;
        eventTimer = eventTime;
        gazuaTimer = 0;
        minerTimer = minerTime;
        gameCoinPlus = 0;
        gameCoinPercent = 1;
        t_gameCoinPlus = 0;
        t_gameCoinPercent = 1;
        currentCoin = startTaxCoin;
        tmp_currentCoin = 0;
        lastRescue = false;
        prepareEventTexts(currentSkinCode);
        showEvent(getCoinEvent(currentSkinCode));
        map.instance.enable();
        var chart = graph.instance;
        chart.reset();
        chart.startMove();
        if (!localize.rmusic) music?.playBgm("bgm03");
    }

    void readSkinStats()
    {
        if (!skin_manager.dic_skin.TryGetValue(currentSkinCode, out var row)) return;
        currentSkinSpeed = skin_manager.Float(row, "speed");
        currentSkinBonus = skin_manager.Decimal(row, "bonus");
        currentSkinHp = skin_manager.Float(row, "hp") + 1;
        currentSkinSwim = skin_manager.Float(row, "swim") * 1.8f + 1;
        currentSkinDef = skin_manager.Float(row, "def");
        currentSkinGazua = skin_manager.Float(row, "gazua");
        currentSkinLife = skin_manager.Int(row, "life");
    }

    void enterPauseOrEnd(bool end)
    {
        graph.instance.stopMove();
        if (end) removeAllEf();
    }

    protected internal override void Update()
    {
        if (_st_game is en_game.game or en_game.end)
        {
            finalCoin = tmp_currentCoin;
            showCoin();
            storeLiveCash(Money.Add(startLeastCash, currentCoin));
        }
        currentCoin = coinValue();
        decimal gap = currentCoin - tmp_currentCoin;
        if (Math.Abs(gap) < currentCoin * 0.00001m) tmp_currentCoin = currentCoin;
        else tmp_currentCoin += gap * 0.2m;

        if (_st_game != en_game.game) return;
        float dt = Time.deltaTime;
        if (eventTimer > 0) eventTimer -= dt;
        else
        {
            showEvent(changeCoinEvent(currentSkinCode));
            eventTimer += eventTime;
        }
        if (eventDirRTimer > 0) eventDirRTimer -= dt;
        else
        {
            eventDirR = Rand.U(0f, 1f);
            eventDirRTimer += Rand.U(eventDirRTimeMin, eventDirRTimeMax);
        }
        if (gazuaTimer > 0) gazuaTimer -= dt;
        if (gazuaCoolTimer > 0) gazuaCoolTimer -= dt;
        var chart = graph.instance;
        if (gazuaTimer > 0 && !chart.bl_gazua) chart.gazuaOn();
        else if (gazuaTimer <= 0 && chart.bl_gazua) chart.gazuaOff();

        if (chart.tr_anchor.position.Y < map.instance.gameOverY)
        {
            if (CloudObPref.GetInt("mTut", 0) >= 2 && !lastRescue && Rand.U(0f, 1f) < 1.0f
                && (ads_manager.instance?.rewardAdIsReady ?? false)) rescue();
            else lose();
            return;
        }
        if (Input.GetButtonDown("Jump") && !ui_pointerState.isPointerOnUI && !(tut_manager.instance?.tutBlockControl ?? false)) chart.jump();
    }

    readonly char[] coinText = new char[util.cashTextRoom];

    void showCoin()
    {
        if (tx_coin == null) return;
        if (!coinShown || tmp_currentCoin != shownCoin)
        {
            // The counter rolls every frame of a run: its text is written in place, not as a new string.
            tx_coin.SetText(coinText.AsSpan(0, util.cashByUnit(tmp_currentCoin, coinText)));
            shownCoin = tmp_currentCoin;
            coinShown = true;
        }
        var u = util.instance!;
        var c = finalCoin >= 0 && currentCoin >= tmp_currentCoin * 0.99m ? u.color_up : u.color_down;
        tx_coin.color = c;
        if (tx_eventPer != null) tx_eventPer.color = c;
    }

    /// <summary>The wallet with the live coin in it; an unchanged value is not encoded and stored again every frame.</summary>
    void storeLiveCash(decimal value)
    {
        if (liveCashStored && value == liveCash) return;
        cash = value;
        liveCash = value;
        liveCashStored = true;
    }

    void showEvent(float v)
    {
        if (tx_eventPer != null) tx_eventPer.text = eventText(v);
    }

    /// <summary>A coin event as shown: each percentage (in tenths) is formatted once, as the event wanders back over the same values.</summary>
    public string eventText(float v)
    {
        int tenths = (int)MathF.Round(v * 1000);
        if (!eventTexts.TryGetValue(tenths, out var text)) eventTexts[tenths] = text = util.floatToPercent(tenths / 1000f);
        return text;
    }

    readonly Dictionary<int, string> eventTexts = new();

    /// <summary>Formats every percentage the skin's event can show before the run, so the label never formats during it.</summary>
    void prepareEventTexts(string code)
    {
        if (tx_eventPer == null) return;
        float max = eventRange(code).max;
        int low = (int)MathF.Floor(-max * util.coinEventMinMultiply * 1000), high = (int)MathF.Ceiling(max * 1000);
        for (int t = low; t <= high; t++)
            if (!eventTexts.ContainsKey(t)) eventTexts[t] = util.floatToPercent(t / 1000f);
    }
    decimal liveCash;
    bool liveCashStored;
    decimal shownCoin;
    bool coinShown;

    decimal coinValue() => Money.Add(Money.Multiply(startTaxCoin, t_gameCoinPercent), t_gameCoinPlus);

    // ---- run control ----

    public void startGame() => StartCoroutine(co_startGame());

    IEnumerator co_startGame()
    {
        if (co_startGame_ing) yield break;
        co_startGame_ing = true;
        ui_manager.open("rayCover");
        var hq = mainBuilding.instance;
        hq.bl_hold = true;
        decimal wallet = cash;
        decimal stake = startCoinSetting <= wallet ? startCoinSetting : wallet;
        startCoin = startTaxCoin = stake;
        if (hq.stgrade <= 0 && wallet < startCoinNeed) bl_lv1Debuff = true;
        cash = wallet - startCoin;
        startLeastCash = cash;
        yield return wait05;
        st_game = en_game.game;
        OnStartCoinPercent?.Invoke(startCoinPercent);
        if (totalPlayCount < int.MaxValue) totalPlayCount += 1;
        co_startGame_ing = false;
        // A lesson that began with the run closes the cover when it lets go of the player.
        if (!(tut_manager.instance?.holdsCover ?? false)) ui_manager.close("rayCover");
    }

    public void set_st_main() => st_game = en_game.main;

    /// <summary>The rider is hurt half a second after a run that was not won brings the game back to the main screen.</summary>
    public void myCharDmg() => StartCoroutine(co_myCharDmg());

    IEnumerator co_myCharDmg()
    {
        yield return wait05;
        myChar.instance?.dmg();
    }
    public void set_st_end() => st_game = en_game.end;

    public void win(bool ads)
    {
        cash = Money.Add(startLeastCash, coinValue());
        st_game = en_game.end;
        gameCoinPercent = t_gameCoinPercent;
        gameCoinPlus = t_gameCoinPlus;
        currentCoin = coinValue();
        ui_manager.open("game/end_win");
    }

    public void lose()
    {
        forfeitRun();
        st_game = en_game.end;
        ui_manager.open("game/end_lose");
    }

    /// <summary>The stake and every gain are lost; a debt stays.</summary>
    void forfeitRun()
    {
        t_gameCoinPlus = Money.Add(t_gameCoinPlus, startTaxCoin);
        startTaxCoin = 0;
        if (t_gameCoinPlus >= 0) t_gameCoinPlus = 0;
        currentCoin = coinValue();
        cash = Money.Add(startLeastCash, currentCoin);
    }

    public void rescue()
    {
        lastRescue = true;
        st_game = en_game.end;
        ui_manager.open("game/end_rescue");
    }

    public void gameContinueBuff() => StartCoroutine(co_gameContinueBuff());

    IEnumerator co_gameContinueBuff()
    {
        leaveWinScreen();
        yield return wait02;
        t_gameCoinPlus = Money.Add(t_gameCoinPlus, Money.Multiply(currentCoin, util.continueBuff));
        yield return wait05;
        st_game = en_game.game;
        graph.instance.continueMove();
    }

    public void continueAfterAds() => StartCoroutine(co_continueAfterAds());

    IEnumerator co_continueAfterAds()
    {
        leaveWinScreen();
        yield return wait07;
        st_game = en_game.game;
        graph.instance.continueMove();
    }

    /// <summary>Closes the win screen and starts the gain coins of a continued run on the coin, so that they outlive this routine.</summary>
    static void leaveWinScreen()
    {
        ui_manager.close("game/end_win");
        var coin = mainCoin.instance;
        coin.getCoinEfN(continueCoins);
    }

    const int continueCoins = 70;

    // ---- boost ----

    /// <summary>
    /// The boost button: fires when the cooldown is over, once the tutorial allows it, and only in
    /// play: a boost fired paused or on an end screen would kick a stopped chart.
    /// </summary>
    public void gazua_try()
    {
        if (gazuaCoolTimer <= 0 && CloudObPref.GetInt("mTut", 0) >= 2 && _st_game == en_game.game) gazua();
    }

    /// <summary>Fires the boost: its cooldown follows the skin's stat, and the chart gets its first kick at once.</summary>
    public void gazua()
    {
        gazuaCoolTimer = gazuaCoolTime * ((0.4f - currentSkinGazua) * 0.8f + 1);
        gazuaTimer = gazuaTime;
        graph.instance.gazua();
    }

    // ---- coin events: a drifting mood per skin, shown only ----

    static readonly Dictionary<string, string> eventKeys = new(StringComparer.Ordinal);

    /// <summary>The protected key of a skin's event, made once per skin.</summary>
    static string eventKey(string code)
    {
        if (!eventKeys.TryGetValue(code, out var key)) eventKeys[code] = key = code + "_event";
        return key;
    }

    readonly Dictionary<string, (float max, float speed)> eventRanges = new(StringComparer.Ordinal);

    /// <summary>A skin's "max" and "speed", parsed once: the drift reads them every step.</summary>
    (float max, float speed) eventRange(string code)
    {
        if (eventRanges.TryGetValue(code, out var r)) return r;
        r = skin_manager.dic_skin.TryGetValue(code, out var row) ? (skin_manager.Float(row, "max"), skin_manager.Float(row, "speed")) : (0f, 0f);
        eventRanges[code] = r;
        return r;
    }

    public float rollCoinEvent(string code)
    {
        float max = eventRange(code).max;
        float v = Rand.U(-(max * util.coinEventMinMultiply), max);
        ProtectedPrefs.SetFloat(eventKey(code), v);
        return v;
    }

    public float rollCurrentCoinEvent() => rollCoinEvent(currentSkinCode);

    public void rollAllCoinEvent()
    {
        foreach (var row in skin_manager.ar_skin) rollCoinEvent(skin_manager.Str(row, "code"));
    }

    /// <summary>One drift step: now and then a fresh draw, otherwise a small step up or down within the skin's range.</summary>
    public float changeCoinEvent(string code)
    {
        string key = eventKey(code);
        float v = ProtectedPrefs.GetFloat(key, 0);
        var (max, speed) = eventRange(code);
        if (Rand.U(0, 1) <= speed * 0.002f) return rollCoinEvent(code);
        float sign = Rand.U(0, 1) < eventDirR ? -1 : 1;
        float step = Rand.U(0.001f, 0.005f);
        v += speed * (step * (max * sign));
        float low = -max * util.coinEventMinMultiply;
        if (v > max) v = max;
        else if (v < low) v = low;
        ProtectedPrefs.SetFloat(key, v);
        return v;
    }

    public float changeCurrentCoinEvent() => changeCoinEvent(currentSkinCode);

    public void changeAllCoinEvent()
    {
        foreach (var row in skin_manager.ar_skin) changeCoinEvent(skin_manager.Str(row, "code"));
    }

    /// <summary>Every entry of the skin list eases its shown event to the stored one; nothing while the list is not built.</summary>
    public void readAllPrevCoinEvent()
    {
        var list = ui_skinList.instance;
        if (list == null) return;
        foreach (var entry in list.ar_list) entry.readPrevEvent();
    }

    public float getCoinEvent(string code)
    {
        string key = eventKey(code);
        return ProtectedPrefs.HasKey(key) ? ProtectedPrefs.GetFloat(key, 0) : rollCoinEvent(code);
    }

    public void countJonbu()
    {
        jonbuTimes += 1;
        if (jonbuTimes < maxJonbuTimes) return;
        jonbuTimes = 0;
        jonbu += 1;
        if (jonbu > maxJonbu) jonbu = maxJonbu;
    }

    public void removeAllItem() { destroyTagged("item"); destroyTagged("item_pool"); }
    public void removeAllEf() { destroyTagged("ef"); destroyTagged("ef_pool"); }
    public void removeAllEventWave() => destroyTagged("eventWave");

    static readonly List<GameObject> tagged = new();

    static void destroyTagged(string tag)
    {
        tagged.Clear();
        GameObject.FindGameObjectsWithTag(tag, tagged);
        foreach (var o in tagged) GameObject.Destroy(o);
        tagged.Clear();
    }

    public void addJem(int n) => jem += n;
    public string getCoinString() => util.cashByUnit(currentCoin);
    public string getCashString() => util.cashByUnit(cash);

    /// <summary>The game's answer to a device clock moved by hand: logged; the countdowns read the clock as it is.</summary>
    public void detectedTimeCheat() => Log.Warn("device clock tampering detected");

    // ---- upgrade values and prices ----

    public float getPumpValue() => 0;
    public float getPumpValue(int grade) => (grade - 1) * 0.022f;
    public int getPumpPrice() => 30;
    public int getPumpPrice(int grade) => (grade % 5 == 4 ? 16 : 4) * (grade - 1) + (grade % 5 == 4 ? 120 : 30);
    public float getGazuaValue() => 0;
    public float getGazuaValue(int grade) => (grade - 1) * 0.032f;
    public int getGazuaPrice() => 30;
    public int getGazuaPrice(int grade) => getPumpPrice(grade);
    public int getDmgValue() => dmg_grade;
    public int getDmgValue(int grade) => grade;
    public int getDmgPrice() => dmg_grade * 15 + 55;
    public int getDmgPrice(int grade) => grade * 15 + 55;
    public int getJemValue() => jem_grade * 8 + 72;
    public int getJemValue(int grade) => grade * 8 + 72;
    public int getAssetValue() => getAssetValue(asset_grade);
    public int getAssetValue(int grade) => (startGrade - 1) * util.gradeFloor + 1;

    // ---- developer controls ----

    public void toggle_log() => log?.SetActive(!log.activeSelf);

    public void cheat_cash()
    {
        if (cash < 1000) cash = 1000;
        cash = Money.Multiply(cash, 10);
    }

    public void cheat_skin()
    {
        foreach (var row in skin_manager.ar_skin) skin_manager.setOwned(skin_manager.Str(row, "code"));
    }

    public void cheat_best() => bestFloor += 20;

    public void reset()
    {
        CloudPref.ResetAll();
        Log.Info("# reset");
    }

    public void setStartAt1f(bool on) => bl_startAt1f = on;

    // ---- application notices ----

    protected internal override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            // The tutorial is all clear after one finished play.
            if (_st_game == en_game.main && (pop_wheel.instance?.offersFreeTurn ?? false) && totalPlayCount > 0 && !wheelOpened)
            {
                ui_manager.open("pop_wheel/box");
                wheelOpened = true;
            }
            return;
        }
        CloudPref.writeContent();
        lastTime = Clock.Now;
        if (_st_game == en_game.game && CloudObPref.GetInt("mTut", 0) > 0) bt_pause.instance?.pause();
    }

    protected internal override void OnApplicationQuit()
    {
        // A paused run is still under way: the quit popup is only reachable from the pause, and it says the run is lost.
        // So is a fall waiting on the rescue offer: quitting there must not keep the coin that fell.
        if (_st_game is en_game.game or en_game.pause || ui_manager.isOpen("game/end_rescue")) forfeitRun();
        runInProgress = false;
        CloudPref.writeContent();
        lastTime = Clock.Now;
    }
}
