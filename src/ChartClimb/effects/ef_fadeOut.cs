using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Effects;

/// <summary>Flashes its image each time it is shown, then fades it out; showing it again replays the flash.</summary>
public sealed class ef_fadeOut : Component
{
    public Image img = null!;
    public float seconds = 0.8f;

    protected internal override void OnEnable()
    {
        Tween.Kill(img);
        img.color = img.color.WithAlpha(1f);
        Tween.Color(img, img.color.WithAlpha(0f), seconds, Ease.Linear);
    }
}
