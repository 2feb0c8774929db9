using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>Draws the object's text or image once more, offset and in one colour, behind it.</summary>
public sealed class Shadow : Component
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>The offset in local units, y up: (2, −2) puts the shadow right and below.</summary>
    public Vector2 effectDistance = new(2f, -2f);
}
