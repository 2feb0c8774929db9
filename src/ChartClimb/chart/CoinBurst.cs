using System.Collections;

namespace ChartClimb.Chart;

/// <summary>
/// A routine of the main coin that throws effect coins over frames: gain coins one a frame, or loss coins one
/// then twenty a frame. The coin keeps the bursts and restarts one that has ended or was stopped with the
/// coin's routines (an iterator would be built anew at every start).
/// </summary>
public sealed class CoinBurst : IEnumerator
{
    const int lossesAFrame = 20;
    readonly mainCoin coin;
    bool losing;
    int thrown, count;

    public bool ended { get; private set; } = true;

    public CoinBurst(mainCoin coin) => this.coin = coin;

    public CoinBurst Arm(bool losing, int count)
    {
        this.losing = losing;
        this.count = count;
        thrown = 0;
        ended = false;
        return this;
    }

    /// <summary>Its routine was stopped with the coin's: it may be armed again.</summary>
    public void Stopped() => ended = true;

    public object? Current => null;

    public bool MoveNext()
    {
        while (thrown < count)
        {
            int i = thrown++;
            if (!losing)
            {
                coin.getCoinEf();
                return true;
            }
            coin.loseCoinEf();
            if (i % lossesAFrame == 0) return true;
        }
        ended = true;
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
