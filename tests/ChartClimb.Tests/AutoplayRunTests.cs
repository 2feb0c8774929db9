using System.Text.Json;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests;

/// <summary>The built-in player, playing the real program headless for ten minutes of game time.</summary>
public class AutoplayRunTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose()
    {
        Engine.ResetForTests();
        dir.Dispose();
    }

    [Fact]
    public void Ten_minutes_of_play_win_lose_and_cash_out_through_the_players_inputs()
    {
        // The first run of a fresh save is the tutorial's guided run, which cannot be lost: the loss has to
        // come from free play. Seed 1 loses once in its hour, after these ten minutes; seed 2 within them.
        using var game = new GameProcess("--headless", "--autoplay", "--seed", "2", "--frames", "36000", "--data-dir", dir.path);
        Assert.Equal(0, game.WaitForExit(300));
        using var report = JsonDocument.Parse(game.LastLine());
        var r = report.RootElement;
        int Int(string name) => r.GetProperty(name).GetInt32();

        Assert.True(r.GetProperty("tutorial_done").GetBoolean(), game.LastLine());
        Assert.True(Int("runs_started") >= 3, game.LastLine());
        Assert.True(Int("wins") >= 1, game.LastLine());
        Assert.True(Int("losses") >= 1, game.LastLine());
        Assert.True(Int("cashouts") >= 1, game.LastLine());
        Assert.True(Int("best_floor") >= 10, game.LastLine()); // a win is a flag, and the first flag is floor 10
        // The first run's experience wins a gift, and the player draws it: two starter skins and one more at least.
        Assert.True(Int("gacha_draws") >= 1 && Int("skins_owned") >= 3, game.LastLine());
        // A fifth of the wallet at most: the player keeps four more stakes in reserve, and here the
        // wallet never falls so low that only the first grade, whatever its share, is left.
        Assert.InRange(r.GetProperty("max_stake_share").GetDecimal(), 0.01m, 0.2m);
        // What a run meets is built ahead as it starts and reused, and the wallet and the saves make no garbage on
        // the frame: 88 bytes over all the counted frames measured here (1.1 a frame before the routines, lists and
        // labels got their room ahead, 45.7 before the building ahead). The bound leaves room for an int array of about
        // 96 KB that the runtime, not the game, makes once at a random moment of some processes, on whichever thread runs.
        Assert.True(r.GetProperty("alloc_bytes_per_frame").GetDouble() < 8, game.LastLine());
        // A scene of a few hundred objects, flying coins, water, fire and the rider all in, with the end screens
        // and popups built only while open: 521 at most measured over these ten minutes (582 over an hour).
        Assert.True(Int("max_live_objects") < 600, game.LastLine());

        // What the player ended with is what the save holds.
        Engine.ResetForTests();
        Prefs.Open(dir.path);
        Assert.Equal(r.GetProperty("cash").GetDecimal(), CloudObPref.GetDecimal("cash", -1));
        Assert.Equal(Int("best_floor"), CloudObPref.GetInt("bestFloor", -1));
        Assert.Equal(Int("runs_started"), CloudPref.GetInt("totalPlayCount", -1));
    }

    [Fact]
    public void The_soak_keeps_starting_runs_through_the_popups_it_opens_over_the_shop()
    {
        // Nearly an hour of game time: a popup opened over the upgrade screen as the player closed it used to
        // leave the screen open and the player stuck on it from about half an hour on (68 runs here).
        using var game = new GameProcess("--headless", "--autoplay", "--soak", "--seed", "1", "--frames", "200000",
            "--data-dir", dir.path);
        Assert.Equal(0, game.WaitForExit(300));
        using var report = JsonDocument.Parse(game.LastLine());
        var r = report.RootElement;
        Assert.True(r.GetProperty("runs_started").GetInt32() > 50, game.LastLine());
        // Still starting runs at the end: a run takes a minute or two of frames, main screen included.
        Assert.InRange(r.GetProperty("last_run_frame").GetInt32(), 200000 - 20000, 200000);
        Assert.True(r.GetProperty("popups_opened").GetInt32() > 0, game.LastLine());
        Assert.Equal(0, r.GetProperty("errors_logged").GetInt32());
    }

    [Fact]
    public void An_hour_from_a_fresh_start_collects_income_buys_businesses_clears_a_quest_and_meets_every_hazard()
    {
        using var game = new GameProcess("--headless", "--autoplay", "--seed", "1", "--frames", "216000", "--data-dir", dir.path);
        Assert.Equal(0, game.WaitForExit(300));
        using var report = JsonDocument.Parse(game.LastLine());
        var r = report.RootElement;
        Assert.True(r.GetProperty("income_collected").GetDecimal() > 0, game.LastLine());
        Assert.True(r.GetProperty("items_owned").GetInt32() >= 6, game.LastLine());
        Assert.True(r.GetProperty("quests_done").GetInt32() >= 1, game.LastLine());
        Assert.True(r.GetProperty("tutorial_done").GetBoolean(), game.LastLine());
        // The rider is hurt by every lost run (the last perhaps not yet) and by cash-outs below the stake.
        int losses = r.GetProperty("losses").GetInt32(), cashouts = r.GetProperty("cashouts").GetInt32();
        Assert.InRange(r.GetProperty("rider_hp").GetInt32(), 200 - losses - cashouts, 201 - losses);
        Assert.True(r.GetProperty("frame_us_median").GetDouble() < 60, game.LastLine());
        // Runs start on the staked grade's first floor, so the best floor goes well past the first grades.
        Assert.True(r.GetProperty("best_floor").GetInt32() > 40, game.LastLine());
        foreach (var seen in new[] { "water_entries", "fire_hits", "good_news", "bad_news" })
            Assert.True(r.GetProperty(seen).GetInt32() >= 1, seen + ": " + game.LastLine());
        Assert.True(r.GetProperty("boosts").GetInt32() >= 10, game.LastLine());
        Assert.True(r.GetProperty("max_combo").GetInt32() > 100, game.LastLine());
    }
}
