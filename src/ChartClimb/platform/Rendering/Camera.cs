namespace ChartClimb.Platform.Rendering;

/// <summary>
/// A perspective (or orthographic) view from its transform's position, looking along its forward
/// (+z unrotated), drawing the layers in its culling mask into its part of the canvas. Cameras
/// draw in ascending <see cref="depth"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string mainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public Color backgroundColor = Color.FromRgb(0x10131C);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Normalised viewport on the canvas: x and y from its bottom-left corner, 0..1.</summary>
    public Rect rect = new(0, 0, 1, 1);
    public int cullingMask = RenderLayers.world;
    public float depth;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float orthographicSize = 5f;
    /// <summary>
    /// A band along the top of the canvas, in canvas pixels, that the camera clears but draws
    /// nothing into: the world passes under a HUD there instead of over it.
    /// </summary>
    public float clipTop;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            RenderScene.PruneCameras();
            foreach (var c in RenderScene.cameras)
                if (c.gameObject.CompareTag(mainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>Where a world point lands on the canvas (pixels, origin top-left, y down) as this camera projects it; null behind it.</summary>
    public System.Numerics.Vector2? WorldToCanvasPoint(System.Numerics.Vector3 world)
    {
        var local = System.Numerics.Vector3.Transform(world - transform.position, System.Numerics.Quaternion.Inverse(transform.rotation));
        if (!orthographic && local.Z <= nearClipPlane) return null;
        float w = Ui.CanvasScaler.referenceWidth, h = Ui.CanvasScaler.referenceHeight;
        float aspect = rect.width * w / (rect.height * h);
        float halfH = orthographic ? orthographicSize : local.Z * MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float nx = local.X / (halfH * aspect), ny = local.Y / halfH;
        return new System.Numerics.Vector2((rect.x + rect.width * (nx * 0.5f + 0.5f)) * w,
            (1f - (rect.y + rect.height * (ny * 0.5f + 0.5f))) * h);
    }

    protected internal override void OnEnable() => RenderScene.Add(this);
    protected internal override void OnDisable() => RenderScene.Remove(this);
}
