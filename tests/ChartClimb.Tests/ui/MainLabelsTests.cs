using ChartClimb.Data;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Ui;

/// <summary>The main screen's self-updating labels: the tip order and the rank estimate.</summary>
public class MainLabelsTests
{
    [Theory]
    [InlineData(0, 1, 0)] // one tip: the same one every time
    [InlineData(-1, 26, 0)]
    [InlineData(3, 26, 4)]
    [InlineData(24, 26, 25)]
    [InlineData(25, 26, 0)]
    [InlineData(40, 26, 0)] // stored by a longer table: starts over
    [InlineData(-5, 26, 0)] // a damaged index never reads outside the list
    public void The_next_tip_follows_the_stored_one_and_starts_over_past_the_end(int stored, int count, int next) =>
        Assert.Equal(next, tx_tip.next(stored, count));

    [Theory]
    [InlineData("1000000000", "3.4%")]
    [InlineData("2620", "100.0%")]
    [InlineData("1", "100.0%")]
    [InlineData("0", "100.0%")]
    [InlineData("-500", "100.0%")] // no logarithm below zero: ranked last, as an empty wallet
    [InlineData("4000000000", "2.3%")]
    public void The_rank_estimate_halves_with_each_tenfold_of_1_3(string cash, string shown) =>
        Assert.Equal(shown, util.floatToPercentNo(tx_rankPer.rankOf(decimal.Parse(cash, System.Globalization.CultureInfo.InvariantCulture))));
}
