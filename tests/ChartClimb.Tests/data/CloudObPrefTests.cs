/*
 * Checks that values written through CloudObPref come back unchanged while the plain store
 * underneath holds them encoded, with money halved and filed under a transformed key. The tests
 * write through the wrapper, look at the raw entry through Prefs and read back, in some cases
 * after SaveAndReopen so that the values come from the file. Others put raw or edited values into
 * a store and check whether a default, zero or a limit is read. The stores are static, so the
 * tests depend on the constructor's reset.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Data;

public sealed class CloudObPrefTests : StoreTest
{
    // The snapshot lists are the wrapper's statics: each test starts with them empty.
    public CloudObPrefTests() => CloudPref.ResetAll();

    [Fact]
    public void Values_are_stored_encoded_and_read_back_across_a_reopen()
    {
        CloudObPref.SetInt("jem", 1234);
        CloudObPref.SetFloat("exp", 99.5f);
        CloudObPref.SetBool("sawStory", true);
        CloudObPref.SetString("questType", "height");
        CloudObPref.SetDecimal("cash", 12.5m);

        // Ints, floats and bools are all encoded to an int under their plain key, so the raw
        // checks use GetInt for the three of them.
        Assert.Equal(ValueCodec.EncodeInt(1234), Prefs.GetInt("jem", 0));
        Assert.Equal(ValueCodec.EncodeFloat(99.5f), Prefs.GetInt("exp", 0));
        Assert.Equal(ValueCodec.EncodeBool(true), Prefs.GetInt("sawStory", 0));
        Assert.Equal(ValueCodec.Transform("height"), Prefs.GetString("questType", ""));
        // Money is kept as text at half its value: 12.5 becomes 6.25.
        Assert.Equal("6.25", Prefs.GetString(ValueCodec.TransformKey("cash"), ""));
        Assert.False(Prefs.HasKey("cash"));
        Assert.False(CloudObPref.HasKey("cash")); // money lives under its transformed key

        SaveAndReopen();

        Assert.Equal(1234, CloudObPref.GetInt("jem", 0));
        Assert.Equal(99.5f, CloudObPref.GetFloat("exp", 0f));
        Assert.True(CloudObPref.GetBool("sawStory", false));
        Assert.Equal("height", CloudObPref.GetString("questType", "none"));
        Assert.Equal(12.5m, CloudObPref.GetDecimal("cash", 0m));
        Assert.True(CloudObPref.HasKey("jem"));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Missing_keys_read_as_their_defaults()
    {
        // These defaults differ from the type's own zero, so a getter that merely returned zero
        // would fail; the bool is read with both defaults for the same reason.
        Assert.Equal(-2, CloudObPref.GetInt("questCNum", -2));
        Assert.Equal(0.001f, CloudObPref.GetFloat("questScore", 0.001f));
        Assert.False(CloudObPref.GetBool("mTut_jump", false));
        Assert.True(CloudObPref.GetBool("mTut_jump", true));
        Assert.Equal("none", CloudObPref.GetString("questType", "none"));
        Assert.Equal(500.75m, CloudObPref.GetDecimal("cash", 500.75m));
    }

    [Theory]
    [InlineData("1.50")]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("0.000000000000000000000000001")] // the scale needs one spare decimal place
    [InlineData("123456789012345678901234567.8")]
    public void Amounts_keep_their_value_and_form(string amount)
    {
        // The smallest amount has 27 decimal places and its half, ending in 05, needs 28, the most
        // a decimal can hold.
        var v = decimal.Parse(amount, CultureInfo.InvariantCulture);
        CloudObPref.SetDecimal("cash", v);
        // Each pass halves and doubles again. If the doubling kept the extra digit, 1.50 would be
        // stored as 0.750, read as 1.500 and grow with every save.
        for (int i = 0; i < 3; i++) CloudObPref.SetDecimal("cash", CloudObPref.GetDecimal("cash", 0m));
        Assert.Equal(amount, CloudObPref.GetDecimal("cash", 0m).ToString(CultureInfo.InvariantCulture));
        // Read back from the file's text, the form is the one held in memory.
        SaveAndReopen();
        Assert.Equal(amount, CloudObPref.GetDecimal("cash", 0m).ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_changing_wallet_is_stored_and_read_without_allocating()
    {
        // The first write creates the entries for the key, so the measured loop only replaces
        // existing ones.
        CloudObPref.SetDecimal("cash", 1m);
        decimal sum = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            CloudObPref.SetDecimal("cash", 1000.25m + i);
            sum += CloudObPref.GetDecimal("cash", 0m);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100 * 1000.25m + 4950, sum);
        // The last amount is 1000.25 + 99 = 1099.25, and half of that is 549.625. The text is
        // asked for only after the count is taken, since a string would allocate.
        Assert.Equal("549.625", Prefs.GetString(ValueCodec.TransformKey("cash"), ""));
    }

    [Theory]
    [InlineData("79228162514264337593543950335", "79228162514264337593543950335")] // the largest decimal: × 2 overflows
    [InlineData("-79228162514264337593543950335", "-79228162514264337593543950335")]
    [InlineData("40000000000000000000000000000", "79228162514264337593543950335")]
    [InlineData("abc", "0")] // not a number: 0, not the default
    [InlineData("", "0")]
    [InlineData("1e5", "0")]
    public void A_stored_amount_reads_saturated_or_as_zero(string stored, string expected)
    {
        // The text goes in directly, without the halving, and the getter doubles it: 4 × 10^28
        // would become 8 × 10^28, past the limit of about 7.9 × 10^28. The default of 5 would show
        // up if bad text were treated as a missing key.
        ProtectedPrefs.SetPlainString(ValueCodec.TransformKey("cash"), stored);
        Assert.Equal(expected, CloudObPref.GetDecimal("cash", 5m).ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_extreme_amounts_survive_a_save()
    {
        // Half of MaxValue ends in 167.5, one digit too many for a decimal, and is rounded to 168.
        // Doubled, that ends in 336, one past the limit of 335, so the read must saturate to give
        // MaxValue back.
        CloudObPref.SetDecimal("cash", decimal.MaxValue);
        Assert.Equal(decimal.MaxValue, CloudObPref.GetDecimal("cash", 0m));
        CloudObPref.SetDecimal("cash", decimal.MinValue);
        Assert.Equal(decimal.MinValue, CloudObPref.GetDecimal("cash", 0m));
    }

    [Fact]
    public void A_hand_edited_value_in_the_plain_store_reads_as_its_default()
    {
        CloudObPref.SetInt("jem", 5);
        CloudObPref.SetDecimal("cash", 100m);
        CloudObPref.SetInt("bestFloor", 7);
        CloudPref.SetInt("totalPlayCount", 3);
        // The values must be in the file before it can be edited there.
        Prefs.Flush();
        string file = dir.File(Prefs.fileName);
        string json = File.ReadAllText(file);
        string jem = "\"jem\": " + ValueCodec.EncodeInt(5).ToString(CultureInfo.InvariantCulture);
        string cash = "\"" + ValueCodec.TransformKey("cash") + "\": \"50.0\"";
        // Replace does nothing when its text is absent, so these two checks make sure the edit
        // below takes place. The stored half of 100 is written 50.0, with its zero.
        Assert.Contains(jem, json);
        Assert.Contains(cash, json);
        File.WriteAllText(file, json
            .Replace(jem, "\"jem\": " + ValueCodec.EncodeInt(99999).ToString(CultureInfo.InvariantCulture))
            .Replace(cash, "\"" + ValueCodec.TransformKey("cash") + "\": \"50000000\""));
        Log.Clear();

        Prefs.Open(dir.path);

        // The edited file claims 99999 and, once doubled, 100000000; the defaults asked for match
        // neither these nor the saved 5 and 100, so only a refusal passes.
        Assert.Equal(0, CloudObPref.GetInt("jem", 0));
        Assert.Equal(500m, CloudObPref.GetDecimal("cash", 500m));
        // Refusal goes key by key: the untouched entries of the same file keep their saved values,
        // and a single warning names both bad keys.
        Assert.Equal(7, CloudObPref.GetInt("bestFloor", 1));
        Assert.Equal(3, CloudPref.GetInt("totalPlayCount", 0));
        var warning = Assert.Single(Warnings());
        Assert.Contains("jem", warning);
        Assert.Contains(ValueCodec.TransformKey("cash"), warning);
    }

    [Fact]
    public void A_plain_value_under_a_protected_name_is_not_taken()
    {
        // Both values are correctly encoded, but written through Prefs they bypass the protected
        // wrapper, and that alone must get them refused.
        Prefs.SetInt("skin_gold", ValueCodec.EncodeInt(1));
        Prefs.SetInt("jem", ValueCodec.EncodeInt(1000));

        Assert.False(CloudObPref.HasKey("skin_gold"));
        Assert.Equal(0, CloudObPref.GetInt("jem", 0));
        // The second read is deliberate: it must not add a second warning, which Assert.Single
        // would catch.
        Assert.Equal(0, CloudObPref.GetInt("jem", 0));
        Assert.Contains("jem", Assert.Single(Warnings()));
    }
}
