/*
 * Checks the snapshot that CloudPref keeps of wrapper writes: three parallel lists of type, key
 * and value, joined into one text as type/key/value/ per entry. writeContent turns the lists into
 * the text, readContent turns the text into lists, and loadContent then puts the entries into the
 * stores, so a restore needs the last two in that order. Further tests cover damaged text,
 * separators inside a write, a full reset, the cost of a write and the heartbeat of the scene
 * component. Lists, text and stores are static, hence the reset in the constructor.
 */
using System.Globalization;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Data;

public sealed class CloudPrefTests : StoreTest
{
    // The snapshot lists are the wrapper's statics: each test starts with them empty.
    public CloudPrefTests() => CloudPref.ResetAll();

    /// <summary>
    /// Joins the three lists by index, which relies on their having equal length and order. Values
    /// are boxed as different types, so they are compared as invariant text.
    /// </summary>
    static (int, string, string)[] Snapshot() =>
        CloudPref.ar_type.Select((t, i) => (t, CloudPref.ar_code[i], Convert.ToString(CloudPref.ar_value[i], CultureInfo.InvariantCulture)!)).ToArray();

    [Fact]
    public void The_content_lists_every_write_in_the_order_of_first_writes()
    {
        var culture = CultureInfo.CurrentCulture;
        // A culture with a decimal comma must not leak into the save.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        // The culture is put back in a finally, so that an exception in a write cannot leave later
        // tests running under the German one.
        try
        {
            CloudPref.SetInt("totalPlayCount", 12);
            CloudPref.SetFloat("f", 0.1f);
            CloudPref.SetString("s", "x y");
            CloudPref.SetBool("b", true);
            CloudObPref.SetInt("jem", 5);
            CloudObPref.SetDecimal("cash", 12.5m);
            // The second write of this key replaces the value 12 but keeps the entry's first place
            // in the text.
            CloudPref.SetInt("totalPlayCount", 13);
            CloudPref.writeContent();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        string jem = ValueCodec.EncodeInt(5).ToString(CultureInfo.InvariantCulture);
        string cash = ValueCodec.TransformKey("cash");
        // Type numbers lead each entry: 0 to 3 for plain int, float, string and bool, 5 for a
        // protected int. Money travels as protected text, type 7, with its transformed key and
        // halved value.
        Assert.Equal("0/totalPlayCount/13/1/f/0.1/2/s/x y/3/b/1/5/jem/" + jem + "/7/" + cash + "/6.25/", CloudPref.content);
        Assert.Equal(CloudPref.content, Prefs.GetString("allCloudPref", ""));
    }

    [Fact]
    public void A_key_keeps_the_type_of_its_first_write()
    {
        CloudPref.SetInt("a", 1);
        CloudPref.SetInt("b", 2);
        CloudObPref.SetString("a", "x");

        // Only the value of "a" is replaced, by the encoded text; its type stays int although the
        // second write was a string.
        Assert.Equal(new[] { (CloudPref.TYPE_INT, "a", ValueCodec.Transform("x")), (CloudPref.TYPE_INT, "b", "2") }, Snapshot());
    }

    [Fact]
    public void Empty_content_leaves_the_snapshot_as_it_is()
    {
        CloudPref.SetInt("a", 1);
        // Empty text counts as nothing to read rather than as an empty snapshot, so the entry from
        // the write above must survive.
        CloudPref.content = "";
        CloudPref.readContent();
        Assert.Equal(new[] { (CloudPref.TYPE_INT, "a", "1") }, Snapshot());
    }

    /// <summary>
    /// Fields are taken in threes, so a bad type drops its own three fields and the next entry is
    /// still read in step. Entries are counted from 0: in the last case entries 0 and 1 have
    /// letters for types, and entry 2 has a type but no key, all told in a single warning.
    /// </summary>
    public static TheoryData<string, string, string?> Contents => new()
    {
        // content, the entries read as "type key value" joined by ";", the warning's clue (null: none)
        { "0/a/1/", "0 a 1", null },
        { "0/a/1/2/b/x y/", "0 a 1;2 b x y", null },
        { "0/a/1/2/b/x", "0 a 1;2 b x", null }, // no final "/": nothing is lost
        { "x/a/1/0/b/2/", "0 b 2", "entry 0" },
        { "0/a/1/ 7x/b/2/7/c/q/", "0 a 1;7 c q", "entry 1" },
        { "0/a/1/0/b/", "0 a 1;0 b ", null }, // a missing value cannot be told from an empty one
        { "0/a/1/0/", "0 a 1", "incomplete entry 1" },
        { "0/a/1/0", "0 a 1", "incomplete entry 1" },
        { "zz", "", "incomplete entry 0" },
        { "q/a/1/r/b/2/0/", "", "2 malformed entries skipped, the first at entry 0; incomplete entry 2" },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void Content_is_read_as_far_as_it_is_sound(string content, string entries, string? clue)
    {
        CloudPref.content = content;
        CloudPref.readContent();

        // Only the type and the shape of an entry are judged here; an int entry with an empty
        // value is still listed, since values are parsed on loading.
        Assert.Equal(entries, string.Join(";", Snapshot().Select(e => e.Item1 + " " + e.Item2 + " " + e.Item3)));
        var warnings = Warnings();
        if (clue == null) Assert.Empty(warnings);
        else Assert.Contains(clue, Assert.Single(warnings));
    }

    [Fact]
    public void Loading_applies_each_type_to_the_plain_store_and_skips_what_does_not_parse()
    {
        int ob = ValueCodec.EncodeInt(7);
        // Holds one entry for each type that loads, then the types 4, 9 and -1, which belong to no
        // store, and last two values that do not parse as their type.
        CloudPref.content = "0/i/12/1/f/0.25/2/s/text/3/b/1/4/skip4/x/5/oi/" + ob + "/6/of/" + ValueCodec.EncodeFloat(2.5f)
                            + "/7/os/" + ValueCodec.Transform("none") + "/8/ob/" + ValueCodec.EncodeBool(true)
                            + "/9/skip9/1/-1/skipNeg/1/0/bad/1.5/1/badf/x/";
        CloudPref.readContent();
        CloudPref.loadContent();

        Assert.Equal(12, Prefs.GetInt("i", 0));
        Assert.Equal(0.25f, Prefs.GetFloat("f", 0f));
        Assert.Equal("text", Prefs.GetString("s", ""));
        Assert.True(CloudPref.GetBool("b", false));
        // The protected entries are read through CloudObPref, which shows that loading also made
        // them acceptable to the protected store and did not just copy the encoded number.
        Assert.Equal(7, CloudObPref.GetInt("oi", 0));
        Assert.Equal(2.5f, CloudObPref.GetFloat("of", 0f));
        Assert.Equal("none", CloudObPref.GetString("os", ""));
        Assert.True(CloudObPref.GetBool("ob", false));
        Assert.False(Prefs.HasKey("skip4"));
        Assert.False(Prefs.HasKey("skip9"));
        Assert.False(Prefs.HasKey("skipNeg"));
        Assert.False(Prefs.HasKey("bad"));
        Assert.False(Prefs.HasKey("badf"));
        // Counted from 0, "bad" is entry 11 and "badf" entry 12, which makes the two. The entries
        // with unknown types 4, 9 and -1 are passed over without being counted.
        Assert.Contains("2 malformed entries skipped, the first at entry 11", Assert.Single(Warnings()));
    }

    [Fact]
    public void A_save_travels_through_the_content_and_back()
    {
        CloudPref.SetInt("totalPlayCount", 12);
        // One third has no short decimal form, so the text must carry enough digits to give back
        // the very same float.
        CloudPref.SetFloat("f", 1f / 3f);
        CloudPref.SetString("s", "한국어");
        CloudPref.SetBool("sawEnding", true);
        CloudObPref.SetInt("jem", -5);
        CloudObPref.SetFloat("exp", 99.125f);
        CloudObPref.SetBool("sawStory", true);
        CloudObPref.SetString("questType", "none");
        CloudObPref.SetDecimal("cash", 1234.56m);
        CloudPref.writeContent();
        // The text is kept in a local because ResetAll also empties CloudPref.content.
        string saved = CloudPref.content;

        CloudPref.ResetAll();
        // Proves that the stores are empty, so the values read below can only have come through
        // the text.
        Assert.False(CloudObPref.HasKey("jem"));
        CloudPref.content = saved;
        CloudPref.readContent();
        CloudPref.loadContent();

        Assert.Equal(12, CloudPref.GetInt("totalPlayCount", 0));
        Assert.Equal(1f / 3f, CloudPref.GetFloat("f", 0f));
        Assert.Equal("한국어", CloudPref.GetString("s", ""));
        Assert.True(CloudPref.GetBool("sawEnding", false));
        Assert.Equal(-5, CloudObPref.GetInt("jem", 0));
        Assert.Equal(99.125f, CloudObPref.GetFloat("exp", 0f));
        Assert.True(CloudObPref.GetBool("sawStory", false));
        Assert.Equal("none", CloudObPref.GetString("questType", ""));
        // Compared as text, because decimal equality ignores trailing zeros and would miss a
        // changed scale.
        Assert.Equal("1234.56", CloudObPref.GetDecimal("cash", 0m).ToString(CultureInfo.InvariantCulture));
        Assert.Empty(Warnings());
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void GetBool_is_true_only_for_a_stored_one(int stored, bool defaultValue, bool expected)
    {
        // The defaults are the opposite of the expected results: a stored 0, 2 or -1 reads false
        // even with a default of true, so the default is for missing keys only.
        Prefs.SetInt("b", stored);
        Assert.Equal(expected, CloudPref.GetBool("b", defaultValue));
    }

    [Fact]
    public void GetBool_of_a_missing_key_is_its_default()
    {
        Assert.True(CloudPref.GetBool("missing", true));
        Assert.False(CloudPref.GetBool("missing", false));
    }

    [Fact]
    public void ResetAll_empties_both_stores_and_the_snapshot()
    {
        CloudPref.SetInt("totalPlayCount", 3);
        CloudObPref.SetDecimal("cash", 10m);
        // These two writes bypass the CloudPref wrappers, so a reset that only went through the
        // snapshot's keys would leave them behind.
        ProtectedPrefs.SetInt("currentSkin", 2);
        Prefs.SetInt("lang", 1);
        CloudPref.writeContent();

        CloudPref.ResetAll();
        // Flushing and opening again shows that the values are gone from the file too, not just
        // from memory.
        Prefs.Flush();
        Prefs.Open(dir.path);

        Assert.False(Prefs.HasKey("totalPlayCount"));
        Assert.False(Prefs.HasKey("lang"));
        Assert.False(ProtectedPrefs.HasKey("currentSkin"));
        Assert.Equal(0m, CloudObPref.GetDecimal("cash", 0m));
        Assert.Empty(CloudPref.ar_type);
        Assert.Empty(CloudPref.ar_code);
        Assert.Empty(CloudPref.ar_value);
        Assert.Equal("", CloudPref.content);
    }

    [Fact]
    public void In_the_scene_it_registers_reads_the_content_and_beats_every_half_second()
    {
        // Content from an earlier launch that ran two beats.
        CloudPref.content = "0/totalPlayCount/4/5/gj0/" + ValueCodec.EncodeInt(0) + "/5/gj1/" + ValueCodec.EncodeInt(1) + "/";
        // The component registers itself as the instance on being added, but reads the content in
        // its first step, so the content has to be set before that step.
        var pref = new GameObject("cloudPref").AddComponent<CloudPref>();
        Assert.Same(pref, CloudPref.instance);

        // The first step both reads the content into the lists and writes beat 0. Reading alone
        // fills no store, which is why gj1 is listed but has no stored value yet.
        Engine.Step(1f / 60f);
        Assert.Equal(new[] { "totalPlayCount", "gj0", "gj1" }, CloudPref.ar_code);
        Assert.True(CloudObPref.HasKey("gj0"));
        Assert.False(CloudObPref.HasKey("gj1")); // only in the old content, not yet rewritten in this launch
        Assert.Same(CloudPref.ar_code, pref.tmp_ar_code);

        // Thirty steps of 1/60 s make the half second to the next beat, which stores its own
        // count, 1, under gj1.
        for (int i = 0; i < 30; i++) Engine.Step(1f / 60f);
        Assert.Equal(1, CloudObPref.GetInt("gj1", -1));
        Assert.Equal(3, CloudPref.ar_code.Count); // rewritten in place

        for (int i = 0; i < 30; i++) Engine.Step(1f / 60f);
        Assert.Equal(2, CloudObPref.GetInt("gj2", -1));
        Assert.Equal(new[] { "totalPlayCount", "gj0", "gj1", "gj2" }, CloudPref.ar_code);
        // The component's own fields must point at the very same lists as the statics, not at
        // copies that could drift apart.
        Assert.Same(CloudPref.ar_type, pref.tmp_ar_type);
        Assert.Same(CloudPref.ar_value, pref.tmp_ar_value);
    }

    [Fact]
    public void The_heartbeat_reuses_its_keys_in_a_ring_however_long_the_sitting()
    {
        new GameObject("cloudPref").AddComponent<CloudPref>();
        // Three full turns of the ring and seven beats more, so that slots are reused several
        // times and the run ends partway through a turn.
        int beats = CloudPref.heartbeatKeys * 3 + 7;
        for (int i = 0; i < beats * 30; i++) Engine.Step(1f / 60f);

        var keys = CloudPref.ar_code.Where(k => k.StartsWith("gj")).ToList();
        Assert.Equal(CloudPref.heartbeatKeys, keys.Count);
        // The plain store is counted as well as the snapshot, since either could grow without
        // limit in a long sitting.
        Assert.Equal(CloudPref.heartbeatKeys, Prefs.table.keys.Count(k => k.StartsWith("gj")));
        // The newest beat went to the slot its count falls in.
        int last = CloudObPref.GetInt("gj" + ((beats - 1) % CloudPref.heartbeatKeys), -1);
        // Beats count from 0, so the newest is beats - 1, with room for one either way. A slot not
        // rewritten in this turn would hold a number lower by heartbeatKeys and fall outside.
        Assert.InRange(last, beats - 2, beats);
    }

    [Fact]
    public void A_write_holding_the_separator_stays_out_of_the_snapshot_with_a_warning()
    {
        CloudPref.SetInt("a", 1);
        CloudPref.SetString("path", "a/b");
        CloudPref.SetInt("x/y", 2);
        CloudObPref.SetString("ob", "c/d");
        // Writes the same key a second time to check that it is not warned about again: path, x/y
        // and ob make the three warnings expected below.
        CloudPref.SetString("path", "a/b");
        CloudPref.SetInt("b", 3);
        CloudPref.writeContent();

        // The key b is written after the refused ones and still follows a directly, so a refused
        // write leaves no gap in the lists.
        Assert.Equal("0/a/1/0/b/3/", CloudPref.content);
        CloudPref.readContent();
        Assert.Equal(new[] { (0, "a", "1"), (0, "b", "3") }, Snapshot());
        // The stores still hold the writes; the warning names each key once.
        Assert.Equal("a/b", CloudPref.GetString("path", ""));
        Assert.Equal(2, CloudPref.GetInt("x/y", 0));
        Assert.Equal("c/d", CloudObPref.GetString("ob", ""));
        Assert.Equal(3, Warnings().Count(w => w.Contains("left out of the snapshot")));
    }

    [Fact]
    public void A_wrapper_write_costs_the_same_however_many_keys_the_snapshot_holds()
    {
        const int keys = 100_000;
        var names = Enumerable.Range(0, keys).Select(i => "k" + i).ToArray();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var k in names) CloudPref.SetInt(k, 1);
        // The second pass finds each key already listed, so it must overwrite: the count stays at
        // 100,000 and all values become 2.
        foreach (var k in names) CloudPref.SetInt(k, 2);
        // A search of the list makes this about 10^10 comparisons (minutes); a look-up, well under a second.
        Assert.True(clock.Elapsed.TotalSeconds < 5, clock.Elapsed.TotalSeconds + " s");
        Assert.Equal(keys, CloudPref.ar_code.Count);
        Assert.All(CloudPref.ar_value, v => Assert.Equal(2, v));

        // The lists are public: replaced or edited from outside, the look-up still finds the right entry.
        CloudPref.ar_code = new List<string> { "z", "k5" };
        CloudPref.ar_type = new List<int> { 0, 0 };
        CloudPref.ar_value = new List<object> { 0, 0 };
        // k5 is at index 1 of the new list, so 9 goes there. Reversing only the keys moves k5 to
        // index 0, where the next write puts 10, and the values end as 10, 9. A remembered index
        // would have overwritten the 9.
        CloudPref.SetInt("k5", 9);
        CloudPref.ar_code.Reverse();
        CloudPref.SetInt("k5", 10);
        Assert.Equal(new object[] { 10, 9 }, CloudPref.ar_value);
    }
}
