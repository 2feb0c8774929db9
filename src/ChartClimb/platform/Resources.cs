namespace ChartClimb.Platform;

/// <summary>Read-only resources by name: the text tables shipped under assets/, and templates registered by path.</summary>
public static class Resources
{
    static readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    static readonly Dictionary<string, VideoClip> videos = new(StringComparer.Ordinal);

    public static string assetRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The text asset tables/&lt;name&gt;.csv, or null when there is none. A start-up worker reads tables too.</summary>
    public static string? LoadText(string name)
    {
        lock (texts)
        {
            if (texts.TryGetValue(name, out var cached)) return cached;
            string path = Path.Combine(assetRoot, "tables", name + ".csv");
            if (!File.Exists(path)) return null;
            string text = File.ReadAllText(path);
            texts[name] = text;
            return text;
        }
    }

    /// <summary>Puts a text in place of (or beside) the shipped ones; tests use it for small tables.</summary>
    public static void RegisterText(string name, string text)
    {
        lock (texts) texts[name] = text;
    }

    public static void RegisterTemplate(string path, Template template) => templates[path] = template;

    public static Template? LoadTemplate(string path) => templates.TryGetValue(path, out var t) ? t : null;

    public static void RegisterVideo(string path, VideoClip clip) => videos[path] = clip;

    public static VideoClip? LoadVideo(string path) => videos.TryGetValue(path, out var v) ? v : null;

    public static void Reset()
    {
        lock (texts) texts.Clear();
        templates.Clear();
        videos.Clear();
    }
}
