using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>A control that can be switched off, and shows normal, pressed and disabled tints on its graphic.</summary>
public abstract class Selectable : Component, IPointerHandler
{
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>How strongly what sits on a switched-off control (its label, its icons) fades: their alpha is multiplied by this.</summary>
    public float disabledContentAlpha = 1f;

    Graphic? _targetGraphic;
    bool _interactable = true;

    public bool isPressed { get; private set; }

    /// <summary>The graphic that shows the state; the one on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic != value)
            {
                _targetGraphic.tint = Color.white;
                if (_targetGraphic is Image old) old.sunk = false;
            }
            _targetGraphic = value;
            ApplyTint();
        }
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) isPressed = false;
            ApplyTint();
        }
    }

    protected internal override void Awake()
    {
        if (_targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        isPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(Vector2 at)
    {
        if (!_interactable) return;
        isPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(Vector2 at, bool releasedOver)
    {
        isPressed = false;
        ApplyTint();
    }

    void ApplyTint()
    {
        if (_targetGraphic == null) return;
        _targetGraphic.tint = !_interactable ? disabledColor : isPressed ? pressedColor : normalColor;
        if (_targetGraphic is Image img) img.sunk = isPressed && _interactable;
    }
}
