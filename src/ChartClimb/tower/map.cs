/*
 * Builds the tower during a run, driven by enable, then Update and lvlUp, then disable. enable
 * sets the start floor, the tuning values, the block pulls and the first two walls. Update fills
 * cells of makeGap width ahead of the tip through makeColumn, floor lvl into ar_obj1 and floor lvl
 * + 1 into ar_obj2, and culls what lies behind. lvlUp passes the upper floor's list and pull down
 * a place and rewinds the cursors, so that Update furnishes a new upper floor. makeColumn hands
 * its place to makeObj and makeLoseNear through shared fields, so it must run before them.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Progression;
using ChartClimb.Tutorial;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>
/// The floor generator: keeps the current floor and the one above furnished just ahead of the
/// chart's tip, puts a wall on top of every floor, raises the level when a wall breaks, and owns
/// the tower's vertical geometry.
/// </summary>
public sealed class map : Component
{
    public delegate void OnLvlUpEvent(float floor);

    public static map instance = null!;
    /// <summary>Raised as the last step of every level-up, with the new floor.</summary>
    public static event OnLvlUpEvent? OnLvlUp;
    /// <summary>What good news tells the wall and the blocks ahead.</summary>
    public const string goodNewsMessage = "sm_goodNews";

    public int makeGap = 200;
    public float floorUnitDist = 75;
    /// <summary>
    /// Widening of the column spacing and sideways scatter per floor: floor 20 multiplies them by
    /// 0.003 * 20 + 1 = 1.06.
    /// </summary>
    public float lvlDistX = 0.003f;
    public float gameOverDist = 240;
    public float fireTime = 15;
    public int bgColorChageGap = 10;
    public float floorDiaChance;

    public int lvl = 1;
    public int startLvl = 1;
    public int bonusFloor = 1;
    public bool bl_enable;
    /// <summary>
    /// The x up to which cells are finished. lastMake1 and lastMake2 are the x of the last column
    /// on the current and the upper floor, and run past it once a cell is filled.
    /// </summary>
    public int lastCellMake;
    public float lastMake1, lastMake2;
    /// <summary>
    /// Scratch values of the column being made (floor, x, floor height, floor base). makeColumn
    /// writes them and makeObj and makeLoseNear read them, so each column overwrites the last.
    /// </summary>
    public int tmp_lvl;
    public float tmp_lastMake, h, floorY;
    public float fireTimer;

    float _gameOverY = -500;

    /// <summary>The dead line's height; the dead-line object follows it.</summary>
    public float gameOverY
    {
        get => _gameOverY;
        set
        {
            _gameOverY = value;
            if (deadLine == null) return;
            var p = deadLine.transform.position;
            deadLine.transform.position = new Vector3(p.X, value, p.Z);
        }
    }

    public float loseItem_chance;
    public decimal loseItem_multiply;
    public float powItem_pow;

    /// <summary>Room for the most a run holds at once (floor objects under the map, and in each floor list): growing would allocate in play.</summary>
    const int expectedChildren = 1024, expectedPerList = 512, expectedSplashes = 16;
    /// <summary>
    /// ar_obj1 holds the current floor's objects together with what is left of the floors below,
    /// since lvlUp appends ar_obj2 to it; ar_obj2 holds the floor above.
    /// </summary>
    public readonly List<GameObject> ar_obj1 = new(expectedPerList);
    public readonly List<GameObject> ar_obj2 = new(expectedPerList);
    /// <summary>
    /// Walls are appended from the lowest floor up, and sendGoodNews takes entry 0 as the current
    /// floor's wall.
    /// </summary>
    public readonly List<GameObject> ar_wall = new();
    public objPull ar_objPull1 = new();
    public objPull ar_objPull2 = new();

    // Scene references.
    public Template? pre_pow, pre_clock, pre_lose, pre_dia, pre_wall;
    public Template? pre_blockBox, pre_blockBall, pre_blockCube, pre_blockSpike, pre_flag_f;
    public Template? pre_fire, pre_goodNews;
    /// <summary>Event waves roll in one after another along this follower of the tip while a run is on.</summary>
    public Template? pre_eventWave;
    public Transform? tr_eventWave;
    /// <summary>Kept at the water's height; splashes ride the surface under it.</summary>
    public Transform? waterMap;
    /// <summary>
    /// The wave last spawned; Update makes the next one only once this is destroyed, so two never
    /// run together.
    /// </summary>
    GameObject? eventWaveOnWay;
    /// <summary>The news banners, shown on the screen's effect box.</summary>
    public Template? ef_txGoodNews, ef_txBadNews;
    public water? waterObj;
    public Color[] ar_lvlColor = { Color.black };
    /// <summary>Shows the next colour band above its first floor before the background fades to it.</summary>
    public SpriteRenderer? bgCover;
    public GameObject? deadLine;

    static readonly List<GameObject> tagged = new(expectedPerList);

    protected internal override void Awake()
    {
        instance = this;
        transform.ReserveChildren(expectedChildren);
        waterMap?.ReserveChildren(expectedSplashes);
        util.expectFirstTimeExperiences(reachEvents);
        floorDiaChance = value_manager.getFloat("floorDiaChance");
        deadLine?.SetActive(false);
        bgCover?.gameObject.SetActive(false);
    }

    static Transform tip => graph.instance.tr_anchor;
    static int bestFloor => game.instance.bestFloor;
    /// <summary>
    /// Read afresh at each use. Below 2 it forces a start at floor 1, at exactly 1 it limits
    /// makeWall to a single flag on floor 3, and only above 1 may lvlUp roll good news.
    /// </summary>
    static int mTut => CloudObPref.GetInt("mTut", 0);

    // ---- geometry ----

    public float getLvlY(int n) => getLvlY2(n) - getLvlY2(startLvl) - 20;

    /// <summary>
    /// Height of floor n's base above floor 1. Each floor is 2 taller than the one below, and after
    /// every 20 floors the growth drops by 36. So floor 1 gives 0, floor 2 gives 2 + 75 = 77 and
    /// floor 3 gives 6 + 150 = 156. getLvlY shifts this so that the start floor's base lies at -20.
    /// </summary>
    public float getLvlY2(int n)
    {
        float s = 0, sum = 0;
        for (int i = 0; i <= n - 2; i++)
        {
            s += 2;
            sum += s;
            if (i % 20 == 19) s -= 36;
        }
        return sum + floorUnitDist * (n - 1);
    }

    /// <summary>
    /// Height used to spread objects over a floor: 75 on floor 1, 113 on floor 20, then back to 79
    /// on floor 21. It is 2 less than the step from getLvlY(n) to getLvlY(n + 1), so a change to
    /// the growth here must be matched in getLvlY2.
    /// </summary>
    public float getLvlH(int n) => getLvlHR(n, 2);

    /// <summary>
    /// The same saw-tooth with a chosen growth bp per floor; the drop after 20 floors is 18 * bp,
    /// which leaves a net rise of 2 * bp per 20 floors.
    /// </summary>
    public float getLvlHR(int n, float bp)
    {
        float s = 0;
        for (int i = 0; i <= n - 2; i++)
        {
            s += bp;
            if (i % 20 == 19) s -= 18 * bp;
        }
        return s + floorUnitDist;
    }

    /// <summary>How many objects of spacing u fit in a height h; a fraction counts by chance.</summary>
    public int getMakeN(float h, float unitDist)
    {
        // A height of 322 at spacing 140 gives 2.3: two objects, or three with a chance of 0.3.
        // Anything below one still yields one, so callers can divide by the result.
        float q = h / unitDist;
        if (q < 1) return 1;
        float whole = MathF.Floor(q);
        return (int)whole + (Rand.U(0, 1) < q - whole ? 1 : 0);
    }

    // ---- a run ----

    public void enable()
    {
        // Must come first: getLvlY measures from startLvl, and the pulls and walls below are made
        // for lvl. Unless floor 1 is forced, the run begins on the first floor after stgrade whole
        // grades.
        lvl = startLvl = bl_startAt1f || mTut < 2 ? 1 : mainBuilding.instance.stgrade * util.gradeFloor + 1;
        updateLoseItemChance();
        updateLoseItemMultiply();
        updatePowItemPow();
        ar_objPull1 = getObjPull(lvl);
        ar_objPull2 = getObjPull(lvl + 1);

        // The bonus floor is carried over from the last run, so it is brought into range here: at
        // least 8 to begin with, stepped down off the best floor and multiples of ten, then drawn
        // onward until it is not below the start floor.
        if (bonusFloor <= 7) bonusFloor = 8;
        while (bonusFloor == bestFloor || bonusFloor % 10 == 0) bonusFloor--;
        while (bonusFloor < lvl) bonusFloor = getNextBonusFloor();

        ar_obj1.Clear();
        ar_obj2.Clear();
        wall.ar_wall.Clear();
        transform.position = Vector3.Zero;
        // With the cursors at zero the first Update furnishes both floors from the start of the
        // chart.
        lastMake1 = lastMake2 = 0;
        lastCellMake = 0;
        bl_enable = true;
        makeWall(lvl);
        makeWall(lvl + 1);
        // The start floor's base is -20, so the dead line begins at -260.
        gameOverY = getLvlY(lvl) - gameOverDist;
        fireTimer = fireTime;
        if (waterObj != null)
        {
            waterObj.gameObject.SetActive(true);
            waterObj.reset();
        }
        cam_bgColor.instance?.setBgColor(getBgColor(lvl), -1);
        deadLine?.SetActive(true);
        tut_manager.instance?.runStarted();
    }

    static bool bl_startAt1f => game.instance.bl_startAt1f;

    protected internal override void Update()
    {
        if (!bl_enable || game.instance.st_game != game.en_game.game) return;
        if (fireTimer < 0)
        {
            // Adding the period instead of resetting keeps the overshoot, so the waves do not
            // drift later with the frame time.
            fireTimer += fireTime;
            makeFire();
        }
        fireTimer -= Time.deltaTime;
        if (waterMap != null && waterObj != null) waterMap.position = new Vector3(0, waterObj.transform.position.Y, 0);
        if (pre_eventWave != null && tr_eventWave != null && (eventWaveOnWay == null || eventWaveOnWay.destroyed))
            eventWaveOnWay = GameObject.Instantiate(pre_eventWave, tr_eventWave);
        float tipX = tip.position.X;
        // Finished cells reach at least half a makeGap beyond the tip. With a gap of 200, the tip
        // passing x = 100 fills the cell from 200 to 400. The loop catches up over several cells
        // when the tip has moved far or lvlUp has rewound lastCellMake.
        while (tipX + makeGap * 0.5f > lastCellMake)
        {
            // Objects of the current list also go when they lie below the base of the floor two
            // down, because the list still holds floors already climbed.
            float floorLimit = getLvlY(Math.Max(lvl - 2, 1));
            // Runs from the end so that RemoveAt shifts only entries already visited.
            for (int i = ar_obj1.Count - 1; i >= 0; i--)
            {
                var o = ar_obj1[i];
                var p = o.transform.position;
                if (o.destroyed || p.X < lastCellMake - makeGap || p.Y < floorLimit)
                {
                    ar_obj1.RemoveAt(i);
                    GameObject.Destroy(o);
                }
            }
            for (int i = ar_obj2.Count - 1; i >= 0; i--)
            {
                var o = ar_obj2[i];
                if (o.destroyed || o.transform.position.X < lastCellMake - makeGap)
                {
                    ar_obj2.RemoveAt(i);
                    GameObject.Destroy(o);
                }
            }
            while (lastMake1 <= lastCellMake + makeGap) makeColumn(lvl, ref lastMake1, ar_obj1, ar_objPull1);
            while (lastMake2 <= lastCellMake + makeGap) makeColumn(lvl + 1, ref lastMake2, ar_obj2, ar_objPull2);
            lastCellMake += makeGap;
        }
    }

    void makeColumn(int f, ref float cursor, List<GameObject> list, objPull pull)
    {
        // The cursor is advanced before anything is placed, which is what ends the fill loops in
        // Update. The step is 37 to 47 units, widened by floor; on floors 1 to 10, while the best
        // floor is below util.tut_bestB, it is a fixed 3 * f + 7, so 10 on floor 1 and 37 on floor
        // 10.
        tmp_lvl = f;
        int best = bestFloor;
        if (best >= util.tut_bestB || f > 10)
            cursor += Rand.U(37, 47) * (lvlDistX * Math.Min(f, util.gradeFloor * 13) + 1);
        else
            cursor += 3 * f + 7;
        tmp_lastMake = cursor;
        h = getLvlH(f);
        floorY = getLvlY(f);

        // A tenth of the height stays free at the bottom and at the top, and the rest is cut into
        // n equal bands with one energy item each. For h = 75 that is one band of 60, starting 7.5
        // above the base.
        int n = getMakeN(h, 140);
        float g = 0.1f * h;
        float b = (h - 2 * g) / n;
        // Shrinks the random height within a band for players whose best floor is below 21: floor
        // 2 uses a tenth of the band, floor 10 half of it, and from floor 11 the whole band.
        float k = best < 21 && f < 11 ? f / 20f : 1;
        for (int j = 0; j < n; j++)
        {
            float y = floorY + g + b * j + Rand.U(0, b) * k;
            var pow = make(pre_pow, new Vector3(tmp_lastMake, y, 0));
            if (pow == null) continue;
            pow.GetComponent<item_pow>()?.setLvl(f);
            list.Add(pow);
            makeLoseNear(pow.transform);
        }

        // Blocks start at floor 4 for a best floor of 21 or more, and at floor 10 otherwise.
        if ((best >= 21 && f > 3) || (best < 21 && f > 9)) makeObj(list, pull);

        n = getMakeN(h, 135);
        b = (h - 0.2f * h) / n;
        for (int j = 0; j < n; j++)
        {
            // Each clock slot is filled with a chance of 1 in 80.
            if (Rand.I(0, 80) != 0) continue;
            var at = new Vector3(tmp_lastMake + Rand.U(-20, 20) * (lvlDistX * f + 1), floorY + 0.1f * h + b * j + Rand.U(0, b), 0);
            var clock = make(pre_clock, at);
            if (clock == null) continue;
            clock.GetComponent<item_clock>()?.setLvl(f);
            list.Add(clock);
        }
    }

    GameObject? make(Template? template, Vector3 at) =>
        template == null ? null : GameObject.Instantiate(template, transform, at);

    /// <summary>
    /// Places blocks in the column that makeColumn has just described, drawing a template for each
    /// from the pull, which must therefore hold at least one.
    /// </summary>
    public void makeObj(List<GameObject> list, objPull pull)
    {
        int f = tmp_lvl;
        int n = getMakeN(h, 100);
        // While the current floor is below 20, one column in three gets a block less. That can
        // leave n at 0; the float division below then gives infinity, which is not used because
        // the loop does not run.
        if (lvl < 20 && Rand.I(0, 3) == 0 && n > 0) n--;
        float a = (h - 0.2f * h) / n;
        for (int i = 0; i < n; i++)
        {
            var template = pull.ar_obj[Rand.I(0, pull.ar_obj.Count)];
            var at = new Vector3(tmp_lastMake + Rand.U(-20, 20) * (lvlDistX * f + 1), floorY + 0.1f * h + a * i + Rand.U(0, a), 0);
            var obj = GameObject.Instantiate(template, transform, at);
            var b = obj.GetComponent<block>();
            if (b != null)
            {
                b.setLvl(f);
                b.maxHp = getBlockHp(f);
                b.setSeed(pull.drawSeed(Rand.U(0, 1)));
            }
            list.Add(obj);
        }
    }

    /// <summary>A block's hit points; the floor it stands on does not matter.</summary>
    public int getBlockHp(int n)
    {
        int r = Rand.I(0, 4);
        if (lvl <= 5 && bestFloor < 6) return 1;
        // One hit point and two come up a quarter of the time each, four in the remaining half.
        return r switch { 0 => 1, 1 => 2, _ => 4 };
    }

    /// <summary>Rolls the block templates and seed shares of floor n.</summary>
    public objPull getObjPull(int n) => getObjPull(n, new objPull());

    /// <summary>Rolls floor n into p, a pull no floor uses any more (a floor is climbed every few seconds).</summary>
    objPull getObjPull(int n, objPull p)
    {
        // All four rolls are drawn on each call, whichever band n falls in. p is overwritten in
        // place, so no floor may still be drawing from it.
        int r4 = Rand.I(0, 4), r3 = Rand.I(0, 3), r8 = Rand.I(0, 8), r10 = Rand.I(0, 10);
        p.ar_obj.Clear();
        if (n <= 6) return fill(p, 0.07f, 0, pre_blockBox);
        if (n <= 20) return r4 == 1 ? fill(p, 1, 0, pre_blockBox) : fill(p, 0.07f, 0, pre_blockBox);
        // A template listed twice is twice as likely: the default case here gives balls two times
        // in three.
        if (n <= 40)
            return r4 switch
            {
                1 => fill(p, 0.07f, 0.08f, pre_blockBall),
                2 => fill(p, 0.7f, 0, pre_blockBall),
                _ => fill(p, 0.07f, 0.08f, pre_blockBox, pre_blockBall, pre_blockBall),
            };
        if (n <= 60)
            return r4 switch
            {
                1 => fill(p, 0.07f, 0.08f, pre_blockCube, pre_blockBall),
                2 => fill(p, 0.5f, 0.08f, pre_blockCube),
                _ => fill(p, 0.07f, 0.08f, pre_blockCube, pre_blockCube, pre_blockBox),
            };
        if (n <= 80)
            return r4 switch
            {
                1 => fill(p, 0.5f, 0.08f, pre_blockSpike),
                2 => fill(p, 0.07f, 0.08f, pre_blockCube, pre_blockSpike),
                _ => fill(p, 0.07f, 0.08f, pre_blockBox, pre_blockBox, pre_blockSpike),
            };
        if (n <= 100)
            return r4 switch
            {
                1 => fill(p, 0.5f, 0.5f, pre_blockSpike),
                2 => fill(p, 1, 0, pre_blockSpike),
                _ => fill(p, 0.07f, 0.08f, pre_blockSpike),
            };
        if (n <= 120)
            return r3 switch
            {
                0 => fill(p, 0.1f, 0.9f, pre_blockBox, pre_blockBall),
                1 => fill(p, 0.1f, 0.9f, pre_blockBall, pre_blockSpike),
                _ => fill(p, 0.1f, 0.9f, pre_blockCube, pre_blockSpike),
            };
        // Above floor 120 the seed shares and the block mix are rolled separately. Six rolls in
        // eight keep the usual 0.07 and 0.08.
        var (boost, water) = r8 switch { 1 => (1f, 0f), 2 => (0.1f, 0.9f), _ => (0.07f, 0.08f) };
        return r10 switch
        {
            0 => fill(p, boost, water, pre_blockBox, pre_blockBall, pre_blockCube, pre_blockSpike),
            1 => fill(p, boost, water, pre_blockBox),
            2 => fill(p, boost, water, pre_blockBall),
            3 => fill(p, boost, water, pre_blockCube),
            4 => fill(p, boost, water, pre_blockSpike),
            5 => fill(p, boost, water, pre_blockBall, pre_blockSpike),
            6 => fill(p, boost, water, pre_blockCube, pre_blockBox),
            7 => fill(p, boost, water, pre_blockSpike, pre_blockBox),
            8 => fill(p, boost, water, pre_blockCube, pre_blockBox, pre_blockBall),
            _ => fill(p, boost, water, pre_blockCube, pre_blockSpike, pre_blockBox),
        };
    }

    static objPull fill(objPull p, float boost, float waterShare, params ReadOnlySpan<Template?> templates)
    {
        p.boost_seed = boost;
        // Stored as a running sum: shares of 0.07 and 0.08 become the limits 0.07 and 0.15.
        p.water_seed = boost + waterShare;
        foreach (var t in templates)
            if (t != null) p.ar_obj.Add(t);
        return p;
    }

    public void makeLoseNear(Transform tr)
    {
        if (tmp_lvl == 1 || bestFloor < 21) return;
        if (Rand.U(0, 1) >= loseItem_chance) return;
        var at = tr.position + new Vector3(0, Rand.I(0, 2) == 1 ? 25 : -25, 0);
        var lose = make(pre_lose, at);
        if (lose == null) return;
        lose.GetComponent<item_lose>()?.setLvl(tmp_lvl);
        // Listed in ar_obj1 even when the column belongs to the upper floor; item_lose.remove
        // looks in both lists, so it is found either way.
        ar_obj1.Add(lose);
    }

    public void makeWall(int n)
    {
        if (pre_wall == null) return;
        var obj = GameObject.Instantiate(pre_wall, transform);
        var p = obj.transform.position;
        // The wall of floor n stands at the base of floor n + 1. Position and maxHp are both set
        // before setup runs.
        obj.transform.position = new Vector3(p.X, getLvlY(n + 1), p.Z);
        ar_wall.Add(obj);
        var w = obj.GetComponent<wall>()!;
        int hp = 3;
        if (n % 10 == 0)
        {
            w.setBoss();
            hp = 5;
        }
        if (n == bestFloor) w.setTop();
        w.maxHp = hp;
        w.setup(n);

        var at = obj.transform.position;
        if (mTut == 1)
        {
            // In this state the method ends here, so there are no flags on tenth floors and no
            // gems.
            if (n == 3) make(pre_flag_f, at + new Vector3(0, 25, 0));
            return;
        }
        if (n % 10 == 0)
        {
            var f = make(pre_flag_f, at + new Vector3(0, 25, 0));
            if (n % 20 == 0) f?.GetComponent<flag>()?.setAds();
        }
        if (Rand.U(0, 1) <= floorDiaChance) make(pre_dia, at + new Vector3(0, 35, 0));
    }

    public int getNextBonusFloor()
    {
        // Lands 35 to 44 floors on, then steps down off the best floor and multiples of ten: from
        // 8, a roll of 42 gives 50 and so 49.
        int x = bonusFloor + Rand.I(35, 45);
        int best = bestFloor;
        while (x == best || x % 10 == 0) x--;
        return x;
    }

    /// <summary>Moves to the next floor when the current floor's wall breaks.</summary>
    public void lvlUp()
    {
        var g = game.instance;
        // Uses the floor just finished, as lvl has not risen yet: floor 25 pays 1.2 squared, or
        // 1.44.
        g.gainExp += MathF.Pow(1.2f, MathF.Floor(lvl * 0.1f));
        mainCoin.instance?.getCoinEfN(35);
        // The upper floor's pull becomes the current one, and the old current pull is rolled again
        // for the new upper floor. That floor is lvl + 2 because lvl is raised only below.
        var spare = ar_objPull1;
        ar_objPull1 = ar_objPull2;
        ar_objPull2 = getObjPull(lvl + 2, spare);
        ar_obj1.AddRange(ar_obj2);
        ar_obj2.Clear();
        // The new upper floor is still empty, so generation goes back two cells and its cursor
        // with it. From 1000, Update refills the upper floor from 600; lastMake1 is already past
        // 1000, so the current floor gets no second set of columns.
        lastCellMake -= 2 * makeGap;
        lastMake2 = lastCellMake;
        lvl++;

        int best = bestFloor;
        // Fires on the first arrival at floors 11, 21 and so on to 101, naming the floor just
        // completed. It must stay ahead of the bestFloor update, which would make the test fail.
        if (best < lvl && lvl % 10 == 1 && lvl >= 11 && lvl <= 101)
            util.firstTimeExperience(reachEvent(lvl - 1));
        if (best < lvl) g.bestFloor = lvl;
        gameOverY = getLvlY(lvl) - gameOverDist;
        makeWall(lvl + 1);

        bool bonusDrawn = bonusFloor < lvl;
        if (bonusDrawn) bonusFloor = getNextBonusFloor();
        // Read again because bestFloor may have risen above, and the bonus floor must not coincide
        // with the new value.
        best = bestFloor;
        while (bonusFloor == best || bonusFloor % 10 == 0) bonusFloor--;

        updateLoseItemChance();
        updateLoseItemMultiply();
        updatePowItemPow();

        waterObj?.check();
        // Bad news is skipped on a level-up that drew a new bonus floor. The good-news roll is
        // independent, so both can occur together.
        if (!bonusDrawn && lvl >= 20 && Rand.U(0, 1) < (g.bl_testMode ? 0.12f : badNewsChance)) startBadNews();
        if (Rand.U(0, 1) < (g.bl_testMode ? 0.2f : goodNewsChance) && mTut > 1) makeGoodNews();

        // On floors ending in 8 the cover is placed 100 above the base of the floor ending in 1,
        // three up, in that band's colour; reaching that floor starts the fade below.
        if (lvl % bgColorChageGap == bgColorChageGap - 2 && bgCover != null)
        {
            bgCover.gameObject.SetActive(true);
            bgCover.color = getBgColor(lvl + 3);
            bgCover.transform.position = new Vector3(0, getLvlY(lvl + 3) + 100, 0);
        }
        if (lvl != startLvl && lvl % bgColorChageGap == 1) cam_bgColor.instance?.changeToCoverColor(0.6f);
        OnLvlUp?.Invoke(lvl);
    }

    static readonly string[] reachEvents =
    {
        "reach_10f", "reach_20f", "reach_30f", "reach_40f", "reach_50f",
        "reach_60f", "reach_70f", "reach_80f", "reach_90f", "reach_100f",
    };

    /// <summary>
    /// Valid for 10 to 100 in steps of ten: 10 maps to entry 0 and 100 to entry 9.
    /// </summary>
    static string reachEvent(int floor) => reachEvents[floor / 10 - 1];

    /// <summary>
    /// Ten floors share a colour and the list repeats: with three colours, floors 31 to 40 use the
    /// first again. The list must hold at least one colour, or the loop could not end.
    /// </summary>
    public Color getBgColor(int n)
    {
        int count = ar_lvlColor.Length;
        int index = (n - 1) / bgColorChageGap;
        while (index > count - 1) index -= count;
        return ar_lvlColor[Math.Max(index, 0)];
    }

    public void updateLoseItemChance()
    {
        int b = bestFloor;
        // Grows with the best floor and reaches its cap at 100.
        loseItem_chance = MathF.Min(util.loseItemAppearPer * b / 100, util.loseItemAppearPer);
    }

    public void updateLoseItemMultiply()
    {
        // Two plus a twentieth of the best floor, up to 7: a best floor of 40 gives 4, and 100
        // reaches the cap.
        decimal m = 5m * (bestFloor / 100m) + 2m;
        loseItem_multiply = m < 7m ? m : 7m;
    }

    /// <summary>
    /// Energy per item falls from 180 by 0.8 per best floor, down to 100: a best floor of 50 gives
    /// 140.
    /// </summary>
    public void updatePowItemPow() => powItem_pow = MathF.Max(bestFloor / 100f * -80 + 180, 100);

    public const float badNewsChance = 0.03f, goodNewsChance = 0.05f;
    /// <summary>How far from the tip a good-news pickup appears.</summary>
    public const float goodNewsDist = 70;

    /// <summary>
    /// The good-news message of seeds and the last-chance jump: every block and pickup, then the
    /// current floor's wall, drop to one hit point (lose-cash pickups vanish).
    /// </summary>
    public void sendGoodNews()
    {
        sendToTagged("block");
        sendToTagged("item");
        if (ar_wall.Count > 0) ar_wall[0].SendMessage(goodNewsMessage);
    }

    /// <summary>A wave of fires from behind the tip, more of them and more spread out the higher the floor.</summary>
    public void makeFire()
    {
        int n = getMakeN(lvl, 15);
        // Shifts the count by -2 to 0. Floor 60 starts from 4 and so sends 2 to 4 fires, spread up
        // to 110 to 120 above and below the tip.
        n = n + Rand.I(-1, 2) - (n > 0 ? 1 : 0);
        n = Math.Clamp(n, 0, 7);
        float s = 5 * n + 100;
        var t = tip.position;
        for (int i = 0; i < n; i++) make(pre_fire, new Vector3(t.X - 75, t.Y + Rand.U(-s, s), 0));
    }

    /// <summary>One good-news pickup at a random bearing from the tip; not listed, it lives on its own timer.</summary>
    public void makeGoodNews()
    {
        if (pre_goodNews == null) return;
        var d = Rand.insideUnitCircle;
        var dir = d.LengthSquared() > 0 ? Vector2.Normalize(d) : Vector2.UnitY;
        // Has no parent, so the sweep over the map's children in disable does not reach it.
        GameObject.Instantiate(pre_goodNews, null, tip.position + new Vector3(dir * goodNewsDist, 0));
    }

    /// <summary>The rally of a caught good news: everything in the tower drops to one hit point and the chart is thrown up.</summary>
    public void startGoodNews()
    {
        sound_manager.ar_instance[2]?.playOneShot("fomo");
        sendToTagged("block");
        sendToTagged("item");
        sendToTagged("wall");
        graph.currentGraphSpeed = getLvlHR(lvl, 1.2f) * 2.5f;
        var chart = graph.instance;
        float p = chart.power;
        // Closes a third of the gap to 240, by at most 80: power 120 becomes 160, and 0 becomes
        // 80. Power above 240 is pulled down instead, 300 to 280.
        chart.power = p + MathF.Min((240 - p) / 3, 80);
        TowerBanners.Show(ef_txGoodNews);
    }

    /// <summary>Bad news: the water surges up.</summary>
    public void startBadNews()
    {
        sound_manager.ar_instance[2]?.playOneShot("badNews");
        waterObj?.check();
        TowerBanners.Show(ef_txBadNews);
        // The strength rises with the floor: 1.44 on floor 30, 2 on floor 150.
        waterObj?.up(lvl / 150f * 0.7f + 1.3f);
    }

    internal static void sendToTagged(string tag)
    {
        // The objects are gathered into one shared list first, so a receiver may leave the floor
        // lists while messages go out. A receiver must not call this method again, as that would
        // empty the list under the loop.
        tagged.Clear();
        GameObject.FindGameObjectsWithTag(tag, tagged);
        for (int i = 0; i < tagged.Count; i++) tagged[i].SendMessage(goodNewsMessage);
        tagged.Clear();
    }

    /// <summary>Tears the tower down at the end of a run; the bonus floor carries over.</summary>
    public void disable()
    {
        bl_enable = false;
        lvl = 1;
        destroyAll(ar_obj1);
        destroyAll(ar_obj2);
        destroyAll(ar_wall);
        // Flags and gems are not listed; a stale flag would end the next run at a floor it never reached.
        for (int i = 0; i < transform.childCount; i++) GameObject.Destroy(transform.GetChild(i).gameObject);
        waterObj?.reset();
        deadLine?.SetActive(false);
    }

    static void destroyAll(List<GameObject> list)
    {
        // Clearing afterwards keeps the list object and its reserved room for the next run.
        foreach (var o in list) GameObject.Destroy(o);
        list.Clear();
    }
}
