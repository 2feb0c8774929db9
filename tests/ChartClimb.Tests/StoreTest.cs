using ChartClimb.Platform;

namespace ChartClimb.Tests;

/// <summary>A clean engine and stores opened on a data directory of the test's own.</summary>
public abstract class StoreTest : IDisposable
{
    protected readonly TempDirectory dir = new();

    protected StoreTest()
    {
        Engine.ResetForTests();
        Prefs.Open(dir.path);
    }

    public void Dispose() => dir.Dispose();

    protected static List<string> Warnings() => Log.Lines.Where(l => l.StartsWith("warning:")).ToList();

    protected void SaveAndReopen()
    {
        Prefs.Flush();
        Log.Clear();
        Prefs.Open(dir.path);
    }
}
