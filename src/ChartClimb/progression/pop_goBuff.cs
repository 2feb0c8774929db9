using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Progression;

/// <summary>The continue-bonus panel of the win screen: the bonus as money, on a gain or a loss colour.</summary>
public sealed class pop_goBuff : Component
{
    public Text tx_plus = null!;
    public Image[] ar_img_bg = Array.Empty<Image>();
    /// <summary>[0] a gain, [1] a loss.</summary>
    public Color[] ar_bgColor = Array.Empty<Color>();

    public void setup(decimal f)
    {
        bool gain = f >= 0;
        tx_plus.text = gain ? "+" + util.cashByUnit(f) : util.cashByUnit(f);
        foreach (var img in ar_img_bg) img.color = ar_bgColor[gain ? 0 : 1];
    }
}
