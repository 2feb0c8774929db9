using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Services;

/// <summary>The poster's four business pictures, the highest business first; a slot without one is clear.</summary>
public sealed class ui_equip_share : Component
{
    public Image[] ar_img = Array.Empty<Image>();

    protected internal override void OnEnable()
    {
        for (int pn = 0; pn < ar_img.Length; pn++)
        {
            var sprite = item_manager.instance.getLastSkin(pn);
            ar_img[pn].sprite = sprite;
            ar_img[pn].color = sprite != null ? Color.white : Color.white.WithAlpha(0f);
        }
    }
}
