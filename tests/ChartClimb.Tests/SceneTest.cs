using ChartClimb.Core;
using ChartClimb.Platform;

namespace ChartClimb.Tests;

/// <summary>The whole scene "game", booted headless on a data directory of the test's own.</summary>
public abstract class SceneTest : StoreTest
{
    protected SceneTest()
    {
        Rand.Seed(1);
        Boot();
    }

    protected static void Boot()
    {
        GameScene.Register();
        Engine.LoadSceneNow(GameScene.name);
        Frames(1);
    }

    protected static game Game => game.instance;

    protected static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(HeadlessBackend.frameSeconds);
    }

    protected static void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));
}
