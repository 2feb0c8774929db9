/*
 * Checks that a screen's content is built when the screen opens and dropped when it closes. The
 * constructor leaves a closed screen "pop" under the root, with a build callback that counts its
 * calls, while Counter tallies wake-ups across objects. Three tests open and close that screen
 * through ui_manager, and the last one sets up a part of its own that follows its parent. Removed
 * content leaves the path at once, but live objects are compared after a further frame.
 */
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Ui;

public class OnDemandScreenTests : ScreenTest
{
    sealed class Counter : Component
    {
        public static int woken;
        protected internal override void Awake() => woken++;
    }

    readonly GameObject screen;
    int builds;

    public OnDemandScreenTests()
    {
        // The tally is static and outlives a test, while xUnit creates a new instance of this
        // class per test, so it must restart here.
        Counter.woken = 0;
        screen = new GameObject("pop", root);
        screen.AddComponent<OnDemandScreen>().build = pop =>
        {
            builds++;
            var panel = new GameObject("panel", pop.transform);
            new GameObject("bt_ok", panel.transform).AddComponent<Counter>();
        };
        // No build has run by this point: the tests that count builds expect exactly one after the
        // first open.
        screen.SetActive(false);
        Frame();
    }

    [Fact]
    public void Content_exists_only_while_the_screen_is_open()
    {
        int closedCount = Engine.liveObjects;
        Assert.Equal(0, screen.transform.childCount);

        ui_manager.open("pop");
        Assert.NotNull(ui_manager.getGbj("pop/panel/bt_ok"));
        Assert.Equal(1, Counter.woken);

        ui_manager.close("pop");
        Assert.Equal(0, screen.transform.childCount); // gone from the path at once
        Frame();
        Assert.Equal(closedCount, Engine.liveObjects);
        Assert.Empty(ui_manager.unresolvedPaths);
    }

    [Fact]
    public void Hidden_with_its_parent_the_open_screen_keeps_its_content()
    {
        var parent = new GameObject("main", root);
        screen.transform.SetParent(parent.transform);
        ui_manager.open("main/pop");
        // Hiding the parent leaves the screen's own active flag set, so it doesn't count as closed
        // and builds stays at 1.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(1, builds);
        Assert.True(ui_manager.isOpen("main/pop/panel/bt_ok"));
    }

    [Fact]
    public void Closed_and_opened_in_one_frame_it_shows_one_fresh_copy()
    {
        ui_manager.open("pop");
        ui_manager.close("pop");
        ui_manager.open("pop");
        Assert.Equal(2, builds);
        Assert.Equal(1, screen.transform.childCount);
        var button = ui_manager.getGbj("pop/panel/bt_ok");
        // This frame completes the removal of the first copy, which must not take the second one
        // with it.
        Frame();
        Assert.False(button!.destroyed);
        Assert.True(ui_manager.isOpen("pop/panel/bt_ok"));
    }

    [Fact]
    public void Released_with_its_parent_a_part_rebuilds_when_shown_again_and_keeps_what_it_had_before()
    {
        var parent = new GameObject("main", root);
        var part = new GameObject("bt_start", parent.transform);
        new GameObject("tx", part.transform);
        // Inactive while it is set up, so releasedWithParent and build are both in place before
        // the part is first shown.
        part.SetActive(false);
        var content = part.AddComponent<OnDemandScreen>();
        content.releasedWithParent = true;
        content.build = p => new GameObject("face", p.transform).AddComponent<Counter>();
        part.SetActive(true);
        Frame();
        int shownCount = Engine.liveObjects;

        parent.SetActive(false);
        Frame();
        // One object fewer: "face" is gone, while "tx", which was there before the component,
        // stays.
        Assert.Equal(shownCount - 1, Engine.liveObjects);
        Assert.Equal(1, part.transform.childCount);
        Assert.Equal("tx", part.transform.GetChild(0).gameObject.name);

        parent.SetActive(true);
        Assert.Equal(2, part.transform.childCount);
        Assert.Equal("tx", part.transform.GetChild(0).gameObject.name);
        Assert.Equal(2, Counter.woken);
        Assert.True(ui_manager.isOpen("main/bt_start/face"));
    }
}
