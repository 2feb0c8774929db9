using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.GameServices;
using ChartClimb.Ui;

namespace ChartClimb.Services;

/// <summary>Signs in to the game-services client and reports the wallet and the best floor to the two boards, tagged with the player's flag.</summary>
public sealed class service_manager : Component
{
    public static service_manager? instance;

    /// <summary>The identifiers of board 0 (the richest players) and board 1 (the highest floor) on the client.</summary>
    public static readonly string[] ar_leaderboardId = { "cash", "floor" };

    const string flagKey = "myFlag";

    static readonly Dictionary<SystemLanguage, int> languageFlags = new()
    {
        [SystemLanguage.Afrikaans] = 33, [SystemLanguage.Arabic] = 19, [SystemLanguage.Chinese] = 2,
        [SystemLanguage.ChineseSimplified] = 2, [SystemLanguage.ChineseTraditional] = 2, [SystemLanguage.Czech] = 42,
        [SystemLanguage.Danish] = 34, [SystemLanguage.Dutch] = 17, [SystemLanguage.English] = 1, [SystemLanguage.Finnish] = 39,
        [SystemLanguage.French] = 6, [SystemLanguage.German] = 4, [SystemLanguage.Greek] = 47, [SystemLanguage.Hebrew] = 32,
        [SystemLanguage.Indonesian] = 16, [SystemLanguage.Italian] = 8, [SystemLanguage.Japanese] = 3, [SystemLanguage.Korean] = 12,
        [SystemLanguage.Norwegian] = 27, [SystemLanguage.Portuguese] = 9, [SystemLanguage.Romanian] = 44,
        [SystemLanguage.Russian] = 11, [SystemLanguage.Spanish] = 13, [SystemLanguage.Swedish] = 23, [SystemLanguage.Thai] = 25,
        [SystemLanguage.Turkish] = 18, [SystemLanguage.Vietnamese] = 45,
    };

    IGameServices? client;
    // A failed sign-in is told only to a player who asked for it, not at start or on a retry.
    bool bl_asked;
    // The rank button asked for the boards before the sign-in was through: they open when it is.
    bool bl_openAfterSignIn;

    public int myFlag
    {
        get => Prefs.GetInt(flagKey, localize.bl_global ? languageFlags.GetValueOrDefault(Application.systemLanguage) : 0);
        set => Prefs.SetInt(flagKey, value);
    }

    protected internal override void Awake()
    {
        instance = this;
        client = GameServicesHost.client;
        if (client == null) return;
        client.OnSignInSucceeded += inited_handler;
        client.OnSignInFailed += signInFailed;
        // The desktop has no platform account: the boards are ours. The local ones ask nothing of
        // anyone, and a server is there only because the player named it, so both sign in at start
        // and the history is kept from the first run on.
        if (client is LocalGameServices || Network.isReachable) client.Initialize();
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (client == null) return;
        client.OnSignInSucceeded -= inited_handler;
        client.OnSignInFailed -= signInFailed;
    }

    public void gs_init()
    {
        if (client == null) return;
        if (!Network.isReachable && client is not LocalGameServices)
        {
            bl_openAfterSignIn = false;
            pop_message.open(localStr.getStr("network_error"));
            return;
        }
        bl_asked = true;
        client.Initialize();
    }

    public bool gs_isInited() => client?.isInitialized ?? false;

    public void inited_handler()
    {
        if (game.instance.reportScoreFirst) reportScore_rich();
        if (!bl_openAfterSignIn) return;
        bl_openAfterSignIn = false;
        open_leaderboard();
    }

    /// <summary>The rank button: the boards now when signed in, else a sign-in that opens them.</summary>
    public void rank()
    {
        if (gs_isInited())
        {
            open_leaderboard();
            return;
        }
        bl_openAfterSignIn = true;
        gs_init();
    }

    // A server that is down, slow or talks nonsense: the player who asked is told, and the game goes on.
    void signInFailed(GameServiceStatus status)
    {
        bl_openAfterSignIn = false;
        if (!bl_asked) return;
        bl_asked = false;
        pop_message.open(localStr.getStr("network_error"));
    }

    /// <summary>
    /// Signed in, or signed out only because our server did not answer: its client keeps the score
    /// and sends it once the server is back, so a run played offline still reaches the board.
    /// </summary>
    bool canReport => gs_isInited() || client is HttpGameServices;

    public void reportScore_rich()
    {
        if (!canReport) return;
        client!.ReportScore(cashScore(game.instance.cash), ar_leaderboardId[0], flagTag(), cb_reportScore);
    }

    public void reportScore_floor()
    {
        if (!canReport) return;
        client!.ReportScore(game.instance.bestFloor, ar_leaderboardId[1], flagTag(), cb_reportScore);
    }

    public void open_leaderboard() => ui_manager.open("main/leaderBoard");

    public void cb_reportScore(bool success) =>
        Log.Info(success ? "## leaderboard report score success" : "## leaderboard report score fail");

    /// <summary>
    /// The wallet as board 0 counts it: cash × the display multiplier, truncated. A wallet whose
    /// score passes the largest signed 64-bit value reports that value, so the richest player stays
    /// on top instead of the report failing.
    /// </summary>
    public static long cashScore(decimal cash)
    {
        decimal score = decimal.Truncate(Money.Multiply(cash, util.cashUnitMultipler));
        if (score >= long.MaxValue) return long.MaxValue;
        if (score <= 0) return 0;
        return (long)score;
    }

    string flagTag() => myFlag.ToString(CultureInfo.InvariantCulture);
}
