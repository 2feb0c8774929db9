namespace ChartClimb.Leaderboard;

/// <summary>
/// A score's place in the board's order: higher score first, then the earlier one (`InvTime` is
/// minus its Unix milliseconds), then the higher player id. All three descend, so "after this
/// key" is one row comparison that an index serves directly.
/// </summary>
public readonly record struct SortKey(long Score, long InvTime, long PlayerId);
