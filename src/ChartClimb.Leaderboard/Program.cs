/*
 * Builds the server from the arguments, then runs it until shutdown.
 */
using ChartClimb.Leaderboard;

var app = await LeaderboardServer.BuildAsync(args);
await app.RunAsync();
