using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Tests.Platform;

public class RenderComponentTests
{
    public RenderComponentTests() => Engine.ResetForTests();

    [Fact]
    public void A_busy_scene_allocates_nothing_in_steady_frames()
    {
        Engine.RegisterScene("busy", RenderTestScenes.Busy);
        Engine.LoadSceneNow("busy");
        var stats = new FrameStats(FrameStats.warmupFrames + 300);
        Engine.Run(new HeadlessBackend(), FrameStats.warmupFrames + 300, stats);
        Assert.Equal(0, stats.allocBytesPerFrame);
    }
}
