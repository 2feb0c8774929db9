/*
 * Checks how ui_manager finds objects by a slash-separated path below the UI root, and how it
 * shows, hides and messages them. The constructor builds the chain main/main/pop_start, whose
 * repeated name makes a search by name alone ambiguous. Paths that don't resolve are collected in
 * unresolvedPaths, which the tests read to tell a failed lookup from a closed object.
 */
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Ui;

public class RegistryTests : ScreenTest
{
    sealed class Probe : Component
    {
        public int pings;
        /// <summary>
        /// Private and without a caller in code: the messages reach it by its name as a string, so
        /// renaming it breaks the test.
        /// </summary>
        void sm_ping() => pings++;
    }

    readonly GameObject main, inner, popStart;

    public RegistryTests()
    {
        main = new GameObject("main", root);
        inner = new GameObject("main", main.transform);
        popStart = new GameObject("pop_start", inner.transform);
    }

    [Fact]
    public void Paths_resolve_below_the_root_and_show_hide_what_they_name()
    {
        Assert.Same(popStart, ui_manager.getGbj("main/main/pop_start"));
        ui_manager.close("main/main");
        Assert.True(popStart.activeSelf); // hiding a parent leaves the child's own flag
        Assert.False(ui_manager.isOpen("main/main/pop_start")); // but it is not open: its parent is hidden
        ui_manager.open("main/main");
        Assert.True(ui_manager.isOpen("main/main/pop_start"));
        ui_manager.control("main/main/pop_start", false);
        Assert.False(ui_manager.isOpen("main/main/pop_start"));
        Assert.Empty(ui_manager.unresolvedPaths);
    }

    [Fact]
    public void Messages_reach_the_object_or_its_whole_subtree()
    {
        var a = main.AddComponent<Probe>();
        var b = inner.AddComponent<Probe>();
        var c = popStart.AddComponent<Probe>();
        ui_manager.control_sendMessage("main", "sm_ping");
        Assert.Equal((1, 0, 0), (a.pings, b.pings, c.pings));
        // The second call adds one to all three probes, so main's earlier ping makes the counts 2,
        // 1, 1.
        ui_manager.control_Broadcast("main", "sm_ping");
        Assert.Equal((2, 1, 1), (a.pings, b.pings, c.pings));
    }

    [Theory]
    [InlineData("main/nope")]
    [InlineData("main/main/pop_start/")]
    [InlineData("pop_start")] // only direct children, step by step from the root
    public void A_path_that_does_not_resolve_is_logged_and_recorded(string path)
    {
        ui_manager.open(path);
        Assert.False(ui_manager.isOpen(path));
        // Two entries because open and isOpen each look the path up and record the failure;
        // repeats are not merged.
        Assert.Equal(new[] { path, path }, ui_manager.unresolvedPaths);
        Assert.True(Log.Contains("\"" + path + "\""));
        Assert.True(popStart.activeInHierarchy);
    }
}
