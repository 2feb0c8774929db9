using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>A screen part that shows and hides; with autoZero it fills its parent.</summary>
public sealed class Panel : Component
{
    public bool startShow;
    public bool autoZero = true;
    bool _isShow;
    public bool hideAfterAwake;

    /// <summary>
    /// Setting true on a hidden panel marks it shown; any other setting hides the object. So
    /// setting true on a panel already shown hides it while isShow stays true.
    /// </summary>
    public bool isShow
    {
        get => _isShow;
        set
        {
            if (value && !_isShow) show();
            else hide();
            _isShow = value;
        }
    }

    protected internal override void Awake()
    {
        if (autoZero)
        {
            var rt = GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.offsetMin = Vector2.Zero;
                rt.offsetMax = Vector2.Zero;
            }
        }
        if (!hideAfterAwake) isShow = startShow;
    }

    protected internal override void Start()
    {
        if (hideAfterAwake) isShow = startShow;
    }

    /// <summary>Marks the panel shown; the object itself is not activated.</summary>
    public void show() => _isShow = true;

    public void hide()
    {
        gameObject.SetActive(false);
        _isShow = false;
    }
}
