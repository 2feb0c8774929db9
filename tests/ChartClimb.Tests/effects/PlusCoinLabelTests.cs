/*
 * This test follows one coin label through its whole life: popping in, rising, fading and being
 * destroyed. Its checks depend on elapsed time, so each Frames or Seconds call builds on the ones
 * before it.
 */
using System.Numerics;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tests.Effects;

public class PlusCoinLabelTests : RunTest
{
    [Fact]
    public void The_label_pops_in_rises_stays_opaque_about_two_seconds_and_is_gone_after_about_three()
    {
        var label = PlusCoinLabel.Show(PlusCoinLabel.pre_ef_plusCoin)!;
        label.setNum(150m);
        Assert.Equal("+$ 1,500", label.tx.text); // money is shown in the display unit, ten to one
        var box = ChartClimb.Ui.ui_manager.box_ui!;
        Assert.True(label.transform.GetSiblingIndex() < box.Find("game")!.GetSiblingIndex(), "the end screens cover it");
        float y = label.GetComponent<RectTransform>()!.anchoredPosition.Y;
        Frames(1);
        Assert.True(label.transform.localScale.X > 1f, "it starts wide and flat");

        Seconds(1.9f);
        Assert.Equal(1f, label.tx.color.a);
        Assert.Equal(1f, label.img!.color.a);
        Assert.Equal(Vector3.One, label.transform.localScale);
        // About 1.92 seconds have passed at 40 pixels a second, so the rise is near 77 and the
        // range leaves room for frame rounding.
        Assert.InRange(label.GetComponent<RectTransform>()!.anchoredPosition.Y - y, 70f, 90f); // 0.4 units of 100 px a second

        Seconds(0.6f);
        // Some 2.5 seconds in, the label is roughly halfway through its fade, so its alpha should
        // be near 0.5.
        Assert.InRange(label.tx.color.a, 0.3f, 0.7f);
        Seconds(0.6f);
        Assert.True(label.gameObject.destroyed);
    }
}
