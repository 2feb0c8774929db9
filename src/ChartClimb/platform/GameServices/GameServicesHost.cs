namespace ChartClimb.Platform.GameServices;

/// <summary>The services wrapper: started once at launch, it holds the game-services client the game reaches.</summary>
public static class GameServicesHost
{
    /// <summary>The name the server lists until the player chooses one: nothing of the machine's user leaks onto a public board.</summary>
    public const string defaultPlayerName = "Player";

    public static IGameServices? client { get; private set; }

    public static readonly MainThreadQueue queue = new();

    /// <summary>Opens the local store in the data directory and picks the provider: our server when `serverUrl` is set, else the local boards.</summary>
    public static void Start(string dataDir, string? serverUrl)
    {
        (client as IDisposable)?.Dispose();
        Engine.AddSystem(queue);
        try
        {
            client = GameServicesProvider.Create(serverUrl, new LocalScoreStore(dataDir), queue, defaultPlayerName);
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
    }
}
