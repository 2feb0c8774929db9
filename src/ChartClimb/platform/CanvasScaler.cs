using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// The portrait canvas of 720 × 1280 reference pixels, scaled to fit the window and centred
/// (letterbox bars fill the rest). The one mapping between screen pixels and canvas pixels.
/// </summary>
public static class CanvasScaler
{
    public static readonly Vector2 referenceResolution = new(720, 1280);

    static Vector2 screen => Engine.backend?.screenSize ?? referenceResolution;

    /// <summary>Screen pixels per canvas pixel.</summary>
    public static float Scale(Vector2 screenSize) =>
        MathF.Min(screenSize.X / referenceResolution.X, screenSize.Y / referenceResolution.Y);

    /// <summary>Where the canvas lands on a screen of that size, in screen pixels.</summary>
    public static Rect Letterbox(Vector2 screenSize)
    {
        float s = Scale(screenSize);
        float w = referenceResolution.X * s, h = referenceResolution.Y * s;
        return new Rect((screenSize.X - w) * 0.5f, (screenSize.Y - h) * 0.5f, w, h);
    }

    public static Vector2 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvas(screenPoint, screen);

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screenSize)
    {
        var box = Letterbox(screenSize);
        if (box.width <= 0 || box.height <= 0) return Vector2.Zero;
        return new Vector2((screenPoint.X - box.x) / box.width * referenceResolution.X,
            (screenPoint.Y - box.y) / box.height * referenceResolution.Y);
    }

    public static Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasToScreen(canvasPoint, screen);

    public static Vector2 CanvasToScreen(Vector2 canvasPoint, Vector2 screenSize)
    {
        var box = Letterbox(screenSize);
        return new Vector2(box.x + canvasPoint.X / referenceResolution.X * box.width,
            box.y + canvasPoint.Y / referenceResolution.Y * box.height);
    }

    /// <summary>
    /// Canvas pixels to the space in which the interface draws its 3D previews: one unit a canvas
    /// pixel, origin at the canvas centre, y up, z away from the viewer.
    /// </summary>
    public static Vector3 CanvasToPreview(Vector2 canvasPoint, float z = 0f) =>
        new(canvasPoint.X - referenceResolution.X * 0.5f, referenceResolution.Y * 0.5f - canvasPoint.Y, z);
}
