/*
 * Exercises the store whose values carry a check, so that an edit made outside the game is
 * noticed. Values live either in the protected file or, through SetPlainInt, in the plain store,
 * and the checks depend on an install key kept in a file with a backup. Prefs.Flush and Prefs.Open
 * save and load all of these together. Most tests save, change a file by hand, clear the log and
 * open again; a value that fails its check must then read as the caller's default, count as absent
 * for HasKey and be named in a warning.
 */
using System.Text.RegularExpressions;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public sealed class ProtectedPrefsTests : StoreTest
{
    string file => dir.File(ProtectedPrefs.fileName);

    [Fact]
    public void Every_type_round_trips_across_a_reopen()
    {
        ProtectedPrefs.SetInt("currentSkin", int.MinValue);
        ProtectedPrefs.SetFloat("ev", 0.1f);
        ProtectedPrefs.SetFloat("negzero", -0f);
        ProtectedPrefs.SetBool("wheelOpened", true);
        ProtectedPrefs.SetString("lastTime", "638400000000000000");
        SaveAndReopen();

        Assert.Equal(int.MinValue, ProtectedPrefs.GetInt("currentSkin", 0));
        Assert.Equal(0.1f, ProtectedPrefs.GetFloat("ev", 0f));
        // The default 1f shows up a lost key, and comparing bits shows up a lost sign, since 0f ==
        // -0f is true.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(ProtectedPrefs.GetFloat("negzero", 1f)));
        Assert.True(ProtectedPrefs.GetBool("wheelOpened", false));
        Assert.Equal("638400000000000000", ProtectedPrefs.GetString("lastTime", ""));
        Assert.True(ProtectedPrefs.HasKey("lastTime"));
        Assert.False(ProtectedPrefs.HasKey("nothing"));
        Assert.Empty(Warnings());

        ProtectedPrefs.DeleteAll();
        SaveAndReopen();
        Assert.False(ProtectedPrefs.HasKey("currentSkin"));
    }

    /// <summary>
    /// Replaces whatever the regular expression matches in the saved text; $1 in a replacement puts
    /// back the captured digits.
    /// </summary>
    static string Edit(string json, string pattern, string replacement)
    {
        string edited = Regex.Replace(json, pattern, replacement);
        Assert.NotEqual(json, edited); // the edit must hit
        return edited;
    }

    /// <summary>
    /// A check is stored in the same file as its value, as quoted hex digits under the same key.
    /// That is why currentSkin, an int, also appears there with a quoted text.
    /// </summary>
    public static TheoryData<string, string, string> Edits => new()
    {
        // the key whose value goes wrong, the pattern, its replacement
        { "currentSkin", "\"currentSkin\": 3", "\"currentSkin\": 30" }, // an int edited
        { "lastTime", "\"lastTime\": \"100\"", "\"lastTime\": \"999\"" }, // a text edited
        { "currentSkin", "\"currentSkin\": \"[0-9a-f]+\",", "" }, // its check removed
        { "lastTime", "\"lastTime\": \"([0-9a-f]+)\"", "\"lastTime\": \"0\", \"x\": \"$1\"" }, // its check moved to another key
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_hand_edited_value_reads_as_its_default_and_is_reported(string edited, string pattern, string replacement)
    {
        ProtectedPrefs.SetInt("currentSkin", 3);
        ProtectedPrefs.SetString("lastTime", "100");
        // Left alone by the edits, to show that one bad value does not spoil its neighbours.
        ProtectedPrefs.SetBool("wheelOpened", true);
        Prefs.Flush();
        File.WriteAllText(file, Edit(File.ReadAllText(file), pattern, replacement));
        // Clears what was logged so far, so that the warnings counted below come from the reopened
        // store.
        Log.Clear();

        Prefs.Open(dir.path);

        if (edited == "currentSkin") Assert.Equal(-1, ProtectedPrefs.GetInt("currentSkin", -1));
        else Assert.Equal("none", ProtectedPrefs.GetString("lastTime", "none"));
        Assert.False(ProtectedPrefs.HasKey(edited));
        // What was not touched still reads.
        Assert.True(ProtectedPrefs.GetBool("wheelOpened", false));
        // The key has been asked for twice by now, through its getter and HasKey, yet only one
        // warning may appear.
        var warning = Assert.Single(Warnings());
        Assert.Contains(edited, warning);
    }

    [Fact]
    public void A_key_added_by_hand_is_not_taken()
    {
        ProtectedPrefs.SetInt("currentSkin", 3);
        Prefs.Flush();
        // Slips jem in right after the opening brace of the int section, with no check to go with
        // it.
        File.WriteAllText(file, Edit(File.ReadAllText(file), "\"int\": \\{", "\"int\": { \"jem\": 999999,"));
        Log.Clear();

        Prefs.Open(dir.path);

        Assert.False(ProtectedPrefs.HasKey("jem"));
        Assert.Equal(0, ProtectedPrefs.GetInt("jem", 0));
        Assert.Equal(3, ProtectedPrefs.GetInt("currentSkin", 0));
        Assert.Contains("jem", Assert.Single(Warnings()));
    }

    string key => dir.File(InstallKey.fileName);

    /// <summary>
    /// Saves one value of each kind: bestFloor in the protected file, c1 in the plain store with a
    /// check, and plain without one. The flush also leaves the install key and its backup on disk
    /// for the tests to damage.
    /// </summary>
    void SaveProtected()
    {
        ProtectedPrefs.SetInt("bestFloor", 21);
        ProtectedPrefs.SetPlainInt("c1", 77);
        Prefs.SetInt("plain", 5);
        Prefs.Flush();
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    [InlineData("edited")]
    public void A_lost_install_key_is_made_good_from_its_copy(string damage)
    {
        SaveProtected();
        switch (damage)
        {
            case "deleted": File.Delete(key); break;
            case "emptied": File.WriteAllBytes(key, Array.Empty<byte>()); break;
            default: File.WriteAllText(key, "not a key"); break;
        }
        Log.Clear();

        Prefs.Open(dir.path);

        // The default is 1, so 21 shows that the check was computed with the same key as before
        // the damage.
        Assert.Equal(21, ProtectedPrefs.GetInt("bestFloor", 1));
        Assert.True(ProtectedPrefs.HasKey("c1"));
        // The key file itself is whole again, so the next loss is also survived.
        File.Delete(key + AtomicFile.backupSuffix);
        Log.Clear();
        Prefs.Open(dir.path);
        Assert.Equal(21, ProtectedPrefs.GetInt("bestFloor", 1));
        Assert.True(File.Exists(key + AtomicFile.backupSuffix));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Without_any_copy_of_the_install_key_no_protected_value_is_trusted_and_the_log_says_why()
    {
        SaveProtected();
        File.Delete(key);
        File.Delete(key + AtomicFile.backupSuffix);
        Log.Clear();

        Prefs.Open(dir.path);

        Assert.Equal(1, ProtectedPrefs.GetInt("bestFloor", 1));
        Assert.False(ProtectedPrefs.HasKey("c1"));
        // A value without a check does not depend on the install key, so it still reads.
        Assert.Equal(5, Prefs.GetInt("plain", 0));
        Assert.Contains(Log.Lines, l => l.StartsWith("error: install.key and its backup are gone"));
        Assert.Equal(2, Warnings().Count); // the failed checks, one for each file
    }

    [Fact]
    public void HasKey_also_sees_protected_values_in_the_plain_store_but_not_plain_ones()
    {
        // Both values land in the plain store, but only c5 gets a check, and that is what HasKey
        // goes by.
        ProtectedPrefs.SetPlainInt("c5", 1);
        Prefs.SetInt("c6", 1);
        SaveAndReopen();

        Assert.True(ProtectedPrefs.HasKey("c5"));
        Assert.False(ProtectedPrefs.HasKey("c6"));
        // The plain store's own view of the value is unchanged by its check.
        Assert.Equal(1, Prefs.GetInt("c5", 0));
        Assert.Equal(1, ProtectedPrefs.GetPlainInt("c5", 0));
    }

    [Fact]
    public void A_plain_write_over_a_protected_value_is_not_trusted_and_warns_once()
    {
        ProtectedPrefs.SetPlainInt("jem", 10);
        // The plain write changes the value without making a check for 999, so the protected
        // getter must refuse it.
        Prefs.SetInt("jem", 999);
        Log.Clear();

        Assert.Equal(-1, ProtectedPrefs.GetPlainInt("jem", -1));
        // Asked again on purpose: the refusal must repeat, the warning must not.
        Assert.Equal(-1, ProtectedPrefs.GetPlainInt("jem", -1));
        Assert.False(ProtectedPrefs.HasKey("jem"));
        Assert.Contains("jem", Assert.Single(Warnings()));
    }
}
