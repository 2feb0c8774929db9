using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tests.Platform.Ui;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Ui;

/// <summary>
/// A fresh scene with a small string table and the UI root, driven through a pointer and the keys
/// as a player would.
/// </summary>
public abstract class ScreenTest : IDisposable
{
    const string Strings = "lang,ok,ui_quitAsk,ui_quit,ui_close\nEN,OK,Quit the game?/nA run counts as lost.,Quit,Close";

    protected readonly PointerBackend backend = new();
    protected readonly RecordingPainter painter = new() { keepText = true };
    protected readonly Transform root;

    protected ScreenTest()
    {
        Engine.ResetForTests();
        androidEscapeBase.ar_focus.Clear();
        backend.painter = painter;
        Engine.Attach(backend);
        Resources.RegisterText("localStr", Strings);
        localStr.commandLineLang = 0;
        new GameObject("localStr").AddComponent<localStr>();
        root = UiRoot.Build();
    }

    public void Dispose() => localStr.commandLineLang = null;

    protected static void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(1f / 60f);
    }

    protected static void BackKey()
    {
        Input.InjectKeyPress(Key.Escape);
        Frame();
    }

    protected void Press(Vector2 at) { backend.pointer = at; backend.down = true; Frame(); }
    protected void Release() { backend.down = false; Frame(); }

    /// <summary>A tap on the centre of the object at the screen path, as the player would make it.</summary>
    protected void Tap(string path)
    {
        var obj = ui_manager.getGbj(path);
        Assert.NotNull(obj);
        Press(obj!.GetComponent<RectTransform>()!.canvasRect.center);
        Release();
    }
}
