namespace ChartClimb.Platform.GameServices;

/// <summary>The services wrapper: started once at launch, it holds the game-services client the game reaches.</summary>
public static class GameServicesHost
{
    /// <summary>The name the server lists until the player chooses one: nothing of the machine's user leaks onto a public board.</summary>
    public const string defaultPlayerName = "Player";

    public static IGameServices? client { get; private set; }

    public static readonly MainThreadQueue queue = new();

    /// <summary>The local store's setting that keeps the name the player chose.</summary>
    public const string playerNameSetting = "player_name";

    /// <summary>The name the boards show: the one the player chose last (`--name`), else the default.</summary>
    public static string playerName { get; private set; } = defaultPlayerName;

    /// <summary>
    /// Opens the local store in the data directory and picks the provider: our server when
    /// `serverUrl` is set, else the local boards. A `name` given is kept for later starts.
    /// </summary>
    public static void Start(string dataDir, string? serverUrl, string? name = null)
    {
        (client as IDisposable)?.Dispose();
        Engine.AddSystem(queue);
        try
        {
            var store = new LocalScoreStore(dataDir);
            string chosen = name?.Trim() ?? "";
            if (chosen.Length > 0) store.SetSetting(playerNameSetting, chosen);
            playerName = store.Setting(playerNameSetting) ?? defaultPlayerName;
            client = GameServicesProvider.Create(serverUrl, store, queue, playerName);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            // No boards is a lesser loss than no game.
            Log.Warn("game services are off: the local store cannot be opened (" + e.Message + ")");
            client = null;
        }
    }

    internal static void Stop()
    {
        Offload.WaitIdle(TimeSpan.FromSeconds(10));
        (client as IDisposable)?.Dispose();
        client = null;
        queue.Clear();
    }
}
