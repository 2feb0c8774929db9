/*
 * Holds a registration's name, which `required` makes object initializers set.
 */
namespace ChartClimb.Leaderboard;

public sealed record RegisterRequest
{
    public required string Name { get; init; }
}
