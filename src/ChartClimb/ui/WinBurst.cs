using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Ui;

/// <summary>
/// A burst of confetti from the middle of its rectangle each time it is shown: pieces fly out,
/// fall, spin and fade. It draws the pieces itself, from a fixed pattern, so the game's random
/// source is left alone and a frame allocates nothing.
/// </summary>
public sealed class WinBurst : Graphic
{
    const int Pieces = 48;
    const float Seconds = 1.6f;
    const float Gravity = 1100f;
    const float SpeedMin = 260f, SpeedMax = 700f;
    const float PieceSize = 16f;

    static readonly Color[] colours =
    {
        UiTheme.gold, UiTheme.gain, Color.FromRgb(0x40E0FF), Color.FromRgb(0xFF4F9A), Color.white,
    };

    readonly Vector2[] velocity = new Vector2[Pieces];
    readonly float[] spin = new float[Pieces];
    float age = Seconds;

    public WinBurst()
    {
        raycastTarget = false;
        var pattern = new Random(20261225);
        for (int i = 0; i < Pieces; i++)
        {
            // Mostly upwards, fanned out to both sides.
            float angle = MathF.PI * (0.05f + 0.9f * (float)pattern.NextDouble());
            float speed = SpeedMin + (SpeedMax - SpeedMin) * (float)pattern.NextDouble();
            velocity[i] = new Vector2(MathF.Cos(angle) * speed, -MathF.Sin(angle) * speed);
            spin[i] = 4f + 8f * (float)pattern.NextDouble();
        }
    }

    protected internal override void OnEnable() => age = 0f;

    protected internal override void Update()
    {
        if (age < Seconds) age += Time.unscaledDeltaTime;
    }

    protected internal override void Draw(IPainter painter, in UiFrame frame, Color mul, bool silhouette)
    {
        if (age >= Seconds || silhouette) return;
        var centre = frame.rect.center;
        float unit = MathF.Abs(frame.scale.Y);
        float fade = 1f - MathF.Max(0f, age - Seconds * 0.6f) / (Seconds * 0.4f);
        for (int i = 0; i < Pieces; i++)
        {
            var v = velocity[i];
            var p = centre + (v * age + new Vector2(0f, 0.5f * Gravity * age * age)) * unit;
            // A flat piece turning over: its height swings with its spin.
            float h = PieceSize * unit * MathF.Max(0.25f, MathF.Abs(MathF.Cos(spin[i] * age)));
            float w = PieceSize * unit * 0.7f;
            var c = Multiply(colours[i % colours.Length], mul);
            painter.FillRect(new Rect(p.X - w * 0.5f, p.Y - h * 0.5f, w, h), c.WithAlpha(c.a * fade));
        }
    }
}
