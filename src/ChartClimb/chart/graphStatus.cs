using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Chart;

/// <summary>The energy bar and the life icons: the bar eases to the energy left and flashes while it moves.</summary>
public sealed class graphStatus : Component
{
    public static graphStatus? instance;

    /// <summary>Extra bar width beyond the energy's share.</summary>
    public float margin;
    public Image? img_bar;
    /// <summary>The energy as a share of its cap.</summary>
    public float per = 1;
    public GameObject? bar;
    public RectTransform? tr_bar;
    /// <summary>Shown when the energy is empty.</summary>
    public GameObject? oring;
    public float maxWidth;
    /// <summary>The bar's size at start.</summary>
    public Vector2 sSize;
    public Color dmgColor = Color.FromRgb(0xFF3D57);
    public Color scolor = Color.white;
    public GameObject[] ar_life = Array.Empty<GameObject>();

    /// <summary>How far the bar must lag its target before it flashes.</summary>
    public const float flashGap = 2;

    protected internal override void Awake()
    {
        instance = this;
        oring?.SetActive(false);
        if (tr_bar != null)
        {
            maxWidth = tr_bar.sizeDelta.X;
            sSize = tr_bar.sizeDelta;
        }
        if (img_bar != null) scolor = img_bar.color;
    }

    protected internal override void Update()
    {
        if (tr_bar == null) return;
        var g = game.instance;
        float a = maxWidth * per * g.currentSkinHp + margin;
        var size = tr_bar.sizeDelta;
        if (per <= 0)
        {
            bar?.SetActive(false);
            tr_bar.sizeDelta = new Vector2(0, sSize.Y);
            oring?.SetActive(true);
        }
        else
        {
            bar?.SetActive(true);
            oring?.SetActive(false);
            tr_bar.sizeDelta = new Vector2(size.X + (a - size.X) * 0.2f, size.Y);
        }
        if (img_bar != null)
        {
            float gap = a - tr_bar.sizeDelta.X;
            img_bar.color = gap < -flashGap ? dmgColor : gap > flashGap ? Color.white : scolor;
        }
        for (int i = 0; i < ar_life.Length; i++) ar_life[i].SetActive(i < g.currentSkinLife);
    }
}
