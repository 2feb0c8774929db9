namespace ChartClimb.Platform.Rendering;

/// <summary>
/// A full-screen pass over the finished canvas (world and interface): a GLSL 330 fragment shader
/// that reads <c>texture0</c> at <c>fragTexCoord</c> and writes <c>finalColor</c>. The window sets
/// the float uniforms given here, plus <c>time</c> (game seconds) and <c>resolution</c> (canvas
/// pixels), every frame. Enabled effects run in the order they were added. A shader that does not
/// compile is logged once and skipped. The headless host runs none.
/// </summary>
public sealed class ScreenEffect
{
    public const int maxUniforms = 8;
    static readonly List<ScreenEffect> added = new();

    public readonly string name;
    public readonly string fragmentSource;
    public bool enabled;
    /// <summary>Runs over the world alone, before the interface is drawn on top, so that it never blurs the HUD.</summary>
    public bool worldOnly;

    readonly string[] names = new string[maxUniforms];
    readonly float[] values = new float[maxUniforms];
    int uniformCount;

    /// <summary>Set by the window when compiling fails; the effect is then left out.</summary>
    public bool failed { get; internal set; }

    /// <summary>Set by the window backend: its compiled shader.</summary>
    public object? nativeHandle;

    public ScreenEffect(string name, string fragmentSource)
    {
        this.name = name;
        this.fragmentSource = fragmentSource;
    }

    public static IReadOnlyList<ScreenEffect> all => added;

    /// <summary>Puts the effect in the chain (once).</summary>
    public static void Add(ScreenEffect effect)
    {
        if (!added.Contains(effect)) added.Add(effect);
    }

    public static void Remove(ScreenEffect effect) => added.Remove(effect);

    public static void RemoveAll() => added.Clear();

    public void SetFloat(string uniform, float value)
    {
        int i = Find(uniform);
        if (i < 0)
        {
            if (uniformCount == maxUniforms) throw new InvalidOperationException(name + ": more than " + maxUniforms + " uniforms");
            i = uniformCount++;
            names[i] = uniform;
        }
        values[i] = value;
    }

    public float GetFloat(string uniform) => Find(uniform) is var i && i >= 0 ? values[i] : 0f;

    public int uniforms => uniformCount;
    public string UniformName(int i) => names[i];
    public float UniformValue(int i) => values[i];

    int Find(string uniform)
    {
        for (int i = 0; i < uniformCount; i++)
            if (string.Equals(names[i], uniform, StringComparison.Ordinal)) return i;
        return -1;
    }
}
