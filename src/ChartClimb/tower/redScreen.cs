/*
 * Flashes an overlay image: turnOn shows it and arms bl_fist, the next Update takes a palette
 * colour and its alpha, and later ones fade that alpha until the image is hidden again.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tower;

/// <summary>The red flash over the world that comes with every camera shake: it flickers and fades out.</summary>
public sealed class redScreen : Component
{
    public static redScreen? instance;

    public Image sr = null!;
    public Color[] ar_color = { Color.white };
    public float vanishSpeed = 1;
    public float ta;
    public bool bl_fist;

    static readonly Color onColor = new(1, 1, 0.3f, 0.8f);
    const float flicker = 0.15f;

    protected internal override void Awake()
    {
        instance = this;
        sr.gameObject.SetActive(false);
    }

    public void turnOn()
    {
        sr.gameObject.SetActive(true);
        sr.color = onColor;
        // Makes the next Update reload ta, so a call during a fade starts it over.
        bl_fist = true;
    }

    protected internal override void Update()
    {
        if (!sr.gameObject.activeSelf) return;
        var c = ar_color[Rand.effects.I(0, ar_color.Length)];
        if (bl_fist)
        {
            bl_fist = false;
            sr.color = c;
            ta = c.a;
            return;
        }
        ta -= vanishSpeed * Time.deltaTime;
        // The jitter stays out of ta and so leaves the fade's length alone: 0.5 shows as 0.35 to
        // 0.65.
        sr.color = c.WithAlpha(ta + Rand.effects.U(-flicker, flicker));
        if (ta <= 0) sr.gameObject.SetActive(false);
    }
}
