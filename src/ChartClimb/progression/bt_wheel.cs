using ChartClimb.Platform;
using ChartClimb.Services;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>The main screen's wheel button: opens the prize wheel; its notice shows while a free turn waits.</summary>
public sealed class bt_wheel : Component
{
    public GameObject notice = null!;

    protected internal override void Update()
    {
        bool free = pop_wheel.instance?.offersFreeTurn ?? false;
        if (notice.activeSelf != free) notice.SetActive(free);
    }

    public void OnClick() => ui_manager.open("pop_wheel/box");
}
