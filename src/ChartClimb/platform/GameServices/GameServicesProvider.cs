namespace ChartClimb.Platform.GameServices;

/// <summary>Picks the provider from the leaderboard setting: empty for the local boards, an http or https address for our server.</summary>
public static class GameServicesProvider
{
    public static IGameServices Create(string? serverUrl, LocalScoreStore store, MainThreadQueue queue, string playerName)
    {
        if (string.IsNullOrWhiteSpace(serverUrl)) return new LocalGameServices(store, queue, playerName);
        if (Uri.TryCreate(serverUrl.Trim(), UriKind.Absolute, out var url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps))
            return new HttpGameServices(url, store, queue, playerName);
        Log.Warn($"game services: '{serverUrl}' is not an http or https address; the boards stay local");
        return new LocalGameServices(store, queue, playerName);
    }
}
