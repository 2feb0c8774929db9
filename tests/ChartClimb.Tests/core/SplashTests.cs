using ChartClimb.Core;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Core;

public class SplashTests : StoreTest
{
    static splash_main Boot()
    {
        SplashScene.Register();
        GameScene.Register();
        Engine.LoadSceneNow(SplashScene.name);
        Engine.Step(HeadlessBackend.frameSeconds);
        return GameObject.Find("splash")!.GetComponent<splash_main>()!;
    }

    static void Frames(int n) { for (int i = 0; i < n; i++) Engine.Step(HeadlessBackend.frameSeconds); }

    [Fact]
    public void The_splash_plays_its_clip_then_loads_the_game()
    {
        var splash = Boot();
        Assert.True(splash.vp.isPlaying);
        Frames((int)(SplashLogoClip.clipLength * 60) - 12);
        Assert.Equal(SplashScene.name, Engine.activeScene);
        Frames(12);
        Assert.Equal(GameScene.name, Engine.activeScene);
        Assert.Null(GameObject.Find("splash"));
        Assert.Contains("video end", Log.Lines);
        Assert.NotNull(game.instance);
    }

    [Fact]
    public void A_player_that_stalls_just_short_of_the_end_still_ends_the_splash()
    {
        var splash = Boot();
        Frames((int)((SplashLogoClip.clipLength - 0.2) * 60));
        splash.vp.Stop(); // playback time stops 0.2 s before the end
        Frames(3);
        Assert.Equal(GameScene.name, Engine.activeScene);
    }
}
