/*
 * Pairs a player's id with a token, both as text.
 */
namespace ChartClimb.Leaderboard;

public sealed record Registration(string Id, string Token);
