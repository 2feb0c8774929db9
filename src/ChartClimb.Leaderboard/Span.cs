namespace ChartClimb.Leaderboard;

/// <summary>Which scores a board lists: all ever submitted, or those of the current UTC day.</summary>
public enum Span { AllTime, Daily }
