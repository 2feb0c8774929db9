using ChartClimb.Platform;

namespace ChartClimb.Core;

/// <summary>Plays the splash video, then loads the scene "game".</summary>
public sealed class splash_main : Component
{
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

    protected internal override void Update()
    {
        if (bl_flag) return;
        double t = vp.time, length = vp.length;
        // A player that stalls just short of the end counts as finished too; a key or a click skips the
        // rest once the game is ready to show.
        if (t >= length - 0.1 || (t == prevTime && t >= length - 0.3) || (Input.anyKeyDown && StartupWork.ready))
        {
            bl_flag = true;
            Log.Info("video end");
            Engine.LoadScene(GameScene.name);
        }
        prevTime = t;
    }
}
