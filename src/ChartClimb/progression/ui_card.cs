/*
 * Shows a story character's card and runs its repeating income countdown. setup derives the card's
 * grade, store key, payout and countdown length from its place among its siblings, and has to run
 * before the countdown means anything, since duration starts at zero. check then picks the lock,
 * current or completed look, while checkTime shows either the time left or the collect effect.
 * Collecting and clock items both work by rewriting the stored time of the last collection, from
 * which the time left is recomputed at each read.
 */
using System.Globalization;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// One character's card on the story screen: locked until its headquarters grade, marked while its
/// story is the current one, and once completed it pays income on a countdown as a business does.
/// </summary>
public sealed class ui_card : Component
{
    public int n;
    public int grade;
    public string incomeCode = "";
    public int hour;
    public TimeSpan duration;
    public decimal income;
    public bool autoCheck = true;
    public bool useIncome = true;
    public Image skin = null!;
    public Text tx_name = null!, tx_need = null!, tx_time = null!;
    public GameObject ic_need = null!, ic_current = null!, ic_complete = null!;
    public GameObject ef_income = null!;
    public Image img_income = null!;
    public Sprite[] ar_incomeSprite = Array.Empty<Sprite>();
    public GameObject ef = null!;

    /// <summary>
    /// The rate falls with grade while the cash entry changes: grade 2 gives 0.05 − 2 × 0.0045 =
    /// 0.041. It stays above zero only up to grade 11.
    /// </summary>
    const decimal baseRate = 0.05m, rateStep = 0.0045m;

    protected internal override void OnEnable()
    {
        // With autoCheck off the card keeps the look its owner gave it, as check would overwrite
        // what setForPopup has set.
        if (!autoCheck) return;
        check();
        if (!useIncome)
        {
            tx_time.text = "";
            img_income.gameObject.SetActive(false);
            ef_income.SetActive(false);
        }
        else checkTime();
    }

    public void setup()
    {
        if (!Data.localize.useStory) return;
        var story = story_manager.instance!;
        if (autoCheck)
        {
            n = transform.GetSiblingIndex();
            grade = n / 4;
            // The sibling index is part of the store key, so reordering the cards would attach
            // saved countdowns to other characters. The sixth card has n = 5 and grade 1, hence
            // "storyIncome_5_1".
            incomeCode = "storyIncome_" + n.ToString(CultureInfo.InvariantCulture) + "_" + grade.ToString(CultureInfo.InvariantCulture);
            tx_need.text = "LVL. " + (grade + 1).ToString(CultureInfo.InvariantCulture);
            if (n < story.ar_portrait.Length) skin.sprite = story.ar_portrait[n];
        }
        img_income.gameObject.SetActive(false);
        ef_income.SetActive(false);
        // The four cards of a grade wait 6, 12, 18 and 24 hours; n = 5 gives 1 × 6 + 6 = 12.
        hour = n % 4 * 6 + 6;
        income = incomeOf(grade);
        duration = TimeSpan.FromHours(hour);
    }

    /// <summary>
    /// Cash per collection of a card of this grade: the next grade's cash entry × (5 % − 0.45 points a
    /// grade). The table ends at grade 9, whose cards take the last entry: 0.95 % of it.
    /// </summary>
    public static decimal incomeOf(int grade)
    {
        var cash = mainBuilding.instance.ar_cashGrade;
        return cash[Math.Min(grade + 1, cash.Count - 1)] * (baseRate - grade * rateStep);
    }

    bool done => story_manager.completed(n);
    bool unlocked => mainBuilding.instance.grade >= grade;

    public void check()
    {
        var story = story_manager.instance!;
        string name = n < story.ar_name.Count ? story.ar_name[n] : "";
        // The current story is tested before the lock, so its card shows its name even when the
        // grade is not reached.
        if (n == story_manager.questCNum)
        {
            ic_current.SetActive(true);
            ic_need.SetActive(false);
            ic_complete.SetActive(false);
            tx_name.text = name;
        }
        else if (!unlocked)
        {
            ic_need.SetActive(true);
            ic_current.SetActive(false);
            ic_complete.SetActive(false);
            tx_name.text = "???";
        }
        else
        {
            ic_current.SetActive(false);
            ic_need.SetActive(false);
            ic_complete.SetActive(done);
            tx_name.text = name;
        }
    }

    /// <summary>
    /// Reading this can write: with no usable stored time, now is saved and the full countdown
    /// starts. The class therefore tests done before each read, or the countdown would start before
    /// the story is completed.
    /// </summary>
    public DateTime lastTime
    {
        get
        {
            var now = Clock.Now;
            if (IncomeClock.Stored(incomeCode, now) is DateTime t) return t;
            IncomeClock.Write(incomeCode, now);
            return now;
        }
    }

    /// <summary>
    /// Goes negative once the income is overdue, so readiness is tested as zero or less.
    /// </summary>
    public TimeSpan leftTime => duration - (Clock.Now - lastTime);

    public void checkTime()
    {
        if (!useIncome) return;
        if (!done)
        {
            tx_time.text = "";
            img_income.gameObject.SetActive(false);
            ef_income.SetActive(false);
            return;
        }
        var left = leftTime;
        if (left <= TimeSpan.Zero)
        {
            tx_time.text = "";
            // Grades past the last sprite reuse it; with an empty array the image keeps its
            // present sprite.
            if (ar_incomeSprite.Length > 0) img_income.sprite = ar_incomeSprite[Math.Min(grade, ar_incomeSprite.Length - 1)];
            img_income.gameObject.SetActive(true);
            ef_income.SetActive(true);
            return;
        }
        tx_time.text = countdownText(left);
        img_income.gameObject.SetActive(false);
        ef_income.SetActive(false);
    }

    /// <summary>"5h 03m" from a minute on, "45s" below.</summary>
    public static string countdownText(TimeSpan left)
    {
        var c = CultureInfo.InvariantCulture;
        if (left < TimeSpan.FromMinutes(1)) return left.Seconds.ToString(c) + "s";
        // Days are folded into hours, so a full 24-hour wait reads "24h 00m", not "0h 00m".
        return (left.Days * 24 + left.Hours).ToString(c) + "h " + left.Minutes.ToString("00", c) + "m";
    }

    public void onClick()
    {
        if (!unlocked) return;
        // An unfinished or still counting card opens its details; only a ready one falls through
        // to payment.
        if (!done || leftTime > TimeSpan.Zero)
        {
            ui_manager.open(story_manager.infoPath);
            pop_story_info.instance?.setup(n, income, hour);
            return;
        }
        getIncome(true);
    }

    /// <summary>The card of the unlock popup: another group's character, shown without its state.</summary>
    public void setForPopup(int n)
    {
        var story = story_manager.instance!;
        this.n = n;
        grade = n / 4;
        tx_need.text = "LVL. " + (grade + 1).ToString(CultureInfo.InvariantCulture);
        // An index outside the portraits leaves the picture as it was, whereas the name is
        // blanked.
        if (n >= 0 && n < story.ar_portrait.Length) skin.sprite = story.ar_portrait[n];
        ic_need.SetActive(false);
        ic_current.SetActive(false);
        ic_complete.SetActive(false);
        tx_name.text = n >= 0 && n < story.ar_name.Count ? story.ar_name[n] : "";
    }

    /// <summary>
    /// Does not test readiness itself, so callers must do so first, as onClick and tryGetIncome do.
    /// </summary>
    public void getIncome(bool bl_sound)
    {
        // A refused payment leaves the stored time alone, so the income stays ready to collect.
        if (!IncomeClock.Pay(income, bl_sound)) return;
        // The new countdown runs from the moment of collection; overdue time earns nothing extra.
        IncomeClock.Write(incomeCode, Clock.Now);
        checkTime();
    }

    public void tryGetIncome(bool bl_sound)
    {
        if (canGetIncome()) getIncome(bl_sound);
    }

    public bool canGetIncome() => unlocked && done && leftTime <= TimeSpan.Zero;

    public bool isNeedTime() => unlocked && done && leftTime > TimeSpan.Zero;

    /// <summary>One clock item: the countdown moves earlier by the clock step.</summary>
    public void reward()
    {
        if (!isNeedTime()) return;
        IncomeClock.Write(incomeCode, lastTime - IncomeClock.clockStep);
        // Switching off first makes the effect restart when it is still active from an earlier
        // clock item.
        ef.SetActive(false);
        ef.SetActive(true);
    }
}
