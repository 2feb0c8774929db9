using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>The main screen's free draw button: it opens the draw, and a dot on it tells that a gift is waiting.</summary>
public sealed class bt_gacha : Component
{
    public GameObject notice = null!;

    protected internal override void Update()
    {
        bool waiting = ui_gacha.giftBox > 0 && skin_manager.canDraw();
        if (notice.activeSelf != waiting) notice.SetActive(waiting);
    }

    public void OnClick() => ui_manager.open(ui_gacha.altPath);
}
