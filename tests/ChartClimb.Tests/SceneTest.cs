using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tests.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Tests;

/// <summary>The whole scene "game", booted headless on a data directory of the test's own.</summary>
public abstract class SceneTest : StoreTest
{
    protected SceneTest() : this(null) { }

    /// <summary>beforeBoot sets what the scene is built with (a build variant).</summary>
    protected SceneTest(Action? beforeBoot)
    {
        Rand.Seed(1);
        // Today's daily reward is taken, so that it does not cover what a test taps; its own tests clear this.
        ChartClimb.Progression.pop_dailyReward.lastDay = ChartClimb.Progression.pop_dailyReward.today;
        if (!freshTutorial) TutorialTaught();
        beforeBoot?.Invoke();
        Boot();
    }

    /// <summary>A scene test meets the tutorial only where it asks to: the others play a save that has had every lesson.</summary>
    protected virtual bool freshTutorial => false;

    internal static void TutorialTaught()
    {
        foreach (var flag in new[] { "mTut_jump", "mTut_gazua", "mTut_energy", "mTut_item" }) ChartClimb.Data.CloudObPref.SetBool(flag, true);
        for (int n = 2; n <= 5; n++) ChartClimb.Data.CloudObPref.SetBool(ChartClimb.Tutorial.tutTexts.doneKey(n), true);
        if (ChartClimb.Data.CloudObPref.GetInt("mTut", 0) == 0) ChartClimb.Data.CloudObPref.SetInt("mTut", ChartClimb.Tutorial.tut_manager.stageDone);
    }

    protected static void Boot()
    {
        GameScene.Register();
        Engine.LoadSceneNow(GameScene.name);
        Frames(1);
    }

    protected static game Game => game.instance;

    protected static void Frames(int n) => HeadlessFrames.Frames(n);

    protected static void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    PointerBackend? pointer;

    /// <summary>A press and a release on the centre of the shown object at the screen path, as a player taps.</summary>
    protected void Tap(string path)
    {
        var obj = ui_manager.getGbj(path);
        Assert.NotNull(obj);
        Tap(obj!, path);
    }

    /// <summary>A tap on the centre of a shown object that no unique path names (one of a row of items).</summary>
    protected void Tap(GameObject obj, string what)
    {
        Assert.True(obj.activeInHierarchy, what + " is not shown");
        if (pointer == null || Engine.backend != pointer)
        {
            pointer = new PointerBackend();
            Engine.Attach(pointer);
        }
        pointer.pointer = obj.GetComponent<RectTransform>()!.canvasRect.center;
        pointer.down = true;
        Frames(1);
        pointer.down = false;
        Frames(1);
    }
}
