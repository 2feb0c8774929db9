namespace ChartClimb.Chart;

/// <summary>The emblem raised on a coin's faces.</summary>
public enum CoinMark
{
    Arrow, Flag, Dots, Flame, Drop, Bolt, Chevrons, Leaf, Snow, Sun, Diamond, Flower, Peak, Bars, Blades, Crown, Wings, Orbit,
}
