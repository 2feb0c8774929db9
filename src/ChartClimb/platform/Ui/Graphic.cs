namespace ChartClimb.Platform.Ui;

/// <summary>Something a canvas draws in its object's rectangle, which can also catch the pointer; tweens fade its colour.</summary>
public abstract class Graphic : Component, IColorTarget
{
    public Color color { get; set; } = Color.white;
    /// <summary>Whether a press on this graphic is caught (and blocks whatever is drawn below it).</summary>
    public bool raycastTarget = true;

    /// <summary>Set by a control to show its state (pressed, disabled); multiplies the colour when drawn.</summary>
    public Color tint { get; internal set; } = Color.white;

    /// <summary>
    /// Draws in the frame. A silhouette (the pass of a shadow) takes <paramref name="mul"/> as its
    /// colour; otherwise <paramref name="mul"/> multiplies the graphic's own colours.
    /// </summary>
    /// <summary>How far the graphic and everything on it are pushed down while pressed, in local units.</summary>
    internal virtual float sink => 0f;

    protected internal abstract void Draw(IPainter painter, in UiFrame frame, Color mul, bool silhouette);

    internal static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
