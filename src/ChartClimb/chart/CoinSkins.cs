/*
 * Maps a skin code to the palette that drives its coin: four colours, a spin type, an emblem and a
 * side count. The of method picks the palette, and CoinModels then uses that palette as the
 * dictionary key to find the mesh built from it. A new skin therefore needs three matching
 * entries: its field, its place in the all array and its case in the switch. Left out of the
 * array, its lookup in CoinModels throws KeyNotFoundException.
 */
namespace ChartClimb.Chart;

/// <summary>The look of every coin skin of the table: a rim around a face in the skin's colours, each with its own emblem.</summary>
public static class CoinSkins
{
    const int Gold = 0xFFC83D;
    const int DarkGold = 0xC9922A;

    /// <summary>
    /// Arguments run rim, face, emblem, glow, spin type, mark, sides; the first five are plain
    /// ints, so a swapped pair still compiles. With no sides given, the rim takes
    /// CoinPalette.round, 64. Palettes compare by value, so no two skins may agree in every
    /// argument: the duplicate key would make ToDictionary in CoinModels throw.
    /// </summary>
    public static readonly CoinPalette penny = new(Gold, 0xB87333, 0xFFE9A8, 0xFFB347, 1, CoinMark.Arrow);
    public static readonly CoinPalette pioneer = new(Gold, 0x1F6F4A, 0x7CFFB2, 0x38E58C, 1, CoinMark.Flag, 8);
    public static readonly CoinPalette acorn = new(DarkGold, 0x7A4E2A, 0xE8C07D, 0xD89A4A, 0, CoinMark.Dots);
    public static readonly CoinPalette ember = new(Gold, 0xB8321F, 0xFFB199, 0xFF5A36, 0, CoinMark.Flame);
    public static readonly CoinPalette tidal = new(Gold, 0x0F5E8C, 0x8FE3FF, 0x33C2FF, 2, CoinMark.Drop);
    public static readonly CoinPalette bolt = new(Gold, 0x2B2F8F, 0xFFF15C, 0xFFE629, 1, CoinMark.Bolt, 8);
    public static readonly CoinPalette comet = new(Gold, 0x3A2470, 0xC8B6FF, 0x9E7BFF, 0, CoinMark.Chevrons);
    public static readonly CoinPalette maple = new(DarkGold, 0xA0301C, 0xFFC46B, 0xFF7A3D, 2, CoinMark.Leaf);
    public static readonly CoinPalette frost = new(0xDDE8F0, 0x5FA8C8, 0xFFFFFF, 0xB8F0FF, 2, CoinMark.Snow, 6);
    public static readonly CoinPalette nova = new(Gold, 0x8A1C6B, 0xFF9BE0, 0xFF4FC8, 0, CoinMark.Sun);
    public static readonly CoinPalette quartz = new(0xE6E6F0, 0xB49AD8, 0xFFFFFF, 0xE0CCFF, 1, CoinMark.Diamond, 10);
    public static readonly CoinPalette lotus = new(Gold, 0xC25C8A, 0xFFE0F0, 0xFF8CC0, 2, CoinMark.Flower);
    public static readonly CoinPalette titan = new(0x9EA7B0, 0x3C4650, 0xE2E8EE, 0xA8B8C8, 1, CoinMark.Peak, 12);
    public static readonly CoinPalette aurora = new(Gold, 0x136F63, 0xB3FFD9, 0x5CFFC0, 0, CoinMark.Bars);
    public static readonly CoinPalette vortex = new(Gold, 0x202050, 0x6CE0FF, 0x4A7BFF, 0, CoinMark.Blades);
    public static readonly CoinPalette zenith = new(0xFFE27A, 0xF2B705, 0xFFFFFF, 0xFFF0A0, 1, CoinMark.Crown, 10);
    public static readonly CoinPalette phoenix = new(Gold, 0xD9480F, 0xFFD43B, 0xFF922B, 2, CoinMark.Wings);
    public static readonly CoinPalette nebula = new(Gold, 0x2D1B4E, 0xF783AC, 0xB197FC, 0, CoinMark.Orbit);
    /// <summary>For a skin the table adds before it gets a look of its own.</summary>
    public static readonly CoinPalette plain = new(Gold, 0x5C6370, 0xFFFFFF, 0xFFFFFF, 0);

    /// <summary>Every look, the plain one last.</summary>
    public static readonly CoinPalette[] all =
    {
        penny, pioneer, acorn, ember, tidal, bolt, comet, maple, frost, nova, quartz, lotus, titan, aurora, vortex,
        zenith, phoenix, nebula, plain,
    };

    /// <summary>
    /// Matching is exact and case-sensitive: "frost" gives the six-sided frost palette, while
    /// "Frost", null or an unknown code falls through to plain instead of throwing.
    /// </summary>
    public static CoinPalette of(string code) => code switch
    {
        "penny" => penny,
        "pioneer" => pioneer,
        "acorn" => acorn,
        "ember" => ember,
        "tidal" => tidal,
        "bolt" => bolt,
        "comet" => comet,
        "maple" => maple,
        "frost" => frost,
        "nova" => nova,
        "quartz" => quartz,
        "lotus" => lotus,
        "titan" => titan,
        "aurora" => aurora,
        "vortex" => vortex,
        "zenith" => zenith,
        "phoenix" => phoenix,
        "nebula" => nebula,
        _ => plain,
    };
}
