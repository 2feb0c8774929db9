using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Services;

namespace ChartClimb.Ui.Screens;

/// <summary>A button that needs a rewarded break shows whether one is ready, loading, or out of reach without a network.</summary>
public static class AdButton
{
    /// <summary>
    /// Adds the ready indicator over a button's label: the label itself while a break is ready,
    /// "loading" and "no network" in its place otherwise. With gate, the button is pressable only
    /// while a break is ready; without, the screen decides.
    /// </summary>
    public static rewardIsReadyChecker ReadyStates(Text readyLabel, Button? gate = null)
    {
        var checker = readyLabel.transform.parent!.gameObject.AddComponent<rewardIsReadyChecker>();
        checker.normal = readyLabel.gameObject;
        checker.loading = Beside(readyLabel, "tx_loading", "ui_loading");
        checker.wifi = Beside(readyLabel, "tx_wifi", "ui_noNetwork");
        checker.bt = gate;
        return checker;
    }

    static GameObject Beside(Text label, string name, string code)
    {
        var at = label.gameObject.GetComponent<RectTransform>()!;
        var tx = Widgets.Localise(Widgets.Label(label.transform.parent!, name, "", at.sizeDelta, default, UiTheme.bodySize), code);
        var rt = tx.gameObject.GetComponent<RectTransform>()!;
        rt.anchorMin = at.anchorMin;
        rt.anchorMax = at.anchorMax;
        rt.pivot = at.pivot;
        rt.sizeDelta = at.sizeDelta;
        rt.anchoredPosition = at.anchoredPosition;
        tx.color = UiTheme.textDim;
        return tx.gameObject;
    }
}
