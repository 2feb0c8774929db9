using ChartClimb.Chart;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Services;
using ChartClimb.Tower;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Core;

/// <summary>
/// Assembles the scene "game". The tables come first, then the objects that read them; every
/// component wakes in this order once the whole scene exists. The steps are a few milliseconds each,
/// so that the splash can build the scene ahead between its frames.
/// </summary>
public static class GameScene
{
    public const string name = "game";

    public static void Register() => Engine.RegisterScene(name, Build);

    static System.Collections.IEnumerator Build()
    {
        Add<value_manager>("value_manager");
        Add<localStr>("localStr");
        Add<skin_manager>("skin_manager");
        Add<SkinTemplateLoader>("skinTemplates");
        var ui = UiRoot.Build();
        yield return null;
        var mixer = SoundPlayers.Build(null); // the music player exists before the game, which starts the music
        var u = Add<util>("util");
        u.ar_flag = BoardSprites.flags;
        Add<CloudPref>("CloudPref");
        Add<servicesStarter>("servicesStarter"); // before the managers that reach the services
        Add<ads_manager>("ads_manager");
        Add<offerwall_manager>("offerwall_manager");
        var g = Add<game>("game");
        Add<service_manager>("service_manager");
        Add<setup>("setup");
        Add<item_manager>("item_manager");
        Add<quest_manager>("quest_manager");
        yield return null;
        var m = TowerTemplates.CreateMap();
        RunTemplates.Expect();
        m.waterObj = HazardTemplates.CreateWater(mixer);
        yield return null;
        m.tr_eventWave = HazardTemplates.CreateEventWaveLane(ChartTemplates.CreateChart(g, m).tr_anchor);
        yield return null;
        BoostHud.BuildRedScreen();
        ChartHud.Build(g);
        yield return null;
        var main = MainScreen.Build(ui); // the headquarters, after the game that it reads
        yield return null;
        LeaderBoardScreen.Build(main.transform);
        LeaderBoardScreen.RankButton(main.transform.Find(MainScreen.panelName)!);
        ShareScreen.Build(main.transform);
        MainShareButton.Build(main.transform.Find(MainScreen.panelName)!);
        if (localize.useStory) StoryScreen.Build(ui, main.transform, main.transform.Find(MainScreen.panelName)!);
        BoostHud.BuildOnRunScreen(GameScreen.Build(ui).transform, g);
        yield return null;
        ui.gameObject.GetComponent<ui_manager>()!.pre_ef_gazua = BoostHud.pre_ef_gazua;
        UpgradeScreen.Build(ui); // after the main screen, whose upgrade button it counts for
        yield return null;
        PopExpScreen.Build(ui);
        GachaScreen.Build(ui); // over the experience popup that opens it
        yield return null;
        PopDailyRewardScreen.Build(ui);
        PopJemShopScreen.Build(ui);
        PopWheelScreen.Build(ui);
        yield return null;
        RayCoverScreen.Build(ui); // over every screen but the popups
        TutorialScreen.Build(ui); // over the cover it lets the player's taps through
        PopQuitScreen.Build(ui);
        PopMessageScreen.Build(ui); // over every other screen
        yield return null;
        RewardedBreakScreen.Build(ui); // a break covers the whole game
        g.log = LogPanelScreen.Build(ui); // a developer's view, over all
        Add<DeveloperKeys>("developerKeys");
    }

    static T Add<T>(string objectName) where T : Component, new() => new GameObject(objectName).AddComponent<T>();
}
