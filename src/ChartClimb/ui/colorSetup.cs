/*
 * Recolours three parallel groups of targets by one set number, which indexes the colour arrays
 * and not the targets.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>Switches a group of images, labels and shadows between colour sets at once.</summary>
public sealed class colorSetup : Component
{
    public Color[] ar_img_color = Array.Empty<Color>(), ar_tx_color = Array.Empty<Color>(), ar_sdw_color = Array.Empty<Color>();
    public Image[] ar_img = Array.Empty<Image>();
    public Text[] ar_tx = Array.Empty<Text>();
    public Shadow[] ar_sdw = Array.Empty<Shadow>();

    /// <summary>
    /// Every group with targets needs a colour at index n; a group without targets never reads its
    /// colours, so that array may stay empty.
    /// </summary>
    public void setup(int n)
    {
        foreach (var img in ar_img) img.color = ar_img_color[n];
        foreach (var tx in ar_tx) tx.color = ar_tx_color[n];
        foreach (var sdw in ar_sdw) sdw.effectColor = ar_sdw_color[n];
    }
}
