namespace ChartClimb.Platform.Rendering;

/// <summary>
/// Characters a text needed that the font lacks but one of its faces has: the window grows its
/// atlas by them, off the frame. Noted on the game's thread only.
/// </summary>
public static class GlyphRequests
{
    static readonly HashSet<int> pending = new();

    public static int count => pending.Count;

    public static void Note(int codepoint) => pending.Add(codepoint);

    /// <summary>What was noted since the last take.</summary>
    public static int[] Take()
    {
        var all = new int[pending.Count];
        pending.CopyTo(all);
        pending.Clear();
        return all;
    }

    internal static void Reset() => pending.Clear();
}
