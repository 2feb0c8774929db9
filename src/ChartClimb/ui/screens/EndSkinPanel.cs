/*
 * Builds the row as an empty square node for the coin with a dimmed name label to its right, and
 * hands both to an endSkin component on the row. The caller chooses the parent and the position.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>The row of an end-of-run screen that shows the coin the run was played in, turning, with its name.</summary>
public static class EndSkinPanel
{
    /// <summary>
    /// The parts fit without overlap: the coin spans x -242 to -158, the 400 wide name -150 to 250,
    /// and the row's edges are at -260 and 260.
    /// </summary>
    static readonly Vector2 rowSize = new(520f, 100f);
    const float coinSize = 84f;
    static readonly Vector2 coinAt = new(-200f, 0f);
    static readonly Vector2 nameAt = new(50f, 0f);

    public static endSkin Build(Transform parent, Vector2 position)
    {
        var row = Widgets.Node(parent, "endSkin", rowSize, position).gameObject;
        var coin = Widgets.Node(row.transform, "box3d", new Vector2(coinSize, coinSize), coinAt);
        var name = Widgets.Label(row.transform, "tx_name", "", new Vector2(400, 60), nameAt, 32, TextAlign.MiddleLeft);
        name.color = UiTheme.textDim;
        var panel = row.AddComponent<endSkin>();
        panel.box3d = coin.transform;
        panel.tx_name = name;
        panel.coinSize = coinSize;
        return panel;
    }
}
