namespace ChartClimb.Platform.Rendering;

/// <summary>
/// Something a camera draws. Its object's <c>layer</c> picks the cameras that see it; within the
/// translucent pass, a lower <see cref="sortingOrder"/> draws first, then farther before nearer.
/// </summary>
public abstract class Renderer : Component, IColorTarget
{
    public int sortingOrder;
    internal int sequence;

    public abstract Color color { get; set; }

    /// <summary>Drawn in the blended pass (after every opaque mesh, without writing depth).</summary>
    public virtual bool isTranslucent => true;

    protected internal sealed override void OnEnable() => RenderScene.Add(this);
    protected internal sealed override void OnDisable() => RenderScene.Remove(this);
}
