using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The stake popup "main/main/pop_start": ten stake buttons in two columns, each showing its jewel,
/// the floor it starts from and either its stake, the cash it needs, or a lock with the floor that
/// unlocks it. Under them, a warning while the wallet is below the first grade's needed cash. The back
/// key closes it.
/// </summary>
public static class PopStartScreen
{
    public const string objectName = "pop_start";
    public const string gridName = "grid";
    public const int grades = 10;

    static readonly Vector2 panelSize = new(690f, 1200f);
    static readonly Vector2 stakeSize = new(318f, 172f);
    const float columnX = 165f, firstRowY = 372f, rowStep = 186f;
    static readonly Vector2 warnAt = new(0f, -502f);
    /// <summary>The stake level and the cash-out tax along the panel's foot.</summary>
    static readonly Vector2 footSize = new(300f, 44f);
    static readonly Vector2 investAt = new(-160f, -563f), taxAt = new(160f, -563f);

    static readonly Color canColor = UiTheme.neutral;
    static readonly Color noCashColor = Color.FromRgb(0x3A1C26);
    static readonly Color lockedColor = Color.FromRgb(0x141922);
    static readonly Color noCashText = Color.FromRgb(0xFF8A95);
    static readonly Color warnColor = Color.FromRgb(0xFFB74D);

    /// <summary>The popup's own object; its buttons are built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        var pop = Widgets.Stretch(parent, objectName).gameObject;
        pop.AddComponent<OnDemandScreen>().build = Content;
        pop.AddComponent<pop_start>();
        pop.AddComponent<androidEscapeGbj>();
        pop.SetActive(false);
        return pop;
    }

    static void Content(GameObject pop)
    {
        var panel = Widgets.TitledPanel(pop, panelSize, "ui_selectStake", 520f);

        var grid = Widgets.Stretch(panel, gridName).transform;
        for (int n = 0; n < grades; n++)
        {
            var at = new Vector2(n % 2 == 0 ? -columnX : columnX, firstRowY - rowStep * (n / 2));
            Stake(grid, n, at);
        }
        // Enter or Space starts on the first grade, the one that always starts.
        Widgets.SetDefault(pop, grid.Find("bt_betting0")!.gameObject.GetComponent<Button>()!);

        var warn = Widgets.Stretch(panel, "noCash1f").gameObject;
        var warnRect = warn.GetComponent<RectTransform>()!;
        warnRect.anchorMin = warnRect.anchorMax = new Vector2(0.5f, 0.5f);
        warnRect.sizeDelta = new Vector2(640, 70);
        warnRect.anchoredPosition = warnAt;
        var warnText = Widgets.Localise(Widgets.FillLabel(warn.transform, "tx", "", fontSize: 30), "ui_lowCash");
        warnText.color = warnColor;
        warn.SetActive(false);
        pop.GetComponent<pop_start>()!.gbj_noCash1f = warn;

        var invest = Widgets.Label(panel, "tx_invest", "", footSize, investAt, 30, TextAlign.MiddleLeft);
        invest.color = UiTheme.textDim;
        invest.gameObject.AddComponent<tx_invest>().tx = invest;
        var tax = Widgets.Label(panel, "ui_tx_tax", "", footSize, taxAt, 30, TextAlign.MiddleRight);
        tax.color = UiTheme.textDim;
        tax.gameObject.AddComponent<ui_tx_tax>().tx = tax;
    }

    static void Stake(Transform grid, int n, Vector2 at)
    {
        var button = Widgets.Button(grid, "bt_betting" + n, "", ButtonStyle.Neutral, stakeSize, at);
        var t = button.transform;
        var jewel = Widgets.Icon(t, "jewel", UiIcons.jewels[n], new Vector2(60, 60), new Vector2(-114, 42));

        var normal = Widgets.Stretch(t, "normal").gameObject;
        var normalFloor = Floor(normal.transform);
        var normalCash = Widgets.Label(normal.transform, "tx_cash", "", new Vector2(296, 56), new Vector2(0, -40), 40);
        normalCash.wrap = false;

        var noCash = Widgets.Stretch(t, "noCash").gameObject;
        var noCashFloor = Floor(noCash.transform);
        var caption = Widgets.Localise(Widgets.Label(noCash.transform, "tx_caption", "", new Vector2(296, 34), new Vector2(0, -18), 26),
            "ui_noCash");
        var needCash = Widgets.Label(noCash.transform, "tx_cash", "", new Vector2(296, 40), new Vector2(0, -54), 32);
        needCash.wrap = false;
        // The first grade starts short of cash too, on weaker walls: a warning in the colour of the line under
        // the grid that says so, not a refusal.
        caption.color = needCash.color = n == 0 ? warnColor : noCashText;

        // A locked grade: a lock where the others show their floor, and what unlocks it where they show their stake.
        var locked = Widgets.Stretch(t, "lock").gameObject;
        Widgets.Icon(locked.transform, "img_lock", UiIcons.lockIcon, new Vector2(44, 44), new Vector2(122, 42)).color = UiTheme.textDim;
        var lockFloor = Widgets.Label(locked.transform, "tx_floor", "", new Vector2(296, 46), new Vector2(0, -40), 34);
        lockFloor.wrap = false;
        lockFloor.color = UiTheme.textDim;
        foreach (var g in new[] { normal, noCash, locked }) g.SetActive(false);

        var bt = button.gameObject.AddComponent<bt_betting>();
        bt.bg = (Image)button.targetGraphic!;
        bt.jewel = jewel;
        bt.bg_color = new[] { canColor, noCashColor, lockedColor };
        bt.skin_normal = normal;
        bt.skin_noCash = noCash;
        bt.skin_lock = locked;
        bt.tx_normal_floor = normalFloor;
        bt.tx_noCash_floor = noCashFloor;
        bt.tx_lock_floor = lockFloor;
        bt.tx_normal_cash = normalCash;
        bt.tx_noCash_cash = needCash;
        button.onClick.AddListener(bt.OnClick);
    }

    static Text Floor(Transform parent) =>
        Widgets.Label(parent, "tx_floor", "", new Vector2(190, 48), new Vector2(52, 42), 36, TextAlign.MiddleRight);
}
