/*
 * Taps through the main screen's options, language picker, sound and quality keys, and checks both
 * what is shown and what is stored in Prefs. Tests of lasting choices save, reopen and boot again,
 * so the second half of each reads only what was kept. The blinking badge, the tips and the cash
 * rain are checked by advancing time or by hiding and showing the main screen. AssertLaidOut holds
 * the layout rules and is shared with the story variant at the end, which switches on a static
 * flag and must clear it again.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Ui;

/// <summary>The main screen's options as a player meets them: the keys, the options popup, the language picker, and what they keep.</summary>
public class MainOptionsSceneTests : SceneTest
{
    const string optionKey = "main/main/bt_option";
    const string languageKey = "main/ui_option/panel/bt_language";
    const string qualityKey = "main/ui_option/panel/bt_quality";

    /// <summary>
    /// A path that finds nothing gives null despite the mark, and the test then fails at the first
    /// use of the result.
    /// </summary>
    internal static GameObject Obj(string path) => ui_manager.getGbj(path)!;

    static Text LabelAt(string path) => Obj(path).GetComponent<Text>()!;

    [Fact]
    public void Picking_a_language_restarts_the_game_in_it_and_keeps_it_for_the_next_start()
    {
        int current = localStr.languageNum;
        // The start language must differ from row 8, or picking that row below would count as
        // pressing the language in use.
        Assert.NotEqual(8, current);
        Tap(optionKey);
        Assert.True(ui_manager.isOpen(ui_option.path));
        Tap(languageKey);
        Assert.True(ui_manager.isOpen(pop_language.path));

        // The language in use is marked, and pressing it changes nothing.
        var shown = Obj("main/pop_language/panel/grid/bt_lang" + current);
        Assert.Equal(Color.FromRgb(0x1F7A4A), ((Image)shown.GetComponent<Button>()!.targetGraphic!).color);
        Assert.NotEqual(Color.FromRgb(0x1F7A4A), ((Image)Obj("main/pop_language/panel/grid/bt_lang8").GetComponent<Button>()!.targetGraphic!).color);
        Assert.Equal(current, shown.GetComponent<bt_lang_flag>()!.n);
        var before = game.instance;
        Tap(shown, "the language in use");
        // A restart replaces game.instance, so the same object here means that no restart took
        // place. The picker still closes, and no lang key is written.
        Assert.Same(before, game.instance);
        Assert.False(ui_manager.isOpen(pop_language.path));
        Assert.False(Prefs.HasKey("lang"));

        Tap(languageKey);
        Tap("main/pop_language/panel/grid/bt_lang8");
        Frames(2);
        Assert.NotSame(before, game.instance);
        Assert.Equal(8, localStr.languageNum);
        Assert.Equal(8, Prefs.GetInt("lang", -1));
        Assert.Equal("Mein Geld", LabelAt("main/main/tx_myCash").text);
        Assert.StartsWith("Du gehörst zu den Top", LabelAt("main/main/tx_rankPer").text);
        Assert.False(ui_manager.isOpen(ui_option.path));
        // The options popup now shows the German flag.
        Tap(optionKey);
        Frames(1);
        Assert.Same(util.instance!.ar_langFlag[8], Obj("main/ui_option/panel/bt_language/img_flag").GetComponent<Image>()!.sprite);

        // The language now has to come from the stored lang value, since the game is started anew.
        SaveAndReopen();
        Boot();
        Assert.Equal(8, localStr.languageNum);
        // Checked last, so that an error logged or a path missed during the restart or the second
        // boot also fails the test.
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.Empty(ui_manager.unresolvedPaths);
    }

    [Fact]
    public void The_back_key_closes_the_picker_first_and_then_the_options_one_a_press()
    {
        Tap(optionKey);
        Tap(languageKey);
        // Both popups are open here. If they took the same press, the check that the options are
        // still open would fail.
        Input.InjectKeyPress(Key.Escape);
        Frames(2);
        Assert.False(ui_manager.isOpen(pop_language.path));
        Assert.True(ui_manager.isOpen(ui_option.path));
        Input.InjectKeyPress(Key.Escape);
        Frames(2);
        Assert.False(ui_manager.isOpen(ui_option.path));
        Assert.True(ui_manager.isOpen("main/main"));
    }

    [Fact]
    public void The_flag_of_each_language_is_its_countrys_and_the_two_korean_rows_share_one()
    {
        var u = util.instance!;
        Tap(optionKey); // painted as the options first show them
        // The flags are indexed by language row, so there must be one for each row.
        Assert.Equal(localStr.rowLanguage.Length, u.ar_langFlag.Length);
        Assert.Same(u.ar_langFlag[0], u.ar_langFlag[1]);
        // Japanese, German and French rows show the flags the leaderboards number 3, 4 and 6, painted finer.
        foreach (var (row, flag) in new[] { (3, 3), (8, 4), (7, 6) })
        {
            var big = u.ar_langFlag[row];
            var small = u.ar_flag[flag];
            Assert.True(big.width > small.width);
            // Sampling at fractions of the size compares the same spot on two pictures of
            // different resolution: once in the middle and once near a corner.
            Assert.Equal(Pixel(small, 0.5f, 0.5f), Pixel(big, 0.5f, 0.5f));
            Assert.Equal(Pixel(small, 0.1f, 0.15f), Pixel(big, 0.1f, 0.15f));
        }
        // German and French must differ at this spot, which rules out one picture standing in for
        // all rows.
        Assert.NotEqual(Pixel(u.ar_langFlag[8], 0.5f, 0.15f), Pixel(u.ar_langFlag[7], 0.5f, 0.15f));
    }

    /// <summary>
    /// Takes u and v as fractions from 0 to just below 1 and returns red, green and blue without
    /// alpha. In a picture 100 wide and 60 high, 0.5 and 0.5 give row 30, column 50, and so byte
    /// (30 * 100 + 50) * 4 = 12200. A u of 1 would land in the next row.
    /// </summary>
    static (byte, byte, byte) Pixel(Sprite s, float u, float v)
    {
        int i = ((int)(v * s.height) * s.width + (int)(u * s.width)) * 4;
        return (s.rgba[i], s.rgba[i + 1], s.rgba[i + 2]);
    }

    /// <summary>
    /// A level out of range goes to the opposite end, neither clamped nor taken modulo: 7 becomes
    /// 0, although 7 modulo 3 is 1, and -3 becomes the top level 2.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-3, 2)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void A_stored_quality_is_brought_into_range_when_the_game_starts(int stored, int applied)
    {
        Prefs.SetInt("option_quality", stored);
        Boot();
        Assert.Equal(applied, bt_quality.level);
        // The corrected level is also written back. The default of -99 makes the check fail if the
        // key is missing.
        Assert.Equal(applied, Prefs.GetInt("option_quality", -99));
        Assert.Equal(applied > 0, Obj("main/ef_cashRain/fx").activeSelf);
        Tap(optionKey);
        // Exactly one skin object may be active, the one numbered like the level.
        for (int i = 0; i < bt_quality.levels; i++) Assert.Equal(i == applied, Obj(qualityKey + "/skin" + i).activeSelf);
    }

    [Fact]
    public void The_quality_key_steps_one_level_up_and_wraps_and_the_effects_follow()
    {
        // The expected order 2, 0, 1 depends on this starting level: one step up, the wrap from
        // the top to 0, and back.
        Assert.Equal(1, bt_quality.level);
        Tap(optionKey);
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Tap(qualityKey);
            seen.Add(bt_quality.level);
        }
        Assert.Equal(new[] { 2, 0, 1 }, seen);
        // Closing and reopening the popup must not lose the place: the level is 1 here, so the
        // next press shows skin 2 and the one after wraps to 0.
        Tap("main/ui_option/panel/bt_close");
        Tap(optionKey);
        Tap(qualityKey);
        Assert.True(Obj(qualityKey + "/skin2").activeSelf);
        Assert.False(Obj(qualityKey + "/skin1").activeSelf);
        Tap(qualityKey);
        Assert.Equal(0, bt_quality.level);
        Assert.False(Obj("main/ef_cashRain/fx").activeSelf);
        // Level 0: no gain coins fly into the coin during a run; one level up they do.
        Tap("main/ui_option/panel/bt_close");
        Tap("main/main/bt_startGame");
        Seconds(1f);
        Assert.Equal(game.en_game.game, game.instance.st_game);
        var coin = ChartClimb.Chart.mainCoin.instance;
        // Counting live objects shows whether getCoinEf made any coins. No frame may pass between
        // the count and the call, or other objects could change the number.
        int before = Engine.liveObjects;
        coin.getCoinEf();
        Assert.Equal(before, Engine.liveObjects);
        // Written straight to Prefs without a key press or restart, so getCoinEf has to go by the
        // level at the moment of the call.
        Prefs.SetInt("option_quality", 1);
        coin.getCoinEf();
        Assert.True(Engine.liveObjects > before);
    }

    [Fact]
    public void Sound_off_pauses_all_audio_is_kept_and_both_sound_keys_agree()
    {
        Tap("main/main/bt_sound");
        Assert.True(AudioListener.pause);
        // The default of 1 is the opposite of the expected value, so a setting that was never
        // stored fails here.
        Assert.Equal(0, Prefs.GetInt("option_sound", 1));
        Tap(optionKey);
        var popupIcon = Obj("main/ui_option/panel/bt_sound/icon").GetComponent<Image>()!;
        Assert.Same(OptionIcons.soundOff, popupIcon.sprite);

        SaveAndReopen();
        // The pause flag is static and would survive the reboot. Clearing it by hand means that
        // only the stored setting can set it again.
        AudioListener.pause = false;
        Boot();
        Assert.True(AudioListener.pause);
        Tap(optionKey);
        Tap("main/ui_option/panel/bt_sound");
        Frames(1);
        Assert.False(AudioListener.pause);
        Assert.Equal(1, Prefs.GetInt("option_sound", 0));
        // The sound was switched in the popup, yet the icon checked is the one on the main screen:
        // the two must follow the same setting.
        Assert.Same(OptionIcons.soundOn, Obj("main/main/bt_sound/icon").GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_options_badge_shows_until_pressed_once_and_never_again()
    {
        var badge = Obj("main/main/bt_option/notice");
        Assert.True(badge.activeSelf);
        Tap(optionKey);
        Assert.False(badge.activeSelf);
        Assert.Equal(1, Prefs.GetInt(MainOptions.noticeCode, 0));

        SaveAndReopen();
        Boot();
        Assert.False(Obj("main/main/bt_option/notice").activeSelf);
        // Pressing again: the key still opens the popup, the badge stays as it is.
        Tap(optionKey);
        Assert.True(ui_manager.isOpen(ui_option.path));
        Assert.False(Obj("main/main/bt_option/notice").activeSelf);
    }

    [Fact]
    public void The_badge_blinks_between_full_colour_and_a_faint_one_every_half_second()
    {
        var img = Obj("main/main/bt_option/notice").GetComponent<Image>()!;
        float full = img.GetComponent<notice_twinkle>()!.scolor.a;
        var alphas = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            alphas.Add(img.color.a);
            Seconds(0.25f);
        }
        // Two quarter-second samples per phase; the first phase may already be under way.
        Assert.Contains(full, alphas);
        Assert.Contains(0.3f, alphas);
        // Each sample is compared with the next. Eight samples a quarter second apart span 1.75 s,
        // which holds three or four changes at one every half second, depending on where the first
        // phase began.
        int flips = alphas.Zip(alphas.Skip(1), (a, b) => a != b).Count(x => x);
        Assert.InRange(flips, 3, 4);
    }

    [Fact]
    public void Each_showing_of_the_main_screen_brings_the_next_tip_and_stores_it()
    {
        var tip = LabelAt("main/main/tx_tip");
        int first = Prefs.GetInt("tipN", -1);
        Assert.Equal("* " + localStr.getStr("tip" + first), tip.text);
        // Hiding and showing the parent is what brings the next tip; no time needs to pass.
        var main = Obj("main");
        main.SetActive(false);
        main.SetActive(true);
        int second = Prefs.GetInt("tipN", -1);
        // The expected index comes from the label's own list length, so adding tips does not break
        // the test, and the wrap past the end is covered too.
        Assert.Equal(tx_tip.next(first, tip.GetComponent<tx_tip>()!.ar_tipStr.Count), second);
        Assert.Equal("* " + localStr.getStr("tip" + second), tip.text);
    }

    [Fact]
    public void Home_from_a_won_run_the_cash_rain_falls_for_a_while_and_stops()
    {
        var rain = Obj("main/ef_cashRain");
        Assert.False(rain.activeSelf);
        var main = Obj("main");
        // lastVictory is set while the screen is hidden, because the rain is decided when the
        // screen is shown.
        main.SetActive(false);
        game.instance.lastVictory = true;
        main.SetActive(true);
        Assert.True(rain.activeSelf);
        var pieces = rain.GetComponent<ef_cashRain>()!.ar_ps;
        Seconds(1f);
        Assert.All(pieces, ps => Assert.True(ps.particleCount > 0));
        // The extra five seconds let the last pieces die out after the rain has stopped making new
        // ones.
        Seconds(ef_cashRain.rainSeconds + 5f);
        Assert.All(pieces, ps => Assert.Equal(0, ps.particleCount));

        main.SetActive(false);
        // Hidden through its parent, the rain may still be active itself. Only the next showing,
        // without a win, must leave activeSelf false.
        Assert.False(rain.activeInHierarchy);
        game.instance.lastVictory = false;
        main.SetActive(true);
        Assert.False(rain.activeSelf);
    }

    [Fact]
    public void No_two_keys_of_the_main_screen_overlap_and_all_stay_on_the_screen() =>
        AssertLaidOut("bt_upgrade", "bt_skin", "bt_gacha", "bt_share", "bt_rank", "bt_wheel", "bt_recharge", "bt_option", "bt_sound",
            "bt_startGame", "bt_startGame2", "bt_prev", "bt_next");

    /// <summary>Every shown key of the main panel, with the labels under them (tip, rank estimate, quest line, best floor), apart and on screen.</summary>
    internal static void AssertLaidOut(params string[] keysThatMustShow)
    {
        var screen = new Rect(0, 0, CanvasScaler.referenceWidth, CanvasScaler.referenceHeight);
        var keys = new List<Button>();
        Obj("main/main").GetComponentsInChildren(keys);
        var shown = keys.Where(b => b.gameObject.activeInHierarchy).Select(b => (b.gameObject.name, rect: b.GetComponent<RectTransform>()!.canvasRect)).ToList();
        // Hidden keys are left out of the list, so without this check a key that failed to show
        // would pass the overlap test unnoticed.
        foreach (var name in keysThatMustShow) Assert.Contains(shown, k => k.name == name);
        foreach (var label in new[] { "tx_tip", "tx_rankPer", "tx_quest", "tx_info" })
            shown.Add((label, Obj("main/main/" + label).GetComponent<RectTransform>()!.canvasRect));
        for (int i = 0; i < shown.Count; i++)
        {
            var r = shown[i].rect;
            // Touching the edge of the screen is allowed, going past it is not.
            Assert.True(r.x >= 0 && r.y >= 0 && r.xMax <= screen.xMax && r.yMax <= screen.yMax, shown[i].name + " leaves the screen: " + r);
            // Starting at i + 1 tests each pair once and never a key against itself.
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(r.Overlaps(shown[j].rect), shown[i].name + " overlaps " + shown[j].name);
        }
    }
}

/// <summary>The story variant adds its button to the main screen: it too stands clear of the others.</summary>
public sealed class MainLayoutStorySceneTests : SceneTest, IDisposable
{
    /// <summary>
    /// A base constructor runs before this body, so the flag is handed over as an action for the
    /// base to run instead of being set here.
    /// </summary>
    public MainLayoutStorySceneTests() : base(() => localize.useStory = true) { }

    /// <summary>
    /// IDisposable is named again on the class so that a call through the interface arrives here
    /// first. The flag is static and would leak into later tests if it stayed set. The plain
    /// Dispose() then calls the inherited method, not this one, so it does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        localize.useStory = false;
        Dispose();
    }

    [Fact]
    public void The_story_button_keeps_clear_of_every_other_key() =>
        MainOptionsSceneTests.AssertLaidOut("bt_story", "bt_share", "bt_option", "bt_sound");
}
