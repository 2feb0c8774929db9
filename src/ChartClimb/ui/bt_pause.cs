/*
 * Switches a run between playing and paused by writing game.instance.st_game, and keeps the
 * button's look, the cover and the music in step with it. Both toggle and escape read that state
 * and hand over to pause or resume, so the state lives in game and no copy is held here. In any
 * state other than those two, both do nothing.
 */
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The run's pause button; the back key during a run pauses, and asks to quit once paused.</summary>
public sealed class bt_pause : Component
{
    public static bt_pause? instance;

    public Image img_bg = null!;
    public Image img_this = null!;
    /// <summary>[0] pause, [1] paused.</summary>
    public Sprite[] sp_this = Array.Empty<Sprite>();
    /// <summary>[0] running, [1] paused.</summary>
    public Color[] bg_color = Array.Empty<Color>();
    public GameObject cover = null!;

    static sound_manager? music => sound_manager.ar_instance[0];

    protected internal override void Start()
    {
        instance = this;
        img_bg.color = bg_color[0];
    }

    public void toggle()
    {
        var g = game.instance;
        if (g.st_game == game.en_game.pause) resume();
        else if (g.st_game == game.en_game.game) pause();
    }

    public void pause()
    {
        img_bg.color = bg_color[1];
        music?.stopBgm();
        game.instance.st_game = game.en_game.pause;
        img_this.sprite = sp_this[1];
        cover.SetActive(true);
    }

    /// <summary>
    /// Undoes pause, and also calls graph.instance.continueMove(), which has no counterpart there;
    /// st_game is already back to game when that call runs.
    /// </summary>
    public void resume()
    {
        img_bg.color = bg_color[0];
        music?.playBgm("");
        game.instance.st_game = game.en_game.game;
        graph.instance.continueMove();
        img_this.sprite = sp_this[0];
        cover.SetActive(false);
    }

    /// <summary>
    /// Unlike toggle, a second call does not resume: the run stays paused while pop_quit opens.
    /// </summary>
    public void escape()
    {
        var g = game.instance;
        if (g.st_game == game.en_game.pause) ui_manager.open("pop_quit");
        else if (g.st_game == game.en_game.game) pause();
    }
}
