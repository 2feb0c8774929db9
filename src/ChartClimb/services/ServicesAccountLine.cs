using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.GameServices;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Services;

/// <summary>The services popup's line: which boards the game is on and the name they list.</summary>
public sealed class ServicesAccountLine : Component
{
    public Text tx = null!;

    protected internal override void OnEnable()
    {
        string where = GameServicesHost.client switch
        {
            HttpGameServices http => http.serverAddress,
            null => "-",
            _ => localStr.getStr("ui_localBoards"),
        };
        tx.text = where + "\n" + localStr.getStr("ui_playerName").Replace("/v0", GameServicesHost.playerName, StringComparison.Ordinal);
    }
}
