using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Chart;

/// <summary>One bar of the chart's path: from where the anchor was when it began to where it is now.</summary>
public sealed class candle : Component
{
    public SpriteRenderer sr = null!;
    /// <summary>The look of a rising bar and of a falling one.</summary>
    public Sprite? img_a, img_b;
    public float marginY = 1.3f;
    /// <summary>Depth of the bar, behind the price line.</summary>
    public float z;

    int _dir = 1;
    float _y, _h;
    Vector2 startSize;

    protected internal override void Awake()
    {
        startSize = sr.size;
        sr.sprite = img_a;
    }

    /// <summary>+1 rising, −1 falling.</summary>
    public int dir
    {
        get => _dir;
        set
        {
            if (value != _dir) sr.sprite = value < 0 ? img_b : img_a;
            _dir = value;
        }
    }

    public float x
    {
        set => transform.position = new Vector3(value, transform.position.Y, z);
    }

    public float y
    {
        get => _y;
        set
        {
            _y = value;
            transform.position = new Vector3(transform.position.X, value + _h / 2, z);
        }
    }

    /// <summary>Signed height; the bar grows to fit it and never shrinks.</summary>
    public float h
    {
        get => _h;
        set
        {
            _h = value;
            dir = value >= 0 ? 1 : -1;
            float needed = marginY + MathF.Abs(value) / sr.transform.localScale.Y;
            if (sr.size.Y < needed) sr.size = new Vector2(sr.size.X, needed);
            y = _y;
        }
    }

    /// <summary>Back to a fresh bar, so the oldest candle can become the newest one.</summary>
    public void renew()
    {
        _h = 0;
        sr.size = startSize;
        dir = 1;
    }
}
