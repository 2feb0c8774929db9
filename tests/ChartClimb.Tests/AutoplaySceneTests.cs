using ChartClimb.Autoplay;
using ChartClimb.Data;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Tests;

/// <summary>Whole runs in the booted scene, played by the built-in player through taps and presses only.</summary>
public class AutoplaySceneTests : SceneTest
{
    [Fact]
    public void A_run_won_continued_to_a_second_flag_and_cashed_out_keeps_the_wallet_to_the_cent()
    {
        var player = new Autoplayer(seed: 1, continueChance: 1); // play on at the first flag, cash out at the second
        Engine.AddSystem(player);
        decimal walletAtFlag = 0, coinAtFlag = 0, plusAtFlag = 0, restAtFlag = 0;
        int flags = 0;
        bool wasOpen = false;
        Rand.Seed(1); // every seed from 1 to 40 reached the second flag well within the time
        for (int frame = 0; frame < 60 * 60 * 20 && player.cashouts == 0; frame++)
        {
            Frames(1);
            bool open = ui_manager.isOpen("game/end_win");
            if (open && !wasOpen)
            {
                flags++;
                // At a flag the wallet holds what was left beside the stake plus the coin, and nothing else.
                Assert.Equal(Game.startLeastCash + Game.startTaxCoin + Game.t_gameCoinPlus, Game.cash);
                walletAtFlag = Game.cash;
                coinAtFlag = Game.currentCoin;
                plusAtFlag = Game.t_gameCoinPlus;
                restAtFlag = Game.startLeastCash;
            }
            wasOpen = open;
        }
        Assert.True(player.cashouts == 1, $"no cash-out in 20 minutes: runs {player.runsStarted}, wins {player.wins}, losses {player.losses}");
        Assert.True(player.continues >= 1);
        Assert.True(flags >= 2, "flags seen: " + flags);
        Assert.Equal(21, map.instance.lvl); // the flag above floor 20's wall
        Assert.Equal(restAtFlag + coinAtFlag, walletAtFlag);
        Assert.Equal(Game.startTaxCoin + plusAtFlag, coinAtFlag);

        // Through the experience popup back to the main screen, with the wallet as it was at the flag.
        for (int i = 0; i < 600 && Game.st_game != game.en_game.main; i++) Frames(1);
        Assert.Equal(game.en_game.main, Game.st_game);
        Assert.Equal(walletAtFlag, Game.cash);
        Assert.Equal(21, Game.bestFloor);
        Assert.Empty(ui_manager.unresolvedPaths);
    }

    [Fact]
    public void A_close_press_that_misses_the_shop_is_made_again_until_the_shop_is_shut()
    {
        // The long soak opens popups at random: one over the upgrade screen takes the press on its "close",
        // and a player that counted the screen as closed then stood before it for the rest of the sitting.
        int missed = 0;
        var shop = new IdleShopper(o =>
        {
            var button = o.GetComponent<Button>();
            if (button == null || !o.activeInHierarchy || !button.interactable) return false;
            if (o.name == "bt_close" && missed++ == 0) return true; // taken by the popup over the screen
            button.Click();
            return true;
        }, stakesKept: 10);
        int steps = 0;
        while (shop.Act() && steps++ < 100) Frames(10);

        Assert.Equal(2, missed);
        Assert.False(ui_manager.isOpen("upgrade"));
    }

    [Fact]
    public void The_built_in_player_keeps_playing_with_a_wallet_at_the_largest_amount()
    {
        var player = new Autoplayer(seed: 1);
        Engine.AddSystem(player);
        Game.cash = decimal.MaxValue;
        Game.bestFloor = 200; // every stake grade open
        Frames(60 * 60);
        Assert.True(player.runsStarted >= 1, "no run started");
        Assert.True(Game.cash > 0);
    }
}
