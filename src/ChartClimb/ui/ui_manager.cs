using ChartClimb.Platform;

namespace ChartClimb.Ui;

/// <summary>
/// Shows, hides and reaches screens by slash paths below the UI root. Nothing is registered: a path
/// is resolved on every call. A path that does not resolve is a programming error: it is logged
/// and kept in <see cref="unresolvedPaths"/>, which scene tests assert empty.
/// </summary>
public sealed class ui_manager : Component
{
    public static ui_manager? instance;
    /// <summary>The root under which every path is resolved: the object carrying the manager.</summary>
    public static Transform? box_ui;

    /// <summary>Every path that did not resolve since this root was created.</summary>
    public static readonly List<string> unresolvedPaths = new();

    /// <summary>
    /// Paths that reach another screen's object: a screen answering two paths lives at one of them.
    /// Registered as the screens are built, which may be before this root wakes, so they are not cleared then.
    /// </summary>
    static readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal);

    /// <summary>Makes path (and every path below it) resolve to the object at target.</summary>
    public static void alias(string path, string target) => aliases[path] = target;

    /// <summary>The boost shout label, copied under box_ui when a boost starts.</summary>
    public Template? pre_ef_gazua;

    protected internal override void Awake()
    {
        instance = this;
        box_ui = transform;
        unresolvedPaths.Clear();
    }

    public static void open(string path) => control(path, true);

    public static void close(string path) => control(path, false);

    public static void control(string path, bool bl_active) => getGbj(path)?.SetActive(bl_active);

    public static bool isOpen(string path) => getGbj(path)?.activeInHierarchy ?? false;

    public static GameObject? getGbj(string path)
    {
        var found = box_ui?.Find(resolve(path));
        if (found != null) return found.gameObject;
        unresolvedPaths.Add(path);
        Log.Error("ui_manager: no screen object at \"" + path + "\"" + (box_ui == null ? " (no UI root)" : ""));
        return null;
    }

    static string resolve(string path)
    {
        if (aliases.Count == 0) return path;
        if (aliases.TryGetValue(path, out var target)) return target;
        // Looked up by span: a path that is no alias costs nothing.
        var lookup = aliases.GetAlternateLookup<ReadOnlySpan<char>>();
        int slash = path.IndexOf('/');
        while (slash > 0)
        {
            if (lookup.TryGetValue(path.AsSpan(0, slash), out target)) return target + path.Substring(slash);
            slash = path.IndexOf('/', slash + 1);
        }
        return path;
    }

    public static void control_sendMessage(string path, string func) => getGbj(path)?.SendMessage(func);

    public static void control_Broadcast(string path, string func) => getGbj(path)?.BroadcastMessage(func);
}
