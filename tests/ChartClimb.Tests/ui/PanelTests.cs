/*
 * Checks when a Panel shows or hides its object and how its isShow flag relates to that. Make
 * builds a panel with the two start settings, and the tests compare the object's own active flag
 * before and after the first frame. The flag and the object's visibility can differ, so both are
 * asserted.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Ui;

public class PanelTests : ScreenTest
{
    Panel Make(bool startShow, bool hideAfterAwake)
    {
        Panel p = null!;
        // The settings are assigned after AddComponent, yet decide whether the panel is shown as
        // soon as Build returns, so they must be set inside this callback.
        Engine.Build(() =>
        {
            var obj = new GameObject("panel", root);
            var rt = obj.AddComponent<RectTransform>();
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            // Offsets the panel must override: kept as they are, they would give 620 x 1180
            // shifted by 30, not the full 720 x 1280.
            rt.sizeDelta = new Vector2(-100, -100);
            rt.anchoredPosition = new Vector2(30, 30);
            p = obj.AddComponent<Panel>();
            p.startShow = startShow;
            p.hideAfterAwake = hideAfterAwake;
        });
        return p;
    }

    [Theory]
    // startShow, hideAfterAwake, shown after creation, shown after the scene started
    [InlineData(true, false, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)] // visible for its first moments, hidden when the scene starts
    public void Start_show_applies_when_created_or_when_the_scene_starts(bool startShow, bool hideAfterAwake,
        bool shownCreated, bool shownStarted)
    {
        var p = Make(startShow, hideAfterAwake);
        Assert.Equal(shownCreated, p.gameObject.activeSelf);
        Frame();
        Assert.Equal(shownStarted, p.gameObject.activeSelf);
        Assert.Equal(startShow, p.isShow);
    }

    [Fact]
    public void It_fills_its_parent_and_setting_shown_twice_hides_it()
    {
        var p = Make(true, false);
        Assert.Equal(new Rect(0, 0, 720, 1280), p.GetComponent<RectTransform>()!.canvasRect);
        // isShow is already true from startShow; assigning the same value again hides the object
        // and leaves the flag true.
        p.isShow = true;
        Assert.False(p.gameObject.activeSelf);
        Assert.True(p.isShow);
        p.gameObject.SetActive(true);
        p.isShow = false;
        Assert.False(p.gameObject.activeSelf);
        p.show();
        Assert.True(p.isShow);
        Assert.False(p.gameObject.activeSelf); // show only marks it
    }
}
