namespace ChartClimb.Platform.GameServices;

/// <summary>Runs a provider's file or network work off the game's thread and hands its result back to it.</summary>
internal static class Offload
{
    static int running;

    public static void Run<T>(MainThreadQueue queue, Func<Task<T>> work, Action<T> done, T onFault)
    {
        Interlocked.Increment(ref running);
        Task.Run(async () =>
        {
            T result;
            try { result = await work(); }
            catch (Exception e)
            {
                // A damaged local file or a bug in a provider must not stop the game; the caller sees a failure.
                Log.Warn("game services: " + e.GetType().Name + ": " + e.Message);
                result = onFault;
            }
            finally { Interlocked.Decrement(ref running); }
            queue.Post(() => done(result));
        });
    }

    /// <summary>Waits, at most `limit`, for the work under way: a score being written when the game quits is not lost.</summary>
    public static bool WaitIdle(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (Volatile.Read(ref running) > 0)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(5);
        }
        return true;
    }
}
