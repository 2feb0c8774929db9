using ChartClimb.Core;
using ChartClimb.Tutorial;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// What the main screen offers on its own once nothing else is open: at the session's first
/// showing, a gift won but never drawn (the game was closed before the draw); then the daily reward
/// when it is due. One popup at a time.
/// </summary>
public sealed class MainScreenOffers : Component
{
    /// <summary>While any of these is open, the offers wait.</summary>
    static readonly string[] busy =
    {
        "main/main/pop_start", bt_skin.popupPath, pop_skin_info.path, ui_gacha.path, "pop_exp", pop_jemShop.path,
        pop_dailyReward.path, "pop_quit", "rayCover",
    };

    bool pendingGiftOffered, checkPending;

    protected internal override void OnEnable() => checkPending = true;

    protected internal override void Update()
    {
        if (!checkPending) return;
        var g = game.instance;
        // A main-screen lesson keeps the screen to itself until it ends.
        if (g.st_game != game.en_game.main || g.co_startGame_ing || (pop_message.instance?.pop.activeInHierarchy ?? false)
            || (tut_manager.instance?.bl_tut ?? false)) return;
        foreach (var p in busy)
            if (ui_manager.isOpen(p)) return;
        checkPending = false;
        if (!pendingGiftOffered)
        {
            pendingGiftOffered = true;
            if (ui_gacha.giftBox > 0 && skin_manager.canDraw())
            {
                ui_manager.open(ui_gacha.path);
                checkPending = true; // the daily reward comes after the draw
                return;
            }
        }
        if (pop_dailyReward.isDue()) ui_manager.open(pop_dailyReward.path);
    }
}
