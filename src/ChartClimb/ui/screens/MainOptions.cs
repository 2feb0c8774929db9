using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The main screen's options: the options key "bt_option" (with a badge until it is first pressed)
/// and the sound key at either end of the bottom row, the options popup "main/ui_option" (language,
/// sound, quality, version), the language picker "main/pop_language", and the cash rain over the
/// screen after a won run.
/// </summary>
public static class MainOptions
{
    public const string noticeCode = "notice_option";

    static readonly Vector2 keySize = new(104f, 104f);
    /// <summary>Either side of the stake key on the bottom row.</summary>
    static readonly Vector2 optionAt = new(-298f, -510f), soundAt = new(298f, -510f);
    const float badgeSize = 30f;
    static readonly Color badgeColor = UiTheme.destructive;

    static readonly Vector2 optionPanelSize = new(620f, 680f);
    static readonly Vector2 captionSize = new(250f, 60f);
    static readonly Vector2 controlSize = new(290f, 112f);
    const float captionX = -155f, controlX = 140f;
    static readonly float[] rowY = { 150f, 10f, -130f };
    static readonly Vector2 verAt = new(0f, -262f);

    static readonly Vector2 pickerSize = new(640f, 840f);
    static readonly Vector2 langSize = new(272f, 150f);
    const float langColumnX = 146f, langFirstY = 180f, langStep = 162f;
    static readonly Vector2 langFlagSize = new(108f, 72f), langFlagAt = new(0f, 22f);
    static readonly Vector2 langNameSize = new(250f, 40f), langNameAt = new(0f, -46f);
    static readonly Color shownLangColor = Color.FromRgb(0x1F7A4A);
    static readonly Color[] langFaceColors = { UiTheme.neutral, shownLangColor };
    static readonly Color[] langNameColors = { UiTheme.textDim, UiTheme.text };

    /// <summary>Notes and coins fall from above the top edge across the whole width.</summary>
    static readonly Vector3 rainFrom = new(0f, 1010f, 0f);
    const float rainSpread = 380f;
    static readonly Vector3 rainGravity = new(0f, -160f, 0f);
    static readonly Color coinTint = Color.FromRgb(0xFFD54F);

    /// <summary>The bottom row's keys; built before the panel's popups, which cover them.</summary>
    public static void Keys(Transform panel)
    {
        var option = Widgets.IconButton(panel, "bt_option", OptionIcons.gear, ButtonStyle.Neutral, keySize, optionAt);
        var badge = Widgets.Icon(option.transform, "notice", BreakIcons.disc, new Vector2(badgeSize, badgeSize),
            new Vector2(keySize.X * 0.5f - badgeSize * 0.35f, keySize.Y * 0.5f - badgeSize * 0.35f));
        badge.color = badgeColor;
        var seen = badge.gameObject.AddComponent<notice>();
        seen.code = noticeCode;
        badge.gameObject.AddComponent<notice_twinkle>().img = badge;
        option.onClick.AddListener(() =>
        {
            seen.hide();
            ui_manager.open(ui_option.path);
        });

        SoundKey(panel, "bt_sound", keySize, soundAt);
    }

    /// <summary>The cash rain and the two popups, under the main screen's object.</summary>
    public static void Build(Transform main, ui_main ui)
    {
        var rain = CashRain(main);
        ui.ef_cashRain = rain.gameObject;
        OptionPopup(main, rain);
        LanguagePicker(main);
    }

    static bt_sound SoundKey(Transform parent, string name, Vector2 size, Vector2 at)
    {
        var bt = Widgets.IconButton(parent, name, OptionIcons.soundOn, ButtonStyle.Neutral, size, at);
        var sound = bt.gameObject.AddComponent<bt_sound>();
        sound.img_this = bt.transform.Find("icon")!.gameObject.GetComponent<Image>()!;
        sound.sp_this = new[] { OptionIcons.soundOff, OptionIcons.soundOn };
        bt.onClick.AddListener(sound.toggle);
        return sound;
    }

    static ef_cashRain CashRain(Transform main)
    {
        var root = Widgets.Stretch(main, "ef_cashRain").gameObject;
        // The falling pieces sit in their own child, so the quality switch can drop them and keep the sound.
        var fx = new GameObject("fx", root.transform) { layer = RenderLayers.UI };
        var rain = root.AddComponent<ef_cashRain>();
        rain.ar_ps = new[]
        {
            Pieces(fx.transform, "bills", OptionIcons.bill, Color.white, 64f, 84f, 70f),
            Pieces(fx.transform, "coins", UiIcons.coin, coinTint, 26f, 34f, 45f),
        };
        root.SetActive(false);
        return rain;
    }

    static ParticleSystem Pieces(Transform parent, string name, Sprite sprite, Color tint, float minSize, float maxSize, float rate)
    {
        var o = new GameObject(name, parent) { layer = RenderLayers.UI };
        o.transform.localPosition = rainFrom;
        o.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.screenDraws = true;
        ps.sprite = sprite;
        ps.minColor = tint;
        ps.maxColor = tint.WithAlpha(0.85f);
        ps.endTint = Color.white.WithAlpha(0.7f);
        ps.minSize = minSize;
        ps.maxSize = maxSize;
        ps.minSpeed = 260f;
        ps.maxSpeed = 420f;
        ps.spreadAngle = 12f;
        ps.shapeRadius = rainSpread;
        ps.gravity = rainGravity;
        ps.minLifetime = ps.maxLifetime = 4.5f;
        ps.emissionRate = rate;
        ps.maxParticles = (int)(rate * (ef_cashRain.rainSeconds + 0.5f));
        return ps;
    }

    static void OptionPopup(Transform main, ef_cashRain rain)
    {
        var pop = Widgets.Stretch(main, "ui_option").gameObject;
        pop.AddComponent<OnDemandScreen>().build = OptionContent;
        pop.AddComponent<ui_option>();
        pop.AddComponent<androidEscapeGbj>();
        pop.SetActive(false);
        // The switch sits on the main screen's own object: it applies the stored level when the scene
        // starts, and the popup shows its faces only while open.
        main.gameObject.AddComponent<bt_quality>().ar_normalObj = new[] { rain.transform.Find("fx")!.gameObject };
    }

    /// <summary>Built as it opens, so the rows cost nothing while it is shut.</summary>
    static void OptionContent(GameObject pop)
    {
        var panel = Widgets.TitledPanel(pop, optionPanelSize, "ui_options", 380f);

        Caption(panel, "ui_language", rowY[0]);
        var lang = Widgets.Button(panel, "bt_language", "", ButtonStyle.Neutral, controlSize, new Vector2(controlX, rowY[0]));
        var flag = Widgets.Icon(lang.transform, "img_flag", LangFlags()[Math.Clamp(localStr.languageNum, 0, localStr.rowLanguage.Length - 1)],
            new Vector2(72f, 48f), new Vector2(-90f, 5f));
        var name = Widgets.Localise(Widgets.LabelOf(lang), "lang");
        name.fontSize = 34;
        name.GetComponent<RectTransform>()!.offsetMin = new Vector2(72f, 0f);
        lang.onClick.AddListener(() => ui_manager.open(pop_language.path));
        pop.GetComponent<ui_option>()!.img = flag;

        Caption(panel, "ui_sound", rowY[1]);
        SoundKey(panel, "bt_sound", controlSize, new Vector2(controlX, rowY[1]));

        Caption(panel, "ui_quality", rowY[2]);
        var quality = Widgets.Button(panel, "bt_quality", "", ButtonStyle.Neutral, controlSize, new Vector2(controlX, rowY[2]));
        GameObject.Destroy(Widgets.LabelOf(quality).gameObject);
        var faces = new GameObject[bt_quality.levels];
        for (int q = 0; q < faces.Length; q++)
        {
            var face = Widgets.Stretch(quality.transform, "skin" + q).gameObject;
            Widgets.Icon(face.transform, "img", OptionIcons.qualityBars[q], new Vector2(60f, 60f), new Vector2(-90f, 5f));
            var label = Widgets.Localise(Widgets.Label(face.transform, "tx", "", new Vector2(190f, 60f), new Vector2(36f, 5f), 34),
                "ui_quality" + q);
            label.fontStyle = FontStyle.Display;
            faces[q] = face;
        }
        var bq = bt_quality.instance!;
        bq.setSkins(faces);
        quality.onClick.AddListener(bq.toggle);

        var ver = Widgets.Label(panel, "tx_ver", "", new Vector2(400f, 40f), verAt, 26);
        ver.color = UiTheme.textDim;
        ver.gameObject.AddComponent<tx_ver>().tx = ver;
    }

    /// <summary>The language flags, painted the first time a popup shows them, so that the start does not wait for them.</summary>
    static Sprite[] LangFlags()
    {
        var u = util.instance!;
        if (u.ar_langFlag.Length == 0) u.ar_langFlag = BoardSprites.langFlags;
        return u.ar_langFlag;
    }

    static void Caption(Transform panel, string code, float y)
    {
        var tx = Widgets.Localise(Widgets.Label(panel, "tx_" + code, "", captionSize, new Vector2(captionX, y), 38, TextAlign.MiddleLeft), code);
        tx.color = UiTheme.textDim;
    }

    static void LanguagePicker(Transform main)
    {
        var pop = Widgets.Stretch(main, "pop_language").gameObject;
        pop.AddComponent<OnDemandScreen>().build = PickerContent;
        pop.AddComponent<pop_language>();
        pop.AddComponent<androidEscapeGbj>();
        pop.SetActive(false);
    }

    /// <summary>Built as it opens: one key per language the game offers, row 1 and up, in row order.</summary>
    static void PickerContent(GameObject pop)
    {
        var panel = Widgets.TitledPanel(pop, pickerSize, "ui_language", 420f);
        var grid = Widgets.Stretch(panel, "grid").transform;
        for (int n = 1; n < localStr.rowLanguage.Length; n++)
        {
            int i = n - 1;
            var at = new Vector2(i % 2 == 0 ? -langColumnX : langColumnX, langFirstY - langStep * (i / 2));
            var bt = Widgets.Button(grid, "bt_lang" + n, "", ButtonStyle.Neutral, langSize, at);
            var flag = Widgets.Icon(bt.transform, "img_flag", LangFlags()[n], langFlagSize, langFlagAt);
            var name = Widgets.LabelOf(bt);
            name.text = localStr.getStrOf(n, "lang");
            name.fontSize = 32;
            var rt = name.GetComponent<RectTransform>()!;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = langNameSize;
            rt.anchoredPosition = langNameAt;

            var look = bt.gameObject.AddComponent<colorSetup>();
            look.ar_img = new[] { (Image)bt.targetGraphic! };
            look.ar_img_color = langFaceColors;
            look.ar_tx = new[] { name };
            look.ar_tx_color = langNameColors;
            var lf = bt.gameObject.AddComponent<bt_lang_flag>();
            lf.img = flag;
            lf.look = look;
            bt.onClick.AddListener(lf.OnClick);
        }
    }
}
