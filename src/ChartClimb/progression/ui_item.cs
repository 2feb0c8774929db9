using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// One income item on the upgrade screen: its picture, name and countdown. An owned business pays
/// once its countdown has run out and the player taps it; any other tap opens the item popup.
/// The countdown is measured from the collection time kept in the protected store, against the device clock.
/// </summary>
public sealed class ui_item : Component
{
    public int spn;
    public int pn, n;
    public string code = "";
    public string incomeCode = "";
    public int need;
    public bool bl_locked;
    public bool bl_useIncome;
    public decimal income;
    public decimal incomeX;
    public int hour;
    public TimeSpan duration;
    public GameObject icon_buy = null!, icon_need = null!;
    public Image skin = null!;
    public Text tx_need = null!, tx_name = null!, tx_time = null!;
    /// <summary>The price under a business not yet bought (part of the buy icon).</summary>
    public Text tx_price = null!;
    public GameObject ef_income = null!;
    public Image img_income = null!;
    public Sprite[] ar_incomeSprite = Array.Empty<Sprite>();
    public GameObject ef = null!;

    /// <summary>How far back the first business's first collection is placed, so that it is ready when first seen.</summary>
    static readonly TimeSpan firstItemHeadStart = TimeSpan.FromDays(99);
    const float unownedAlpha = 0.4f;

    public bool owned => item_manager.isOwned(pn, n);

    /// <summary>The last collection; a missing or unreadable time is written as the rules for a first look say.</summary>
    public DateTime lastTime { get => lastTimeOf(pn, n); set => setLastTime(pn, n, value); }

    /// <summary>At most the countdown's length, as the last collection never lies in the future; zero or less when ready.</summary>
    public TimeSpan leftTime => leftTimeOf(pn, n);

    // The rules by address, so that the main screen's badge counts ready incomes while the upgrade screen is shut.

    public static string incomeCodeOf(int pn, int n) =>
        "itemIncome_" + pn.ToString(CultureInfo.InvariantCulture) + "_" + n.ToString(CultureInfo.InvariantCulture);

    public static DateTime lastTimeOf(int pn, int n) => lastTimeOf(pn, n, Clock.Now);

    static DateTime lastTimeOf(int pn, int n, DateTime now)
    {
        string key = incomeCodeOf(pn, n);
        bool stored = ProtectedPrefs.GetString(key, "").Length > 0;
        if (IncomeClock.Stored(key, now) is DateTime last) return last;
        if (!stored && !(pn == 3 && n == 0) && !item_manager.isOwned(pn, n)) return now;
        var first = pn == 3 && n == 0 && !stored ? now - firstItemHeadStart : now;
        setLastTime(pn, n, first);
        return first;
    }

    public static void setLastTime(int pn, int n, DateTime t) => IncomeClock.Write(incomeCodeOf(pn, n), t);

    public static TimeSpan durationOf(int pn, int n)
    {
        int h = pn >= 2 && pn <= 8 ? item_manager.instance.ar_time[pn][n] : 0;
        return TimeSpan.FromDays(h / 24) + TimeSpan.FromHours(h % 24);
    }

    public static TimeSpan leftTimeOf(int pn, int n)
    {
        var now = Clock.Now; // read once, so that a time stored just now leaves the whole countdown
        return durationOf(pn, n) - (now - lastTimeOf(pn, n, now));
    }

    /// <summary>The best floor that unlocks an item: the floor items' ladder; no floor for the others.</summary>
    public static int needOf(int pn, int n) => pn == 2 ? item_manager.instance.ar_need_2[n] : 0;

    public static bool lockedOf(int pn, int n) => !item_manager.isOwned(pn, n) && game.instance.bestFloor < needOf(pn, n);

    public static bool canGetIncomeOf(int pn, int n) => !lockedOf(pn, n) && item_manager.isOwned(pn, n) && leftTimeOf(pn, n) <= TimeSpan.Zero;

    /// <summary>What one collection of a business pays now, its group's buffs included.</summary>
    public static decimal incomeAt(int pn, int n)
    {
        if (pn < 2 || pn > 8) return 0m;
        var items = item_manager.instance;
        return incomeOf(items.ar_buff[pn][n], items.ar_time[pn][n], items.f_incomeX[pn + 6]);
    }

    /// <summary>Pays one collection into the wallet and restarts the countdown; refused (with its message) at the cash cap.</summary>
    public static bool collect(int pn, int n, decimal amount, bool bl_sound)
    {
        if (pn > 8 || !IncomeClock.Pay(amount, bl_sound)) return false;
        setLastTime(pn, n, Clock.Now);
        return true;
    }

    /// <summary>One clock item on one countdown: true when it was running and moved.</summary>
    public static bool rewardOf(int pn, int n)
    {
        if (lockedOf(pn, n) || !item_manager.isOwned(pn, n) || leftTimeOf(pn, n) <= TimeSpan.Zero) return false;
        setLastTime(pn, n, lastTimeOf(pn, n) - IncomeClock.clockStep);
        return true;
    }

    public static bool isNeedTimeOf(int pn, int n) => !lockedOf(pn, n) && item_manager.isOwned(pn, n) && leftTimeOf(pn, n) > TimeSpan.Zero;

    protected internal override void Awake()
    {
        pn = spn + transform.parent!.GetSiblingIndex();
        n = transform.GetSiblingIndex();
        code = item_manager.ownershipKey(pn, n);
        tx_name.text = localStr.getStr(code);
        bl_useIncome = pn <= 8;
        incomeCode = incomeCodeOf(pn, n);
        img_income.gameObject.SetActive(false);
        ef_income.SetActive(false);
        setup();
    }

    protected internal override void OnEnable()
    {
        setup();
        checkTime();
    }

    protected internal override void OnDisable() => ef.SetActive(false);

    public void setup()
    {
        var items = item_manager.instance;
        if (pn >= 2 && pn <= 8)
        {
            hour = items.ar_time[pn][n];
            incomeX = items.f_incomeX[pn + 6];
            income = incomeOf(items.ar_buff[pn][n], hour, incomeX);
        }
        duration = durationOf(pn, n);
        if (pn == 2) need = needOf(pn, n);
        tx_need.text = need.ToString(CultureInfo.CurrentCulture) + " " + localStr.getStr("f");
        tx_price.text = util.cashByUnit(items.ar_priceC[pn][n]);
        skin.sprite = items.getSkin(pn, n);
        check();
    }

    /// <summary>One collection: the hourly income over the whole countdown, raised by the group's buffs, to two digits.</summary>
    public static decimal incomeOf(decimal perHour, int hour, decimal incomeX) =>
        twoDigits(Money.Multiply(perHour, hour * (1 + incomeX)));

    /// <summary>Two significant digits, halves to even: 12 345 → 12 000, 125 → 120, 135 → 140; under 100 a whole number.</summary>
    public static decimal twoDigits(decimal income)
    {
        int digits = decimal.Truncate(Math.Abs(income)).ToString(CultureInfo.InvariantCulture).Length;
        decimal f = 1m;
        for (int i = 2; i < digits; i++) f *= 10m;
        return Math.Round(income / f, MidpointRounding.ToEven) * f;
    }

    public void check()
    {
        setLock(false);
        if (owned)
        {
            icon_buy.SetActive(false);
            skin.color = Color.white;
        }
        else
        {
            icon_buy.SetActive(true);
            skin.color = Color.white.WithAlpha(unownedAlpha);
            if (game.instance.bestFloor < need) setLock(true);
        }
    }

    public void setLock(bool bl)
    {
        icon_need.SetActive(bl);
        if (bl) icon_buy.SetActive(false);
        else skin.color = Color.white;
        bl_locked = bl;
    }

    public void checkTime()
    {
        bool counting = owned && bl_useIncome;
        var left = counting ? leftTime : TimeSpan.Zero;
        if (counting && left <= TimeSpan.Zero)
        {
            tx_time.text = "";
            img_income.sprite = ar_incomeSprite.Length > n ? ar_incomeSprite[n] : img_income.sprite;
            img_income.gameObject.SetActive(true);
            ef_income.SetActive(true);
            return;
        }
        tx_time.text = !counting ? "" : countdownText(left);
        img_income.gameObject.SetActive(false);
        ef_income.SetActive(false);
    }

    /// <summary>"5h 03m7s" from a minute on, "45s" below.</summary>
    public static string countdownText(TimeSpan left)
    {
        var c = CultureInfo.InvariantCulture;
        if (left < TimeSpan.FromMinutes(1)) return left.Seconds.ToString(c) + "s";
        int hours = left.Days * 24 + left.Hours;
        return hours.ToString(c) + "h " + left.Minutes.ToString("00", c) + "m" + left.Seconds.ToString(c) + "s";
    }

    public void onClick()
    {
        if (bl_locked) return;
        if (bl_useIncome && owned && leftTime <= TimeSpan.Zero)
        {
            getIncome(true);
            return;
        }
        ui_manager.open(pop_item_info.path);
        pop_item_info.instance.setup(pn, spn, n, income, hour, incomeX);
    }

    public void getIncome(bool bl_sound)
    {
        if (bl_useIncome && collect(pn, n, income, bl_sound)) checkTime();
    }

    public void tryGetIncome(bool bl_sound)
    {
        if (bl_useIncome && canGetIncome()) getIncome(bl_sound);
    }

    public bool canGetIncome() => !bl_locked && owned && leftTime <= TimeSpan.Zero;


    public bool isNeedTime() => !bl_locked && owned && leftTime > TimeSpan.Zero;

    /// <summary>One clock item: the countdown moves earlier by the clock step; time beyond zero is not kept.</summary>
    public void reward()
    {
        if (bl_locked || !rewardOf(pn, n)) return;
        ef.SetActive(false);
        ef.SetActive(true);
    }
}
