using ChartClimb.Platform;

namespace ChartClimb.Chart;

/// <summary>The colours of one coin skin, its emblem, the sides of its rim (round when many) and how it spins.</summary>
public readonly record struct CoinPalette(int rim, int face, int emblem, int glow, int rotType, CoinMark mark = CoinMark.Arrow,
    int sides = CoinPalette.round)
{
    public const int round = 64;

    public Color rimColor => Color.FromRgb(rim);
    public Color faceColor => Color.FromRgb(face);
    public Color emblemColor => Color.FromRgb(emblem);
    public Color glowColor => Color.FromRgb(glow);
}
