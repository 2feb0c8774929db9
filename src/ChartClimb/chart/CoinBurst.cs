using ChartClimb.Platform;

namespace ChartClimb.Chart;

/// <summary>
/// A routine of the main coin that throws effect coins over frames: gain coins one a frame, or loss coins one
/// then twenty a frame. The coin keeps the bursts and restarts one that is not in use.
/// </summary>
public sealed class CoinBurst : Routine
{
    const int lossesAFrame = 20;
    readonly mainCoin coin;
    bool losing;
    int thrown, count;

    public CoinBurst(mainCoin coin) => this.coin = coin;

    public CoinBurst Arm(bool losing, int count)
    {
        this.losing = losing;
        this.count = count;
        thrown = 0;
        return this;
    }

    public override object? Current => null;

    public override bool MoveNext()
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
        return false;
    }
}
