namespace ChartClimb.Tests;

/// <summary>A data directory of one test, removed afterwards; tests never touch the player's own folder.</summary>
public sealed class TempDirectory : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "chartclimb-test-" + Guid.NewGuid().ToString("N"));

    public TempDirectory() => Directory.CreateDirectory(path);

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        // A save still on its way would land in the folder while it is being removed.
        ChartClimb.Platform.Prefs.WaitForSaves();
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
