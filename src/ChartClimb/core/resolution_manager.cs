/*
 * Saves each camera's starting field of view on waking, then scales it up on a screen narrower
 * than the reference ratio and restores it otherwise. Each fit starts from the saved values, so
 * check can run again without the zoom piling up. Awake has to come first, since it sizes the
 * array that check indexes.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Core;

/// <summary>Widens the cameras' view on screens narrower than the reference, and fits some to the safe area.</summary>
public sealed class resolution_manager : Component
{
    public static resolution_manager? instance;

    public bool restrictWith = true;
    public Vector2 ref_resolution = new(720, 1280);
    public float minWidthRatio = 0.5625f;
    public float minHeightRatio = 1.7777f;
    public Camera[] cam_fov = Array.Empty<Camera>();
    public float[] cam_fov_ratio = Array.Empty<float>();
    public float[] cam_zoomOutSValue = Array.Empty<float>();
    public Camera[] cam_safeArea = Array.Empty<Camera>();
    public float fovRatio = 1;

    protected internal override void Awake()
    {
        instance = this;
        minWidthRatio = ref_resolution.X / ref_resolution.Y;
        minHeightRatio = ref_resolution.Y / ref_resolution.X;
        cam_zoomOutSValue = new float[cam_fov.Length];
        for (int i = 0; i < cam_fov.Length; i++) cam_zoomOutSValue[i] = cam_fov[i].fieldOfView;
        check();
    }

    public void check() => check(Application.screenSize, Application.safeArea);

    /// <summary>The fit for a screen of that size (pixels) with that safe area.</summary>
    public void check(Vector2 screen, Rect safeArea)
    {
        // A zero height falls back to the reference ratio, which avoids the division and leads to
        // the unscaled branch.
        float r = screen.Y > 0 ? screen.X / screen.Y : minWidthRatio;
        if (restrictWith && minWidthRatio > r)
        {
            // A 720 by 1600 screen gives 0.5625 / 0.45 = 1.25, so fovRatio is 1.2; a camera with
            // ratio 0.5 then gets 1.1 times its saved view.
            fovRatio = (minWidthRatio / r - 1) * 0.8f + 1;
            for (int i = 0; i < cam_fov.Length; i++)
                cam_fov[i].fieldOfView = getFloatMutiplyToOne(fovRatio, Ratio(i)) * cam_zoomOutSValue[i];
            float h = safeArea.height / screen.Y;
            foreach (var cam in cam_safeArea) cam.rect = new Rect(0, (1 - h) * 0.5f, 1, h);
        }
        else
        {
            fovRatio = 1;
            for (int i = 0; i < cam_fov.Length; i++) cam_fov[i].fieldOfView = cam_zoomOutSValue[i];
        }
    }

    /// <summary>
    /// A camera without an entry gets 0, which makes its multiplier 1.
    /// </summary>
    float Ratio(int i) => i < cam_fov_ratio.Length ? cam_fov_ratio[i] : 0f;

    public float getFloatMutiplyToOne(float f, float r) => (f - 1) * r + 1;
}
