using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The sound switch: pauses or resumes all audio output, and remembers the choice.</summary>
public sealed class bt_sound : Component
{
    const string storeKey = "option_sound";

    public Image img_this = null!;
    /// <summary>[0] off, [1] on.</summary>
    public Sprite[] sp_this = Array.Empty<Sprite>();

    public static bool on => Prefs.GetInt(storeKey, 1) != 0;

    bool shownOn;

    protected internal override void Awake() => apply(on);

    // Another switch (the options popup has one too) may have flipped it while this one was hidden.
    protected internal override void OnEnable() => show(on);

    public void toggle() => apply(!on);

    public void apply(bool bl_on)
    {
        AudioListener.pause = !bl_on;
        Prefs.SetInt(storeKey, bl_on ? 1 : 0);
        show(bl_on);
    }

    protected internal override void Update()
    {
        if (on != shownOn) show(on);
    }

    void show(bool bl_on)
    {
        shownOn = bl_on;
        img_this.sprite = sp_this[bl_on ? 1 : 0];
    }
}
