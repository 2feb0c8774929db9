using System.Globalization;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Core;

/// <summary>The direct start: a run at the stake grade already chosen, from the grade the headquarters shows.</summary>
public sealed class bt_startGame : Component
{
    public enum en_state { first = 0, start = 1, nocash = 2, locked = 3 }

    en_state _st_state = en_state.first;
    public Button bt = null!;
    /// <summary>[0] start, [1] no cash, [2] locked; applied to the button image.</summary>
    public Color[] ar_color = Array.Empty<Color>();
    public GameObject gbj_start = null!, gbj_noCash = null!, gbj_lock = null!;
    public GameObject? startClose;
    public Text tx_invest = null!, tx_floor = null!, tx_need = null!, tx_lock = null!, tx_alert = null!;
    public bool isInteratable = true;

    public en_state st_state => _st_state;

    // What the labels show now, so that an unchanged label is not formatted again.
    int shownLockFloor = int.MinValue, shownStartFloor = int.MinValue;
    decimal shownStake = -1, shownNeed = -1;

    protected internal override void Awake() => bt = GetComponent<Button>()!;

    /// <summary>The faces and labels are new: the next update shows the state and its figures again.</summary>
    public void showAfresh()
    {
        _st_state = en_state.first;
        shownLockFloor = shownStartFloor = int.MinValue;
        shownStake = shownNeed = -1;
    }

    protected internal override void Update()
    {
        var g = game.instance;
        if (g.co_startGame_ing) return;
        int sgrade = mainBuilding.instance.sgrade;
        int f = sgrade * util.gradeFloor + 1;
        en_state next;
        bool alert = false;
        if (g.bestFloor < f) next = en_state.locked;
        else if (g.cash >= g.startCoinNeed) next = en_state.start;
        else if (sgrade <= 0)
        {
            next = en_state.start;
            alert = true;
        }
        else next = en_state.nocash;
        tx_alert.gameObject.SetActive(alert);

        switch (next)
        {
            case en_state.locked:
                if (shownLockFloor != f) tx_lock.text = LockCard.reachText(f);
                shownLockFloor = f;
                break;
            case en_state.nocash:
                decimal need = g.startCoinNeed;
                if (need != shownNeed) tx_need.text = util.cashByUnit(need);
                shownNeed = need;
                break;
            default:
                // What the start takes: the whole wallet when it holds less than the stake (an empty one: nothing).
                decimal stake = Math.Max(0m, Math.Min(g.startCoinSetting, g.cash));
                if (stake != shownStake) tx_invest.text = "-" + util.cashByUnit(stake);
                shownStake = stake;
                if (shownStartFloor != f) tx_floor.text = floorText(f);
                shownStartFloor = f;
                break;
        }
        if (next == _st_state) return;
        _st_state = next;
        if (bt.targetGraphic != null)
            bt.targetGraphic.color = ar_color[next == en_state.start ? 0 : next == en_state.nocash ? 1 : 2];
        gbj_start.SetActive(next == en_state.start);
        gbj_noCash.SetActive(next == en_state.nocash);
        gbj_lock.SetActive(next == en_state.locked);
    }

    static string floorText(int f) => f.ToString(CultureInfo.CurrentCulture) + localStr.getStr("f");

    public void OnClick()
    {
        if (_st_state == en_state.nocash) pop_jemShop.open(1);
        else if (_st_state == en_state.start)
        {
            sound_manager.ar_instance[2]?.playOneShot("bt5");
            startClose?.SetActive(false);
            game.instance.startGame();
        }
    }
}
