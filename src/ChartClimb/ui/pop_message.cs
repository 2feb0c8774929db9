/*
 * Static open calls fill in and show the popup of the one registered instance, replacing whatever
 * text it had. A button press hides the popup, waits for the end of the frame and then raises
 * OnButton with the button's index. The component has to wake before any static call, because
 * Instance throws until then.
 */
using System.Collections;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The one generic message popup, with one or two buttons.</summary>
public sealed class pop_message : Component
{
    public static pop_message? instance;

    public GameObject pop = null!;
    public Text tx = null!;
    public GameObject[] ar_bt = new GameObject[2];
    public Text[] ar_tx_bt = new Text[2];

    /// <summary>
    /// Static and shared by all messages: subscribers get only the button index, not which message
    /// was answered, and stay attached until they unsubscribe.
    /// </summary>
    public static event Action<int>? OnButton;

    protected internal override void Awake()
    {
        // Set before close, which looks the popup up through instance.
        instance = this;
        close();
    }

    public static void open(string message) => open(message, localStr.getStr("ok"));

    public static void open(string message, string str0)
    {
        var p = Show(message);
        p.ar_tx_bt[0].text = str0;
        p.ar_bt[0].SetActive(true);
        p.ar_bt[1].SetActive(false);
    }

    public static void open(string message, string str0, string str1)
    {
        var p = Show(message);
        p.ar_tx_bt[0].text = str0;
        p.ar_tx_bt[1].text = str1;
        p.ar_bt[0].SetActive(true);
        p.ar_bt[1].SetActive(true);
    }

    public static void close() => Instance().pop.SetActive(false);

    static pop_message Show(string message)
    {
        var p = Instance();
        p.tx.text = message;
        p.pop.SetActive(true);
        return p;
    }

    static pop_message Instance() => instance ?? throw new InvalidOperationException("no pop_message in the scene");

    /// <summary>Bound to the buttons with n = 0 and 1.</summary>
    public void OnClick(int n) => StartCoroutine(co_OnClick(n));

    IEnumerator co_OnClick(int n)
    {
        // Closing before the event lets a handler open the next message without this close hiding
        // it.
        close();
        yield return WaitForEndOfFrame.instance;
        OnButton?.Invoke(n);
    }
}
