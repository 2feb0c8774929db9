using ChartClimb.Leaderboard.Bench;

// bench load  sqlite|postgres  FILE-OR-CONNECTION  SCORES     fills a migrated database
// bench reset CONNECTION                                      drops and makes again the PostgreSQL schema "bench"
// bench drive URL CLIENTS SECONDS PER_CLIENT                   loads a running server, prints one JSON line
//                                                             (PER_CLIENT requests a second each; 0: no pause)
return args switch
{
    ["load", var engine, var target, var count] => await ScoreLoader.RunAsync(engine, target, int.Parse(count)),
    ["reset", var connection] => await ScoreLoader.ResetPostgresAsync(connection),
    ["drive", var url, var clients, var seconds, var rate] =>
        await LoadDriver.RunAsync(url, int.Parse(clients), int.Parse(seconds), double.Parse(rate, System.Globalization.CultureInfo.InvariantCulture)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: reset CONNECTION | load sqlite|postgres FILE|CONNECTION SCORES | drive URL CLIENTS SECONDS PER_CLIENT");
    return 2;
}
