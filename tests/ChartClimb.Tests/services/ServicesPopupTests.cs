/*
 * Works the leaderboard screen through a simulated pointer: the services button opens its popup
 * when the player is signed in and asks for a sign-in when not. Boot prepares the save, the random
 * draws and the services before it loads the scene, then attaches the pointer that Press and Tap
 * move. The last test needs no scene; it starts and stops the services host on one data directory
 * to see which player name survives, and runs the host's queue itself to receive the answers.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.GameServices;
using ChartClimb.Platform.Ui;
using ChartClimb.Services;
using ChartClimb.Tests.Platform.Ui;
using ChartClimb.Ui;
using static ChartClimb.Tests.HeadlessFrames;

namespace ChartClimb.Tests.Services;

/// <summary>The leaderboard screen's services button, its popup and the sign-in button; the player's name on the boards.</summary>
public sealed class ServicesPopupTests : StoreTest, IDisposable
{
    readonly PointerBackend pointer = new();
    const string board = "main/leaderBoard";

    /// <summary>
    /// The host must let go of its store before the pools are cleared, and both come before the
    /// base cleans up.
    /// </summary>
    void IDisposable.Dispose()
    {
        GameServicesHost.Stop();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        base.Dispose();
    }

    /// <summary>
    /// A null server gives the local boards, where signing in succeeds without a network. What is
    /// set before LoadSceneNow has to be in place when the scene starts; setting it afterwards
    /// could leave a popup over the board.
    /// </summary>
    void Boot(string? server, string? name = null)
    {
        // Today's daily reward is taken, so that it does not cover what the test taps.
        ChartClimb.Progression.pop_dailyReward.lastDay = ChartClimb.Progression.pop_dailyReward.today;
        // The scene draws at random as it starts (what it offers first); the same draws every time.
        Rand.Seed(1);
        // A save that has had every lesson: the first lesson's popup would cover the board.
        SceneTest.TutorialTaught();
        GameServicesHost.Start(dir.path, server, name);
        GameScene.Register();
        Engine.LoadSceneNow(GameScene.name);
        Engine.Attach(pointer);
        Frames(1);
    }

    /// <summary>
    /// Goes to the centre of the element and steps one frame, so that the press and the release are
    /// seen in different frames. The input lands on whatever lies on top at that point, which need
    /// not be the named element.
    /// </summary>
    void Press(string path, bool down)
    {
        pointer.pointer = ui_manager.getGbj(path)!.GetComponent<RectTransform>()!.canvasRect.center;
        pointer.down = down;
        Frames(1);
    }

    void Tap(string path)
    {
        Press(path, true);
        Press(path, false);
    }

    [Fact]
    public void Signed_in_the_services_button_toggles_its_popup_which_any_release_closes_and_sign_in_is_off()
    {
        Boot(null, "민지");
        FramesUntil(() => service_manager.instance!.gs_isInited());
        ui_manager.open(board);
        Frames(2);
        var pop = ui_manager.getGbj(board + "/pop_services")!;
        Assert.False(pop.activeSelf);

        var at = ui_manager.getGbj(board + "/bt_rank_android")!.GetComponent<RectTransform>()!.canvasRect.center;
        // Looked up before the tap and used only in the failure message, to tell a covered button
        // from one that did nothing.
        var hitObj = UiRenderer.Raycast(at)?.gameObject;
        string hitName = hitObj == null ? "none" : hitObj.transform.parent?.gameObject.name + "/" + hitObj.name;
        Tap(board + "/bt_rank_android");
        Assert.True(pop.activeSelf, "the press hit " + hitName + " (message: " + pop_message.instance?.tx.text + ")");
        Assert.False(ui_manager.getGbj(board + "/pop_services/bt_signIn")!.GetComponent<Button>()!.interactable);
        Assert.Equal(localStr.getStr("ui_localBoards") + "\n" + localStr.getStr("ui_playerName").Replace("/v0", "민지"),
            pop.GetComponent<ServicesAccountLine>()!.tx.text);
        // The release that ended the opening tap must not count as the one that closes the popup,
        // so it has to stay open through idle frames.
        Frames(3);
        Assert.True(pop.activeSelf);

        // Any later release closes it, wherever it is.
        Tap(board + "/list");
        Assert.False(pop.activeSelf);
        Tap(board + "/bt_rank_android");
        Assert.True(pop.activeSelf);
        // The release closes the popup, and the button's own click must not open it again.
        Tap(board + "/bt_rank_android");
        Assert.False(pop.activeSelf);
    }

    [Fact]
    public void Without_the_server_the_services_button_signs_in_and_the_sign_in_button_stays_usable_after_a_failure()
    {
        Network.forced = true;
        Boot("http://127.0.0.1:1");
        FramesUntil(() => GameServicesHost.client!.status != GameServiceStatus.Ok);
        ui_manager.open(board);
        Frames(2);
        var pop = ui_manager.getGbj(board + "/pop_services")!;
        var signIn = pop.transform.Find("bt_signIn")!.gameObject.GetComponent<Button>()!;
        Tap(board + "/bt_rank_android");
        // Not signed in: the button asked for a sign-in instead of opening the popup.
        Assert.False(pop.activeSelf);
        FramesUntil(() => pop_message.instance!.pop.activeSelf);
        Assert.Equal(localStr.getStr("network_error"), pop_message.instance!.tx.text);

        // Opened directly, since the services button does not open it without a sign-in.
        pop.SetActive(true);
        Frames(1);
        Assert.True(signIn.interactable);
    }

    [Fact]
    public void A_chosen_name_is_kept_for_later_starts_and_shown_for_the_players_own_local_scores()
    {
        // The name is trimmed before it is kept, and a start without a name reads it back from the
        // same directory.
        GameServicesHost.Start(dir.path, null, "  Zoë  ");
        Assert.Equal("Zoë", GameServicesHost.playerName);
        GameServicesHost.Stop();
        GameServicesHost.Start(dir.path, null);
        Assert.Equal("Zoë", GameServicesHost.playerName);
        GameServicesHost.Stop();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Written to the store while the host is stopped, so the next start can only have it from
        // there. The blank name passed to that start counts as none and does not replace it.
        new LocalScoreStore(dir.path).SetSetting(GameServicesHost.playerNameSetting, "Ann");
        GameServicesHost.Start(dir.path, null, " ");
        Assert.Equal("Ann", GameServicesHost.playerName);

        var client = GameServicesHost.client!;
        IReadOnlyList<UserProfile>? profiles = null;
        client.ReportScore(7, "floor", "1", null);
        LeaderboardScoreData? data = null;
        client.LoadScores("floor", LeaderboardStart.TopScores, 25, LeaderboardCollection.Public, LeaderboardTimeSpan.AllTime, d => data = d);
        // One deadline of 10 s covers both loops. If it runs out, the test fails on the missing
        // data below.
        var until = DateTime.UtcNow.AddSeconds(10);
        while ((data == null || data.scores.Count == 0) && DateTime.UtcNow < until)
        {
            GameServicesHost.queue.RunPending();
            // An empty page means the score was not written yet, so it is asked for again.
            // Clearing data first keeps a second request from going out before this one is
            // answered.
            if (data != null && data.scores.Count == 0)
            {
                data = null;
                client.LoadScores("floor", LeaderboardStart.TopScores, 25, LeaderboardCollection.Public, LeaderboardTimeSpan.AllTime, d => data = d);
            }
            Thread.Sleep(5);
        }
        client.LoadUsers([data!.scores[0].userId], p => profiles = p);
        while (profiles == null && DateTime.UtcNow < until)
        {
            // No scene is running its frames here, so the callbacks arrive only when the test runs
            // the queue.
            GameServicesHost.queue.RunPending();
            Thread.Sleep(5);
        }
        Assert.Equal("Ann", Assert.Single(profiles!).userName);
    }
}
