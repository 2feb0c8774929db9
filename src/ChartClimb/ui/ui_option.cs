using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The options popup; it shows the flag of the language in use.</summary>
public sealed class ui_option : Component
{
    public const string path = "main/ui_option";

    public Image img = null!;

    protected internal override void Update()
    {
        var flags = util.instance?.ar_langFlag;
        int n = localStr.languageNum;
        if (flags != null && n >= 0 && n < flags.Length) img.sprite = flags[n];
    }
}
