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

    protected internal override void Awake() => instance = this;

    /// <summary>At once when t is negative, else faded over t seconds.</summary>
    public void setBgColor(Color tcolor, float t)
    {
        fade.Kill();
        if (t < 0)
        {
            cam.backgroundColor = tcolor;
            return;
        }
        fade = Tween.Value(cam.backgroundColor, tcolor, t, c => cam.backgroundColor = c).SetTarget(this);
    }

    /// <summary>Fades to the colour of the generator's cover, then hides the cover.</summary>
    public void changeToCoverColor(float t)
    {
        var cover = map.instance.bgCover;
        if (cover == null) return;
        fade.Kill();
        fade = Tween.Value(cam.backgroundColor, cover.color, t, c => cam.backgroundColor = c)
            .SetTarget(this)
            .OnComplete(() => cover.gameObject.SetActive(false));
    }
}
