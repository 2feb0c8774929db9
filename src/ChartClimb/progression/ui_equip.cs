using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The equipment panel: four picture slots, one per business group, for what is worn with the coin.
/// No business carries a picture to wear, so the slots stay transparent and the panel shows nothing.
/// </summary>
public sealed class ui_equip : Component
{
    public Image[] ar_img = Array.Empty<Image>();

    protected internal override void OnEnable()
    {
        foreach (var img in ar_img) img.color = img.color.WithAlpha(0f);
    }
}
