using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Tower;

namespace ChartClimb.Chart;

/// <summary>The background colour behind the world: it follows the floors' colour bands.</summary>
public sealed class cam_bgColor : Component
{
    public static cam_bgColor? instance;

    public Camera cam = null!;

    TweenHandle fade;
    // Made once: a colour band changes every few floors, and a lambda here would be made at each change.
    Action<Color>? paint;
    Action<Color> painter => paint ??= c => cam.backgroundColor = c;
    Action hideCover = null!;
    SpriteRenderer? fadingCover;

    protected internal override void Awake()
    {
        instance = this;
        hideCover = () => fadingCover?.gameObject.SetActive(false);
    }

    /// <summary>At once when t is negative, else faded over t seconds.</summary>
    public void setBgColor(Color tcolor, float t)
    {
        fade.Kill();
        if (t < 0)
        {
            cam.backgroundColor = tcolor;
            return;
        }
        fade = Tween.Value(cam.backgroundColor, tcolor, t, painter).SetTarget(this);
    }

    /// <summary>Fades to the colour of the generator's cover, then hides the cover.</summary>
    public void changeToCoverColor(float t)
    {
        var cover = map.instance.bgCover;
        if (cover == null) return;
        fade.Kill();
        fadingCover = cover;
        fade = Tween.Value(cam.backgroundColor, cover.color, t, painter)
            .SetTarget(this)
            .OnComplete(hideCover);
    }
}
