namespace ChartClimb.Platform.Rendering;

/// <summary>
/// What the window's font atlas should draw, told from the game's thread. The game names the texts
/// it shows (a language's); the window rasterises their characters ahead, off the frame, and drops
/// those of the texts it showed before. Characters a text met that the atlas lacks (other players'
/// names) are noted as it draws and added the same way.
/// </summary>
public static class GlyphRequests
{
    static readonly HashSet<int> pending = new();
    static HashSet<int> inUse = new();

    public static int count => pending.Count;

    /// <summary>The characters of the texts in use; a new set each time they change.</summary>
    public static IReadOnlySet<int> inUseCodepoints => inUse;

    /// <summary>The texts in use are drawn from the next frame on: the window waits for them rather than draw gaps.</summary>
    public static bool due { get; private set; }

    public static void Note(int codepoint) => pending.Add(codepoint);

    /// <summary>
    /// The texts the game shows from now on, in place of the last ones. Ahead (fromNextFrame false)
    /// leaves the window time to build them while other work goes on.
    /// </summary>
    public static void Use(IEnumerable<string> texts, bool fromNextFrame)
    {
        var set = new HashSet<int>();
        foreach (var text in texts) GameFont.Add(set, text);
        if (!set.SetEquals(inUse)) inUse = set;
        due |= fromNextFrame;
    }

    /// <summary>The window holds the texts in use, or is building them and will wait: nothing is due.</summary>
    public static void Settle() => due = false;

    /// <summary>What an atlas draws: what every screen may write, the texts in use, and the characters met beyond them.</summary>
    public static HashSet<int> DrawnSet(IEnumerable<int> met)
    {
        var set = new HashSet<int>(GameFont.BaseCodepoints());
        set.UnionWith(inUse);
        set.UnionWith(met);
        return set;
    }

    /// <summary>What was noted since the last take.</summary>
    public static int[] Take()
    {
        var all = new int[pending.Count];
        pending.CopyTo(all);
        pending.Clear();
        return all;
    }

    internal static void Reset()
    {
        pending.Clear();
        inUse = new HashSet<int>();
        due = false;
    }
}
