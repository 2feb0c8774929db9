/*
 * Checks how the camera's view follows energy and how the minimap places its markers. The run is
 * started and then frozen, so floor, best floor and energy change only when a test sets them. The
 * minimap keeps a target in floors, set by check, while the drawn marker slides there over later
 * frames; tests read the first at once and the second after a wait.
 */
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Chart;

public class CameraTests : RunTest
{
    public CameraTests()
    {
        StartRun();
        Freeze();
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(50f, 0f)]
    [InlineData(150f, 15f)] // on a 9:16 screen 0.3 of a degree per energy point above 100
    public void The_view_widens_only_with_energy_above_100(float energy, float wideOn916)
    {
        // Raises the energy cap, which grows with this stat, to make room for the 150 row.
        Game.currentSkinHp = 3;
        var cam = mainCam.instance!;
        Chart.power = energy;
        // The view eases towards its target, so it gets time to settle; leaving the run below
        // resets it within one frame.
        Seconds(3);
        // The screen's shape scales the factors (another scene's fit may linger in a test run).
        float view = Math.Clamp(cam.sfov + (energy / 100 * cam.fovMultiply2 - cam.minusFovN) * cam.fovMultiply, cam.sfov, cam.maxFov);
        if (cam.fovMultiply2 == 1) Assert.Equal(cam.sfov + wideOn916, view, 3);
        Assert.Equal(view, cam.camera.fieldOfView, 1);
        Game.st_game = game.en_game.main;
        Frames(1);
        Assert.Equal(cam.sfov, cam.camera.fieldOfView);
    }

    static minimap Map_() => ui_manager.getGbj("game/minimap")!.GetComponent<minimap>()!;

    [Fact]
    public void Floors_beyond_the_strip_put_the_best_and_bonus_markers_above_it()
    {
        Game.bestFloor = Map.lvl + 40;
        Map.bonusFloor = Map.lvl + 45;
        var mm = Map_();
        // With both markers past the strip the best takes the lower place above it; once the best
        // is back within reach, the bonus moves down to that place.
        mm.check();
        Assert.Equal(mm.max_remain + 2, mm.best_remain);
        Assert.Equal(mm.max_remain + 3, mm.bonus_remain);
        Game.bestFloor = Map.lvl + 5;
        mm.check();
        Assert.Equal(5, mm.best_remain);
        Assert.Equal(mm.max_remain + 2, mm.bonus_remain);
        Seconds(2);
        Assert.Equal(5 * mm.unitY, mm.p_best.anchoredPosition.Y, 1);
        Assert.Equal(mm.unitY * mm.max_remain, mm.lane_b.sizeDelta.Y, 1);
        Assert.Contains((Map.lvl + 5).ToString(), mm.tx_best.text);
    }

    [Fact]
    public void On_floor_11_the_flag_marker_jumps_to_ten_floors_and_settles_at_nine()
    {
        var mm = Map_();
        Map.lvl = 11;
        mm.check();
        // The next multiple of ten, 20, is nine floors from 11, so the marker starts one floor
        // high and slides down.
        Assert.Equal(10 * mm.unitY, mm.p_ten.anchoredPosition.Y);
        Seconds(2);
        Assert.Equal(9 * mm.unitY, mm.p_ten.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_markers_follow_each_level_up()
    {
        var mm = Map_();
        Game.bestFloor = Map.lvl + 5;
        mm.check();
        // No check call follows, so lvlUp itself must refresh the markers.
        Map.lvlUp();
        Assert.Equal(4, mm.best_remain);
    }
}
