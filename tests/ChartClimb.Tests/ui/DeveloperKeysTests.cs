/*
 * Checks that each developer key changes the game only while the panel toggled by F3 is shown.
 * Every row of Presses names a chord and the value to watch; the test reads that value through
 * Seen, presses the chord with the panel hidden, then again with it shown.
 */
using ChartClimb.Platform;
using ChartClimb.Progression;

namespace ChartClimb.Tests.Ui;

public class DeveloperKeysTests : SceneTest
{
    /// <summary>The keys pressed together, what they should change, and whether they change it while the panel is shown.</summary>
    public static TheoryData<string, string, bool> Presses => new()
    {
        { "F5", "cash", true },
        { "F6", "best", true },
        { "F7", "skins", true },
        { "F8", "log", true },
        { "LeftControl LeftShift F12", "best", true }, // the reset forgets the best floor
        { "F12", "best", false },
        { "LeftControl F12", "best", false },
        { "LeftShift F12", "best", false },
    };

    static object Seen(string what) => what switch
    {
        "cash" => Game.cash,
        "best" => Game.bestFloor,
        "skins" => Enumerable.Range(0, skin_manager.ar_skin.Count).Count(skin_manager.isOwned),
        _ => Game.log!.activeSelf,
    };

    static void Press(string keys)
    {
        // All keys of a chord are injected before the single frame runs, so LeftControl, LeftShift
        // and F12 arrive together.
        foreach (var key in keys.Split(' ')) Input.InjectKeyPress(Enum.Parse<Key>(key));
        Frames(1);
    }

    [Theory, MemberData(nameof(Presses))]
    public void A_developer_key_acts_only_while_the_developer_panel_is_shown(string keys, string what, bool acts)
    {
        // A best floor of 30 gives the reset something to forget; from zero its effect could not
        // be seen.
        Game.bestFloor = 30;
        Frames(1);
        var before = Seen(what);

        Press(keys);
        Assert.Equal(before, Seen(what));

        Press("F3");
        Assert.True(Application.developerPanel);
        Press(keys);
        if (acts) Assert.NotEqual(before, Seen(what));
        else Assert.Equal(before, Seen(what));

        Press("F3");
        Assert.False(Application.developerPanel);
    }
}
