namespace ChartClimb.Platform.Rendering;

/// <summary>Render layers (a GameObject's <c>layer</c>) and camera culling masks.</summary>
public static class RenderLayers
{
    public const int Default = 0;
    /// <summary>3D previews on screens: drawn by the interface through its painter, never by a world camera.</summary>
    public const int UI = 5;

    /// <summary>The coin on the share poster: drawn only by the poster's preview, never by a world camera.</summary>
    public const int share = 15;

    public const int everything = ~0;
    public const int world = ~((1 << UI) | (1 << share));

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
