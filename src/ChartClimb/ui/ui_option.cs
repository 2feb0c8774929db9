using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The options popup; it shows the flag of the language in use.</summary>
public sealed class ui_option : Component
{
    public const string path = "main/ui_option";

    public Image? img;

    // The popup's content goes as it closes: the quality switch lets go of its faces.
    protected internal override void OnDisable()
    {
        if (!gameObject.activeSelf) bt_quality.instance?.setSkins(Array.Empty<GameObject>());
    }

    protected internal override void Update()
    {
        if (img == null) return;
        var flags = util.instance?.ar_langFlag;
        int n = localStr.languageNum;
        if (flags != null && n >= 0 && n < flags.Length) img.sprite = flags[n];
    }
}
