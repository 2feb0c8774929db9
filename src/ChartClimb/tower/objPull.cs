using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>The block templates of one floor and the shares of its seeds.</summary>
public sealed class objPull
{
    public readonly List<Template> ar_obj = new(4);
    public float boost_seed;
    /// <summary>Cumulative: the boost share plus the water share.</summary>
    public float water_seed;

    public block.en_seed drawSeed(float u) =>
        u < boost_seed ? block.en_seed.boost : u < water_seed ? block.en_seed.water : block.en_seed.none;
}
