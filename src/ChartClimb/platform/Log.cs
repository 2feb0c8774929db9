namespace ChartClimb.Platform;

/// <summary>The one logger. Lines go to standard error and stay in a short ring for the developer panel.</summary>
public static class Log
{
    public enum Level { Info, Warn, Error }

    const int Keep = 200;
    // The ring's whole room from the start: growing it as lines come would allocate on whatever frame logs.
    static readonly Queue<string> lines = new(Keep);

    /// <summary>Headless runs print warnings and errors only, so their last line stays the JSON report.</summary>
    public static bool echoInfo = true;

    public static IReadOnlyCollection<string> Lines => lines;

    public static event Action<Level, string>? OnLine;

    public static void Info(string message) => Write(Level.Info, message);
    public static void Warn(string message) => Write(Level.Warn, message);
    public static void Error(string message) => Write(Level.Error, message);

    public static void Clear() => lines.Clear();

    // Lines written on a worker thread (start-up work) wait here for the frame thread, which owns the ring
    // and the listeners (the developer panel is a scene object).
    static readonly System.Collections.Concurrent.ConcurrentQueue<(Level, string)> fromWorkers = new();
    // Flows into the tasks a worker starts (a parallel loop), so their lines wait too.
    static readonly AsyncLocal<bool> onWorker = new();

    /// <summary>From now on the calling worker's lines (and its tasks') wait for the frame thread.</summary>
    public static void DeferOnThisWorker() => onWorker.Value = true;

    /// <summary>Writes the lines that worker threads left (once a frame).</summary>
    internal static void WriteDeferred()
    {
        while (fromWorkers.TryDequeue(out var line)) Write(line.Item1, line.Item2);
    }

    public static bool Contains(string part)
    {
        foreach (var line in lines)
            if (line.Contains(part, StringComparison.Ordinal)) return true;
        return false;
    }

    static void Write(Level level, string message)
    {
        if (onWorker.Value)
        {
            fromWorkers.Enqueue((level, message));
            return;
        }
        string line = level switch
        {
            Level.Warn => "warning: " + message,
            Level.Error => "error: " + message,
            _ => message,
        };
        if (lines.Count == Keep) lines.Dequeue();
        lines.Enqueue(line);
        if (level != Level.Info || echoInfo) Console.Error.WriteLine(line);
        OnLine?.Invoke(level, message);
    }
}
