using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tower;

namespace ChartClimb.Ui;

/// <summary>The run screen's numbers: the coin's multiplier, best and current floor, gems and clocks of the run.</summary>
public sealed class ui_game : Component
{
    public static ui_game? instance;

    public Text tx_coinPer = null!, tx_floor = null!, tx_jem = null!, tx_clock = null!;

    decimal shownCoin = -1, shownStake = -1;
    int shownBest = -1, shownLvl = -1, shownJem = -1, shownClock = -1;

    protected internal override void Awake()
    {
        instance = this;
        // Set in play, written in place.
        tx_coinPer.MakeRoom();
        tx_floor.MakeRoom();
        tx_jem.MakeRoom();
        tx_clock.MakeRoom();
    }

    protected internal override void Update()
    {
        var g = game.instance;
        if (g.currentCoin != shownCoin || g.startCoin != shownStake)
        {
            shownCoin = g.currentCoin;
            shownStake = g.startCoin;
            // Written in place: the multiplier changes with every coin of a run.
            Span<char> per = stackalloc char[util.cashTextRoom];
            tx_coinPer.SetText(g.startCoin > 1 ? per[..util.floatToMultiplyString((float)(g.currentCoin / g.startCoin), 1, per)] : default);
        }
        int best = g.bestFloor, lvl = map.instance.lvl;
        if (best != shownBest || lvl != shownLvl)
        {
            shownBest = best;
            shownLvl = lvl;
            string f = localStr.getStr("f");
            // Two numbers of at most 11 characters each, the word twice and five separators always fit.
            Span<char> floors = stackalloc char[27 + 2 * f.Length];
            floors.TryWrite(CultureInfo.CurrentCulture, $"{best} {f} / {lvl} {f}", out int n);
            tx_floor.SetText(floors[..n]);
        }
        if (g.gainJem != shownJem)
        {
            shownJem = g.gainJem;
            setCount(tx_jem, shownJem);
        }
        if (g.gainClock != shownClock)
        {
            shownClock = g.gainClock;
            setCount(tx_clock, shownClock);
        }
    }

    static void setCount(Text tx, int n)
    {
        Span<char> text = stackalloc char[11];
        n.TryFormat(text, out int length, default, CultureInfo.CurrentCulture);
        tx.SetText(text[..length]);
    }
}
