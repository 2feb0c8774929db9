using System.Collections;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Tutorial;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The upgrade screen "upgrade": tabs, the business rows whose countdowns it refreshes once a
/// second while shown, collect-all, the clock item, and the rows that open as the items before them are owned.
/// </summary>
public sealed class ui_upgrade : Component
{
    public const string path = "upgrade";
    public const int businessRows = 7;

    public static ui_upgrade? instance;

    public readonly List<bt_onOff> ar_tab = new();
    public readonly List<GameObject> ar_box = new();
    public int currentTab = 1;
    public Coroutine? cor_checkTime;
    public readonly List<ui_item> ar_item = new();
    public GameObject gbj_btGetAll_lock = null!, gbj_btGetAll = null!;
    public GameObject?[] ar_biz = new GameObject?[businessRows], ar_biz_lock = new GameObject?[businessRows];
    public GameObject?[] ar_buff = new GameObject?[businessRows], ar_buff_lock = new GameObject?[businessRows];
    public bool first = true;
    /// <summary>
    /// The business tab shows one row at a time: page k is row k, the group k + 2 (floor items,
    /// then the six businesses, then their six buffs). Its rows outside the page are not built.
    /// </summary>
    public int page = 1;
    public const int pageCount = 13;
    /// <summary>Builds the row of a page in the row container and points ar_biz / ar_buff and their locks at it (screen layout).</summary>
    public Action<int>? buildPage;

    /// <summary>The headquarters grade from which collect-all opens outside the global build.</summary>
    public const int getAllGrade = 3;
    const int firstOwnedGroup = 3, lastOwnedGroup = 8, unlockItems = 7;
    static readonly WaitForSeconds wait1 = new(1f);
    const string rowsPath = "itemList/box";

    protected internal override void Awake() => instance = this;

    /// <summary>
    /// The content is built as the screen opens (it is a few hundred objects): its tabs, rows and items
    /// are gathered again each time, before the screen's own work on showing.
    /// </summary>
    protected internal override void OnEnable()
    {
        var boxes = item_manager.instance.ar_box;
        boxes.Clear();
        foreach (var tab in ar_box) boxes.Add(tab.transform.Find(rowsPath));
        buildPage?.Invoke(page);
        gather();
        changeTab(currentTab);
        showHeadquarters(false);

        cor_checkTime = StartCoroutine(co_checkTime());
        bt_upgrade.instance?.check();
        // Floor items it granted just now show as owned.
        foreach (var item in ar_item) item.check();
        checkBtGetall();
        // The income-item lesson waits for a second showing: the first is for looking around.
        if (!first && !tut_manager.mTut_item) tut_manager.instance?.tut_item();
        first = false;
        checkUnlock();
    }

    protected internal override void OnDisable()
    {
        StopCoroutine(cor_checkTime);
        cor_checkTime = null;
        ar_item.Clear(); // the content is let go as the screen closes
        showHeadquarters(true);
        bt_upgrade.instance?.check();
    }

    /// <summary>
    /// The main screen's 3D scene is hidden under this opaque screen: it is not drawn for nothing, and a
    /// purchase here leaves the grade check to the return to the headquarters.
    /// </summary>
    static void showHeadquarters(bool on)
    {
        var main = ui_main.instance;
        if (main == null || !main.isActiveAndEnabled) return;
        foreach (var o in main.main_3d) o.SetActive(on);
    }

    IEnumerator co_checkTime()
    {
        while (true)
        {
            checkTimeAll();
            yield return wait1;
        }
    }

    /// <summary>The shown items of the business rows: the cards of the page, when it is a business row.</summary>
    void gather()
    {
        ar_item.Clear();
        var rows = item_manager.instance.ar_box[1];
        if (rows == null || rows.childCount == 0 || page >= businessRows) return;
        var row = rows.GetChild(0);
        for (int i = 0; i < row.childCount; i++)
            if (row.GetChild(i).gameObject.GetComponent<ui_item>() is { } item) ar_item.Add(item);
    }

    public void changePage(int k)
    {
        page = Math.Clamp(k, 0, pageCount - 1);
        buildPage?.Invoke(page);
        gather();
        checkUnlock();
        checkTimeAll();
    }

    public void changeTab(int n)
    {
        currentTab = n;
        for (int i = 0; i < ar_tab.Count; i++)
        {
            bool selected = i == n;
            ar_tab[i].setBtActive(!selected);
            ar_box[i].SetActive(selected);
        }
    }

    public void checkTimeAll()
    {
        foreach (var item in ar_item) item.checkTime();
    }

    /// <summary>Every ready business pays, shown on this page or not; the cash cap stops it with one message.</summary>
    public void getAllIncome()
    {
        collectReady();
        checkTimeAll();
        sound_manager.ar_instance[2]?.playOneShot("hit1");
    }

    void collectReady()
    {
        for (int r = 0; r < businessRows; r++)
            for (int i = 0; i < itemsInRow(r); i++)
            {
                int pn = r + 2;
                if (!ui_item.canGetIncomeOf(pn, i)) continue;
                var card = shown(pn, i);
                decimal amount = card != null ? card.income : ui_item.incomeAt(pn, i);
                if (!ui_item.collect(pn, i, amount, false)) return;
            }
    }

    /// <summary>The card of an item on the shown page, if it is there.</summary>
    ui_item? shown(int pn, int n)
    {
        foreach (var item in ar_item) if (item.pn == pn && item.n == n) return item;
        return null;
    }

    /// <summary>Items of the business rows: ten floor items, then seven of each business group.</summary>
    public static int itemsInRow(int row) => row == 0 ? 10 : 7;

    /// <summary>Counted by address, so that the main screen's badge counts while this screen is shut.</summary>
    public static int getIncomeReadyCount()
    {
        int count = 0;
        for (int r = 0; r < businessRows; r++)
            for (int i = 0; i < itemsInRow(r); i++)
                if (ui_item.canGetIncomeOf(r + 2, i)) count++;
        return count;
    }

    public static int getNeedTimeCount()
    {
        int count = 0;
        for (int r = 0; r < businessRows; r++)
            for (int i = 0; i < itemsInRow(r); i++)
                if (ui_item.isNeedTimeOf(r + 2, i)) count++;
        return count;
    }

    public void rewardTime()
    {
        for (int r = 0; r < businessRows; r++)
            for (int i = 0; i < itemsInRow(r); i++)
            {
                var card = shown(r + 2, i);
                if (card != null) card.reward();
                else ui_item.rewardOf(r + 2, i);
            }
        game.instance.clock -= 1;
        checkTimeAll();
    }

    /// <summary>The group of the first item not owned, scanning groups 3..8 and indexes 0..6; 9 when all are owned.</summary>
    public static int firstUnownedGroup()
    {
        for (int g = firstOwnedGroup; g <= lastOwnedGroup; g++)
            for (int i = 0; i < unlockItems; i++)
                if (!item_manager.isOwned(g, i)) return g;
        return lastOwnedGroup + 1;
    }

    public void checkUnlock()
    {
        int g = firstUnownedGroup();
        for (int k = 0; k < businessRows; k++)
        {
            bool open = rowOpen(k, g);
            ar_biz[k]?.SetActive(open);
            ar_biz_lock[k]?.SetActive(!open);
            ar_buff[k]?.SetActive(open);
            ar_buff_lock[k]?.SetActive(!open);
        }
    }

    /// <summary>Business row k and its buff row are open once every group from 3 below its own is owned; row 0 always.</summary>
    public static bool rowOpen(int k, int firstUnowned) => k == 0 || k + 2 <= firstUnowned;

    public void checkBtGetall()
    {
        var hq = mainBuilding.instance;
        if (hq == null) return;
        bool locked = !localize.bl_global && hq.grade < getAllGrade;
        gbj_btGetAll.SetActive(!locked);
        gbj_btGetAll_lock.SetActive(locked);
    }
}
