namespace ChartClimb.Platform.Rendering;

/// <summary>What a camera clears in its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, to its background colour.</summary>
    SolidColor,
    /// <summary>Depth only: it draws over the cameras before it.</summary>
    Depth,
    Nothing,
}
