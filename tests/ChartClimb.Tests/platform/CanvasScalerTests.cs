/*
 * Checks how the 720x1280 canvas is fitted into a screen and how points pass between screen,
 * canvas and preview space. Expected boxes are exact, and the point tests take their corners from
 * the same Letterbox call that the mapping must agree with.
 */
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(450, 800, 0, 0, 450, 800)]       // the default window: the same shape, scaled
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(800, 450, 273.4375, 0, 253.125, 450)] // wide: bars left and right
    [InlineData(450, 1000, 0, 100, 450, 800)]    // tall: bars above and below
    public void The_canvas_is_scaled_to_fit_and_centred(float sw, float sh, float x, float y, float w, float h)
    {
        // At 800x450 the height limits: 450 / 1280 = 0.3515625, so the width is 720 * 0.3515625 =
        // 253.125 and each bar (800 - 253.125) / 2 = 273.4375.
        var box = CanvasScaler.Letterbox(new Vector2(sw, sh));
        Assert.Equal(new Rect(x, y, w, h), box);
    }

    [Fact]
    public void Screen_and_canvas_points_map_both_ways()
    {
        var screen = new Vector2(800, 450);
        var box = CanvasScaler.Letterbox(screen);
        Assert.Equal(Vector2.Zero, CanvasScaler.ScreenToCanvas(new Vector2(box.x, box.y), screen));
        Assert.Equal(new Vector2(720, 1280), CanvasScaler.ScreenToCanvas(new Vector2(box.xMax, box.yMax), screen));
        var p = new Vector2(123, 987);
        var back = CanvasScaler.ScreenToCanvas(CanvasScaler.CanvasToScreen(p, screen), screen);
        // Scaling there and back rounds twice, so the point is only compared closely.
        Assert.True(Vector2.Distance(p, back) < 1e-3f, back.ToString());
        // In a bar, the point is off the canvas.
        Assert.True(CanvasScaler.ScreenToCanvas(new Vector2(10, 200), screen).X < 0);
    }

    [Fact]
    public void Preview_space_is_centred_with_y_up()
    {
        Assert.Equal(Vector3.Zero, CanvasScaler.CanvasToPreview(new Vector2(360, 640)));
        Assert.Equal(new Vector3(-360, 640, 0), CanvasScaler.CanvasToPreview(Vector2.Zero));
    }
}
