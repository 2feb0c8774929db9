namespace ChartClimb.Platform.Rendering;

/// <summary>
/// The enabled cameras and renderers, in the order they were enabled. Entries whose object was
/// wiped without a disable (a test's reset) are dropped when next read.
/// </summary>
internal static class RenderScene
{
    internal static readonly List<Camera> cameras = new();
    // Room for a busy run's renderers from the start: growing at a new high would allocate in play.
    internal static readonly List<Renderer> renderers = new(2048);
    static int nextSequence;

    static readonly Predicate<Camera> deadCamera = c => c.gameObject.destroyed;
    static readonly Predicate<Renderer> deadRenderer = r => r.gameObject.destroyed;

    internal static void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal static void Remove(Camera c) => cameras.Remove(c);

    internal static void Add(Renderer r)
    {
        r.sequence = nextSequence++;
        if (!renderers.Contains(r)) renderers.Add(r);
    }

    internal static void Remove(Renderer r) => renderers.Remove(r);

    internal static void PruneCameras() => cameras.RemoveAll(deadCamera);

    internal static void Prune()
    {
        PruneCameras();
        renderers.RemoveAll(deadRenderer);
    }
}
