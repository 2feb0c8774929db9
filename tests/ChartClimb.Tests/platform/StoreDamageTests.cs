using System.Text;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

/// <summary>A store file with one bad part: the game starts, reads every sound value, and keeps the damaged file.</summary>
public sealed class StoreDamageTests : StoreTest
{
    const int goodValues = 200;

    /// <summary>The damage, as a change of the saved text of the value "bad" (an int 1, a float 0.5 or a text "x").</summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        { "invalid UTF-8 in a key", "\"bad\": 1", "\"b\u00ffd\": 1" },
        { "invalid UTF-8 in a text", "\"bad\": \"x\"", "\"bad\": \"\u00ff\"" },
        { "lone surrogate escape in a key", "\"bad\": 1", "\"\\ud800\": 1" },
        { "lone surrogate escape in a text", "\"bad\": \"x\"", "\"bad\": \"\\ud800\"" },
        { "int past the range", "\"bad\": 1", "\"bad\": 2147483648" },
        { "fraction in the int section", "\"bad\": 1", "\"bad\": 1.5" },
        { "float past the range", "\"bad\": 0.5", "\"bad\": 1e400" },
        { "literal NaN", "\"bad\": 0.5", "\"bad\": NaN" },
        { "object for a text", "\"bad\": \"x\"", "\"bad\": { \"y\": [1] }" },
        { "section of the wrong kind", "\"text\": {", "\"text\": [ 1, 2 ], \"x\": {" },
    };

    static string Bad(string original) =>
        original.EndsWith("1") ? "int" : original.EndsWith("0.5") ? "float" : original.EndsWith("{") ? "section" : "text";

    static void Fill(bool protectedStore, string kind)
    {
        for (int i = 0; i < goodValues; i++)
        {
            if (protectedStore) ProtectedPrefs.SetInt("good" + i, i);
            else Prefs.SetInt("good" + i, i);
        }
        if (kind == "section") return;
        switch (kind, protectedStore)
        {
            case ("int", false): Prefs.SetInt("bad", 1); break;
            case ("int", true): ProtectedPrefs.SetInt("bad", 1); break;
            case ("float", false): Prefs.SetFloat("bad", 0.5f); break;
            case ("float", true): ProtectedPrefs.SetFloat("bad", 0.5f); break;
            case ("text", false): Prefs.SetString("bad", "x"); break;
            default: ProtectedPrefs.SetString("bad", "x"); break;
        }
    }

    static int Good(bool protectedStore) =>
        Enumerable.Range(0, goodValues).Count(i => (protectedStore ? ProtectedPrefs.GetInt("good" + i, -1) : Prefs.GetInt("good" + i, -1)) == i);

    [Theory]
    [MemberData(nameof(Damage))]
    public void One_bad_part_costs_only_itself_and_the_file_is_kept(string damage, string original, string replacement)
    {
        foreach (bool protectedStore in new[] { false, true })
        {
            Engine.ResetForTests();
            Prefs.Open(dir.path);
            Fill(protectedStore, Bad(original));
            Prefs.Flush();
            string file = dir.File(protectedStore ? ProtectedPrefs.fileName : Prefs.fileName);
            // No backup: the worst case, where nothing else could make the loss good.
            File.Delete(file + AtomicFile.backupSuffix);
            string text = File.ReadAllText(file);
            Assert.Contains(original, text);
            // Latin-1 turns U+00FF into the single byte 0xFF, which no UTF-8 text holds.
            var bytes = Encoding.Latin1.GetBytes(text.Replace(original, replacement));
            File.WriteAllBytes(file, bytes);
            Log.Clear();

            Prefs.Open(dir.path);

            Assert.True(Good(protectedStore) == goodValues, damage + (protectedStore ? " (protected)" : ""));
            var kept = Directory.GetFiles(dir.path, Path.GetFileName(file) + PrefTable.damagedSuffix + "*");
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
            // One warning says what was skipped and where the file is kept; an edited protected value also fails its check.
            Assert.InRange(Warnings().Count, 1, 2);
            // The next save writes a sound file, and the kept copy stays.
            Prefs.SetInt("after", 1);
            Prefs.Flush();
            Log.Clear();
            Prefs.Open(dir.path);
            Assert.Equal(goodValues, Good(protectedStore));
            Assert.Empty(Warnings());
            File.Delete(kept[0]);
        }
    }

    [Fact]
    public void A_byte_order_mark_is_no_damage()
    {
        Prefs.SetInt("a", 1);
        Prefs.Flush();
        string file = dir.File(Prefs.fileName);
        File.WriteAllBytes(file, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(File.ReadAllBytes(file)).ToArray());
        Log.Clear();
        Prefs.Open(dir.path);
        Assert.Equal(1, Prefs.GetInt("a", 0));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_main_file_cut_short_takes_what_it_lost_from_the_backup()
    {
        for (int i = 0; i < goodValues; i++) Prefs.SetInt("k" + i, i);
        Prefs.Flush();
        for (int i = 0; i < goodValues; i++) Prefs.SetInt("k" + i, i + 1000);
        Prefs.Flush();
        string file = dir.File(Prefs.fileName);
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        Log.Clear();

        Prefs.Open(dir.path);

        var values = Enumerable.Range(0, goodValues).Select(i => Prefs.GetInt("k" + i, -1)).ToList();
        Assert.DoesNotContain(-1, values);
        Assert.Contains(values, v => v >= 1000); // the newer half, from the main file
        Assert.Contains(values, v => v < 1000);  // the rest, from the backup
        Assert.True(Prefs.table.recoveredFromBackup);
    }
}
