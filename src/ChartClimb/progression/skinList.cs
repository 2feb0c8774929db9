using System.Collections;
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>One entry of the skins carousel: the skin's coin, name, floor requirement and coin event.</summary>
public sealed class skinList : Component
{
    public int num;
    public string code = "";
    public int grade;
    public int need;
    public string prodType = "";
    public Text tx_name = null!, tx_need = null!, tx_prevEvent = null!;
    public float prevEvent;
    public GameObject? gbj3d;
    public GameObject gbj_lock = null!, gbj_need = null!;
    public Image box_material = null!;
    /// <summary>Where the coin stands in the entry, in front of the widgets.</summary>
    public Transform box3d = null!;
    /// <summary>The backdrop's frame for the equipped skin and for the others.</summary>
    public Color equippedFrame, idleFrame;

    public static readonly Vector3 coinAt = new(0f, 0f, -500f);
    public const float coinSize = 132f;
    const int easeFrames = 80;
    const float easeShare = 0.1f;

    bool shown;
    /// <summary>The coin event shown, in tenths of a percent, so the label is written only when it changes.</summary>
    int shownTenths = int.MinValue;

    public void setup(int n)
    {
        num = n;
        var row = skin_manager.ar_skin[n];
        code = skin_manager.Str(row, "code");
        grade = skin_manager.Int(row, "lv");
        prodType = skin_manager.Str(row, "prodType");
        need = skin_manager.Int(row, "need");
        tx_name.text = localStr.getStr(code + "_n");
        tx_need.text = need + " " + localStr.getStr("f");
        check();
    }

    public void check()
    {
        bool owned = skin_manager.isOwned(num);
        bool reachable = game.instance.bestFloor >= need || prodType == "s";
        gbj_lock.SetActive(!owned && reachable);
        gbj_need.SetActive(!owned && !reachable);
        box_material.borderColor = num == game.instance.currentSkinN ? equippedFrame : idleFrame;
    }

    public void OnClick()
    {
        ui_manager.open(pop_skin_info.path);
        pop_skin_info.instance?.setup(num);
    }

    public void make3d() => gbj3d ??= SkinPreview.make(code, box3d, coinAt, coinSize, true);

    /// <summary>Out of the shown window the whole entry rests (its coin, backdrop and labels are outside the view).</summary>
    public void hide()
    {
        shown = false;
        gbj3d?.SetActive(false);
        box_material.enabled = false;
        gameObject.SetActive(false);
    }

    public void show()
    {
        if (shown) return;
        shown = true;
        gameObject.SetActive(true);
        box_material.enabled = true;
        make3d();
        gbj3d?.SetActive(true);
        readPrevEvent();
    }

    public void readPrevEvent()
    {
        check();
        if (!gameObject.activeInHierarchy) return;
        StopAllCoroutines();
        StartCoroutine(co_readPrevEvent());
    }

    IEnumerator co_readPrevEvent()
    {
        yield return null;
        float t = game.instance.getCoinEvent(code);
        float v = prevEvent;
        for (int i = 0; i < easeFrames; i++)
        {
            v += (t - v) * easeShare;
            showEvent(v);
            yield return null;
        }
        prevEvent = t;
        showEvent(t);
    }

    void showEvent(float v)
    {
        int tenths = (int)MathF.Round(v * 1000f, MidpointRounding.ToEven);
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        tx_prevEvent.text = util.floatToPercent(v);
        tx_prevEvent.color = v >= 0f ? util.instance!.color_up : util.instance!.color_down;
    }
}
