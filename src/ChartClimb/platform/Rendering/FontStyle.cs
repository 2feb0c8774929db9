namespace ChartClimb.Platform.Rendering;

/// <summary>The two kinds of type: running text, and the heavy rounded face of figures, titles and buttons.</summary>
public enum FontStyle { Body, Display }
