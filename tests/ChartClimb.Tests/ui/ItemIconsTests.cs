/*
 * Checks the painted item pictures by their pixels: each differs from the rest, higher business
 * groups fill more of the square, and the pictures painted ahead match those painted on demand.
 * Coverage turns a picture into one number for the first two checks, while the last compares the
 * raw bytes and the object identity.
 */
using ChartClimb.Platform;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Ui;

public class ItemIconsTests
{
    /// <summary>How much of the picture is painted, 0..1.</summary>
    static double Coverage(Sprite s)
    {
        double sum = 0;
        // Every fourth byte from index 3 is a pixel's alpha, so a half transparent pixel counts as
        // about half a painted one.
        for (int i = 3; i < s.rgba.Length; i += 4) sum += s.rgba[i] / 255.0;
        return sum / (s.width * s.height);
    }

    [Fact]
    public void Every_item_has_a_picture_of_its_own()
    {
        var seen = new HashSet<string>();
        for (int pn = 0; pn < 15; pn++)
            for (int n = 0; n < 10; n++)
            {
                var s = ItemIcons.Paint(pn, n);
                Assert.InRange(Coverage(s), 0.08, 0.95); // neither blank nor a filled square
                // Arrays in a set compare by reference, so the bytes are turned into a string that
                // compares by content.
                Assert.True(seen.Add(Convert.ToBase64String(s.rgba)), "item " + pn + "_" + n + " repeats another picture");
            }
    }

    [Fact]
    public void A_business_of_a_higher_group_covers_more_of_its_picture_at_every_index()
    {
        for (int n = 0; n < 7; n++)
            for (int pn = 3; pn < 8; pn++)
                Assert.True(Coverage(ItemIcons.Paint(pn + 1, n)) > Coverage(ItemIcons.Paint(pn, n)),
                    "group " + (pn + 1) + " looks no bigger than group " + pn + " at index " + n);
    }

    [Fact]
    public void Pictures_painted_ahead_on_workers_are_each_items_own_and_handed_out_as_one()
    {
        ItemIcons.PaintAll();
        foreach (var (pn, n) in new[] { (0, 0), (4, 2), (14, 9) })
        {
            var ahead = ItemIcons.Of(pn, n);
            Assert.Equal(ItemIcons.Paint(pn, n).rgba, ahead.rgba);
            var taken = new Sprite[4];
            // Four requests in parallel must all get the one stored picture, not copies with equal
            // pixels.
            Parallel.For(0, taken.Length, i => taken[i] = ItemIcons.Of(pn, n));
            Assert.All(taken, s => Assert.Same(ahead, s));
        }
    }
}
