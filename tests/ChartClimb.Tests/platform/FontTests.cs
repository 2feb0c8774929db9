using System.Diagnostics;
using System.Text;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Window;
using Xunit.Abstractions;

namespace ChartClimb.Tests.Platform;

public class FontTests
{
    readonly ITestOutputHelper output;
    static readonly string assets = Path.Combine(AppContext.BaseDirectory, "assets");

    public FontTests(ITestOutputHelper output)
    {
        this.output = output;
        Engine.ResetForTests();
    }

    [Fact]
    public void The_atlas_has_a_drawn_glyph_for_every_character_of_every_table()
    {
        var clock = Stopwatch.StartNew();
        var font = GameFont.Load(assets);
        double loadMs = clock.Elapsed.TotalMilliseconds;
        using var atlas = RaylibFontAtlas.Build(font);
        output.WriteLine($"font tables {loadMs:F0} ms, atlas {atlas.buildMilliseconds:F0} ms: {atlas.glyphCount} glyphs, {atlas.width}x{atlas.height}");

        Assert.Empty(font.missing);
        var inAtlas = new Dictionary<int, int>();
        for (int i = 0; i < atlas.glyphCount; i++) inAtlas[atlas.CodepointOf(i)] = i;

        var lacking = new SortedSet<string>();
        foreach (var table in Directory.EnumerateFiles(Path.Combine(assets, "tables"), "*.csv"))
        {
            int line = 0;
            foreach (var row in File.ReadLines(table))
            {
                line++;
                foreach (var rune in row.EnumerateRunes())
                {
                    if (rune.Value < 32) continue;
                    // A glyph that is there but empty would draw as nothing: only the space may be blank.
                    bool drawn = inAtlas.TryGetValue(rune.Value, out int g) && (rune.Value == ' ' || atlas.RectOf(g).Width > 0);
                    if (!drawn) lacking.Add($"{Path.GetFileName(table)}:{line} U+{rune.Value:X4} '{rune}'");
                }
            }
        }
        Assert.Empty(lacking);
        foreach (char c in GameFont.codeSymbols + "$,.%-+X0123456789")
            Assert.True(inAtlas.ContainsKey(c), $"code symbol '{c}' missing");
    }

    [Fact]
    public void Measured_advances_are_the_ones_the_atlas_draws_with()
    {
        var font = GameFont.Load(assets);
        using var atlas = RaylibFontAtlas.Build(font);
        for (int i = 0; i < font.glyphCount; i++)
        {
            Assert.Equal(font.CodepointAt(i), atlas.CodepointOf(i));
            Assert.True(font.AdvanceAt(i) == atlas.AdvanceOf(i),
                $"U+{font.CodepointAt(i):X4}: measured {font.AdvanceAt(i)}, drawn {atlas.AdvanceOf(i)}");
        }
    }
}
