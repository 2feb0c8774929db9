using ChartClimb.Tower;

namespace ChartClimb.Autoplay;

/// <summary>
/// One pickup or block ahead of the tip as the built-in player sees it: when the tip passes it, at
/// what heights the tip touches it, and what it is.
/// </summary>
public struct Sighting
{
    /// <summary>The steps of the look-ahead during which the tip is level with it in x.</summary>
    public int firstStep, lastStep;
    /// <summary>The heights at which the tip's centre touches it: its outline grown by the tip's radius.</summary>
    public float minY, maxY;
    public item_pow? energy;
    public bool losesCash;
    public block? block;
    /// <summary>A block's hits left before it breaks.</summary>
    public int hitsLeft;
}
