using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>
/// Plain persistent values, and the snapshot of every wrapped write (this wrapper's and
/// <see cref="CloudObPref"/>'s): three parallel lists that turn into one content string and back,
/// so that the whole save can travel as one text.
/// <para>
/// Values written here carry no integrity check: they are counters and seen-flags (play count, story
/// and tutorial notices) that gain a player nothing when edited, and they stay ordinary plain-store
/// values that other code may read and write directly. What is worth cheating for goes through
/// <see cref="CloudObPref"/>.
/// </para>
/// </summary>
public sealed class CloudPref : Component
{
    public const int TYPE_INT = 0;
    public const int TYPE_FLOAT = 1;
    public const int TYPE_STRING = 2;
    public const int TYPE_BOOL = 3;
    public const int TYPE_OB_INT = 5;
    public const int TYPE_OB_FLOAT = 6;
    public const int TYPE_OB_STRING = 7;
    public const int TYPE_OB_BOOL = 8;

    const string contentKey = "allCloudPref";
    const char separator = '/';
    const string heartbeatPrefix = "gj";
    const float heartbeatSeconds = 0.5f;
    /// <summary>
    /// The heartbeat's keys are never read: it reuses this many of them in a ring (a minute of beats), so
    /// the save stays the same size however long a sitting lasts.
    /// </summary>
    public const int heartbeatKeys = 120;
    static readonly WaitForSeconds heartbeatWait = new(heartbeatSeconds);
    static readonly string[] heartbeatKey = Enumerable.Range(0, heartbeatKeys)
        .Select(n => heartbeatPrefix + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static CloudPref? instance;

    public static List<int> ar_type = new();
    public static List<string> ar_code = new();
    public static List<object> ar_value = new();

    /// <summary>Where each key sits in ar_code, so that a write finds its entry without a search.</summary>
    static readonly Dictionary<string, int> codeIndex = new(StringComparer.Ordinal);
    static List<string>? indexedCodes;
    static int indexedCount;

    public List<int>? tmp_ar_type;
    public List<string>? tmp_ar_code;
    public List<object>? tmp_ar_value;

    protected internal override void Awake() => instance = this;

    /// <summary>Snapshot entries there is room for from the start: the heartbeat's ring and what play adds come within minutes.</summary>
    const int snapshotRoom = 512;

    protected internal override void Start()
    {
        readContent();
        ar_type.EnsureCapacity(snapshotRoom);
        ar_code.EnsureCapacity(snapshotRoom);
        ar_value.EnsureCapacity(snapshotRoom);
        codeIndex.EnsureCapacity(snapshotRoom);
        while (spareIntBoxes.Count < spareIntBoxCount) spareIntBoxes.Push(0);
        StartCoroutine(heartbeat());
    }

    public static bool HasKey(string code) => Prefs.HasKey(code);
    public static int GetInt(string code, int v) => Prefs.GetInt(code, v);
    public static float GetFloat(string code, float v) => Prefs.GetFloat(code, v);
    public static string GetString(string code, string v) => Prefs.GetString(code, v);
    public static bool GetBool(string code, bool v) => Prefs.GetInt(code, v ? 1 : 0) == 1;

    public static void SetInt(string code, int v)
    {
        Prefs.SetInt(code, v);
        updateSnapshot(TYPE_INT, code, v);
    }

    public static void SetFloat(string code, float v)
    {
        Prefs.SetFloat(code, v);
        updateSnapshot(TYPE_FLOAT, code, v);
    }

    public static void SetString(string code, string v)
    {
        Prefs.SetString(code, v);
        updateSnapshot(TYPE_STRING, code, v);
    }

    public static void SetBool(string code, bool v)
    {
        int stored = v ? 1 : 0;
        Prefs.SetInt(code, stored);
        updateSnapshot(TYPE_BOOL, code, stored);
    }

    public static string content
    {
        get => Prefs.GetString(contentKey, "");
        set => Prefs.SetString(contentKey, value);
    }

    /// <summary>
    /// Records a wrapped write under its plain-store key; a key keeps the type of its first write. A key or
    /// value holding the separator would shift every later field of the content, so it stays out of the
    /// snapshot with a warning (the store itself still takes the write).
    /// </summary>
    /// <summary>
    /// An int entry. A key that already holds a boxed int gets the new value written into that box: the boxes
    /// never leave the snapshot's list, and the heartbeat would otherwise box its counter twice a second.
    /// </summary>
    internal static void updateSnapshot(int type, string code, int value)
    {
        int i = code.Contains(separator) ? -1 : indexOf(code);
        if (i >= 0 && ar_value[i] is int) Unsafe.Unbox<int>(ar_value[i]) = value;
        else if (spareIntBoxes.TryPop(out var box))
        {
            Unsafe.Unbox<int>(box) = value;
            updateSnapshot(type, code, box);
        }
        else updateSnapshot(type, code, (object)value);
    }

    /// <summary>Boxes made at the start for int entries that are new in play: the heartbeat's ring fills over its first minute.</summary>
    static readonly Stack<object> spareIntBoxes = new(spareIntBoxCount);
    const int spareIntBoxCount = heartbeatKeys + 64;

    /// <summary>A decimal entry, its box rewritten in place like an int's: the wallet changes on many frames of a run.</summary>
    internal static void updateSnapshot(int type, string code, decimal value)
    {
        int i = code.Contains(separator) ? -1 : indexOf(code);
        if (i >= 0 && ar_value[i] is decimal) Unsafe.Unbox<decimal>(ar_value[i]) = value;
        else updateSnapshot(type, code, (object)value);
    }

    internal static void updateSnapshot(int type, string code, object value)
    {
        if (code.Contains(separator) || (value is string text && text.Contains(separator)))
        {
            if (refused.Add(code)) Log.Warn(contentKey + ": '" + code + "' holds a \"" + separator + "\" in its key or value and is left out of the snapshot");
            return;
        }
        int i = indexOf(code);
        if (i < 0)
        {
            codeIndex[code] = ar_code.Count;
            indexedCount++;
            ar_type.Add(type);
            ar_code.Add(code);
            ar_value.Add(value);
        }
        else
        {
            ar_value[i] = value;
        }
    }

    static readonly HashSet<string> refused = new(StringComparer.Ordinal);

    /// <summary>The key's entry, or −1. The lists are public: the index is rebuilt when they were replaced or changed outside.</summary>
    static int indexOf(string code)
    {
        if (!ReferenceEquals(indexedCodes, ar_code) || indexedCount != ar_code.Count)
        {
            codeIndex.Clear();
            for (int j = 0; j < ar_code.Count; j++) codeIndex.TryAdd(ar_code[j], j);
            indexedCodes = ar_code;
            indexedCount = ar_code.Count;
        }
        if (!codeIndex.TryGetValue(code, out int i)) return -1;
        if (i < ar_code.Count && ar_code[i] == code) return i;
        indexedCodes = null;
        return indexOf(code);
    }

    /// <summary>
    /// Replaces the snapshot with the stored content. An entry whose type is not a number is skipped, and so
    /// are fields left over after the last whole entry; one warning tells where.
    /// </summary>
    public static void readContent()
    {
        string text = content;
        if (text == "") return;
        ar_type = new List<int>();
        ar_code = new List<string>();
        ar_value = new List<object>();
        string[] fields = text.Split(separator);
        int n = fields.Length / 3;
        int skipped = 0, first = -1;
        for (int j = 0; j < n; j++)
        {
            if (!int.TryParse(fields[3 * j], NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
            {
                if (skipped++ == 0) first = j;
                continue;
            }
            ar_type.Add(type);
            ar_code.Add(fields[3 * j + 1]);
            ar_value.Add(fields[3 * j + 2]);
        }
        // Well-formed content ends with "/", which leaves one empty field after the last entry.
        int leftover = fields.Length - 3 * n;
        bool tailSound = leftover == 0 || (leftover == 1 && fields[^1] == "");
        warnSkipped("reading", skipped, first, tailSound ? "" : "incomplete entry " + n + " (" + leftover + " fields) ignored");
    }

    public static void writeContent()
    {
        var text = new StringBuilder();
        for (int i = 0; i < ar_type.Count; i++)
        {
            text.Append(ar_type[i].ToString(CultureInfo.InvariantCulture)).Append(separator)
                .Append(ar_code[i]).Append(separator)
                .Append(valueText(ar_value[i])).Append(separator);
        }
        content = text.ToString();
    }

    /// <summary>
    /// Applies the snapshot to the plain store, for a restore. Protected entries are written with their
    /// integrity checks, so the restored values read back through <see cref="CloudObPref"/>. An entry whose
    /// value does not parse is skipped with one warning.
    /// </summary>
    public static void loadContent()
    {
        int skipped = 0, first = -1;
        for (int i = 0; i < ar_type.Count; i++)
        {
            string code = ar_code[i];
            string text = valueText(ar_value[i]);
            int type = ar_type[i];
            switch (type)
            {
                case TYPE_FLOAT:
                    if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) Prefs.SetFloat(code, f);
                    else if (skipped++ == 0) first = i;
                    break;
                case TYPE_STRING:
                    Prefs.SetString(code, text);
                    break;
                case TYPE_OB_STRING:
                    ProtectedPrefs.SetPlainString(code, text);
                    break;
                case TYPE_INT or TYPE_BOOL or TYPE_OB_INT or TYPE_OB_FLOAT or TYPE_OB_BOOL:
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
                    {
                        if (skipped++ == 0) first = i;
                    }
                    else if (type is TYPE_INT or TYPE_BOOL) Prefs.SetInt(code, v);
                    else ProtectedPrefs.SetPlainInt(code, v);
                    break;
                // 4, and codes this version does not know, are skipped.
            }
        }
        warnSkipped("loading", skipped, first, "");
        // A restored best floor may change the headquarters grade; a hidden headquarters checks when it is shown again.
        var hq = Progression.mainBuilding.instance;
        if (hq != null && hq.isActiveAndEnabled) hq.check();
    }

    /// <summary>The full reset: every key of both stores, the snapshot and its content.</summary>
    public static void ResetAll()
    {
        Prefs.DeleteAll();
        ProtectedPrefs.DeleteAll();
        ar_type = new List<int>();
        ar_code = new List<string>();
        ar_value = new List<object>();
        content = "";
    }

    static void warnSkipped(string doing, int skipped, int first, string tail)
    {
        if (skipped == 0 && tail == "") return;
        string what = skipped == 0 ? tail
            : (skipped == 1 ? "1 malformed entry" : skipped + " malformed entries") + " skipped, the first at entry " + first;
        if (skipped > 0 && tail != "") what += "; " + tail;
        Log.Warn(contentKey + " (" + doing + "): " + what);
    }

    static string valueText(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    IEnumerator heartbeat()
    {
        for (int n = 0; ; n = n == int.MaxValue ? 0 : n + 1)
        {
            CloudObPref.SetInt(heartbeatKey[n % heartbeatKeys], n);
            tmp_ar_type = ar_type;
            tmp_ar_code = ar_code;
            tmp_ar_value = ar_value;
            yield return heartbeatWait;
        }
    }
}
