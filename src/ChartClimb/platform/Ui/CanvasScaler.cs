using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>
/// The one mapping between screen pixels and canvas pixels: the 720 × 1280 reference canvas is
/// scaled uniformly to fit the window and centred (letterbox). The window draws with it and the
/// event system reads the pointer with it, so both always agree.
/// </summary>
public static class CanvasScaler
{
    public const float referenceWidth = 720f;
    public const float referenceHeight = 1280f;

    public static Vector2 referenceResolution => new(referenceWidth, referenceHeight);

    /// <summary>Where the canvas sits on a screen of that size, in screen pixels.</summary>
    public static Rect CanvasOnScreen(Vector2 screenSize)
    {
        float scale = Scale(screenSize);
        float w = referenceWidth * scale, h = referenceHeight * scale;
        return new Rect((screenSize.X - w) * 0.5f, (screenSize.Y - h) * 0.5f, w, h);
    }

    /// <summary>Screen pixels per canvas pixel.</summary>
    public static float Scale(Vector2 screenSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        return MathF.Min(screenSize.X / referenceWidth, screenSize.Y / referenceHeight);
    }

    public static Vector2 ScreenToCanvas(Vector2 screen, Vector2 screenSize)
    {
        var r = CanvasOnScreen(screenSize);
        float scale = Scale(screenSize);
        return new Vector2((screen.X - r.x) / scale, (screen.Y - r.y) / scale);
    }

    public static Vector2 CanvasToScreen(Vector2 canvas, Vector2 screenSize)
    {
        var r = CanvasOnScreen(screenSize);
        float scale = Scale(screenSize);
        return new Vector2(r.x + canvas.X * scale, r.y + canvas.Y * scale);
    }

    /// <summary>A screen point of the running backend in canvas pixels.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => ScreenToCanvas(screen, screenSize);

    static Vector2 screenSize => Engine.backend?.screenSize ?? referenceResolution;
}
