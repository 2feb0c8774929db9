namespace ChartClimb.Platform;

/// <summary>
/// A named factory for an object tree: the scene content that a field named "pre_…" refers to.
/// <see cref="build"/> fills a fresh root; its components wake only after the whole tree is built,
/// so the factory can set their fields first, as a saved scene would.
/// </summary>
public sealed class Template
{
    public readonly string name;
    readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    internal void Build(GameObject root) => build(root);

    public override string ToString() => "Template(" + name + ")";
}
