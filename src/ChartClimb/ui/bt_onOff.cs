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

    protected internal override void Awake()
    {
        tx_scolor = tx.color;
        bg_scolor = img.color;
    }

    public void setBtActive(bool on)
    {
        tx.color = on ? tx_scolor : tx_dcolor;
        img.color = on ? bg_scolor : bg_dcolor;
        bt.interactable = on;
    }
}
