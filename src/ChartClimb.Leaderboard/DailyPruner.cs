namespace ChartClimb.Leaderboard;

/// <summary>
/// Deletes the daily rows no board shows any more (one row a player a day would otherwise grow
/// without end), at start and then every `PruneEveryMinutes`. Several server processes may each
/// run it: a delete of what is already gone deletes nothing.
/// </summary>
public sealed class DailyPruner(ILeaderboardStore store, LeaderboardSettings settings, ILogger<DailyPruner> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        if (settings.DaysKeptBeforeToday <= 0) return;
        using var timer = new PeriodicTimer(TimeSpan.FromMinutes(Math.Max(1, settings.PruneEveryMinutes)));
        do
        {
            try
            {
                int keepFrom = Period.Today(DateTimeOffset.UtcNow) - settings.DaysKeptBeforeToday;
                int deleted = await store.PruneDailyAsync(keepFrom, stop);
                if (deleted > 0) log.LogInformation("pruned {Deleted} daily scores of days before period {KeepFrom}", deleted, keepFrom);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The database may be briefly away; the next round tries again.
                log.LogWarning("pruning the daily scores failed: {Message}", e.Message);
            }
        }
        while (await timer.WaitForNextTickAsync(stop));
    }
}
