using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Chart;

/// <summary>One bar of the chart's path: from where the anchor was when it began to where it is now.</summary>
public sealed class candle : Component
{
    public float marginY = 1.3f;
    /// <summary>Depth of the bar, behind the price line.</summary>
    public float z;

    int _dir = 1;
    float _y, _h;
    float startHeight;

    /// <summary>The bar's drawn height in its own units; it only grows while the candle lives.</summary>
    public float drawnHeight;
    /// <summary>Set when the colour flips, so the look can follow.</summary>
    public bool rising = true;

    protected internal override void Awake() => startHeight = drawnHeight;

    /// <summary>+1 rising, −1 falling.</summary>
    public int dir
    {
        get => _dir;
        set
        {
            if (value != _dir) rising = value >= 0;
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
            float needed = marginY + MathF.Abs(value) / transform.localScale.Y;
            if (drawnHeight < needed) drawnHeight = needed;
            y = _y;
        }
    }

    /// <summary>Back to a fresh bar, so the oldest candle can become the newest one.</summary>
    public void renew()
    {
        _h = 0;
        drawnHeight = startHeight;
        dir = 1;
    }
}
