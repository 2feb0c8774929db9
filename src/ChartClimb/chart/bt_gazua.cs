using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Chart;

/// <summary>The boost button: a cover fills back as the cooldown runs out, and a highlight flashes when it is ready.</summary>
public sealed class bt_gazua : Component
{
    public Button bt = null!;
    public Text tx = null!;
    public GameObject ef = null!;
    public bool bl = true;
    public Image gazuaCover = null!;

    public const float highlightSeconds = 2.5f;
    // Made with the button: a static one would be made at the first boost of the process, in play.
    readonly WaitForSeconds highlightWait = new(highlightSeconds);

    protected internal override void OnEnable()
    {
        ef.SetActive(false);
        bl = true;
    }

    protected internal override void Update()
    {
        var g = game.instance;
        if (g.gazuaCoolTimer <= 0)
        {
            bt.interactable = true;
            if (!bl)
            {
                bl = true;
                enableEf();
            }
            tx.color = tx.color.WithAlpha(1);
        }
        else
        {
            bt.interactable = false;
            bl = false;
            tx.color = tx.color.WithAlpha(0.8f);
        }
        gazuaCover.fillAmount = g.gazuaCoolTimer / (g.gazuaCoolTime * 1.4f);
    }

    /// <summary>The ready highlight; one still showing keeps its own routine.</summary>
    public void enableEf() => RunCoroutine((highlighter.inUse ? highlighter = newHighlight() : highlighter).Restart(highlightWait));

    WaitAndCall highlighter = null!;

    WaitAndCall newHighlight() => new(endHighlight, startHighlight);

    protected internal override void Awake() => highlighter = newHighlight();

    bool startHighlight()
    {
        ef.SetActive(true);
        return true;
    }

    bool endHighlight()
    {
        ef.SetActive(false);
        return false;
    }
}
