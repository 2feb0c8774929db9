/*
 * Checks the experience bar popup by setting the stored experience, opening the popup with a gain,
 * and comparing the stored count, the gift flag and what is drawn. The count and flag are settled
 * as soon as getExp returns, while the bar's width and texts are read only after simulated seconds
 * have let the animation play out.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Progression;

public class ExpBarTests : SceneTest
{
    static expBar Bar => expBar.instance!;

    /// <summary>
    /// The popup is opened first, because getExp is called on the instance behind it.
    /// </summary>
    static void OpenWith(float gain)
    {
        ui_manager.open("pop_exp");
        Bar.getExp(gain);
    }

    [Theory]
    [InlineData(null, 1f, true, 0f)]   // a new player's first run: 99 of 100 and one more
    [InlineData(90f, 40f, true, 0f)]   // 130 of 100: one gift, nothing carried over
    [InlineData(10f, 20f, false, 30f)]
    public void A_full_bar_wins_a_gift_and_starts_again_from_empty(float? exp, float gain, bool gift, float after)
    {
        // A null row leaves the experience as a fresh game has it, so the starting value itself is
        // under test.
        if (exp is float e) Game.exp = e;
        OpenWith(gain);
        Assert.Equal(gift, Bar.bl_giftBox);
        Assert.Equal(after, Game.exp);
        Assert.Equal(localStr.getStr("freeSkin"), Bar.tx_goal.text);

        Seconds(4f); // the bar runs full, then over to the new count
        Assert.Equal(gift, Bar.tx_reward.gameObject.activeSelf);
        Assert.Equal(!gift, Bar.gbj_veil.activeSelf);
        // The width is a share of maxWidth: 10 + 20 gives 30 of 100, so 0.3 of it. After a gift it
        // is zero, within half a unit.
        Assert.Equal(after / 100f * Bar.maxWidth, Bar.rt_bar.sizeDelta.X, 0.5f);
        Assert.Equal(localStr.getStr("exp") + " : " + after + " / 100", Bar.tx_exp.text);
    }

    [Fact]
    public void With_every_skin_owned_the_bar_stays_full_and_no_gift_is_offered()
    {
        // 50 + 80 would pass 100, so only owning the skins can hold the gift back; the count still
        // ends at 0.
        Game.cheat_skin();
        Game.exp = 50;
        OpenWith(80);
        Seconds(1f);
        Assert.Equal(localStr.getStr("freeSkinEnd"), Bar.tx_goal.text);
        Assert.Equal(Bar.maxWidth, Bar.rt_bar.sizeDelta.X);
        Assert.Equal(localStr.getStr("exp"), Bar.tx_exp.text);
        Assert.False(Bar.bl_giftBox);
        Assert.Equal(0f, Game.exp);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OK_goes_home_and_keeps_the_victory_only_after_the_win_screen(bool fromWin, bool victoryKept)
    {
        // Set before the popup opens, since the OK button's effect on lastVictory depends on it.
        game.bl_pop_win = fromWin;
        Game.lastVictory = true;
        Game.currentCoin = 500;
        Game.exp = 0;
        OpenWith(1);
        Tap("pop_exp/panel/bt_ok");
        Assert.Equal(victoryKept, Game.lastVictory);
        Assert.Equal(game.en_game.main, Game.st_game);
        Assert.False(ui_manager.isOpen("pop_exp"));
    }
}
