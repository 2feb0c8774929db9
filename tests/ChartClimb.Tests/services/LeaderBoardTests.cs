/*
 * Drives the leaderboard screen with a simulated pointer over score boards stored in a local
 * folder. Boot writes the earlier reports, starts the game services on that folder, loads the
 * scene and waits for the sign-in. OpenFloorBoard then brings up the floor board, and Shown turns
 * the visible rows into text that can be compared. Scrolling is followed through two values of the
 * screen: py, the distance scrolled, and pn, the entry at the top. Pages arrive some frames after
 * they are asked for, so tests wait on bl_loading before reading them.
 */
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.GameServices;
using ChartClimb.Platform.Ui;
using ChartClimb.Services;
using ChartClimb.Tests.Platform.Ui;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;
using static ChartClimb.Tests.HeadlessFrames;

namespace ChartClimb.Tests.Services;

/// <summary>The leaderboard screen over the local boards, driven by presses, drags and the wheel.</summary>
public sealed class LeaderBoardTests : StoreTest, IDisposable
{
    readonly PointerBackend pointer = new();

    /// <summary>
    /// The services stop first, and then the SQLite pools are emptied, because pooled connections
    /// can keep a database file open. Only after that does the base clean up.
    /// </summary>
    void IDisposable.Dispose()
    {
        GameServicesHost.Stop();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        base.Dispose();
    }

    /// <summary>The scene with `floors` earlier floor reports in the local boards (1 to floors).</summary>
    void Boot(int floors)
    {
        var store = new LocalScoreStore(dir.path);
        // Reports are written before the services start, so the first page already holds them. The
        // flag runs from 0 to 47 and starts over: floor 8 gets flag 8, and floor 48 gets 0.
        for (int f = 1; f <= floors; f++) store.Record("floor", f, (f % 48).ToString(), DateTimeOffset.UtcNow);
        GameServicesHost.Start(dir.path, null);
        GameScene.Register();
        Engine.LoadSceneNow(GameScene.name);
        Engine.Attach(pointer);
        Frames(1);
        // The rank button opens the boards only after the sign-in, so every test that uses this
        // Boot begins past that point.
        FramesUntil(() => service_manager.instance!.gs_isInited());
    }

    void Tap(string path)
    {
        var obj = ui_manager.getGbj(path)!;
        // Stops a press on a hidden object with its path in the message. Without it, the press
        // would land on whatever lies at that spot.
        Assert.True(obj.activeInHierarchy, path + " is not shown");
        pointer.pointer = obj.GetComponent<RectTransform>()!.canvasRect.center;
        // Down and up each get a frame of their own. Set within one frame, the press would never
        // be seen.
        pointer.down = true;
        Frames(1);
        pointer.down = false;
        Frames(1);
    }

    leaderBoard OpenFloorBoard()
    {
        Tap("main/main/bt_rank");
        var lb = leaderBoard.instance!;
        // The button starts a load of its own, which has to finish before the board is changed
        // under it.
        FramesUntil(() => !lb.bl_loading);
        // Straight to the floor board: switching would report the floor first (tested on its own).
        lb.clear();
        lb.open(1);
        FramesUntil(() => !lb.bl_loading);
        return lb;
    }

    /// <summary>
    /// Rows are reused, so inactive ones are left out. An entry becomes "id | score", and the two
    /// special rows become "more" or "loading".
    /// </summary>
    static List<string> Shown(leaderBoard lb) =>
        lb.ar_sort_list.Where(r => r.gameObject.activeSelf)
            .Select(r => r.t_list.activeSelf ? r.tx_id.text + " | " + r.tx_score.text : r.t_more.activeSelf ? "more" : "loading").ToList();

    [Fact]
    public void The_rank_button_opens_the_boards_and_pages_load_into_ten_recycled_rows()
    {
        // Thirty reports make one full page of 25 and a second one of 5, so both kinds of page end
        // are met.
        Boot(30);
        var lb = OpenFloorBoard();
        Assert.Equal(1, lb.currentCode);
        Assert.Equal(10, lb.box.transform.childCount);
        // The best floor first; the page of 25 is full, so the load-more row follows it, far below.
        Assert.StartsWith("1. Player | 30 ", Shown(lb)[0]);
        Assert.Equal(25, lb.ar_score.Count);
        Assert.StartsWith("1. ", lb.tx_my_id.text);

        // Scroll to the end of the page: the rows are the same ten objects, showing entries 20 to 25 and "more".
        lb.py = lb.spacey * 20;
        Frames(2);
        // Twenty row heights scrolled put entry 20, counted from 0, at the top. It is the 21st,
        // with floor 30 - 20 = 10.
        Assert.Equal(20, lb.pn);
        Assert.Equal(10, lb.box.transform.childCount);
        var shown = Shown(lb);
        Assert.StartsWith("21. Player | 10 ", shown[0]);
        Assert.Equal("more", shown[5]);
        // Entries 21 to 25 and the load-more row.
        Assert.Equal(6, shown.Count);

        lb.ar_sort_list[5].more();
        Assert.Equal("loading", Shown(lb)[5]);
        FramesUntil(() => !lb.bl_loading);
        Assert.Equal(30, lb.ar_score.Count);
        lb.py = lb.spacey * 22;
        Frames(2);
        // Fewer than 25 arrived: no load-more row after the last entry.
        Assert.Equal(["23.", "24.", "25.", "26.", "27.", "28.", "29.", "30."], Shown(lb).Select(s => s.Split(' ')[0]));
        // Floor 8 was reported with flag 8.
        Assert.Same(lb.ar_flag[8], lb.ar_sort_list.Single(r => r.tx_id.text.StartsWith("23.")).img_flag.sprite);

        // Closed, the screen holds no objects; opened again, it shows what it had loaded, where it was.
        string myRow = lb.tx_my_id.text;
        Tap("main/leaderBoard/bt_close");
        Frames(1);
        // The row objects are gone after the close, but the scores, the position and the chosen
        // board stay in the screen object for the next opening.
        Assert.Equal(0, lb.transform.childCount);
        Tap("main/main/bt_rank");
        Assert.False(lb.bl_loading);
        Assert.Equal(30, lb.ar_score.Count);
        Assert.Equal(myRow, lb.tx_my_id.text);
        Assert.Equal(localStr.getStr("ui_lbFloor"), lb.tx_title[0].text);
        Assert.StartsWith("23. ", Shown(lb)[0]);
    }

    [Fact]
    public void Switching_boards_reports_both_scores_first_then_reloads_from_the_top()
    {
        Boot(3);
        var lb = OpenFloorBoard();
        game.instance.bestFloor = 44;
        game.instance.cash = 7m;
        lb.py = 2 * lb.spacey;
        lb.changeLb();
        // Checked before any frame has run: the board, the distance and the top entry change at
        // once, and only the scores come later.
        Assert.Equal((0, 0f, 0), (lb.currentCode, lb.py, lb.pn));
        var store = new LocalScoreStore(dir.path);
        // Reads the stored boards through a second store on the same folder, so the wait ends only
        // when both reports are really written. Cash is compared in the form cashScore gives it.
        FramesUntil(() => !lb.bl_loading && store.Page("floor", null, 0, 1)[0].value == 44 &&
                          store.Page("cash", null, 0, 50).Any(r => r.value == service_manager.cashScore(7m)));
        Assert.Equal(localStr.getStr("ui_lbCash"), lb.tx_title[0].text);
        Assert.Equal(localStr.getStr("ui_lbFloor"), lb.tx_title[1].text);
    }

    [Fact]
    public void A_drag_scrolls_and_glides_on_the_wheel_steps_by_a_row_and_the_top_holds()
    {
        Boot(30);
        var lb = OpenFloorBoard();
        var list = ui_manager.getGbj("main/leaderBoard/list")!.GetComponent<RectTransform>()!.canvasRect.center;
        pointer.pointer = list;
        pointer.down = true;
        Frames(1);
        // Ten steps of 20 drag the list by 200, which is why the release is expected between 180
        // and 240.
        for (int i = 0; i < 10; i++)
        {
            pointer.pointer -= new Vector2(0f, 20f); // upward on the screen
            Frames(1);
        }
        pointer.down = false;
        Frames(1);
        float released = lb.py;
        Assert.True(released is > 180f and < 240f, "dragged to " + released);
        Frames(30);
        Assert.True(lb.py > released + 100f, "no glide after the release");
        float glide = lb.py;
        Frames(300);
        // After 300 more frames the glide has run out: the list has gone at most 400 further, and
        // never back.
        Assert.InRange(lb.py - glide, 0f, 400f);
        Assert.True(lb.slideSpeed < 0.01f);

        float before = lb.py;
        Input.InjectScroll(-2f); // toward the player: further down the list
        Frames(1);
        Assert.Equal(before + 2 * lb.spacey, lb.py, 1);
        // Far more than the way back to the top, so the list has to stop at 0.
        Input.InjectScroll(100f);
        Frames(2);
        Assert.InRange(lb.py, 0f, 0.01f);
        Assert.Equal(0, lb.pn);
    }

    [Fact]
    public void The_flag_picker_has_one_entry_per_flag_and_a_pick_becomes_the_players_flag()
    {
        Boot(1);
        var lb = OpenFloorBoard();
        Tap("main/leaderBoard/my/bt_flag");
        var box = ui_manager.getGbj("main/leaderBoard/pop_flag/panel/box")!.transform;
        Assert.Equal(BoardSprites.flags.Length, box.childCount);
        // The board does not scroll under the open picker.
        pointer.pointer = new Vector2(360f, 900f);
        pointer.down = true;
        Frames(1);
        pointer.pointer -= new Vector2(0f, 200f);
        Frames(1);
        pointer.down = false;
        Frames(1);
        Assert.Equal(0f, lb.py);

        var korea = box.GetChild(12).gameObject;
        // The entry is found by its index, not by a path, so the press is made by hand in place of
        // Tap.
        pointer.pointer = korea.GetComponent<RectTransform>()!.canvasRect.center;
        pointer.down = true;
        Frames(1);
        pointer.down = false;
        Frames(1);
        // An entry's place in the picker is its flag number, so child 12 gives flag 12.
        Assert.Equal(12, service_manager.instance!.myFlag);
        Assert.False(ui_manager.isOpen("main/leaderBoard/pop_flag"));
        Assert.Same(BoardSprites.flags[12], lb.img_my_flag.sprite);
    }

    [Fact]
    public void A_press_of_the_rank_button_before_the_sign_in_is_through_opens_the_boards_when_it_is()
    {
        GameServicesHost.Start(dir.path, null);
        GameScene.Register();
        Engine.LoadSceneNow(GameScene.name);
        // No frame has run since the scene was loaded, so the sign-in is still open. Boot would
        // have waited for it.
        Assert.False(service_manager.instance!.gs_isInited());
        // The request has to be remembered: nothing opens now, and the boards appear later without
        // a second press.
        service_manager.instance.rank();
        Assert.False(ui_manager.isOpen("main/leaderBoard"));
        FramesUntil(() => ui_manager.isOpen("main/leaderBoard"));
        Assert.True(service_manager.instance.gs_isInited());
    }
}
