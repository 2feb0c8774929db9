using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;

namespace ChartClimb.Chart;

/// <summary>The energy bar and the life icons: the bar eases to the energy left and flashes while it moves.</summary>
public sealed class graphStatus : Component
{
    public static graphStatus? instance;

    /// <summary>Extra bar width beyond the energy's share.</summary>
    public float margin;
    /// <summary>The energy as a share of its cap.</summary>
    public float per = 1;
    public GameObject? bar;
    public Transform? tr_bar;
    public GameObject? oring;
    public float maxWidth;
    /// <summary>The bar's width and height at start.</summary>
    public Vector2 sSize;
    public Color dmgColor = Color.FromRgb(0xFF3D57);
    public Color scolor = Color.white;
    public GameObject[] ar_life = Array.Empty<GameObject>();

    /// <summary>The colour the bar shows now.</summary>
    public Color barColor = Color.white;

    public const float flashGap = 2;

    protected internal override void Awake()
    {
        instance = this;
        oring?.SetActive(false);
        if (tr_bar == null) return;
        var s = tr_bar.localScale;
        maxWidth = s.X;
        sSize = new Vector2(s.X, s.Y);
        scolor = barColor;
    }

    protected internal override void Update()
    {
        if (tr_bar == null) return;
        var g = game.instance;
        float a = maxWidth * per * g.currentSkinHp + margin;
        var s = tr_bar.localScale;
        if (per <= 0)
        {
            bar?.SetActive(false);
            tr_bar.localScale = new Vector3(0, sSize.Y, s.Z);
            oring?.SetActive(true);
        }
        else
        {
            bar?.SetActive(true);
            oring?.SetActive(false);
            tr_bar.localScale = new Vector3(s.X + (a - s.X) * 0.2f, s.Y, s.Z);
        }
        float gap = a - tr_bar.localScale.X;
        barColor = gap < -flashGap ? dmgColor : gap > flashGap ? Color.white : scolor;
        for (int i = 0; i < ar_life.Length; i++) ar_life[i].SetActive(i < g.currentSkinLife);
    }
}
