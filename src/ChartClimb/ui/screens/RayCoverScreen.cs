using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui.Screens;

/// <summary>"rayCover": an invisible full-screen cover that swallows every press while a run starts or a grade changes.</summary>
public static class RayCoverScreen
{
    public const string objectName = "rayCover";

    public static GameObject Build(Transform parent)
    {
        GameObject cover = null!;
        Engine.Build(() =>
        {
            cover = Widgets.Stretch(parent, objectName).gameObject;
            cover.AddComponent<Image>().color = Color.clear;
            cover.SetActive(false);
        });
        return cover;
    }
}
