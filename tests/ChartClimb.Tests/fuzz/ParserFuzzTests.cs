/*
 * Feeds generated text and damaged bytes to the CSV reader, the CloudPref content reader and the
 * Prefs and ProtectedPrefs loader. Each test hands Fuzz.Check a generator, a fixed seed and a
 * property, and an exception from the property, a failed assertion included, counts as a failed
 * case. The any-input tests ask for little beyond a normal return, while the round-trip tests
 * write generated data and compare what comes back. CloudPref and both stores are static, so each
 * property sets or clears their state before it reads.
 */
using System.Globalization;
using System.Text;
using ChartClimb.Data;
using ChartClimb.Platform;
using CsCheck;

namespace ChartClimb.Tests.Fuzz;

/// <summary>The three readers of outside text: no input makes one throw, and what is written reads back.</summary>
public sealed class ParserFuzzTests : StoreTest
{
    /// <summary>
    /// CloudPref keeps its content and lists in static members, so they are reset before each test;
    /// xUnit builds a new instance of the class for each one.
    /// </summary>
    public ParserFuzzTests() => CloudPref.ResetAll();

    /// <summary>Text made mostly of the characters that mean something to the reader.</summary>
    static Gen<string> Text(string alphabet, int longest) =>
        Gen.Char[alphabet].Array[0, longest].Select(c => new string(c));

    const string csvAlphabet = "\",\r\n\\a1.- é한";

    [Fact]
    public void The_CSV_reader_takes_any_text()
    {
        // The seeds differ from test to test (11, 12, 21 and so on), so each property draws its
        // own repeatable sequence.
        Fuzz.Check("csv: any text", Text(csvAlphabet, 200), 11, text =>
        {
            var rows = CSVReader.Parse(text);
            foreach (var row in rows)
                foreach (var value in row.Values)
                    Assert.True(value is int or decimal or string);
        });
    }

    /// <summary>
    /// Picks the column count first, so that the rows of one table have equal length. The leading x
    /// keeps a field from being empty or reading as a number: the reader may return int or decimal,
    /// and the comparison below needs the same string back.
    /// </summary>
    static readonly Gen<string[][]> tables =
        Gen.Int[1, 5].SelectMany(columns =>
            Text(csvAlphabet, 12).Select(f => "x" + f).Array[columns].Array[0, 6]);

    [Fact]
    public void A_quoted_CSV_table_reads_back_field_for_field()
    {
        Fuzz.Check("csv: round trip", tables, 12, rows =>
        {
            // With no rows there is no row to measure, so one column is assumed; the text is then
            // just the header c0 and must read as zero rows.
            int columns = rows.Length == 0 ? 1 : rows[0].Length;
            // Doubles inner quotes and wraps the field, so a"b becomes "a""b" and commas or line
            // breaks inside it stay part of the field.
            string Quote(string f) => "\"" + f.Replace("\"", "\"\"") + "\"";
            var text = new StringBuilder(string.Join(",", Enumerable.Range(0, columns).Select(c => "c" + c)));
            // The line break goes before each row, not after it, so the text does not end in a
            // break that could read as an extra row.
            foreach (var row in rows) text.Append('\n').Append(string.Join(",", row.Select(Quote)));

            var read = CSVReader.Parse(text.ToString());

            Assert.Equal(rows.Length == 0 ? 0 : rows.Length, read.Count);
            for (int r = 0; r < rows.Length; r++)
                for (int c = 0; c < columns; c++)
                    Assert.Equal(rows[r][c], read[r]["c" + c]);
        });
    }

    [Fact]
    public void The_snapshot_content_reader_takes_any_text()
    {
        Fuzz.Check("snapshot: any content", Text("/0123456789a-. Né", 120), 21, content =>
        {
            // Replaces the content left by the case before. Whatever the text, the three lists
            // must come out equally long, because an entry is the same index in all three.
            CloudPref.content = content;
            CloudPref.readContent();
            Assert.Equal(CloudPref.ar_type.Count, CloudPref.ar_code.Count);
            Assert.Equal(CloudPref.ar_type.Count, CloudPref.ar_value.Count);
            CloudPref.loadContent();
        });
    }

    /// <summary>
    /// Builds the value text to suit the type: a float type gets float text, the two string types
    /// get free text and the rest get an integer. Invariant culture keeps the decimal point a point
    /// on any machine, and the k keeps the code from being empty.
    /// </summary>
    static readonly Gen<(int type, string code, string value)> entries =
        Gen.Select(Gen.Int[0, 10], Text("abc01_-. é", 8), Gen.Int, Gen.Float, Text("abc01 -.é\"\\", 10))
            .Select((type, code, i, f, s) => (type, "k" + code, type switch
            {
                CloudPref.TYPE_FLOAT => f.ToString(CultureInfo.InvariantCulture),
                CloudPref.TYPE_STRING or CloudPref.TYPE_OB_STRING => s,
                _ => i.ToString(CultureInfo.InvariantCulture),
            }));

    [Fact]
    public void The_snapshot_content_reads_back_entry_for_entry()
    {
        Fuzz.Check("snapshot: round trip", entries.Array[0, 12], 22, list =>
        {
            CloudPref.ar_type = list.Select(e => e.type).ToList();
            CloudPref.ar_code = list.Select(e => e.code).ToList();
            CloudPref.ar_value = list.Select(e => (object)e.value).ToList();
            CloudPref.writeContent();
            CloudPref.readContent();
            // The cast is part of the check: a value read back as anything but a string throws and
            // fails the case.
            Assert.Equal(list.Select(e => (e.type, e.code, e.value)),
                CloudPref.ar_type.Select((t, i) => (t, CloudPref.ar_code[i], (string)CloudPref.ar_value[i])));
        });
    }

    /// <summary>A store file with some of every kind of value, as the game saves it.</summary>
    byte[] SoundFile(string name)
    {
        // Both stores are emptied first, so the files hold just the entries set here. The caller
        // also reads the protected file after this, and so relies on Prefs.Flush having written
        // both.
        Prefs.DeleteAll();
        ProtectedPrefs.DeleteAll();
        for (int i = 0; i < 8; i++)
        {
            Prefs.SetInt("i" + i, i * 1000 - 3);
            Prefs.SetFloat("f" + i, i / 3f);
            Prefs.SetString("t" + i, "텍스트 " + i);
            ProtectedPrefs.SetPlainInt("p" + i, i);
            ProtectedPrefs.SetInt("q" + i, i);
            ProtectedPrefs.SetString("s" + i, "x\"" + i);
        }
        Prefs.Flush();
        return File.ReadAllBytes(dir.File(name));
    }

    /// <summary>Bytes changed, put in, taken out, or the file cut short.</summary>
    static readonly Gen<(int kind, double at, byte value)[]> damage =
        Gen.Select(Gen.Int[0, 4], Gen.Double[0, 1], Gen.Byte).Array[1, 4];

    /// <summary>Characters that change what a JSON reader sees, and a byte that no UTF-8 text holds.</summary>
    const string jsonBytes = "\"\\{}[],:0-.eNI\u00ff";

    /// <summary>
    /// Applies the changes in order to a copy, so each one sees the result of those before it and
    /// the sound bytes stay intact for the next case.
    /// </summary>
    static byte[] Damaged(byte[] sound, (int kind, double at, byte value)[] changes)
    {
        var bytes = sound.ToList();
        foreach (var (kind, at, value) in changes)
        {
            // Turns the fraction into an index and holds it to the last byte: with 10 bytes, 0.55
            // gives 5 and 1 gives 9, not 10. An emptied file gives -1, which is why the next line
            // stops before the index is used.
            int i = Math.Min(bytes.Count - 1, (int)(at * bytes.Count));
            if (bytes.Count == 0) break;
            switch (kind)
            {
                case 0: bytes[i] = value; break;
                case 1: bytes.Insert(i, value); break;
                case 2: bytes.RemoveAt(i); break;
                case 3: bytes.RemoveRange(i, bytes.Count - i); break;
                // Picks one of the 15 characters by remainder: 17 gives index 2, an opening brace,
                // and 29 gives index 14, the byte 0xFF.
                default: bytes[i] = (byte)jsonBytes[value % jsonBytes.Length]; break;
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public void The_store_loader_takes_any_damage_to_either_file()
    {
        var plain = SoundFile(Prefs.fileName);
        var guarded = File.ReadAllBytes(dir.File(ProtectedPrefs.fileName));
        Fuzz.Check("store: damaged files", Gen.Select(damage, damage, Gen.Bool), 31, c =>
        {
            // Both files are rewritten from the sound bytes, so damage does not add up over the
            // cases. The backup is removed in about half of them, so loading is tried with and
            // without one.
            File.WriteAllBytes(dir.File(Prefs.fileName), Damaged(plain, c.Item1));
            File.WriteAllBytes(dir.File(ProtectedPrefs.fileName), Damaged(guarded, c.Item2));
            if (c.Item3) File.Delete(dir.File(Prefs.fileName + AtomicFile.backupSuffix));
            Log.Clear();
            Prefs.Open(dir.path);
            for (int i = 0; i < 8; i++)
            {
                // The results are ignored, since damage may change or lose a value; the reads only
                // have to return without throwing.
                Prefs.GetInt("i" + i, 0);
                Prefs.GetString("t" + i, "");
                ProtectedPrefs.GetPlainInt("p" + i, 0);
                ProtectedPrefs.GetString("s" + i, "");
            }
            // Removes the files that carry the damaged suffix, which would otherwise pile up over
            // thousands of cases.
            foreach (var kept in Directory.GetFiles(dir.path, "*" + PrefTable.damagedSuffix + "*")) File.Delete(kept);
        });
    }

    /// <summary>
    /// Keys may be empty or repeat within a list. The prefixes i and f keep an int and a float
    /// under the same key apart in Prefs.
    /// </summary>
    static readonly Gen<(string key, int i, float f, string text)[]> values =
        Gen.Select(Gen.String[0, 6], Gen.Int, Gen.Float, Gen.String[0, 12]).Array[0, 10];

    [Fact]
    public void Any_value_reads_back_from_the_stores_as_it_read_before_the_save()
    {
        Fuzz.Check("store: round trip", values, 32, list =>
        {
            Prefs.DeleteAll();
            ProtectedPrefs.DeleteAll();
            foreach (var (key, i, f, text) in list)
            {
                Prefs.SetInt("i" + key, i);
                Prefs.SetFloat("f" + key, f);
                ProtectedPrefs.SetString("t" + key, text);
            }
            // The expected values come from the store, not from the list: when a key repeats, the
            // last value set wins, and both entries then read that one.
            var before = Snapshot(list);
            Prefs.Flush();
            // Clearing here means the final check sees only lines logged by the load and the reads
            // after it.
            Log.Clear();
            Prefs.Open(dir.path);
            Assert.Equal(before, Snapshot(list));
            Assert.Empty(Log.Lines);
        });
    }

    /// <summary>
    /// Floats are compared by their bits, so a change from -0 to 0 or between two NaN values shows,
    /// which a numeric comparison would miss.
    /// </summary>
    static List<string> Snapshot((string key, int i, float f, string text)[] list) =>
        list.Select(e => Prefs.GetInt("i" + e.key, 0) + "|" +
                         BitConverter.SingleToInt32Bits(Prefs.GetFloat("f" + e.key, 0)) + "|" +
                         ProtectedPrefs.GetString("t" + e.key, "")).ToList();
}
