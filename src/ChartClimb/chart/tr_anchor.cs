using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Tower;

namespace ChartClimb.Chart;

/// <summary>The chart's tip: it hits what its trigger enters, and the wall above it by proximity.</summary>
public sealed class tr_anchor : Component, ITriggerEnter2D
{
    /// <summary>How far under a wall the tip already counts as touching it.</summary>
    public const float wallReach = 5;
    /// <summary>What the tip tells whatever its trigger enters.</summary>
    public const string hitMessage = "hit";

    public void OnTriggerEnter2D(Collider2D other)
    {
        graph.instance.combo();
        var obj = other.gameObject;
        obj.SendMessage(hitMessage);
        if (!obj.CompareTag("item")) mainCoin.instance.changeRotate();
    }

    protected internal override void FixedUpdate()
    {
        if (game.instance.st_game != game.en_game.game) return;
        var walls = wall.ar_wall;
        if (walls.Count == 0) return;
        var w = walls[0];
        if (w.gameObject.destroyed) return;
        if (transform.position.Y > w.position.Y - wallReach && graph.currentGraphSpeed > 0)
        {
            graph.instance.combo();
            w.gameObject.GetComponent<wall>()?.hit();
        }
    }
}
