namespace ChartClimb.Platform.Ui;

/// <summary>Cuts the drawing and the pointer hits of the object's descendants to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component { }
