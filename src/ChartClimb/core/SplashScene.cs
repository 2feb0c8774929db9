/*
 * Makes the splash available to the engine: Register stores a drawn clip under each of the two
 * video paths and hands the engine Build as the scene's builder. Build then assembles the canvas,
 * background and video player, and gives the player to splash_main, the component that holds it.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Core;

/// <summary>The scene the app opens with: the splash video on a dark canvas.</summary>
public static class SplashScene
{
    public const string name = "splash";
    static readonly Color background = Color.FromRgb(0x060B16);

    public static void Register()
    {
        // One clip instance per path, since a clip keeps the nodes of its own Build and a shared
        // one would have them overwritten.
        Resources.RegisterVideo(splash_main.videoPath, new SplashLogoClip(splash_main.videoPath));
        Resources.RegisterVideo(splash_main.iosVideoPath, new SplashLogoClip(splash_main.iosVideoPath));
        Engine.RegisterScene(name, Build);
    }

    static void Build()
    {
        var root = new GameObject("splash");
        root.AddComponent<Canvas>();
        var bg = Widgets.Stretch(root.transform, "bg").gameObject.AddComponent<Image>();
        bg.color = background;
        var video = Widgets.Stretch(root.transform, "video").gameObject;
        var player = video.AddComponent<VideoPlayer>();
        var splash = root.AddComponent<splash_main>();
        splash.vp = player;
    }
}
