namespace ChartClimb.Leaderboard;

/// <summary>Another request of the same player wrote the row first; the write is run again.</summary>
public sealed class ConcurrentWriteException : Exception;
