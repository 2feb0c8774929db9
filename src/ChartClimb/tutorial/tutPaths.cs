using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tutorial;

/// <summary>
/// Where the lessons point and what they press. The lessons were written against screen paths of
/// another layout; each of those paths is listed here once with the object of ours that plays its
/// part. Positions are in the tutorial's units: 100 canvas pixels from the canvas centre, y up.
/// </summary>
public static class tutPaths
{
    /// <summary>The run's own canvas of the coin label and the energy gauge, outside the screen root.</summary>
    const string hudRoot = "chartHud/";

    public const string stakeButton = "main/main/pop_start/bg/box_cash/contents/box/bt_betting";
    public const string boostButton = "game/bt_gazua";
    public const string coinLabel = "game/tx_coin";
    public const string eventLabel = "game/tx_eventPer";
    public const string cashOutButton = "game/end_win/bt_toCash";
    public const string lessonItem = "upgrade/bg/box_biz/itemList/box/grid1/item";
    public const string clockButton = "upgrade/bg/bt_ads";
    public const string upgradeButton = "main/main/bt_upgrade";
    public const string upgradeClose = "upgrade/bg/bt_close";
    public const string firstItem = "upgrade/bg/box_stat/itemList/box/grid0/item";
    public const string fourthItem = "upgrade/bg/box_stat/itemList/box/grid3/item";
    public const string buyWithGems = "upgrade/pop_item_info/bg/buy/bt_buy_jem";
    public const string startButton = "main/main/bt_startGame";
    public const string gachaButton = "main/main/bt_gacha";
    public const string gachaTake = "gacha/get/bt_get";
    public const string gachaClose = "gacha/buy/bt_close";
    /// <summary>The button that opens the skins popup: in the lessons' layout the start button did.</summary>
    public const string skinsButton = "main/main/bt_startGame#pop_skin";
    public const string skinList = "main/main/pop_skin/ui_skinList";
    public const string skinSelection = "main/main/pop_skin/ui_skinList/box_skinList/selection";
    public const string skinStatMax = "main/main/pop_skin_info/bg/grid_stat/tx_max";
    public const string skinStatSpeed = "main/main/pop_skin_info/bg/grid_stat/tx_speed";
    public const string gradeTitle = "main/main/gradeTitle";
    public const string walletLabel = "main/main/tx_cash";
    public const string assetLabel = "main/main/tx_asset";
    public const string stakeInvest = "main/main/pop_skin/invest";
    /// <summary>Not a path of the lessons' layout, which drew the gauge on the coin: ours keeps it at the bottom of the run screen.</summary>
    public const string energyGauge = "energy gauge";

    /// <summary>Each path of the lessons, with ours.</summary>
    public static readonly IReadOnlyDictionary<string, string> table = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [stakeButton] = "main/main/pop_start/panel/grid/bt_betting0",
        [boostButton] = "game/bt_gazua",
        [coinLabel] = hudRoot + "tx_coin",
        [eventLabel] = "game/tx_eventPer",
        [cashOutButton] = "game/end_win/panel/bt_toCash",
        // Ours opens the businesses row by row as the rows before them are owned: the lessons use the
        // first row, open from the start (its items pay as the businesses do).
        [lessonItem] = "upgrade/bg/box_biz/itemList/box/grid0/item",
        [clockButton] = "upgrade/bg/bt_ads",
        [upgradeButton] = "main/main/bt_upgrade",
        [upgradeClose] = "upgrade/bg/bt_close",
        // Ours has no stat items to buy: the lessons buy the first business instead.
        [firstItem] = "upgrade/bg/box_biz/itemList/box/grid0/item",
        [fourthItem] = "upgrade/bg/box_biz/itemList/box/grid0/item",
        [buyWithGems] = "upgrade/pop_item_info/bg/buy/bt_buy_jem",
        // Its start button opened the stake choice; ours is the stake popup's button.
        [startButton] = "main/main/bt_startGame2",
        [gachaButton] = "main/main/bt_gacha",
        [gachaTake] = "gacha/get/bt_get",
        [gachaClose] = "gacha/buy/bt_close",
        [skinsButton] = "main/main/bt_skin",
        [skinList] = "main/main/pop_skin/panel/ui_skinList",
        // The list moves the selection frame into its strip of coins.
        [skinSelection] = "main/main/pop_skin/panel/ui_skinList/box_skinList/content/selection",
        [skinStatMax] = "main/main/pop_skin_info/bg/grid_stat/tx_max",
        [skinStatSpeed] = "main/main/pop_skin_info/bg/grid_stat/tx_speed",
        [gradeTitle] = "main/main/tx_title",
        [walletLabel] = "main/main/tx_cash",
        // The asset label sits on the recharge button.
        [assetLabel] = "main/main/bt_recharge/tx1",
        [stakeInvest] = "main/main/pop_start/panel/grid",
        [energyGauge] = hudRoot + "energy",
    };

    /// <summary>Our object for a path of the lessons; null (and logged by the registry) when it is not there.</summary>
    public static GameObject? find(string partPath)
    {
        if (!table.TryGetValue(partPath, out var ours))
        {
            Log.Error("tutorial: no object of ours for \"" + partPath + "\"");
            return null;
        }
        if (ours.StartsWith(hudRoot, StringComparison.Ordinal)) return GameObject.Find(ours);
        if (ours.StartsWith(businessRows, StringComparison.Ordinal)) showBusinesses();
        return ui_manager.getGbj(ours);
    }

    const string businessRows = "upgrade/bg/box_biz/";
    /// <summary>Ours shows the businesses on a tab of the upgrade screen, a row a page; the lessons' items are on the first.</summary>
    const int businessTab = 1, lessonPage = 0;

    static void showBusinesses()
    {
        var screen = ui_upgrade.instance;
        if (screen == null || !screen.isActiveAndEnabled) return;
        if (screen.currentTab != businessTab) screen.changeTab(businessTab);
        if (screen.page != lessonPage) screen.changePage(lessonPage);
    }

    /// <summary>The centre of our object for the path, in the tutorial's units; the canvas centre when it is missing.</summary>
    public static Vector3 positionOf(string partPath)
    {
        var rt = find(partPath)?.GetComponent<RectTransform>();
        return rt == null ? Vector3.Zero : toUnits(rt.canvasRect.center);
    }

    /// <summary>Canvas pixels per tutorial unit.</summary>
    public const float unit = 100f;

    public static Vector3 toUnits(Vector2 canvas) =>
        new((canvas.X - CanvasScaler.referenceWidth * 0.5f) / unit, (CanvasScaler.referenceHeight * 0.5f - canvas.Y) / unit, 0f);

    /// <summary>The anchored position of a point given in tutorial units, on a piece centred in the canvas.</summary>
    public static Vector2 toCanvasOffset(float x, float y) => new(x * unit, y * unit);
}
