/*
 * Follows the poster from the main panel to a saved picture. Entering share mode hides the main
 * panel, fills the poster from the save and puts a copy of the coin on a layer of its own; going
 * back undoes this. Sharing asks for permission once, then has the host capture the screen and
 * writes the bytes to the picture folder, which Pictures redirects into the test's directory. Fake
 * hosts decide whether there is a picture at all, and the last test checks which businesses the
 * poster shows.
 */
using ChartClimb.Chart;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Progression;
using ChartClimb.Services;
using ChartClimb.Tests.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Services;

/// <summary>Share mode, the poster and its picture.</summary>
public sealed class ShareTests : SceneTest
{
    /// <summary>
    /// What the fake host hands back as its capture; the saved file must match it byte for byte.
    /// </summary>
    static readonly byte[] png = { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3 };

    /// <summary>
    /// Has to be called before anything is shared, or the picture would go to the folder in force
    /// outside the test.
    /// </summary>
    string Pictures()
    {
        var folder = Path.Combine(dir.path, "pictures");
        Directory.CreateDirectory(folder);
        PictureFolder.forced = folder;
        return folder;
    }

    [Fact]
    public void The_share_button_puts_the_main_panel_away_for_the_poster_and_back_brings_it_again()
    {
        // Grade 2 picks the title and the third building, so among the first three only the one at
        // index 2 is active.
        CloudObPref.SetInt("maxGrade", 2);
        Tap("main/main/bt_share");
        Frames(2);
        Assert.True(ui_main.instance!.bl_shareMode);
        Assert.True(ui_manager.isOpen("main/share"));
        Assert.False(ui_manager.isOpen("main/main"));
        Assert.False(mainBuilding.instance.aniRot.enabled);

        var share = ui_share.instance!;
        Assert.Equal(mainBuilding.instance.titleOf(2), share.tx_gradeTitle.text);
        Assert.Equal(localStr.getStr("my cash") + " " + util.cashByUnit(Game.cash), share.tx_cash.text);
        Assert.Equal(localStr.getStr(skin_manager.codeOf(Game.currentSkinN) + "_n"), share.tx_coinName.text);
        Assert.Equal(new[] { false, false, true }, share.ar_building.Take(3).Select(b => b.activeSelf));
        // The poster's building turns by itself; its angle after this time is compared to one
        // decimal.
        Seconds(1.2f);
        Assert.Equal(19.4f, share.building!.localEulerAngles.Y, 1);

        // The coin is a copy of the equipped skin on the poster's layer, which no world camera draws.
        var coin = ui_manager.getGbj("main/share/botBg/shareCoin")!.GetComponent<shareCoin>()!;
        Assert.NotNull(coin.gbj);
        Assert.Equal(RenderLayers.share, coin.gbj!.layer);
        for (int i = 0; i < coin.gbj.transform.childCount; i++)
            Assert.Equal(RenderLayers.share, coin.gbj.transform.GetChild(i).gameObject.layer);
        Assert.False(RenderLayers.InMask(RenderLayers.share, cam_bgColor.instance!.cam.cullingMask));

        Tap("main/share/botBg/bt_back");
        Frames(1);
        Assert.False(ui_main.instance.bl_shareMode);
        Assert.True(ui_manager.isOpen("main/main"));
        Assert.False(ui_manager.isOpen("main/share"));
        Assert.True(mainBuilding.instance.aniRot.enabled);
        Assert.True(coin.gbj == null);
    }

    [Fact]
    public void The_first_share_asks_permission_then_saves_the_poster_without_its_buttons_and_says_where()
    {
        var folder = Pictures();
        // Both start as the opposite of what is expected, so a capture that never runs fails the
        // checks below.
        bool buttonsInPicture = true, footerInPicture = false;
        var host = new PointerBackend();
        // Runs at the moment the picture is taken, the only time at which the buttons are expected
        // to be away.
        host.capture = () =>
        {
            buttonsInPicture = ui_manager.getGbj("main/share/botBg/bt_share")!.activeInHierarchy;
            footerInPicture = ui_manager.getGbj("main/share/botBg/tx_footer")!.activeInHierarchy;
            return png;
        };
        ui_main.instance!.shareModeOn();
        Frames(1);

        Tap("main/share/botBg/bt_share");
        Frames(1);
        Assert.True(ui_manager.isOpen(ui_share.permissionPath));
        var notice = ui_manager.getGbj(ui_share.permissionPath)!.GetComponent<pop_share_permission>()!;
        Assert.Equal(localStr.getStr("permission0_0") + "\n\n" + localStr.getStr("permission0_1"), notice.tx.text);
        // Nothing may be written before the player has agreed.
        Assert.Empty(Directory.GetFiles(folder));

        // The capturing host is attached only now, and the notice's button is pressed through its
        // pointer: down for one frame, then up. The picture is taken, saved and reported within
        // the two frames after the release.
        Engine.Attach(host);
        host.pointer = ui_manager.getGbj(ui_share.permissionPath + "/panel/bt_ok")!.GetComponent<ChartClimb.Platform.Ui.RectTransform>()!.canvasRect.center;
        host.down = true;
        Frames(1);
        host.down = false;
        Frames(2);

        Assert.False(ui_manager.isOpen(ui_share.permissionPath));
        Assert.False(buttonsInPicture);
        Assert.True(footerInPicture);
        Assert.True(ui_manager.getGbj("main/share/botBg/bt_share")!.activeInHierarchy);
        var saved = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(png, File.ReadAllBytes(saved));
        Assert.Equal(saved, ui_share.instance!.lastSaved);
        Assert.Equal(localStr.getStr("ui_shareSaved").Replace("/v0", saved), pop_message.instance!.tx.text);

        // Agreed once, the next share saves at once, beside the first.
        pop_message.close();
        ui_share.instance.share();
        Frames(2);
        // Two files show that the second picture got a name of its own and did not overwrite the
        // first.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_host_that_draws_nothing_saves_nothing_and_says_so()
    {
        var folder = Pictures();
        // Permission is given beforehand, so share goes straight to the capture, and no host with
        // a picture is attached.
        Prefs.SetInt(ui_share.permissionKey, 1);
        ui_main.instance!.shareModeOn();
        Frames(1);
        ui_share.instance!.share();
        Frames(2);
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Null(ui_share.instance.lastSaved);
        Assert.True(pop_message.instance!.pop.activeSelf);
        Assert.Equal(localStr.getStr("ui_shareFailed"), pop_message.instance.tx.text);
    }

    [Fact]
    public void The_poster_shows_the_highest_business_of_each_group_bought_highest_group_first()
    {
        // Each pair is a group and an item in it. Groups 8, 6 and 3 were bought, so indexes 0, 1
        // and 2 give them in that order; in group 3 item 5 wins over item 2, and index 3 finds no
        // group left and gives null.
        foreach (var (pn, n) in new[] { (3, 2), (3, 5), (6, 1), (8, 0) }) CloudObPref.SetInt(item_manager.ownershipKey(pn, n), 1);
        // Sold again: the picture stays, as it does for the upgrade button's picture.
        CloudObPref.SetInt(item_manager.ownershipKey(8, 0), 0);
        var items = item_manager.instance;
        Assert.Same(items.getSkin(8, 0), items.getLastSkin());
        Assert.Same(items.getSkin(8, 0), items.getLastSkin(0));
        Assert.Same(items.getSkin(6, 1), items.getLastSkin(1));
        Assert.Same(items.getSkin(3, 5), items.getLastSkin(2));
        Assert.Null(items.getLastSkin(3));

        ui_main.instance!.shareModeOn();
        Frames(1);
        var equip = ui_manager.getGbj("main/share/card/ui_equip_share")!.GetComponent<ui_equip_share>()!;
        // Three groups fill three pictures; the fourth has nothing to show and is fully
        // transparent.
        Assert.Equal(new[] { 1f, 1f, 1f, 0f }, equip.ar_img.Select(i => i.color.a));
        Assert.Same(items.getSkin(6, 1), equip.ar_img[1].sprite);
    }
}
