using ChartClimb.Platform;
using ChartClimb.Platform.Audio;

namespace ChartClimb.Chart;

/// <summary>What a coin skin template tells the main coin: how it spins and the colour of its glow.</summary>
public sealed class skinInfo : Component
{
    /// <summary>1: flips about x or y; 2: wobbles about y; otherwise any axis.</summary>
    public int rotType;
    public Color glowColor = Color.white;
    /// <summary>Played while the boost runs; none plays the coin's default.</summary>
    public AudioClip? gazuaSound;
}
