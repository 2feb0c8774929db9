/*
 * Pairs a user's id and name immutably; equality compares both strings.
 */
namespace ChartClimb.Platform.GameServices;

public sealed record UserProfile(string id, string userName);
