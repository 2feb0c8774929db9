namespace ChartClimb.Platform;

/// <summary>
/// Turns copies of the stores into their files and puts them on the disk from one background thread, so
/// that the frame thread only hands over a copy of the entries and never waits for the disk. One file is written at a time; a copy handed over while an
/// older one of the same store still waits replaces it, since only the newest state is worth writing.
/// </summary>
internal static class SaveWriter
{
    static readonly object gate = new();
    static readonly Queue<PrefTable> order = new();
    static bool writing;
    static Thread? thread;

    public static void Submit(PrefTable table, SaveCopy content)
    {
        lock (gate)
        {
            if (!table.queued) order.Enqueue(table);
            table.queued = true;
            table.pendingCopy = content;
            Start();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Starts the thread now (when the stores open), so that the first save does not pay for it in a frame.</summary>
    public static void Start()
    {
        lock (gate)
        {
            if (thread != null) return;
            thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
            thread.Start();
        }
    }

    /// <summary>Returns once every copy handed over so far is on the disk (or has failed).</summary>
    public static void WaitIdle()
    {
        lock (gate)
            while (order.Count > 0 || writing) Monitor.Wait(gate);
    }

    static void Run()
    {
        while (true)
        {
            PrefTable table;
            SaveCopy content;
            lock (gate)
            {
                while (order.Count == 0) Monitor.Wait(gate);
                table = order.Dequeue();
                table.queued = false;
                content = table.pendingCopy;
                writing = true;
            }
            try
            {
                table.WriteNow(content);
            }
            finally
            {
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
