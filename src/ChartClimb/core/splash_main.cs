using ChartClimb.Platform;

namespace ChartClimb.Core;

/// <summary>Plays the splash video while the scene "game" is built behind it, then loads that scene.</summary>
public sealed class splash_main : Component
{
    /// <summary>Real time a splash frame gives to building the game ahead: the video keeps its 60 frames a second.</summary>
    const double buildAheadSeconds = 0.004;

    public VideoPlayer vp = null!;
    public bool bl_flag;
    public double prevTime;
    public GameObject? splash1;

    public const string videoPath = "video/splash_and";
    public const string iosVideoPath = "video/splash_ios";

    protected internal override void Awake() => splash1?.SetActive(false);

    protected internal override void Start()
    {
        vp.clip = Resources.LoadVideo(videoPath);
        vp.Play();
        StartupWork.Begin();
        Data.localStr.prepareGlyphs();
    }

    /// <summary>True once the start-up work is done and the scene "game" is built, waiting to wake.</summary>
    public bool gameReady { get; private set; }

    protected internal override void Update()
    {
        if (bl_flag) return;
        // After the worker, whose compiling would otherwise fall on these steps.
        if (!gameReady && StartupWork.ready) gameReady = Engine.BuildAhead(GameScene.name, buildAheadSeconds);
        double t = vp.time, length = vp.length;
        // A player that stalls just short of the end counts as finished too; a key or a click skips the
        // rest once the game is ready to show.
        if (t >= length - 0.1 || (t == prevTime && t >= length - 0.3) || (Input.anyKeyDown && gameReady))
        {
            bl_flag = true;
            Log.Info("video end");
            Engine.LoadScene(GameScene.name);
        }
        prevTime = t;
    }
}
