using System.Collections;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;

namespace ChartClimb.Tutorial;

/// <summary>A tutorial popup over the run: the run waits while it is open, and its OK comes after half a second, so a tap meant for the chart cannot dismiss it unread.</summary>
public sealed class ui_tut : Component
{
    public GameObject ok = null!;

    public const float okDelay = 0.5f;
    static readonly WaitForSeconds waitOk = new(okDelay);
    /// <summary>It paused a run, so closing it resumes one; opened on the main screen it leaves the state alone.</summary>
    bool pausedRun;

    protected internal override void OnEnable()
    {
        var g = game.instance;
        pausedRun = g.st_game == game.en_game.game;
        if (pausedRun) g.st_game = game.en_game.pause;
        ok.SetActive(false);
        StartCoroutine(co_showOk());
    }

    IEnumerator co_showOk()
    {
        yield return waitOk;
        ok.SetActive(true);
    }

    protected internal override void OnDisable()
    {
        if (!pausedRun || game.instance.st_game != game.en_game.pause) return;
        pausedRun = false;
        game.instance.st_game = game.en_game.game;
        graph.instance.continueMove();
    }
}
