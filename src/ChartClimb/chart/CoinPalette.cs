using ChartClimb.Platform;

namespace ChartClimb.Chart;

/// <summary>The colours of one coin skin and how it spins.</summary>
public readonly record struct CoinPalette(int rim, int face, int emblem, int glow, int rotType)
{
    public Color rimColor => Color.FromRgb(rim);
    public Color faceColor => Color.FromRgb(face);
    public Color emblemColor => Color.FromRgb(emblem);
    public Color glowColor => Color.FromRgb(glow);
}
