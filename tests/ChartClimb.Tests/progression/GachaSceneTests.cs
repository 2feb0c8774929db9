/*
 * Plays the gift from a filled experience bar through the draw and reveal to the coin ridden in
 * the next run. Most steps are taps on the real screens, with frames or seconds run between them
 * so that popups and animations catch up. The tests share static state: ui_gacha.giftBox holds the
 * waiting gift, Game.maxExp the bar's goal, and skin ownership decides what can still be drawn.
 * Several tests set giftBox directly, which skips the run that would earn it.
 */
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Progression;

/// <summary>The experience gift, the free draw it opens and the reveal, played through taps.</summary>
public class GachaSceneTests : RunTest
{
    static ui_gacha Gacha => ui_gacha.instance!;
    static Button DrawButton => ui_manager.getGbj("gacha/buy/bt_buy")!.GetComponent<Button>()!;

    /// <summary>
    /// Sets ownership for the whole skin list, so the outcome doesn't depend on what a new player
    /// starts with. Listed codes lose their saved key, and the others are marked owned.
    /// </summary>
    static void OwnAllBut(params string[] codes)
    {
        for (int n = 0; n < skin_manager.ar_skin.Count; n++)
        {
            string code = skin_manager.codeOf(n);
            if (codes.Contains(code)) Prefs.DeleteKey("skin_" + code);
            else skin_manager.setOwned(code);
        }
    }

    /// <summary>
    /// Needs the gacha screen open with a pressable button. The wait outlasts the turning box,
    /// which is still going after 0.6 seconds, so the reveal panel is up on return.
    /// </summary>
    void Draw()
    {
        Tap("gacha/buy/bt_buy");
        Seconds(1.5f);
        Assert.True(ui_manager.isOpen("gacha/get"));
    }

    [Fact]
    public void A_full_bar_wins_a_gift_the_draw_gives_a_skin_and_the_next_run_rides_it()
    {
        // Counted before the run, so the draw must add exactly one skin; a repeat of an owned one
        // would leave the count unchanged.
        int owned = skin_manager.ownedCount();
        StartRun();
        Freeze();
        Game.gainExp = 3; // the floors climbed: with a new player's 99 of 100 the bar fills
        Game.win(false);
        Frames(2);
        Tap("game/end_win/panel/bt_toCash");
        Seconds(2f);
        Assert.True(expBar.instance!.bl_giftBox);
        Assert.Equal(1, ui_gacha.giftBox);
        Tap("pop_exp/panel/bt_ok");
        Assert.True(ui_manager.isOpen(ui_gacha.path));
        Assert.True(DrawButton.interactable);

        Draw();
        int drawn = Gacha.lastDrawn;
        Assert.True(skin_manager.isOwned(drawn));
        // Skins of type "s" are kept out of the draw.
        Assert.NotEqual("s", skin_manager.prodTypeOf(drawn));
        Assert.Equal(owned + 1, skin_manager.ownedCount());
        Assert.Equal(drawn, Game.currentSkinN);
        Assert.Equal(0, ui_gacha.giftBox);
        // One draw raises the goal by half, from 100 to 150.
        Assert.Equal(150f, Game.maxExp);
        Assert.Equal(localStr.getStr(skin_manager.codeOf(drawn) + "_n") + " (" + skin_manager.codeOf(drawn).ToUpperInvariant() + ")",
            ui_manager.getGbj("gacha/get/tx_name")!.GetComponent<Text>()!.text);
        Assert.NotNull(Gacha.gbj_coin);

        Tap("gacha/get/bt_get"); // back through the experience popup to the main screen
        Assert.False(ui_manager.isOpen(ui_gacha.path));
        Assert.False(ui_manager.isOpen("pop_exp"));
        Assert.Equal(game.en_game.main, Game.st_game);
        Frames(2);
        Assert.Equal(skin_manager.codeOf(drawn), bt_skin.instance!.code);

        StartRun();
        Assert.Equal(skin_manager.codeOf(drawn), Game.currentSkinCode);
        // Same compares references: the coin must carry the very mesh that the templates hand out
        // for this skin, not an equal copy.
        Assert.Same(ChartTemplates.skinMesh(skin_manager.codeOf(drawn)), mainCoin.instance.skin!.GetComponent<MeshRenderer>()!.mesh);
        Assert.Empty(ui_manager.unresolvedPaths);
    }

    [Fact]
    public void The_one_screen_answers_both_of_its_paths_and_opens_from_the_skin_info()
    {
        // Both paths must resolve to one object, so that opening or closing the screen by either
        // name acts on the same state.
        Assert.Same(ui_manager.getGbj("gacha"), ui_manager.getGbj("main/gacha"));
        Assert.Same(ui_manager.getGbj("gacha/buy/bt_buy"), ui_manager.getGbj("main/gacha/buy/bt_buy"));
        Tap("main/main/bt_skin");
        Frames(2);
        Tap("main/main/pop_skin_info/bg/bt_random");
        Assert.True(ui_manager.isOpen("main/gacha"));
        Assert.False(ui_manager.isOpen("main/main/pop_skin_info"));
        Assert.False(DrawButton.interactable); // no gift won: the draw is not free for the asking
        Tap("gacha/buy/bt_close");
        Assert.False(ui_manager.isOpen("gacha"));
        Assert.Equal(game.en_game.main, Game.st_game);
    }

    public static TheoryData<string[], bool> Candidates => new()
    {
        // skins not owned, the draw button pressable with a gift waiting
        { new[] { "nebula" }, true },
        { new[] { "pioneer" }, false },            // only a skin that is never drawn is left
        { Array.Empty<string>(), false },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void The_draw_gives_only_what_it_can_and_the_bar_follows(string[] missing, bool canDraw)
    {
        OwnAllBut(missing);
        ui_gacha.giftBox = 1;
        ui_manager.open(ui_gacha.path);
        Frames(1);
        Assert.Equal(canDraw, DrawButton.interactable);
        if (canDraw)
        {
            Draw();
            // With a single candidate left the random draw has one possible result, which makes it
            // checkable.
            Assert.Equal(skin_manager.numOf(missing[0]), Gacha.lastDrawn);
            Tap("gacha/get/bt_get");
            ui_manager.open(ui_gacha.path);
            Frames(1);
            Assert.False(DrawButton.interactable); // the last one is drawn
        }
        ui_manager.close(ui_gacha.path);

        // The bar offers a gift only while the draw has something to give.
        ui_manager.open("pop_exp");
        Frames(1);
        // False in all three cases: by now the only drawable skin, if there was one, has been
        // drawn above.
        Assert.False(expBar.instance!.canGetSkin);
        Assert.Equal(localStr.getStr("freeSkinEnd"), expBar.instance.tx_goal.text);
    }

    [Fact]
    public void Three_draws_raise_the_grade_to_four_and_the_goal_by_three_point_three_seven_five()
    {
        for (int i = 0; i < 3; i++)
        {
            // Each draw uses up its gift, so every round needs a new one.
            ui_gacha.giftBox = 1;
            ui_manager.open(ui_gacha.path);
            Frames(1);
            Draw();
            Tap("gacha/get/bt_get");
        }
        Assert.Equal(4, Gacha.gacha_grade);
        // The goal grows by half with each draw: 100, 150, 225, 337.5.
        Assert.Equal(100f * 3.375f, Game.maxExp, 0.01f);
        // Two skins owned at the start plus three drawn, so no draw repeated an owned skin.
        Assert.Equal(2 + 3, skin_manager.ownedCount());
    }

    [Fact]
    public void A_game_closed_during_the_reveal_keeps_the_prize_and_a_gift_not_drawn_waits_for_the_next_start()
    {
        ui_gacha.giftBox = 1;
        ui_manager.open(ui_gacha.path);
        Frames(1);
        Tap("gacha/buy/bt_buy");
        Seconds(0.6f); // the box is still turning
        // The prize is already chosen here, before the reveal shows it, so quitting now must
        // neither lose it nor give the gift back.
        int drawn = Gacha.lastDrawn;
        Engine.NotifyQuit();
        SaveAndReopen();
        Boot();
        Assert.True(skin_manager.isOwned(drawn));
        Assert.Equal(drawn, Game.currentSkinN);
        Assert.Equal(0, ui_gacha.giftBox);
        // With the gift spent, the restart doesn't open the screen; the second half shows the
        // opposite with a gift still waiting.
        Assert.False(ui_manager.isOpen(ui_gacha.path));

        ui_gacha.giftBox = 1; // won, and the game closed before the draw
        Engine.NotifyQuit();
        SaveAndReopen();
        Boot();
        Frames(2);
        Assert.True(ui_manager.isOpen(ui_gacha.path)); // offered again on the main screen
        Assert.True(DrawButton.interactable);
    }
}
