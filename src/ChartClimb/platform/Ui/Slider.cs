using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>
/// A value between minValue and maxValue, set by pressing or dragging along the slider, left to
/// right. The fill rectangle's right anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _minValue;
    float _maxValue = 1f;
    bool _wholeNumbers;
    float _value;
    RectTransform? _fillRect, _handleRect;

    public readonly ValueEvent<float> onValueChanged = new();

    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    /// <summary>Setting it clamps (and rounds, with whole numbers) and raises onValueChanged when it changed.</summary>
    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Set(_minValue + (_maxValue - _minValue) * value, true);
    }

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = Math.Clamp(normalizedValue, 0f, 1f);
        if (_fillRect != null)
        {
            _fillRect.anchorMin = new Vector2(0f, _fillRect.anchorMin.Y);
            _fillRect.anchorMax = new Vector2(n, _fillRect.anchorMax.Y);
        }
        if (_handleRect != null)
        {
            _handleRect.anchorMin = new Vector2(n, _handleRect.anchorMin.Y);
            _handleRect.anchorMax = new Vector2(n, _handleRect.anchorMax.Y);
        }
    }

    public override void OnPointerDown(Vector2 at)
    {
        base.OnPointerDown(at);
        FollowPointer(at);
    }

    public void OnBeginDrag(Vector2 at) { }
    public void OnDrag(Vector2 at, Vector2 delta) => FollowPointer(at);
    public void OnEndDrag(Vector2 at) { }

    void FollowPointer(Vector2 at)
    {
        if (!interactable) return;
        // The handle travels inside its parent; without a handle the fill's parent is the track.
        var track = (_handleRect ?? _fillRect)?.transform.parent ?? transform;
        var r = UiFrame.Of(track).rect;
        if (r.width <= 0f) return;
        normalizedValue = Math.Clamp((at.X - r.x) / r.width, 0f, 1f);
    }
}
