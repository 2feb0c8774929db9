/*
 * Checks the game's font tables and the raylib atlas drawn from them: that texts have visible
 * glyphs, that measuring and drawing agree, and which face a text is set in. Most tests load a
 * GameFont from the shipped assets, build a RaylibFontAtlas from it and compare the two glyph by
 * glyph, relying on both using the same glyph index. The language tests also go through localStr
 * and GlyphRequests, whose static state decides which characters are drawn, so each sets its own
 * language first.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Window;
using Xunit.Abstractions;

namespace ChartClimb.Tests.Platform;

public class FontTests
{
    readonly ITestOutputHelper output;
    /// <summary>
    /// The assets are read from beside the test binaries, so they have to be copied there by the
    /// build.
    /// </summary>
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
        // A character held by several faces has several glyphs; the last index wins, so one of
        // them is checked for it.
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
                    // Control characters such as tabs are never drawn, so they need no glyph.
                    if (rune.Value < 32) continue;
                    // A glyph that is there but empty would draw as nothing: only the space may be blank.
                    bool drawn = inAtlas.TryGetValue(rune.Value, out int g) && (rune.Value == ' ' || atlas.RectOf(g).Width > 0);
                    // The set keeps one entry for each file, line and character, so a failure
                    // lists all the gaps at once and in order.
                    if (!drawn) lacking.Add($"{Path.GetFileName(table)}:{line} U+{rune.Value:X4} '{rune}'");
                }
            }
        }
        Assert.Empty(lacking);
        // Every glyph got its own place: a glyph raylib could not pack would sit over another.
        var rects = Enumerable.Range(0, atlas.glyphCount).Select(atlas.RectOf).Where(r => r.Width > 0).OrderBy(r => r.X).ToArray();
        // With the places sorted by left edge, the inner loop can stop at the first one that
        // starts at or beyond the right edge of rects[i]. For a glyph at X 10 and 20 wide, only
        // those starting before 30 are tested for overlap in height.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length && rects[j].X < rects[i].X + rects[i].Width; j++)
                Assert.False(rects[j].Y < rects[i].Y + rects[i].Height && rects[i].Y < rects[j].Y + rects[j].Height,
                    $"glyph places overlap at {rects[i].X},{rects[i].Y}");
        foreach (char c in GameFont.codeSymbols + "$,.%-+X0123456789")
            Assert.True(inAtlas.ContainsKey(c), $"code symbol '{c}' missing");
    }

    [Theory]
    [InlineData(1)] // Korean
    [InlineData(2)] // English
    [InlineData(3)] // Japanese
    [InlineData(4)] // Chinese, simplified
    [InlineData(5)] // Chinese, traditional
    [InlineData(8)] // German
    public void An_atlas_for_a_language_draws_its_texts_every_language_name_and_the_code_texts_and_little_else(int row)
    {
        var font = GameFont.Load(assets);
        // The string table must be in place before useGlyphs, which takes the characters of the
        // chosen row from it.
        localStr.ar_str = CSVReader.Read("localStr");
        localStr.useGlyphs(row, fromNextFrame: true);
        using var atlas = RaylibFontAtlas.Build(font, GlyphRequests.DrawnSet(Array.Empty<int>()));
        output.WriteLine($"row {row}: {atlas.drawnCount} of {atlas.glyphCount} glyphs, {atlas.width}x{atlas.height}");

        // Gathers what can appear on screen in this language: its own row, each language's name as
        // the picker shows it, and the texts written in code.
        var texts = localStr.ar_str[row].Values.Select(CSVReader.ToText)
            .Concat(Enumerable.Range(0, localStr.ar_str.Count).Select(n => localStr.getStrOf(n, "lang")))
            .Append("고 점 매 도 !") // a verdict the code writes in every language
            .Append(GameFont.codeSymbols);
        var blank = new SortedSet<string>();
        foreach (var text in texts)
            foreach (var style in new[] { FontStyle.Body, FontStyle.Display })
            {
                // The face is chosen for the whole text and then used for each character, as a
                // character's glyph differs from face to face and the one actually used must be
                // drawn.
                int face = font.FaceFor(text, style);
                foreach (var rune in text.EnumerateRunes())
                {
                    int g = font.GlyphFor(rune.Value, face);
                    // A different codepoint means the font gave its question mark for a character
                    // it lacks, which is no fault of the reduced atlas.
                    if (rune.Value < 32 || font.CodepointAt(g) != rune.Value) continue;
                    if (!atlas.Drawn(g) || (rune.Value != ' ' && atlas.RectOf(g).Width <= 0)) blank.Add($"U+{rune.Value:X4} '{rune}' in \"{text}\"");
                }
            }
        Assert.Empty(blank);
        // The point of drawing one language: most of the other languages' glyphs are left out.
        Assert.InRange(atlas.drawnCount, 1, font.glyphCount / 2);
        // Glyphs left out keep their index with an empty place, so font and atlas indices still
        // match.
        for (int i = 0; i < atlas.glyphCount; i++)
            if (!atlas.Drawn(i)) Assert.Equal(0, atlas.RectOf(i).Width);
        // The atlas ends where its glyphs (with their padding) end: each one whole, no empty rows kept below.
        float bottom = 0;
        for (int i = 0; i < atlas.glyphCount; i++)
        {
            if (!atlas.Drawn(i)) continue;
            var r = atlas.RectOf(i);
            Assert.True(r.X - RaylibFontAtlas.padding >= 0 && r.X + r.Width + RaylibFontAtlas.padding <= atlas.width
                        && r.Y - RaylibFontAtlas.padding >= 0 && r.Y + r.Height + RaylibFontAtlas.padding <= atlas.height,
                $"glyph {i} at {r.X},{r.Y} {r.Width}x{r.Height} outside the {atlas.width}x{atlas.height} atlas");
            bottom = Math.Max(bottom, r.Y + r.Height + RaylibFontAtlas.padding);
        }
        // Bottom includes the padding under the lowest glyph, so the height must equal it exactly:
        // one row more would be waste and one less would cut the glyph.
        Assert.Equal(atlas.height, (int)bottom);
    }

    [Fact]
    public void A_language_switch_puts_the_new_language_in_use_in_place_of_the_last()
    {
        localStr.ar_str = CSVReader.Read("localStr");
        localStr.useGlyphs(1, fromNextFrame: false);
        // Without fromNextFrame the set is in use at once and nothing is left due.
        Assert.False(GlyphRequests.due);
        var korean = GlyphRequests.inUseCodepoints;
        Assert.Contains('강', korean); // "강화", the Korean upgrade button
        Assert.DoesNotContain('ü', korean);

        localStr.useGlyphs(8, fromNextFrame: true);
        var german = GlyphRequests.DrawnSet(Array.Empty<int>());
        // Asking for the drawn set does not clear the request; it stays due after the call.
        Assert.True(GlyphRequests.due);
        Assert.NotSame(korean, GlyphRequests.inUseCodepoints);
        Assert.Contains('ü', german); // "Wähle deinen Einsatz", "Über"
        Assert.DoesNotContain('강', german);
        foreach (var rune in localStr.getStrOf(1, "lang").EnumerateRunes()) Assert.Contains(rune.Value, german); // 한국어 in the picker

        // The same language again is no change: the window keeps its atlas.
        var before = GlyphRequests.inUseCodepoints;
        localStr.useGlyphs(8, fromNextFrame: true);
        // The same object, not merely equal contents, is what shows that no new set was made.
        Assert.Same(before, GlyphRequests.inUseCodepoints);
    }

    [Fact]
    public void Characters_of_other_players_names_that_a_face_has_grow_the_font_and_its_atlas()
    {
        var font = GameFont.Load(assets);
        int question = font.GlyphFor('?');
        // Han names beyond the tables' own characters; Vietnamese, which no shipped face has.
        const string name = "佐藤 Ёж";
        // CanGrow holds only for characters that the font does not have yet but a face file does.
        // This drops the space, which is already there.
        var grow = name.EnumerateRunes().Select(r => r.Value).Where(font.CanGrow).ToArray();
        Assert.Contains(0x4F50, grow);
        Assert.False(font.CanGrow('A'));
        Assert.False(font.CanGrow(0x1EC5));
        // Until the font has grown, these characters fall back to the question mark.
        foreach (int cp in grow) Assert.Equal(question, font.GlyphFor(cp));

        var grown = font.With(grow);
        // A character may come in more than one face.
        Assert.InRange(grown.glyphCount, font.glyphCount + grow.Length, font.glyphCount + 3 * grow.Length);
        foreach (int cp in grow)
        {
            // The face is picked for the whole name, so a character must be found in the face that
            // its neighbours allow.
            int g = grown.GlyphFor(cp, grown.FaceFor(name, FontStyle.Body));
            Assert.Equal(cp, grown.CodepointAt(g));
        }
        using var atlas = RaylibFontAtlas.Build(grown);
        for (int i = 0; i < atlas.glyphCount; i++)
            if (Array.IndexOf(grow, atlas.CodepointOf(i)) >= 0) Assert.True(atlas.RectOf(i).Width > 0, $"U+{atlas.CodepointOf(i):X4} is blank");
        Assert.Equal(grown.glyphCount, atlas.glyphCount);
    }

    [Fact]
    public void Measured_advances_are_the_ones_the_atlas_draws_with()
    {
        var font = GameFont.Load(assets);
        using var atlas = RaylibFontAtlas.Build(font);
        for (int i = 0; i < font.glyphCount; i++)
        {
            Assert.Equal(font.CodepointAt(i), atlas.CodepointOf(i));
            // Compared exactly, since even a small difference would add up along a line and put
            // the drawn end away from the measured one.
            Assert.True(font.AdvanceAt(i) == atlas.AdvanceOf(i),
                $"U+{font.CodepointAt(i):X4}: measured {font.AdvanceAt(i)}, drawn {atlas.AdvanceOf(i)}");
        }
    }

    [Fact]
    public void Text_measures_by_its_widest_line_and_a_lacking_glyph_as_the_question_mark()
    {
        var font = GameFont.Load(assets);
        float size = 40;
        float W(string s) => font.Measure(s, size).X;
        Assert.Equal(Vector2.Zero, font.Measure("", size));
        // Each line adds one size to the height, so two lines at 40 measure 80, while the width is
        // that of the longer line.
        Assert.Equal(new Vector2(W("wider"), 2 * size), font.Measure("ab\nwider", size));
        Assert.Equal(font.Advance(font.Index('a'), size) + font.Advance(font.Index('가'), size), W("a가"), 3);
        // The emoji is two chars but one character, so it must measure as one question mark and
        // not two.
        Assert.Equal(W("?"), W("\U0001F600")); // an emoji no face has
        // The headless painter must measure as the real font does, or layouts tested without a
        // window would differ from those on screen.
        Assert.Equal(font.Measure("테스트 テスト", size), new HeadlessPainter().MeasureText("테스트 テスト", size));
    }

    [Theory]
    [InlineData("$ 12,345", GameFont.roundFace)]
    [InlineData("LV.1 자취방", GameFont.roundFace)]
    [InlineData("LV.1 自室のデスク", GameFont.heavyFace)] // the rounded face has kana but no Han: the whole line moves
    [InlineData("Über", GameFont.heavyFace)]
    public void A_display_text_is_set_in_one_face_from_end_to_end(string text, int face)
    {
        var font = GameFont.Load(assets);
        // One character that the rounded face lacks moves the whole text to the heavy face, digits
        // and Latin letters included.
        Assert.Equal(face, font.FaceFor(text, FontStyle.Display));
        Assert.Equal(GameFont.bodyFace, font.FaceFor(text, FontStyle.Body));
        foreach (var rune in text.EnumerateRunes())
            Assert.Equal(face, font.FaceAt(font.GlyphFor(rune.Value, face)));
    }

    [Fact]
    public void Missing_font_files_fall_back_to_the_built_in_font_with_a_clear_line()
    {
        // A new, uniquely named folder is sure to hold no font files.
        string empty = Directory.CreateTempSubdirectory("chartclimb-nofonts").FullName;
        try
        {
            var font = GameFont.Load(empty);
            Assert.True(font.isEmpty);
            Assert.True(Log.Contains("no font face could be read"), string.Join("\n", Log.Lines));
            // Building from an empty font must not throw; the atlas then reports raylib's own
            // font.
            using var atlas = RaylibFontAtlas.Build(font);
            Assert.True(atlas.usesDefaultFont);
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }
}
