/*
 * Turns the player's best floor into a grade and shows the child model that belongs to it. check()
 * works out the target grade and starts co_grade, which either settles at once or plays the swap,
 * then writes grade, sgrade and stgrade. next, prev and selectCurrent go through changeTo, which
 * moves only sgrade and stgrade, so browsing leaves the real grade alone. bl_checking is the
 * shared lock: while it is set, check, next and prev change nothing. Awake has to fill the arrays
 * before any of this runs.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tower;
using ChartClimb.Tutorial;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The headquarters on the main screen. Its grade follows the best floor (one per 20 floors) and is
/// never lowered by play; a change of the stored grade swaps the building model with a short
/// animation. Browsing shows the models of other grades and selects the start grade.
/// </summary>
public sealed class mainBuilding : Component
{
    public static mainBuilding instance = null!;

    public ani_rotate aniRot = null!;
    public ani_shake aniShake = null!;
    public Template? ef_homeUp, ef_homeDown;
    public Vector3 spos;
    public GameObject[] ar_building = Array.Empty<GameObject>();
    public string[] ar_title = Array.Empty<string>();
    public Sprite[] ar_jewel = Array.Empty<Sprite>();
    public readonly List<decimal> ar_cashGrade = new();
    public Text tx_title = null!;
    public Image img_jewel = null!;
    public bool bl_checking;
    public Coroutine? co_check;
    /// <summary>
    /// -1 until the first check() settles a grade; that first time the model appears without
    /// animation.
    /// </summary>
    public int grade = -1;
    public int sgrade;
    public int stgrade;
    public bool bl_hold;
    public bool bl_active;
    public GameObject buidlingLock = null!;

    /// <summary>The building's turn while it is shown at rest after a change.</summary>
    static readonly Vector3 restRotation = new(0f, -15f, 0f);
    static readonly Vector3 fastSpin = new(0f, 1440f, 0f);
    static readonly Vector3 shakeAmplitude = new(0.8f, 0f, 0.8f);
    static readonly WaitForSeconds wait015 = new(0.15f), wait05 = new(0.5f), wait065 = new(0.65f), wait1 = new(1f);
    const float shrink = 0.7f, shrinkSeconds = 0.8f, bgSeconds = 0.6f;

    public int maxGrade { get => CloudObPref.GetInt("maxGrade", 0); set => CloudObPref.SetInt("maxGrade", value); }

    public int N => ar_building.Length;

    protected internal override void Awake()
    {
        instance = this;
        spos = transform.localPosition;
        ar_building = new GameObject[transform.childCount];
        // Child order is grade order: child 0 is the model of grade 0, and the child count becomes
        // N, the limit for clamping.
        for (int i = 0; i < ar_building.Length; i++) ar_building[i] = transform.GetChild(i).gameObject;
        ar_cashGrade.Clear();
        for (int i = 0; i < 10; i++)
            ar_cashGrade.Add(100m * value_manager.getDecimal("startInvest" + i.ToString(CultureInfo.InvariantCulture)));
        // Entry 0 is forced to zero whatever the table holds; the others are 100 times their
        // startInvest value, so 50 there gives 5000.
        ar_cashGrade[0] = 0;
        ar_title = new string[N];
        for (int i = 0; i < N; i++) ar_title[i] = localStr.getStr("homeTitle" + i.ToString(CultureInfo.InvariantCulture));
    }

    protected internal override void OnEnable()
    {
        // OnDisable stops the coroutine wherever it stands, so it may not reach the line that
        // clears this flag; left set, it would keep blocking check() and browsing.
        bl_checking = false;
        bl_active = true;
        bl_hold = false;
    }

    protected internal override void OnDisable()
    {
        bl_active = false;
        StopCoroutine(co_check);
    }

    /// <summary>
    /// Integer division: with 20 floors to a grade, floors 1 to 20 give 0 and floor 21 gives 1. A
    /// best floor of 0 also gives 0, since -1 / 20 truncates to zero.
    /// </summary>
    public int getFloorGrade() => Math.Min((game.instance.bestFloor - 1) / util.gradeFloor, N - 1);

    /// <summary>Brings the grade up to date; true when a grade change starts.</summary>
    public bool check()
    {
        if (bl_checking || bl_hold) return false;
        int newGrade = getFloorGrade();
        // The stored maximum only rises here. When it is ahead of the floor it wins, so a lower
        // floor grade cannot pull the building down.
        if (newGrade > maxGrade) maxGrade = newGrade;
        else newGrade = maxGrade;
        int dir = 0;
        // An unset grade leaves dir at 0, so no animation plays. A downgrade (-1) needs maxGrade
        // to have been lowered elsewhere, since this method only raises it.
        if (grade >= 0)
        {
            if (newGrade > grade) dir = 1;
            else if (newGrade < grade) dir = -1;
        }
        co_check = StartCoroutine(co_grade(newGrade, dir));
        return dir != 0;
    }

    IEnumerator co_grade(int newGrade, int dir)
    {
        bl_checking = true;
        if (newGrade == grade)
        {
            quest_manager.instance?.check(true);
            bl_checking = false;
            yield break;
        }
        if (dir == 0)
        {
            ar_building[clamp(newGrade)].SetActive(true);
        }
        else
        {
            ui_manager.open("rayCover");
            if (ui_manager.isOpen(ui_upgrade.path) && tut_manager.tutAllClear) ui_manager.close(ui_upgrade.path);
            var shrinking = default(TweenHandle);
            if (dir > 0)
            {
                // Browsing may have left another model on show; the swap below hides only the
                // model of grade, so that one is brought back first.
                changeTo(grade);
                yield return wait05;
                sound_manager.ar_instance[2]?.playOneShot("home_up");
                shrinking = Tween.Scale(transform, Vector3.One * shrink, shrinkSeconds, Ease.Linear);
                var speed = aniRot.speed;
                aniRot.speed = fastSpin;
                yield return wait065;
                fadeBackground(newGrade);
                effect(ef_homeUp);
                yield return wait015;
                // 0.65 s plus 0.15 s equals the 0.8 s of the tween. Killing it here keeps it from
                // writing the scale after the reset to One below.
                shrinking.Kill();
                aniRot.speed = speed;
            }
            else
            {
                yield return wait05;
                sound_manager.ar_instance[2]?.playOneShot("home_down");
                shrinking = Tween.Scale(transform, Vector3.One * shrink, shrinkSeconds, Ease.Linear);
                aniShake.pos = shakeAmplitude;
                aniShake.enabled = true;
                yield return wait065;
                fadeBackground(newGrade);
                effect(ef_homeDown);
                yield return wait015;
                aniShake.enabled = false;
                shrinking.Kill();
            }
            transform.localEulerAngles = restRotation;
            ar_building[clamp(grade)].SetActive(false);
            ar_building[clamp(newGrade)].SetActive(true);
            transform.localScale = Vector3.One;
            transform.localPosition = spos;
            myChar.instance?.check();
            yield return wait1;
        }
        tx_title.text = titleOf(newGrade);
        img_jewel.sprite = ar_jewel[clamp(newGrade)];
        // Stored before the quest check below, which compares grade with the finished story group
        // to decide on an unlock.
        grade = newGrade;
        bl_checking = false;
        sgrade = stgrade = newGrade;
        quest_manager.instance?.check(true);
        if (dir != 0)
        {
            var g = game.instance;
            g.startGrade = g.maxStartGrade;
            ui_manager.close("rayCover");
        }
    }

    void fadeBackground(int newGrade)
    {
        var main = ui_main.instance;
        if (main != null) cam_bgColor.instance?.setBgColor(main.homeColor(newGrade), bgSeconds);
    }

    void effect(Template? template)
    {
        if (template != null) GameObject.Instantiate(template, transform.parent);
    }

    /// <summary>
    /// Shows grade n without touching grade; asking for the one already shown returns early and
    /// refreshes nothing. n must not be negative, because clamp limits only the upper end.
    /// </summary>
    public void changeTo(int n)
    {
        if (n == sgrade) return;
        ar_building[clamp(sgrade)].SetActive(false);
        ar_building[clamp(n)].SetActive(true);
        // The shown grade is also the stake grade, so that the direct start button starts on the floor
        // and at the stake it shows; the stake popup then picks its own.
        sgrade = stgrade = n;
        buidlingLock.SetActive(grade < n);
        tx_title.text = titleOf(n);
        img_jewel.sprite = ar_jewel[clamp(n)];
    }

    public void next()
    {
        if (bl_checking) return;
        if (sgrade + 1 < N) changeTo(sgrade + 1);
        ui_main.instance?.checkBgColor();
    }

    public void prev()
    {
        if (bl_checking) return;
        if (sgrade - 1 >= 0) changeTo(sgrade - 1);
        ui_main.instance?.checkBgColor();
    }

    public void selectCurrent() => changeTo(grade);

    /// <summary>
    /// The number is not clamped but the title is: with 5 buildings, n = 7 reads LV.8 with the
    /// title at index 4.
    /// </summary>
    public string titleOf(int n) => "LV." + (n + 1).ToString(CultureInfo.CurrentCulture) + " " + ar_title[clamp(n)];

    // A stored grade may lie beyond the last building (progress restored from a longer tower): it shows the last one.
    int clamp(int n) => Math.Min(n, N - 1);
}
