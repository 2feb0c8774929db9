/*
 * Runs one stake button, whose grade is its position among its siblings. Awake reads the grade's
 * figures from game and writes the labels, Update re-evaluates the state against the best floor
 * and the wallet, and OnClick acts on the state last stored. game must have filled its stake lists
 * before Awake runs here.
 */
using System.Globalization;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Core;

/// <summary>One stake grade on the start popup: its stake, the cash it needs and the floor that unlocks it.</summary>
public sealed class bt_betting : Component
{
    public enum en_state { none = 0, can = 1, noCash = 2, locked = 3 }

    public int n;
    public decimal invest;
    public decimal needCash;
    public int needFloor;
    /// <summary>
    /// Starts at none, which check never produces, so the first check always paints the button.
    /// </summary>
    en_state _st_state = en_state.none;
    public Image bg = null!;
    public Image jewel = null!;
    /// <summary>[0] normal, [1] no cash, [2] locked.</summary>
    public Color[] bg_color = Array.Empty<Color>();
    public GameObject skin_normal = null!, skin_noCash = null!, skin_lock = null!;
    public Text tx_normal_floor = null!, tx_noCash_floor = null!, tx_lock_floor = null!;
    public Text tx_normal_cash = null!;
    public Text tx_noCash_cash = null!;

    public en_state st_state => _st_state;

    static readonly Color jewelLocked = Color.white.WithAlpha(0.3f);

    protected internal override void Awake()
    {
        var g = game.instance;
        // Sibling order is data here: moving the button in the hierarchy changes its stake, and
        // the index must stay within the ten entries game loads.
        n = transform.GetSiblingIndex();
        invest = g.ar_startInvest[n];
        needCash = g.ar_startNeedCash[n];
        // Grade 0 needs floor 1, the default best floor, and each further grade adds
        // util.gradeFloor floors.
        needFloor = n * util.gradeFloor + 1;
        string floor = needFloor.ToString(CultureInfo.CurrentCulture) + localStr.getStr("f");
        tx_normal_floor.text = floor;
        tx_noCash_floor.text = floor;
        tx_lock_floor.text = LockCard.reachText(needFloor);
        tx_normal_cash.text = util.cashByUnit(invest);
        tx_noCash_cash.text = util.cashByUnit(needCash);
    }

    protected internal override void Update() => check();

    public void check()
    {
        var g = game.instance;
        en_state next;
        // The floor is tested first, so a locked grade shows as locked however much cash there is.
        if (g.bestFloor < needFloor) next = en_state.locked;
        else next = g.cash > needCash ? en_state.can : en_state.noCash;
        // Runs every frame, so colours and skins are touched only when the state changes.
        if (next == _st_state) return;
        _st_state = next;
        switch (next)
        {
            case en_state.locked:
                bg.color = bg_color[2];
                jewel.color = jewelLocked;
                break;
            case en_state.noCash:
                // Grade 0 keeps the normal background without the cash, because OnClick still lets
                // it start.
                bg.color = bg_color[n == 0 ? 0 : 1];
                jewel.color = Color.white;
                break;
            default:
                bg.color = bg_color[0];
                jewel.color = Color.white;
                break;
        }
        skin_lock.SetActive(next == en_state.locked);
        skin_noCash.SetActive(next == en_state.noCash);
        skin_normal.SetActive(next == en_state.can);
    }

    public void OnClick()
    {
        // Grade 0 skips the state checks: game stakes the whole wallet when it holds less than the
        // stake. Other grades lead to the shop when short of cash and ignore the click when
        // locked.
        if (n != 0)
        {
            if (_st_state == en_state.noCash)
            {
                pop_jemShop.open(1);
                return;
            }
            if (_st_state != en_state.can) return;
        }
        sound_manager.ar_instance[2]?.playOneShot("bt5");
        // Must precede startGame, which looks up the stake and the needed cash by this grade.
        mainBuilding.instance.stgrade = n;
        game.instance.startGame();
        ui_manager.close("main/main/pop_start");
    }
}
