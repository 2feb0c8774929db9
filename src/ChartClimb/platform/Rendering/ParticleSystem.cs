using System.Numerics;

namespace ChartClimb.Platform.Rendering;

/// <summary>
/// Camera-facing particles from a fixed pool: bursts with <see cref="Emit"/> and a steady rate while
/// playing. Each starts at the transform (within <see cref="shapeRadius"/>), flies out within
/// <see cref="spreadAngle"/> of the transform's up, falls with <see cref="gravity"/> and fades out.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public int maxParticles = 200;
    /// <summary>Particles per second while playing.</summary>
    public float emissionRate;
    public bool playOnAwake = true;
    public float minLifetime = 1f, maxLifetime = 1f;
    public float minSpeed = 5f, maxSpeed = 5f;
    public float minSize = 1f, maxSize = 1f;
    /// <summary>Scales every start size, for an emitter whose sizes are given in a smaller unit.</summary>
    public float startSizeMultiplier = 1f;
    public Color minColor = Color.white, maxColor = Color.white;
    /// <summary>Half-angle in degrees of the cone around the transform's up; 180 sends them every way.</summary>
    public float spreadAngle = 180f;
    public float shapeRadius;
    /// <summary>World units per second squared.</summary>
    public Vector3 gravity;
    /// <summary>Colour at the end of a life, blended from the start colour; alpha 0 fades out.</summary>
    public Color endTint = Color.white.WithAlpha(0f);
    /// <summary>Size at the end of a life as a multiple of the start size.</summary>
    public float endSizeMultiplier = 1f;
    /// <summary>Null draws a soft round dot.</summary>
    public Sprite? sprite;
    /// <summary>Draws from the screens' source (<see cref="Rand.screens"/>): a screen's decoration then never shifts play.</summary>
    public bool screenDraws;

    [KeepOnReuse] Particle[] pool = Array.Empty<Particle>();
    int alive;
    float emitDebt;

    public bool isPlaying { get; private set; }
    public int particleCount => alive;
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, alive);

    /// <summary>Sets the start colour range to one colour.</summary>
    public override Color color
    {
        get => minColor;
        set { minColor = value; maxColor = value; }
    }

    protected internal override void Awake()
    {
        Reserve();
        if (playOnAwake) isPlaying = true;
    }

    // The pool is kept on reuse: sized while parked, it is not sized in play.
    protected internal override void BuiltAhead() => Reserve();

    public void Play() => isPlaying = true;

    public void Stop() { isPlaying = false; emitDebt = 0; }

    public void Clear() => alive = 0;

    /// <summary>Emits n particles now; beyond the pool's size the oldest are replaced.</summary>
    public void Emit(int n)
    {
        Engine.BuildActed();
        Reserve();
        var origin = transform.position;
        var rotation = transform.rotation;
        for (int i = 0; i < n; i++)
        {
            int slot = NextSlot();
            if (slot < 0) return;
            Spawn(ref pool[slot], origin, rotation);
        }
    }

    /// <summary>
    /// Emits one particle of the given start size straight along the transform's up, at the top speed, for the
    /// longest life, in the start colour: a puff whose size means something, so nothing about it is random.
    /// </summary>
    public void EmitOne(float size)
    {
        Reserve();
        int slot = NextSlot();
        if (slot < 0) return;
        ref var p = ref pool[slot];
        p.position = transform.position;
        p.velocity = Vector3.Transform(Vector3.UnitY, transform.rotation) * maxSpeed;
        p.size = size * startSizeMultiplier;
        p.lifetime = maxLifetime;
        p.age = 0;
        p.startColor = minColor;
    }

    int NextSlot() => alive < pool.Length ? alive++ : Oldest();

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        Simulate(dt);
        if (!isPlaying || emissionRate <= 0) return;
        emitDebt += emissionRate * dt;
        int due = (int)emitDebt;
        if (due <= 0) return;
        emitDebt -= due;
        Emit(due);
    }

    /// <summary>Advances every particle by dt seconds and drops the dead ones.</summary>
    public void Simulate(float dt)
    {
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i--] = pool[--alive];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }
    }

    public Color ColorOf(in Particle p)
    {
        float t = p.normalizedAge;
        var end = new Color(p.startColor.r * endTint.r, p.startColor.g * endTint.g, p.startColor.b * endTint.b,
            p.startColor.a * endTint.a);
        return Color.Lerp(p.startColor, end, t);
    }

    public float SizeOf(in Particle p) => p.size * (1f + (endSizeMultiplier - 1f) * p.normalizedAge);

    void Spawn(ref Particle p, Vector3 origin, System.Numerics.Quaternion rotation)
    {
        var r = screenDraws ? Rand.screens : Rand.effects;
        var dir = Direction(r);
        p.velocity = Vector3.Transform(dir, rotation) * r.U(minSpeed, maxSpeed);
        p.position = origin + (shapeRadius > 0 ? r.insideUnitSphere * shapeRadius : Vector3.Zero);
        p.size = r.U(minSize, maxSize) * startSizeMultiplier;
        p.lifetime = r.U(minLifetime, maxLifetime);
        p.age = 0;
        p.startColor = Color.Lerp(minColor, maxColor, r.U(0f, 1f));
    }

    /// <summary>A uniform direction within the spread cone around +y.</summary>
    Vector3 Direction(RandomSource r)
    {
        float cosMax = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f);
        float cos = r.U(cosMax, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = r.U(0f, MathF.Tau);
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    int Oldest()
    {
        int best = -1;
        float most = -1;
        for (int i = 0; i < alive; i++)
        {
            float t = pool[i].normalizedAge;
            if (t > most) { most = t; best = i; }
        }
        return best;
    }

    void Reserve()
    {
        int n = Math.Max(0, maxParticles);
        if (pool.Length != n) Array.Resize(ref pool, n);
        if (alive > n) alive = n;
    }
}
