/*
 * Exercises the plain key-value store through the files it leaves on disk. The usual path is to
 * set values, save them with Flush or FlushIfDue, open the store again on the same folder and read
 * back. Flush can be followed directly by a read of the file, while FlushIfDue and the frame loop
 * hand the save to another thread, so those tests read through Saved, which waits for it. The
 * damage tests first make two saves, so that the main file and its backup hold different values
 * and the value read tells which one was used.
 */
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public sealed class PrefsTests : StoreTest
{
    string main => dir.File(Prefs.fileName);
    string backup => main + AtomicFile.backupSuffix;

    static readonly int[] ints = { 0, 1, -1, 12, int.MinValue, int.MaxValue };
    /// <summary>
    /// Covers characters that JSON has to escape, text outside ASCII and a surrogate pair. The
    /// empty text must come back as itself, not as the default for a missing key.
    /// </summary>
    static readonly string[] texts = { "", "none", "0/totalPlayCount/12/", "한국어 テキスト 漢字", "quote \" backslash \\ tab \t newline \n", "😀" };

    /// <summary>
    /// Yields the edge values first, then up to 500 random bit patterns, the same on every call
    /// because the seed is fixed. NaN is left out since its payload is not kept and the caller
    /// compares bits.
    /// </summary>
    static IEnumerable<float> Floats()
    {
        foreach (var f in new[] { 0f, -0f, 0.1f, 1f / 3f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
                     1.17549435E-38f, float.PositiveInfinity, float.NegativeInfinity })
            yield return f;
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            // Next returns a non-negative number, so its top bit is clear; the second number,
            // shifted left by one, is what lets the sign bit vary.
            float f = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next() << 1));
            if (!float.IsNaN(f)) yield return f;
        }
    }

    [Fact]
    public void Every_type_round_trips_exactly_across_a_reopen()
    {
        var floats = Floats().ToArray();
        for (int i = 0; i < ints.Length; i++) Prefs.SetInt("i" + i, ints[i]);
        for (int i = 0; i < floats.Length; i++) Prefs.SetFloat("f" + i, floats[i]);
        for (int i = 0; i < texts.Length; i++) Prefs.SetString("t" + i, texts[i]);
        Prefs.SetFloat("nan", float.NaN);
        // Set and deleted before the flush, so the key must not turn up in the file.
        Prefs.SetInt("gone", 5);
        Prefs.DeleteKey("gone");
        Prefs.Flush();

        Prefs.Open(dir.path);

        // The defaults 99, 99f and "default" are not among the stored values, so a lost key cannot
        // pass for a saved one.
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], Prefs.GetInt("i" + i, 99));
        // Compared as bits because 0f == -0f is true and would hide a lost sign.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(Prefs.GetFloat("f" + i, 99f)));
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], Prefs.GetString("t" + i, "default"));
        Assert.True(float.IsNaN(Prefs.GetFloat("nan", 0f)));
        Assert.False(Prefs.HasKey("gone"));
        // A key answers only for the type it holds.
        Assert.True(Prefs.HasKey("i1"));
        // i1 holds the int 1 and t1 the text "none". The int must not be converted: GetFloat gives
        // -7 here, not 1.
        Assert.Equal(-7f, Prefs.GetFloat("i1", -7f));
        Assert.Equal("d", Prefs.GetString("i1", "d"));
        Assert.Equal(-7, Prefs.GetInt("t1", -7));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void DeleteAll_empties_the_saved_store()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetString("b", "x");
        // Puts both keys on disk first, so that the second flush has something to remove.
        Prefs.Flush();
        Prefs.DeleteAll();
        Prefs.Flush();
        Prefs.Open(dir.path);
        Assert.False(Prefs.HasKey("a"));
        Assert.False(Prefs.HasKey("b"));
    }

    /// <summary>The file once the saves handed to the save thread have landed.</summary>
    string Saved()
    {
        // Without this wait the read could come before the save thread has replaced the file.
        Prefs.WaitForSaves();
        return File.ReadAllText(main);
    }

    [Fact]
    public void A_dirty_store_is_saved_once_per_write_interval_and_at_once_on_flush()
    {
        // The calls at 10.0, 10.5 and 11.0 fix the interval: half a unit after a save is too
        // early, one whole unit is enough.
        Prefs.SetInt("a", 1);
        Prefs.FlushIfDue(10.0);
        Assert.Contains("\"a\": 1", Saved());

        Prefs.SetInt("a", 2);
        Prefs.FlushIfDue(10.5);
        Assert.Contains("\"a\": 1", Saved());
        Prefs.FlushIfDue(11.0);
        Assert.Contains("\"a\": 2", Saved());

        // Nothing changed: nothing is written.
        File.Delete(main);
        // With the file deleted, a write would show by bringing it back. The time is far past the
        // interval, so only the lack of changes holds the save back.
        Prefs.FlushIfDue(20.0);
        Prefs.Flush();
        Assert.False(File.Exists(main));

        Prefs.SetInt("a", 3);
        Prefs.FlushIfDue(20.5);
        Prefs.Flush();
        // Read without WaitForSaves: Flush must have finished the write by the time it returns.
        Assert.Contains("\"a\": 3", File.ReadAllText(main));
    }

    [Fact]
    public void The_frame_loop_saves_when_due_and_on_pause_and_quit()
    {
        Prefs.SetInt("a", 1);
        Engine.Step(1f / 60f);
        Assert.Contains("\"a\": 1", Saved());

        Prefs.SetInt("a", 2);
        // This step comes only a sixtieth of a second after the one that saved, so 2 stays in
        // memory until the pause forces it out.
        Engine.Step(1f / 60f);
        Assert.Contains("\"a\": 1", Saved());
        Engine.NotifyPause(true);
        Assert.Contains("\"a\": 2", Saved());

        Prefs.SetInt("a", 3);
        Engine.NotifyQuit();
        Assert.Contains("\"a\": 3", File.ReadAllText(main));
    }

    [Fact]
    public void A_store_that_gains_keys_is_saved_without_allocating_on_the_frame()
    {
        // The key strings are built before the measuring starts, and SetInt stays outside it too,
        // so only the cost of FlushIfDue is counted.
        var keys = Enumerable.Range(0, 300).Select(k => "k" + k).ToArray();
        long allocated = 0;
        for (int k = 0; k < keys.Length; k++)
        {
            Prefs.SetInt(keys[k], k);
            // The counter covers the current thread alone, so what the save thread allocates is
            // not included.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The loop index serves as the clock: calls are one unit apart, which is enough for a
            // save to be due.
            Prefs.FlushIfDue(k);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Lets the save land before the next round, so that rounds do not overlap.
            Prefs.WaitForSaves();
        }
        Assert.Equal(0, allocated);
        Assert.Contains("\"k299\": 299", Saved());
    }

    /// <summary>Leaves the main file holding v = 2 and its backup v = 1.</summary>
    void TwoSaves()
    {
        Prefs.SetInt("v", 1);
        Prefs.Flush();
        // The value has to change between the flushes, since a store without changes is not
        // written and no backup would be made.
        Prefs.SetInt("v", 2);
        Prefs.Flush();
    }

    /// <summary>
    /// Columns are the damage, the value v must read as, and whether a warning is due. 2 comes from
    /// the main file, 1 from the backup and 0 is the default passed to GetInt. Two missing files
    /// look like a first start, so that row expects no warning.
    /// </summary>
    public static TheoryData<string, int, bool> Damage => new()
    {
        { "truncated", 2, true },    // what comes before the cut is read
        { "empty", 1, true },
        { "missing", 1, true },
        { "wrong shape", 1, true },
        { "garbage in both", 0, true },
        { "both missing", 0, false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_broken_file_falls_back_to_its_backup_then_to_empty(string damage, int expected, bool warns)
    {
        TwoSaves();
        switch (damage)
        {
            case "truncated": Truncate(main); break;
            case "empty": File.WriteAllBytes(main, Array.Empty<byte>()); break;
            case "missing": File.Delete(main); break;
            // Well-formed JSON with a text where an int belongs: the backup's 1 is expected, not
            // the default 0.
            case "wrong shape": File.WriteAllText(main, "{ \"int\": { \"v\": \"two\" } }"); break;
            case "garbage in both":
                File.WriteAllText(main, "\u0001not json");
                File.WriteAllText(backup, "{ \"int\": [");
                break;
            case "both missing":
                File.Delete(main);
                File.Delete(backup);
                break;
        }
        Log.Clear();

        Prefs.Open(dir.path);

        Assert.Equal(expected, Prefs.GetInt("v", 0));
        // One warning is expected even when both files are unreadable.
        Assert.Equal(warns ? 1 : 0, Warnings().Count);
    }

    /// <summary>
    /// Keeps the first half of the bytes, rounded down. Callers rely on the entry for v lying in
    /// that half.
    /// </summary>
    static void Truncate(string path)
    {
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
    }

    [Fact]
    public void A_save_cut_short_leaves_a_readable_store_and_the_next_save_repairs_it()
    {
        TwoSaves();
        // A kill in the middle of a save, on a disk that does not rename atomically: half a temporary file
        // and a torn main file.
        Prefs.SetInt("v", 3);
        File.WriteAllText(main + AtomicFile.tempSuffix, "{ \"int\": { \"v\": 3");
        Truncate(main);
        Log.Clear();

        // Opening must drop the unsaved 3 from memory and ignore the temporary file; otherwise v
        // would read 3 below.
        Prefs.Open(dir.path);
        // The torn file's first half still holds v = 2.
        Assert.Equal(2, Prefs.GetInt("v", 0));
        Assert.Single(Warnings());

        // The repair does not push the torn file into the backup's place.
        Prefs.SetInt("w", 5);
        Prefs.Flush();
        Assert.False(File.Exists(main + AtomicFile.tempSuffix));
        Assert.Contains("\"v\": 1", File.ReadAllText(backup));
        Log.Clear();
        Prefs.Open(dir.path);
        Assert.Equal(2, Prefs.GetInt("v", 0));
        Assert.Equal(5, Prefs.GetInt("w", 0));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_failed_save_warns_once_keeps_the_changes_and_succeeds_later()
    {
        Prefs.SetInt("a", 1);
        // With its folder gone, the store has nowhere to write and both flushes fail.
        Directory.Delete(dir.path, recursive: true);

        Prefs.Flush();
        Prefs.Flush();
        Assert.Single(Warnings());

        Directory.CreateDirectory(dir.path);
        // Nothing is set after the failures, so this writes only if the store still counts its
        // change as unsaved.
        Prefs.Flush();
        Assert.Contains("\"a\": 1", File.ReadAllText(main));
    }

    [Fact]
    public void A_data_directory_that_cannot_be_used_does_not_stop_the_game()
    {
        // A file stands where the folder should be, so nothing can be saved there and the values
        // below have to come from memory.
        string notAFolder = dir.File("a file");
        File.WriteAllText(notAFolder, "x");

        Prefs.Open(notAFolder);
        Prefs.SetInt("a", 1);
        ProtectedPrefs.SetInt("b", 2);
        Prefs.Flush();

        Assert.Equal(1, Prefs.GetInt("a", 0));
        Assert.Equal(2, ProtectedPrefs.GetInt("b", 0));
        Assert.NotEmpty(Warnings());
    }

    [Fact]
    public void A_NaN_and_a_lone_surrogate_read_the_same_before_and_after_a_save()
    {
        // Every NaN reads back as a NaN (its payload is not kept); a lone surrogate becomes U+FFFD at the write,
        // so no value changes across a save and no check fails.
        float[] nans = { float.NaN, -float.NaN, BitConverter.Int32BitsToSingle(0x7FC00001), BitConverter.Int32BitsToSingle(unchecked((int)0xFF800123)) };
        for (int i = 0; i < nans.Length; i++)
        {
            Prefs.SetFloat("nan" + i, nans[i]);
            ProtectedPrefs.SetFloat("nan" + i, nans[i]);
        }
        // In turn: a high half in the middle, a low half alone, a high half at the end, and a
        // whole pair that must survive untouched.
        string[] halves = { "a\ud800b", "\udc00", "x\ud83d", "\ud83d\ude00 pair" };
        for (int i = 0; i < halves.Length; i++)
        {
            Prefs.SetString("t" + i, halves[i]);
            ProtectedPrefs.SetString("t" + i, halves[i]);
        }
        // Read before saving, to show that the replacement is already visible then and not only
        // after a reopen.
        var before = Enumerable.Range(0, halves.Length).Select(i => Prefs.GetString("t" + i, "")).ToArray();
        Assert.Equal(new[] { "a\ufffdb", "\ufffd", "x\ufffd", "\ud83d\ude00 pair" }, before);

        SaveAndReopen();

        for (int i = 0; i < nans.Length; i++)
        {
            Assert.True(float.IsNaN(Prefs.GetFloat("nan" + i, 0f)), "plain " + i);
            Assert.True(float.IsNaN(ProtectedPrefs.GetFloat("nan" + i, 0f)), "protected " + i);
        }
        for (int i = 0; i < halves.Length; i++)
        {
            Assert.Equal(before[i], Prefs.GetString("t" + i, ""));
            Assert.Equal(before[i], ProtectedPrefs.GetString("t" + i, ""));
        }
        Assert.Empty(Warnings());
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    [Fact]
    public void A_save_never_holds_up_the_frame_even_when_the_disk_does_not_answer()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The temporary file is a pipe that nobody reads: writing it blocks until the test reads it.
        string temp = main + AtomicFile.tempSuffix;
        // C# has no octal literals, so the mode is parsed from text: 600 in base 8 is 384, read
        // and write for the owner.
        Assert.Equal(0, mkfifo(temp, Convert.ToUInt32("600", 8)));
        Prefs.SetInt("a", 1);

        // Runs on its own thread so that a blocked frame fails the Join after ten seconds instead
        // of hanging the test. Step starts a save that gets stuck on the pipe, and Save then asks
        // for another while it is stuck.
        var frame = new Thread(() =>
        {
            Engine.Step(1f / 60f);
            Prefs.SetInt("a", 2);
            Prefs.Save();
        });
        frame.Start();
        Assert.True(frame.Join(TimeSpan.FromSeconds(10)), "the frame waited for the disk");
        Assert.False(File.Exists(main));

        // Let the save through (the first copy, or the second if it came before the first was taken): it
        // lands, and the newest copy after it.
        // Read by another program: a reader of ours would also take the file lock the writer holds.
        using var cat = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("cat", temp) { RedirectStandardOutput = true })!;
        // Returns once the writer closes its end of the pipe, so the whole copy has been read.
        string written = cat.StandardOutput.ReadToEnd();
        cat.WaitForExit();
        Assert.Matches("\"a\": [12]", written);
        // The pipe may now stand as prefs.json; a save on the disk replaces it.
        Prefs.SetInt("a", 3);
        Prefs.Flush();
        Assert.Contains("\"a\": 3", File.ReadAllText(main));
    }
}
