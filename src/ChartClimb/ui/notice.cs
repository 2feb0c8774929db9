using ChartClimb.Platform;

namespace ChartClimb.Ui;

/// <summary>A badge on something new: it shows until the player has pressed it once, on any start.</summary>
public sealed class notice : Component
{
    /// <summary>The plain-store key that marks the badge as seen.</summary>
    public string code = "";

    protected internal override void Start()
    {
        if (Prefs.HasKey(code)) gameObject.SetActive(false);
    }

    public void hide()
    {
        if (Prefs.HasKey(code)) return;
        gameObject.SetActive(false);
        Prefs.SetInt(code, 1);
    }
}
