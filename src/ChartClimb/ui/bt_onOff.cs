using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>A button with an enabled and a disabled look (a tab shows its selected state as disabled).</summary>
public sealed class bt_onOff : Component
{
    public Text tx = null!;
    public Image img = null!;
    public Button bt = null!;
    public Color tx_scolor, bg_scolor;
    public Color tx_dcolor, bg_dcolor;

    bool taken;

    protected internal override void Awake() => takeColors();

    public void setBtActive(bool on)
    {
        // A screen may switch its tabs as it is shown, before the tabs themselves have woken.
        takeColors();
        tx.color = on ? tx_scolor : tx_dcolor;
        img.color = on ? bg_scolor : bg_dcolor;
        bt.interactable = on;
    }

    void takeColors()
    {
        if (taken) return;
        taken = true;
        tx_scolor = tx.color;
        bg_scolor = img.color;
    }
}
