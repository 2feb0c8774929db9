namespace ChartClimb.Platform;

/// <summary>
/// A named factory for an object tree: the scene content that a field named "pre_…" refers to.
/// <see cref="build"/> fills a fresh root; its components wake only after the whole tree is built,
/// so the factory can set their fields first, as a saved scene would. A destroyed instance is kept and
/// handed out again by the next Instantiate, put back as it was built (<see cref="InstanceSnapshot"/>), so
/// that what comes and goes in play allocates nothing; <paramref name="pooled"/> false lets instances go.
/// </summary>
public sealed class Template
{
    /// <summary>Off: every Instantiate builds afresh and every Destroy lets go (to compare the two).</summary>
    public static bool pooling = true;

    public readonly string name;
    public readonly bool pooled;
    /// <summary>
    /// The most of it a run was seen to have in play at once: a run's start builds its pool to that (with the
    /// headroom given to peaks seen in play), so that even a first run meets it without building it. It counts
    /// once the scene says a run may meet it (<see cref="Engine.ExpectInPlay"/>).
    /// </summary>
    public readonly int ahead;
    readonly Action<GameObject> build;
    internal readonly Queue<InstanceSnapshot> parked = new();
    /// <summary>Pooled trees of this template alive, parked or in play.</summary>
    internal int instances;
    /// <summary>The most pooled trees of this template in play at once so far.</summary>
    internal int peakInPlay;
    /// <summary>Its build was seen to act: it cannot be built ahead.</summary>
    internal bool acts;

    public Template(string name, Action<GameObject> build, bool pooled = true, int ahead = 0)
    {
        this.name = name;
        this.build = build;
        this.pooled = pooled;
        this.ahead = ahead;
    }

    internal void Build(GameObject root) => build(root);

    /// <summary>Builds instances ahead into the pool so that up to <paramref name="count"/> in play need no build.</summary>
    public void Reserve(int count) => Engine.Reserve(this, count);

    internal void NoteInPlay() => peakInPlay = Math.Max(peakInPlay, instances - parked.Count);

    public override string ToString() => "Template(" + name + ")";
}
