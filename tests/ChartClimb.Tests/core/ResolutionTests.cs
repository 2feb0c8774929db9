/*
 * Checks how resolution_manager.check turns a screen size and a safe area into a view ratio, a
 * field of view and a viewport. Build makes a small scene with one camera that takes half of the
 * widening and one that is fitted to the safe area. Each test then calls check by hand with sizes
 * of its own, so the real window plays no part.
 */
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Tests.Core;

public class ResolutionTests
{
    public ResolutionTests() => Engine.ResetForTests();

    static (resolution_manager fit, Camera half, Camera safe) Build()
    {
        resolution_manager fit = null!;
        Camera half = null!, safe = null!;
        Engine.Build(() =>
        {
            half = new GameObject("cam").AddComponent<Camera>();
            half.fieldOfView = 60;
            safe = new GameObject("ui_cam").AddComponent<Camera>();
            fit = new GameObject("resolution_manager").AddComponent<resolution_manager>();
            fit.cam_fov = new[] { half };
            fit.cam_fov_ratio = new[] { 0.5f };
            fit.cam_safeArea = new[] { safe };
        });
        return (fit, half, safe);
    }

    [Fact]
    public void A_narrow_phone_widens_the_view_by_each_cameras_share()
    {
        var (fit, half, safe) = Build();
        // 9 : 19.5, with a safe area 90 % of the height.
        fit.check(new Vector2(900, 1950), new Rect(0, 97.5f, 900, 1755));
        // 0.5625 is 9 : 16. Here 900 / 1950 = 0.4615, so 0.5625 / 0.4615 = 1.21875, and 80 % of
        // the excess gives 1.175. The camera with a share of 0.5 takes half of that: 60 × 1.0875 =
        // 65.25.
        Assert.Equal((0.5625f / (900f / 1950f) - 1) * 0.8f + 1, fit.fovRatio, 4);
        Assert.Equal(1.175f, fit.fovRatio, 2);
        Assert.Equal(60 * ((fit.fovRatio - 1) * 0.5f + 1), half.fieldOfView, 3);
        Assert.Equal(new Rect(0, 0.05f, 1, 0.9f).height, safe.rect.height, 4);
        Assert.Equal(0.05f, safe.rect.y, 4);
    }

    [Fact]
    public void A_wide_tablet_keeps_every_view_as_created()
    {
        var (fit, half, safe) = Build();
        // 3 : 4 is 0.75, wider than 9 : 16, so the ratio stays at 1. The viewport stays full as
        // well, although the safe area covers just 1900 of the 2048 units of height.
        fit.check(new Vector2(1536, 2048), new Rect(0, 0, 1536, 1900)); // 3 : 4
        Assert.Equal(1f, fit.fovRatio);
        Assert.Equal(60f, half.fieldOfView);
        Assert.Equal(new Rect(0, 0, 1, 1), safe.rect);

        // Widening first and then returning shows that check works from the created angle of 60
        // and does not build on the last result.
        fit.check(new Vector2(900, 1950), new Rect(0, 0, 900, 1950));
        Assert.NotEqual(60f, half.fieldOfView);
        fit.check(new Vector2(1536, 2048), new Rect(0, 0, 1536, 2048));
        Assert.Equal(60f, half.fieldOfView); // back to the view it was created with
    }
}
