using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Services;

/// <summary>One flag of the flag picker: its number is its place among its siblings.</summary>
public sealed class bt_lb_flag : Component
{
    public Image img = null!;
    public Sprite[] ar_flag = [];
    public int n;

    protected internal override void Awake()
    {
        n = transform.GetSiblingIndex();
        img.sprite = ar_flag[n];
    }

    public void OnClick()
    {
        if (service_manager.instance is { } sm) sm.myFlag = n;
        leaderBoard.instance?.checkFlag();
        ui_manager.close("main/leaderBoard/pop_flag");
    }
}
