using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Ui;

public class BackKeyTests : ScreenTest
{
    [Theory]
    [InlineData(false, new[] { "upper" })]          // the lower one's Update came first: it was not in front yet
    [InlineData(true, new[] { "upper", "lower" })]  // the lower one's Update comes after: it reacts to the same press
    public void Only_the_handler_in_front_acts_and_the_next_one_may_act_in_the_same_frame(bool lowerUpdatesLater, string[] acted)
    {
        var log = new List<string>();
        var lower = new GameObject("lower", root);
        var upper = new GameObject("upper", root);
        upper.SetActive(false);
        // The engine updates components in the order they were added; the stack follows enabling order.
        if (lowerUpdatesLater) { upper.AddComponent<androidEscapeGbj>(); lower.AddComponent<androidEscapeFunc>().func.AddListener(() => log.Add("lower")); }
        else { lower.AddComponent<androidEscapeFunc>().func.AddListener(() => log.Add("lower")); upper.AddComponent<androidEscapeGbj>(); }
        upper.SetActive(true);
        Assert.Equal(new[] { lower, upper }, androidEscapeBase.ar_focus);

        upper.AddComponent<Logger>().log = log;
        BackKey();
        Assert.Equal(acted, log);
        Assert.False(upper.activeSelf);
        Assert.Equal(new[] { lower }, androidEscapeBase.ar_focus);
    }

    sealed class Logger : Component
    {
        public List<string> log = null!;
        protected internal override void OnDisable() => log.Add(gameObject.name);
    }

    [Fact]
    public void A_button_handler_runs_the_click_handlers_while_its_object_is_shown()
    {
        int clicks = 0;
        var obj = new GameObject("pop", root);
        var bt = obj.AddComponent<Button>();
        bt.onClick.AddListener(() => clicks++);
        obj.AddComponent<androidEscapeBt>().bt_target = bt;
        BackKey();
        Assert.Equal(1, clicks);
        obj.SetActive(false);
        BackKey();
        Assert.Equal(1, clicks);
        Assert.Empty(androidEscapeBase.ar_focus);
    }
}
