using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The main screen's collection corner: the skins button "bt_skin" with the current coin turning on
/// it, the free draw button "bt_gacha" with its gift box and waiting-gift dot, and what the main
/// screen offers by itself (a gift never drawn, the daily reward).
/// </summary>
public static class MainCollectionButtons
{
    static readonly Vector2 buttonSize = new(130f, 140f);
    /// <summary>Under the upgrade button and the quest line, beside the building.</summary>
    static readonly Vector2 skinAt = new(-285f, 45f), gachaAt = new(285f, 45f);
    static readonly Vector2 previewAt = new(0f, 14f);
    static readonly Vector2 captionAt = new(0f, -48f);
    const float giftSize = 56f;
    static readonly Vector3 giftTilt = new(-20f, 30f, 0f);
    static readonly Color noticeColor = Color.FromRgb(0xFF5252);
    const float noticeSize = 30f;

    public static void Build(Transform panel)
    {
        var skin = Widgets.Button(panel, "bt_skin", "", ButtonStyle.Neutral, buttonSize, skinAt);
        Caption(skin, "ui_skins");
        var box3d = Widgets.Node(skin.transform, "box3d", new Vector2(100, 100), previewAt);
        var bs = skin.gameObject.AddComponent<bt_skin>();
        bs.box3d = box3d.transform;
        skin.onClick.AddListener(bs.OnClick);

        var gacha = Widgets.Button(panel, "bt_gacha", "", ButtonStyle.Neutral, buttonSize, gachaAt);
        Caption(gacha, "ui_freeDraw");
        var stage = Widgets.Node(gacha.transform, "box3d", new Vector2(100, 100), previewAt).gameObject;
        // The gift's model is a handful of meshes that nobody sees while a run is played.
        var gift = stage.AddComponent<OnDemandScreen>();
        gift.releasedWithParent = true;
        gift.build = Gift;
        var notice = Widgets.Node(gacha.transform, "notice", new Vector2(noticeSize, noticeSize),
            new Vector2(buttonSize.X * 0.5f - noticeSize * 0.3f, buttonSize.Y * 0.5f - noticeSize * 0.3f)).gameObject;
        var dot = notice.AddComponent<Image>();
        dot.color = noticeColor;
        dot.cornerRadius = noticeSize * 0.5f;
        dot.raycastTarget = false;
        var bg = gacha.gameObject.AddComponent<bt_gacha>();
        bg.notice = notice;
        gacha.onClick.AddListener(bg.OnClick);

        panel.gameObject.AddComponent<MainScreenOffers>();
    }

    static void Gift(GameObject stage)
    {
        var tilt = new GameObject("gift", stage.transform) { layer = Platform.Rendering.RenderLayers.UI };
        tilt.transform.localEulerAngles = giftTilt;
        GiftBoxModel.Build(tilt.transform, "boxSkin", giftSize);
    }

    static void Caption(Button bt, string code)
    {
        var tx = Widgets.LabelOf(bt);
        tx.fontSize = 26;
        var rt = tx.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(buttonSize.X - 8f, 36f);
        rt.anchoredPosition = captionAt;
        Widgets.Localise(tx, code);
    }
}
