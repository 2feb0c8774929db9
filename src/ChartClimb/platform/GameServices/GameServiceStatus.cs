namespace ChartClimb.Platform.GameServices;

/// <summary>How the last exchange went: fine, no answer, too slow an answer, an answer that made no sense, or a refusal.</summary>
public enum GameServiceStatus { Ok, Unreachable, TimedOut, BadAnswer, Refused }
