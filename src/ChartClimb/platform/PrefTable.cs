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
    /// <summary>Writes are at most this far apart (real seconds), so a value written every frame costs one write a second.</summary>
    public const double writeInterval = 1.0;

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
    /// <summary>Checks already computed; a check is worked out at the first save after its value changed.</summary>
    readonly Dictionary<string, string> checks = new(StringComparer.Ordinal);

    bool dirty;
    /// <summary>False while the file on disk is broken: it must not become the backup.</summary>
    bool fileSound = true;
    bool writeFailing;
    double lastWrite = double.NegativeInfinity;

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

    /// <summary>
    /// Loads the file, falling back to its backup, then to empty. Entries whose check fails (or, with
    /// checksRequired, that have none) are dropped with one warning: they read as their defaults.
    /// </summary>
    public static PrefTable Open(string path, InstallKey key, bool checksRequired)
    {
        string name = Path.GetFileName(path);
        var rejected = new List<string>();
        var loaded = AtomicFile.Read(path, bytes => Parse(bytes, name, key, checksRequired, rejected), out bool fromBackup);
        var table = new PrefTable(name, path, key,
            loaded ?? new Dictionary<string, PrefEntry>(StringComparer.Ordinal));
        if (rejected.Count > 0)
        {
            string keys = string.Join(", ", rejected.Take(namedRejects));
            if (rejected.Count > namedRejects) keys += ", …";
            Log.Warn(name + ": " + rejected.Count + " value(s) failed the integrity check (edited?) and read as defaults: " + keys);
        }
        // Repair soon: rewrite a file that came from the backup or held rejected values.
        table.fileSound = loaded != null && !fromBackup;
        table.dirty = fromBackup || rejected.Count > 0;
        return table;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public IEnumerable<string> keys => entries.Keys;

    public bool TryGet(string key, out PrefEntry entry) => entries.TryGetValue(key, out entry);

    public void Set(string key, PrefEntry entry)
    {
        entries[key] = entry;
        checks.Remove(key);
        dirty = true;
    }

    public void Delete(string key)
    {
        if (!entries.Remove(key)) return;
        checks.Remove(key);
        dirty = true;
    }

    public void Clear()
    {
        entries.Clear();
        checks.Clear();
        dirty = true;
    }

    /// <summary>Saves when something changed and the last save is at least writeInterval old.</summary>
    public void FlushIfDue(double realSeconds)
    {
        if (!dirty || realSeconds - lastWrite < writeInterval) return;
        lastWrite = realSeconds;
        Write();
    }

    /// <summary>Saves now if anything changed (pause and quit).</summary>
    public void Flush()
    {
        if (dirty) Write();
    }

    void Write()
    {
        if (path == null)
        {
            dirty = false;
            return;
        }
        try
        {
            AtomicFile.Write(path, Serialise(), keepPrevious: fileSound);
            dirty = false;
            fileSound = true;
            if (writeFailing) Log.Info(name + " saved again");
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stay dirty and retry at the next due time; one warning per run of failures.
            if (!writeFailing) Log.Warn(name + " could not be saved (" + e.Message + "); will retry");
            writeFailing = true;
        }
    }

    ReadOnlySpan<byte> Serialise()
    {
        var buffer = new ArrayBufferWriter<byte>();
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
        return buffer.WrittenSpan;
    }

    string CheckOf(string k, in PrefEntry e)
    {
        if (checks.TryGetValue(k, out var check)) return check;
        check = key!.Sign(name, k, e);
        checks[k] = check;
        return check;
    }

    /// <summary>The entries of a file, or null when it is not a table (bad JSON, a section or value of the wrong kind).</summary>
    static Dictionary<string, PrefEntry>? Parse(byte[] bytes, string name, InstallKey key, bool checksRequired, List<string> rejected)
    {
        rejected.Clear();
        var found = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        var fileChecks = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            foreach (var section in root.EnumerateObject())
            {
                // Sections this version does not know are left alone, so a newer file still loads.
                if (section.Name is not (intSection or floatSection or textSection or checkSection)) continue;
                if (section.Value.ValueKind != JsonValueKind.Object) return null;
                foreach (var item in section.Value.EnumerateObject())
                {
                    var v = item.Value;
                    switch (section.Name)
                    {
                        case intSection:
                            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return null;
                            found[item.Name] = PrefEntry.Int(i, false);
                            break;
                        case floatSection:
                            if (!TryFloat(v, out float f)) return null;
                            found[item.Name] = PrefEntry.Float(f, false);
                            break;
                        case textSection:
                            if (v.ValueKind != JsonValueKind.String) return null;
                            found[item.Name] = PrefEntry.Text(v.GetString()!, false);
                            break;
                        default:
                            if (v.ValueKind != JsonValueKind.String) return null;
                            fileChecks[item.Name] = v.GetString()!;
                            break;
                    }
                }
            }
        }
        catch (JsonException)
        {
            return null;
        }

        var entries = new Dictionary<string, PrefEntry>(found.Count, StringComparer.Ordinal);
        foreach (var (k, e) in found)
        {
            if (fileChecks.TryGetValue(k, out var check))
            {
                if (check == key.Sign(name, k, e)) entries[k] = e.WithCheck();
                else rejected.Add(k);
            }
            else if (checksRequired) rejected.Add(k);
            else entries[k] = e;
        }
        return entries;
    }

    static bool TryFloat(JsonElement v, out float f)
    {
        f = 0f;
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetSingle(out f),
            JsonValueKind.String => float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f),
            _ => false,
        };
    }
}
