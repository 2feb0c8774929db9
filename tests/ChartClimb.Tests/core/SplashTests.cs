using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Ui;
using static ChartClimb.Tests.HeadlessFrames;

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

    [Fact]
    public void A_key_skips_the_splash_only_once_the_game_is_built_behind_it()
    {
        var splash = Boot();
        Frames(2);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!splash.gameReady)
        {
            // Before the work is done and the scene is built a press changes nothing. The frames hold the
            // splash's clock, so that a slow worker cannot let the clip end on its own meanwhile.
            Input.InjectKeyPress(Key.Space);
            Engine.Step(0);
            Assert.Equal(SplashScene.name, Engine.activeScene);
            Thread.Sleep(20);
            Assert.True(DateTime.UtcNow < deadline, "the game was never built behind the splash");
        }
        Assert.True(SoundBank.All().Values.All(c => c.isLoaded), "a clip was left to be made on the frame thread");
        // Built, but asleep until the splash ends.
        var built = GameObject.Find("game")!.GetComponent<game>()!;
        Assert.False(built.awoken);
        Input.InjectKeyPress(Key.Enter);
        Frames(1);
        Assert.Equal(GameScene.name, Engine.activeScene);
        Assert.Same(built, game.instance);
        Assert.Null(GameObject.Find("splash"));
    }
}
