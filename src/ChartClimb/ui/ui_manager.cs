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
        var found = box_ui?.Find(path);
        if (found != null) return found.gameObject;
        unresolvedPaths.Add(path);
        Log.Error("ui_manager: no screen object at \"" + path + "\"" + (box_ui == null ? " (no UI root)" : ""));
        return null;
    }

    public static void control_sendMessage(string path, string func) => getGbj(path)?.SendMessage(func);

    public static void control_Broadcast(string path, string func) => getGbj(path)?.BroadcastMessage(func);
}
