/*
 * Steers the field of view from the chart's power and kicks the camera on demand. Start scales the
 * limits to the screen and stores the resting view; Update then eases towards a target computed
 * from graph.instance.power, while shake moves only the position, so the two never compete.
 */
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Tower;

namespace ChartClimb.Chart;

/// <summary>The run's camera: its view widens as the chart's energy rises past 100, and it kicks when the chart is hurt.</summary>
public sealed class mainCam : Component
{
    public static mainCam? instance;
    public static float tfovN;

    public Camera camera = null!;
    public float maxFov = 90;
    public float fovMultiply = 30;
    public float minusFovN = 1;
    public float fovSpeed = 0.1f;
    public float tfov;
    public float sfov;
    public float fovMultiply2 = 1;

    public static readonly Vector3 restPosition = new(0, 0, -ChartTemplates.cameraDistance);
    const float kick = 30, settleSeconds = 0.5f;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        float fovRatio = resolution_manager.instance?.fovRatio ?? 1;
        // Only 60% of the ratio's excess over 1 reaches the cap: a ratio of 1.5 turns 90 into 90 *
        // 1.3 = 117.
        maxFov *= (fovRatio - 1) * 0.6f + 1;
        fovMultiply2 /= fovRatio;
        fovMultiply /= fovRatio;
        sfov = tfov = camera.fieldOfView;
        tfovN = 0;
    }

    protected internal override void Update()
    {
        if (game.instance.st_game == game.en_game.main)
        {
            camera.fieldOfView = sfov;
            return;
        }
        tfovN = graph.instance.power / 100 * fovMultiply2;
        // With a ratio of 1 and the default fields, power 100 gives sfov + 30 - 30, the resting
        // view, and power 200 gives sfov + 30.
        float target = sfov + MathF.Abs(tfovN) * fovMultiply - fovMultiply * minusFovN;
        // The inner Max keeps the upper bound from falling below sfov, which would make Clamp
        // throw.
        tfov = Math.Clamp(target, sfov, MathF.Max(sfov, maxFov));
        camera.fieldOfView += (tfov - camera.fieldOfView) * fovSpeed;
    }

    /// <summary>A red flash and a kick in a random direction that springs back to rest.</summary>
    public void shake()
    {
        redScreen.instance?.turnOn();
        // A spring still running would pull against the new kick.
        Tween.Kill(transform);
        transform.localPosition += randomUnit() * kick;
        Tween.Move(transform, restPosition, settleSeconds, Ease.OutElastic).SetTarget(transform);
    }

    static Vector3 randomUnit()
    {
        var v = Rand.effects.insideUnitSphere;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitX;
    }
}
