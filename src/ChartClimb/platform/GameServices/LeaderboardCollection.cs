/*
 * An argument of LoadScores that neither the local nor HTTP provider reads.
 */
namespace ChartClimb.Platform.GameServices;

public enum LeaderboardCollection { Public, Social }
