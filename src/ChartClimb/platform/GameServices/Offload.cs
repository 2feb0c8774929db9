namespace ChartClimb.Platform.GameServices;

/// <summary>Runs a provider's file or network work off the game's thread and hands its result back to it.</summary>
internal static class Offload
{
    public static void Run<T>(MainThreadQueue queue, Func<Task<T>> work, Action<T> done, T onFault)
    {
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
            queue.Post(() => done(result));
        });
    }
}
