using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>One language of the picker: its number is its place among its siblings + 1 (row 0 is never offered).</summary>
public sealed class bt_lang_flag : Component
{
    /// <summary>The colour sets of a language button: [0] another language, [1] the one in use.</summary>
    public const int shownSet = 1, otherSet = 0;

    public int n;
    public Image img = null!;
    public colorSetup? look;

    protected internal override void Awake()
    {
        n = transform.GetSiblingIndex() + 1;
        var flags = util.instance?.ar_langFlag;
        if (flags != null && n < flags.Length) img.sprite = flags[n];
    }

    protected internal override void OnEnable() => look?.setup(n == localStr.languageNum ? shownSet : otherSet);

    public void OnClick()
    {
        // The language in use needs no restart.
        if (n == localStr.languageNum) ui_manager.close(pop_language.path);
        else pop_language.setLang(n);
    }
}
