using System.Collections.Concurrent;

namespace ChartClimb.Platform.GameServices;

/// <summary>Hands the results of background work back to the game's thread at the end of a frame.</summary>
public sealed class MainThreadQueue : IEngineSystem
{
    readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    public void EndFrame(double realSeconds) => RunPending();

    /// <summary>A report on its way to the local file is finished before the game goes; a slow server is not waited for long.</summary>
    public void AppQuitting() => Offload.WaitIdle(QuitWait);

    static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(2);

    /// <summary>Drops what has not run: the completions of services that were stopped belong to a scene that is gone.</summary>
    internal void Clear() => pending.Clear();

    /// <summary>Runs what has arrived so far; what arrives meanwhile waits for the next frame.</summary>
    public void RunPending()
    {
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--) action();
    }
}
