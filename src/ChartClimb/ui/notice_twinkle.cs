/*
 * Counts ttime down in Update and flips onoff at each expiry, whose setter recolours the image
 * from scolor. Enabling restarts the cycle at full colour.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>Blinks an image between its full colour and a faint one.</summary>
public sealed class notice_twinkle : Component
{
    const float dimAlpha = 0.3f;

    public Image img = null!;
    public float ttime = 0.5f;
    public float timer = 1f;
    public Color scolor;

    bool _onoff = true;

    public bool onoff
    {
        get => _onoff;
        set
        {
            _onoff = value;
            img.color = value ? scolor : scolor.WithAlpha(dimAlpha);
        }
    }

    protected internal override void Awake()
    {
        // Must be read before the setter first runs, since both looks derive from scolor.
        scolor = img.color;
        timer = ttime;
    }

    protected internal override void OnEnable()
    {
        timer = ttime;
        onoff = true;
    }

    protected internal override void Update()
    {
        timer -= Time.deltaTime;
        if (timer >= 0f) return;
        onoff = !onoff;
        // Adding keeps the overshoot: with ttime 0.5 and timer at -0.02, the next phase lasts
        // 0.48, so the rhythm does not drift.
        timer += ttime;
    }
}
