using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ChartClimb.Platform;

/// <summary>
/// Typed values by key, held in memory and saved as one JSON file:
/// <code>{ "int": { key: n }, "float": { key: x or "NaN"/"Infinity"/"-Infinity" }, "text": { key: "…" }, "check": { key: hex } }</code>
/// A key lives in one section. "check" holds the integrity checks of protected entries; they sit in the
/// same file as their values so that one atomic replace always moves a value and its check together.
/// The plain store and the protected store are both tables; the protected one wants a check on every entry.
/// </summary>
internal sealed class PrefTable
{
    /// <summary>
    /// Writes are at least this far apart (real seconds), so a value written every frame costs about one write
    /// a second. It is a little under a second so that, with the time a write takes, what is on the disk is
    /// never more than a second old: a kill costs at most a second of play.
    /// </summary>
    public const double writeInterval = 0.9;

    const string intSection = "int", floatSection = "float", textSection = "text", checkSection = "check";
    /// <summary>A check that fails names at most this many keys, so a lost install key does not flood the log.</summary>
    const int namedRejects = 5;

    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // Korean and Japanese text stays readable in the file; the file never reaches a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public readonly string name;
    readonly string? path;
    readonly InstallKey? key;
    readonly Dictionary<string, PrefEntry> entries;
    /// <summary>
    /// Checks already computed, with the entry each was made for; kept and used by the save thread only, which
    /// works a check out again only for a value that changed since the last save.
    /// </summary>
    readonly Dictionary<string, (PrefEntry entry, string check)> checks = new(StringComparer.Ordinal);

    bool dirty;
    /// <summary>False while the file on disk is broken: it must not become the backup. Written by the save thread.</summary>
    volatile bool fileSound = true;
    bool writeFailing;
    double lastWrite = double.NegativeInfinity;
    /// <summary>The save thread's last outcome, taken on the frame thread: null for a success, else why it failed.</summary>
    volatile string? writeProblem;
    volatile bool outcomeWaiting;
    readonly ArrayBufferWriter<byte> buffer = new();
    /// <summary>The newest copy waiting for the save thread, and whether the table is in its queue (guarded by the save thread's lock).</summary>
    internal SaveCopy pendingCopy;
    internal bool queued;
    /// <summary>The array of the last copy, handed back by the save thread once written.</summary>
    KeyValuePair<string, PrefEntry>[]? spare;

    PrefTable(string name, string? path, InstallKey? key, Dictionary<string, PrefEntry> entries)
    {
        this.name = name;
        this.path = path;
        this.key = key;
        this.entries = entries;
    }

    /// <summary>A table that is never saved (before the stores are opened, and in tests).</summary>
    public static PrefTable InMemory(string name) =>
        new(name, null, null, new Dictionary<string, PrefEntry>(StringComparer.Ordinal));

    /// <summary>How one file read: its sound entries, or null when nothing in it could be used.</summary>
    sealed class Loaded
    {
        public Dictionary<string, PrefEntry>? entries;
        public string problem = "";
        /// <summary>Entries, sections or a tail that could not be read; the rest was kept.</summary>
        public int unreadable;
        public readonly List<string> rejected = new();
        public bool present;
    }

    /// <summary>
    /// Loads what is sound in the file and skips (with one warning) what is not: an unreadable entry, a
    /// section of the wrong kind, a cut-off tail. A file that cannot be used whole is made good from its
    /// backup, and is kept beside the new one as name.damaged-time so that nothing of it is destroyed.
    /// Entries whose check fails (or, with checksRequired, that have none) are dropped: they read as their defaults.
    /// </summary>
    public static PrefTable Open(string path, InstallKey key, bool checksRequired)
    {
        string name = Path.GetFileName(path);
        var main = Load(path, name, key, checksRequired);
        bool fromBackup = false;
        int fromBackupCount = 0;
        Loaded used = main;
        if (main.entries == null || main.unreadable > 0)
        {
            var backup = Load(path + AtomicFile.backupSuffix, name, key, checksRequired);
            string kept = main.present ? KeepDamaged(path) : "";
            if (main.entries == null && backup.entries != null)
            {
                used = backup;
                fromBackup = true;
                Log.Warn(name + " is " + main.problem + "; read its backup" + kept);
            }
            else if (main.entries != null && backup.entries != null)
            {
                // A value the main file lost is taken from the backup, a second older at most.
                foreach (var (k, e) in backup.entries)
                    if (main.entries.TryAdd(k, e)) fromBackupCount++;
                Log.Warn(name + ": " + main.problem + "; " + fromBackupCount + " value(s) taken from its backup" + kept);
            }
            else if (main.entries != null)
            {
                Log.Warn(name + ": " + main.problem + "; the rest was read" + kept);
            }
            else if (main.present || backup.present)
            {
                Log.Warn(name + " is " + main.problem + " and its backup is " + backup.problem + "; starting afresh" + kept);
            }
        }
        var table = new PrefTable(name, path, key,
            used.entries ?? new Dictionary<string, PrefEntry>(StringComparer.Ordinal));
        var rejected = used.rejected;
        if (rejected.Count > 0)
        {
            string keys = string.Join(", ", rejected.Take(namedRejects));
            if (rejected.Count > namedRejects) keys += ", …";
            Log.Warn(name + ": " + rejected.Count + " value(s) failed the integrity check (edited?) and read as defaults: " + keys);
        }
        table.recoveredFromBackup = fromBackup || fromBackupCount > 0;
        table.damaged = main.present && (main.entries == null || main.unreadable > 0);
        table.rejectedCount = rejected.Count;
        // Repair soon: rewrite a file that came from the backup or held rejected or unreadable values.
        table.fileSound = main.entries != null && main.unreadable == 0;
        table.dirty = (main.present && !table.fileSound) || fromBackup || rejected.Count > 0;
        // One copy now, while the game boots: the first save in a frame then finds its array and code ready.
        table.spare = table.Copy().entries;
        return table;
    }

    /// <summary>How the file read when the table was opened (the crash test counts these).</summary>
    public bool recoveredFromBackup { get; private set; }
    /// <summary>The main file was there but could not be read whole.</summary>
    public bool damaged { get; private set; }
    /// <summary>Values dropped because their check failed.</summary>
    public int rejectedCount { get; private set; }

    public const string damagedSuffix = ".damaged-";

    /// <summary>A copy of a damaged file beside it, before any save replaces it; says where, for the warning.</summary>
    static string KeepDamaged(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string copy = path + damagedSuffix + stamp;
        for (int i = 2; File.Exists(copy); i++) copy = path + damagedSuffix + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Copy(path, copy);
            return "; the damaged file is kept as " + Path.GetFileName(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; the damaged file could not be kept (" + e.Message + ")";
        }
    }

    public bool HasKey(string key) => entries.ContainsKey(PrefEntry.Sound(key));

    public IEnumerable<string> keys => entries.Keys;

    public bool TryGet(string key, out PrefEntry entry) => entries.TryGetValue(PrefEntry.Sound(key), out entry);

    public void Set(string key, PrefEntry entry)
    {
        key = PrefEntry.Sound(key);
        entries[key] = entry;
        dirty = true;
    }

    public void Delete(string key)
    {
        key = PrefEntry.Sound(key);
        if (!entries.Remove(key)) return;
        dirty = true;
    }

    public void Clear()
    {
        entries.Clear();
        dirty = true;
    }

    /// <summary>Hands a copy to the save thread when something changed and the last save is at least writeInterval old.</summary>
    public void FlushIfDue(double realSeconds)
    {
        TakeOutcome();
        if (!dirty || realSeconds - lastWrite < writeInterval) return;
        lastWrite = realSeconds;
        Save();
    }

    /// <summary>Hands a copy to the save thread now if anything changed (pause).</summary>
    public void Save()
    {
        TakeOutcome();
        if (!dirty) return;
        dirty = false;
        if (path == null) return;
        SaveWriter.Submit(this, Copy());
    }

    /// <summary>
    /// The frame's whole cost of a save: a copy of the entries, which are immutable, as they stand now, into
    /// the array the last save gave back (so a steady game makes no garbage here).
    /// </summary>
    SaveCopy Copy()
    {
        var copy = Interlocked.Exchange(ref spare, null);
        // Room for twice the keys: a run adds keys now and then (quests, firsts), and an outgrown copy is made anew.
        if (copy == null || copy.Length < entries.Count) copy = new KeyValuePair<string, PrefEntry>[2 * entries.Count + 16];
        int n = 0;
        foreach (var pair in entries) copy[n++] = pair;
        return new SaveCopy(copy, n);
    }

    /// <summary>Saves now if anything changed and waits until it is on the disk (quit).</summary>
    public void Flush()
    {
        Save();
        SaveWriter.WaitIdle();
        TakeOutcome();
    }

    /// <summary>On the save thread: turns one copy into the file and puts it on the disk.</summary>
    internal void WriteNow(SaveCopy copy)
    {
        try
        {
            AtomicFile.Write(path!, Serialise(copy), keepPrevious: fileSound);
            Interlocked.Exchange(ref spare, copy.entries);
            fileSound = true;
            writeProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeProblem = e.Message;
        }
        outcomeWaiting = true;
    }

    void TakeOutcome()
    {
        if (!outcomeWaiting) return;
        outcomeWaiting = false;
        string? problem = writeProblem;
        if (problem == null)
        {
            if (writeFailing) Log.Info(name + " saved again");
            writeFailing = false;
            return;
        }
        // Stay dirty and retry at the next due time; one warning per run of failures.
        if (!writeFailing) Log.Warn(name + " could not be saved (" + problem + "); will retry");
        writeFailing = true;
        dirty = true;
    }

    /// <summary>A copy of the table as its file, on the save thread.</summary>
    ReadOnlySpan<byte> Serialise(SaveCopy copy)
    {
        var entries = new ArraySegment<KeyValuePair<string, PrefEntry>>(copy.entries, 0, copy.count);
        buffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteStartObject(intSection);
            foreach (var (k, e) in entries)
                if (e.kind == PrefEntry.Kind.Int) w.WriteNumber(k, e.intValue);
            w.WriteEndObject();
            w.WriteStartObject(floatSection);
            foreach (var (k, e) in entries)
            {
                if (e.kind != PrefEntry.Kind.Float) continue;
                // JSON has no NaN or infinities: those go as their invariant names.
                if (float.IsFinite(e.floatValue)) w.WriteNumber(k, e.floatValue);
                else w.WriteString(k, e.floatValue.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject(textSection);
            foreach (var (k, e) in entries)
                if (e.kind == PrefEntry.Kind.Text) w.WriteString(k, e.text);
            w.WriteEndObject();
            w.WriteStartObject(checkSection);
            foreach (var (k, e) in entries)
                if (e.isChecked) w.WriteString(k, CheckOf(k, e));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Keys gone from the table (a reset) would otherwise keep their checks for the whole launch.
        if (checks.Count > 2 * entries.Count + 64) checks.Clear();
        return buffer.WrittenSpan;
    }

    string CheckOf(string k, in PrefEntry e)
    {
        if (checks.TryGetValue(k, out var known) && known.entry.SameAs(e)) return known.check;
        string check = key!.Sign(name, k, e);
        checks[k] = (e, check);
        return check;
    }

    static readonly byte[] byteOrderMark = { 0xEF, 0xBB, 0xBF };

    static Loaded Load(string path, string name, InstallKey key, bool checksRequired)
    {
        var result = new Loaded();
        byte[]? bytes = AtomicFile.TryReadBytes(path, out result.problem);
        if (bytes == null) return result;
        result.present = true;
        var found = Parse(bytes, result);
        if (found == null) return result;

        var fileChecks = found.Value.checks;
        var entries = new Dictionary<string, PrefEntry>(found.Value.values.Count, StringComparer.Ordinal);
        foreach (var (k, e) in found.Value.values)
        {
            if (fileChecks.TryGetValue(k, out var check))
            {
                if (check == key.Sign(name, k, e)) entries[k] = e.WithCheck();
                else result.rejected.Add(k);
            }
            else if (checksRequired) result.rejected.Add(k);
            else entries[k] = e;
        }
        result.entries = entries;
        if (result.unreadable > 0)
            result.problem = result.unreadable + " unsound part(s) skipped or mended" + (result.problem == "" ? "" : " (" + result.problem + ")");
        return result;
    }

    /// <summary>
    /// The values and checks of a file, reading on past anything unsound: a bad entry is skipped, and a file
    /// that stops making sense keeps what came before. Null only when it is no table at all.
    /// </summary>
    static (Dictionary<string, PrefEntry> values, Dictionary<string, string> checks)? Parse(byte[] bytes, Loaded result)
    {
        var values = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        var fileChecks = new Dictionary<string, string>(StringComparer.Ordinal);
        var span = bytes.AsSpan();
        // Editors like to add one; it carries no data.
        if (span.StartsWith(byteOrderMark)) span = span[byteOrderMark.Length..];
        var json = QuoteBareNames(span);
        // Read as meant, but not as this table writes: the file was edited, so it is kept as it was.
        if (json.Length != span.Length) result.unreadable++;
        var reader = new Utf8JsonReader(json);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                result.problem = "corrupt (not a table)";
                return null;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? section = TryText(ref reader);
                reader.Read();
                // Sections this version does not know are left alone, so a newer file still loads.
                if (section is not (intSection or floatSection or textSection or checkSection))
                {
                    if (section == null) result.unreadable++;
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    result.unreadable++;
                    reader.Skip();
                    continue;
                }
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string? k = TryText(ref reader);
                    reader.Read();
                    if (k == null || !TryEntry(ref reader, section, k, values, fileChecks))
                    {
                        result.unreadable++;
                        reader.Skip();
                    }
                }
            }
        }
        catch (JsonException e)
        {
            // Cut off or garbled from here on: what was read before stands.
            result.unreadable++;
            result.problem = "corrupt after byte " + e.BytePositionInLine;
        }
        return (values, fileChecks);
    }

    static readonly byte[][] bareNames = { "-Infinity"u8.ToArray(), "Infinity"u8.ToArray(), "NaN"u8.ToArray() };

    /// <summary>
    /// A hand-edited file may spell a float as a bare NaN or Infinity, which JSON has no token for and which
    /// would end the reading there. Quoted, it is the name this table writes for that value.
    /// </summary>
    static ReadOnlySpan<byte> QuoteBareNames(ReadOnlySpan<byte> json)
    {
        if (json.IndexOfAny((byte)'N', (byte)'I') < 0) return json;
        var output = new List<byte>(json.Length + 8);
        bool inString = false, found = false;
        for (int i = 0; i < json.Length; i++)
        {
            byte b = json[i];
            if (inString)
            {
                if (b == '\\' && i + 1 < json.Length) { output.Add(b); b = json[++i]; }
                else if (b == '"') inString = false;
                output.Add(b);
                continue;
            }
            if (b == '"') inString = true;
            else if (BareNameAt(json, i) is { } bare)
            {
                output.Add((byte)'"');
                output.AddRange(bare);
                output.Add((byte)'"');
                i += bare.Length - 1;
                found = true;
                continue;
            }
            output.Add(b);
        }
        return found ? output.ToArray() : json;
    }

    static byte[]? BareNameAt(ReadOnlySpan<byte> json, int i)
    {
        foreach (var name in bareNames)
            if (json[i..].StartsWith(name)) return name;
        return null;
    }

    static bool TryEntry(ref Utf8JsonReader v, string section, string k,
        Dictionary<string, PrefEntry> values, Dictionary<string, string> fileChecks)
    {
        switch (section)
        {
            case intSection:
                if (v.TokenType != JsonTokenType.Number || !v.TryGetInt32(out int i)) return false;
                values[k] = PrefEntry.Int(i, false);
                return true;
            case floatSection:
                if (!TryFloat(ref v, out float f)) return false;
                values[k] = PrefEntry.Float(f, false);
                return true;
            case textSection:
                if (v.TokenType != JsonTokenType.String || TryText(ref v) is not { } text) return false;
                values[k] = PrefEntry.Text(text, false);
                return true;
            default:
                if (v.TokenType != JsonTokenType.String || TryText(ref v) is not { } check) return false;
                fileChecks[k] = check;
                return true;
        }
    }

    /// <summary>A name or text token, or null when it is not sound text (invalid UTF-8, a lone surrogate escape).</summary>
    static string? TryText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static bool TryFloat(ref Utf8JsonReader v, out float f)
    {
        f = 0f;
        switch (v.TokenType)
        {
            // A number past float's range is no value we wrote: we write infinities as their names.
            case JsonTokenType.Number:
                return v.TryGetSingle(out f) && float.IsFinite(f);
            case JsonTokenType.String:
                return TryText(ref v) is { } text && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out f);
            default:
                return false;
        }
    }
}
