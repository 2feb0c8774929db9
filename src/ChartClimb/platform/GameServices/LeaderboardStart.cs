/*
 * Both providers accept it in LoadScores and load the first page regardless.
 */
namespace ChartClimb.Platform.GameServices;

public enum LeaderboardStart { TopScores, PlayerCentered }
