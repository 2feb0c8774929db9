using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Ui;

/// <summary>The language picker. A choice is kept and the whole game starts again in it.</summary>
public sealed class pop_language : Component
{
    public const string path = "main/pop_language";
    const string storeKey = "lang";

    public static pop_language? instance;

    protected internal override void Awake() => instance = this;

    public static void setLang(int n)
    {
        Prefs.SetInt(storeKey, n);
        // A language picked in play wins over the one this launch was started with.
        localStr.commandLineLang = null;
        // The window rasterises the new language's texts while the scene is rebuilt.
        if (!Application.isHeadless) localStr.useGlyphs(n, fromNextFrame: false);
        // The snapshot is rebuilt from the stored content when the scene starts again.
        CloudPref.writeContent();
        Engine.LoadScene(GameScene.name);
    }
}
