using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Effects;

/// <summary>The label of a wallet change that floats away from the cash counter and fades.</summary>
public sealed class ef_getCash : Component
{
    public Text tx = null!;
    public Shadow sdw = null!;
    public float ta = 1.5f;
    public Color sc;
    /// <summary>Index 0 a gain, 1 a loss.</summary>
    public Color[] ar_tx_color = Array.Empty<Color>();
    public Color[] ar_sdw_color = Array.Empty<Color>();

    /// <summary>Drift per second, in the effect units of the screens.</summary>
    static readonly Vector3 drift = new Vector3(0f, -0.2f, 0f) * UiTheme.worldUnit;

    protected internal override void Awake() => sc = tx.color;

    public void setup(string str, Vector3 pos, int colorN)
    {
        transform.position = pos;
        tx.text = str;
        tx.color = ar_tx_color[colorN];
        sc = tx.color;
        sdw.effectColor = ar_sdw_color[colorN];
    }

    protected internal override void Update()
    {
        ta -= 0.4f * Time.deltaTime;
        tx.color = sc.WithAlpha(Math.Clamp(ta, 0f, 1f));
        transform.Translate(drift * Time.deltaTime);
        if (ta < 0.02f) GameObject.Destroy(gameObject);
    }

    protected internal override void OnDisable() => GameObject.Destroy(gameObject);
}
