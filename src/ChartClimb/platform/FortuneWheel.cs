using System.Globalization;

namespace ChartClimb.Platform;

/// <summary>
/// A prize wheel: weighted segments, a spin that eases out onto the drawn segment, and a free turn
/// that comes back a fixed time after the last one was taken (kept in the protected store, so an
/// edited file cannot bring it back). The game says what each segment pays in <see cref="OnPrize"/>.
/// Segment i spans the angles [i, i + 1) × 360 / n clockwise from 12 o'clock on the disc.
/// </summary>
public sealed class FortuneWheel : Component
{
    /// <summary>How likely each segment is, relative to the others.</summary>
    public float[] weights = Array.Empty<float>();
    /// <summary>The object that turns (about its z axis); one put in place later shows the wheel's present turn.</summary>
    public Transform? disc
    {
        get => _disc;
        set
        {
            _disc = value;
            turnDisc();
        }
    }

    Transform? _disc;
    public TimeSpan freeTurnEvery = TimeSpan.FromHours(8);
    /// <summary>The store key of the next free turn's time (ticks, as text).</summary>
    public string freeTurnKey = "wheelFreeTime";
    public float spinSeconds = 4f;
    public int fullTurns = 5;

    /// <summary>Raised once a spin has stopped, with the segment under the pointer.</summary>
    public event Action<int>? OnPrize;

    public bool spinning { get; private set; }
    /// <summary>The wheel's turn, clockwise degrees.</summary>
    public float angle { get; private set; }
    /// <summary>The segment the running or last spin lands on; −1 before any.</summary>
    public int target { get; private set; } = -1;

    float fromAngle, toAngle, elapsed;

    public int segments => weights.Length;

    /// <summary>When the next free turn is available; a wheel never turned has one now. Read from the store once, written through.</summary>
    public DateTime nextFreeTurn
    {
        get
        {
            if (_nextFreeTurn is DateTime known) return known;
            string text = ProtectedPrefs.GetString(freeTurnKey, "");
            var read = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
                       && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
                ? new DateTime(ticks, DateTimeKind.Local)
                : DateTime.MinValue;
            _nextFreeTurn = read;
            return read;
        }
        private set
        {
            _nextFreeTurn = value;
            ProtectedPrefs.SetString(freeTurnKey, value.Ticks.ToString(CultureInfo.InvariantCulture));
        }
    }

    DateTime? _nextFreeTurn;

    public bool freeTurnReady => Clock.Now >= nextFreeTurn;

    /// <summary>Takes the free turn, if there is one, and spins.</summary>
    public bool SpinFree()
    {
        if (spinning || !freeTurnReady) return false;
        nextFreeTurn = Clock.Now + freeTurnEvery;
        Spin();
        return true;
    }

    /// <summary>A turn paid for otherwise (a rewarded break).</summary>
    public bool SpinPaid()
    {
        if (spinning) return false;
        Spin();
        return true;
    }

    void Spin()
    {
        target = Draw();
        float step = 360f / segments;
        float centre = (target + 0.5f) * step + Rand.U(-0.35f, 0.35f) * step;
        // Clockwise by angle puts the disc's angle −angle at the top: land the segment's centre there.
        float rest = ((-centre - angle) % 360f + 360f) % 360f;
        fromAngle = angle;
        toAngle = angle + fullTurns * 360f + rest;
        elapsed = 0f;
        spinning = true;
    }

    int Draw()
    {
        float total = 0f;
        foreach (float w in weights) total += MathF.Max(0f, w);
        float pick = Rand.U(0f, total);
        for (int i = 0; i < weights.Length; i++)
        {
            pick -= MathF.Max(0f, weights[i]);
            if (pick <= 0f && weights[i] > 0f) return i;
        }
        return weights.Length - 1;
    }

    /// <summary>The segment under the pointer at the wheel's present turn.</summary>
    public int SegmentAtPointer()
    {
        float a = ((-angle) % 360f + 360f) % 360f;
        return Math.Min((int)(a / (360f / segments)), segments - 1);
    }

    protected internal override void Update()
    {
        if (!spinning) return;
        elapsed += Time.deltaTime;
        float t = Math.Clamp(elapsed / spinSeconds, 0f, 1f);
        float eased = 1f - MathF.Pow(1f - t, 3f);
        angle = fromAngle + (toAngle - fromAngle) * eased;
        if (t >= 1f)
        {
            angle %= 360f;
            spinning = false;
        }
        turnDisc();
        if (!spinning) OnPrize?.Invoke(target);
    }

    void turnDisc()
    {
        if (_disc != null) _disc.localEulerAngles = new System.Numerics.Vector3(0f, 0f, -angle);
    }
}
