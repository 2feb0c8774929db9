/*
 * Checks that ValueCodec's encodings of ints, floats, bools, text and key names can be undone
 * where they should be, and that codes look different from their values. Numbers and bools go
 * through Encode and Decode pairs, text through one Transform that undoes itself, and keys through
 * TransformKey, which is checked only for a fixed, distinct name. Random samples use fixed seeds,
 * so a failure repeats on the next run.
 */
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public class ValueCodecTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(12)]
    [InlineData(1000)]
    [InlineData(123456789)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_are_hidden_and_come_back(int v)
    {
        Assert.NotEqual(v, ValueCodec.EncodeInt(v));
        Assert.Equal(v, ValueCodec.DecodeInt(ValueCodec.EncodeInt(v)));
    }

    [Fact]
    public void Int_encoding_is_a_bijection_over_a_sample()
    {
        var random = new Random(3);
        // The set drops repeats, so the loop runs until there are 20000 distinct values. The upper
        // bound of Next is exclusive, so int.MaxValue cannot come up here; the fixed cases above
        // cover it.
        var values = new HashSet<int>();
        while (values.Count < 20000) values.Add(random.Next(int.MinValue, int.MaxValue));
        var codes = new HashSet<int>();
        foreach (int v in values)
        {
            int e = ValueCodec.EncodeInt(v);
            Assert.Equal(v, ValueCodec.DecodeInt(e));
            codes.Add(e);
        }
        // As many codes as values means no two values share a code.
        Assert.Equal(values.Count, codes.Count);
    }

    /// <summary>
    /// Rows give raw bits rather than floats, because comparing floats would treat −0 and 0 as
    /// equal and could not tell NaN payloads apart.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(unchecked((int)0x80000000))] // −0
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(1)] // the smallest subnormal
    [InlineData(0x7F7FFFFF)] // the largest float
    [InlineData(0x7F800000)] // +∞
    [InlineData(unchecked((int)0xFF800000))] // −∞
    [InlineData(0x7FC00000)] // NaN
    [InlineData(0x7FC00123)] // NaN with a payload
    public void Floats_come_back_bit_for_bit(int bits)
    {
        float f = BitConverter.Int32BitsToSingle(bits);
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(ValueCodec.DecodeFloat(ValueCodec.EncodeFloat(f))));
    }

    [Fact]
    public void Bools_come_back_and_only_an_encoded_one_is_true()
    {
        Assert.True(ValueCodec.DecodeBool(ValueCodec.EncodeBool(true)));
        Assert.False(ValueCodec.DecodeBool(ValueCodec.EncodeBool(false)));
        Assert.NotEqual(ValueCodec.EncodeBool(true), ValueCodec.EncodeBool(false));
        // A code that came from neither bool must read as false, so a stray value does not turn a
        // flag on.
        Assert.False(ValueCodec.DecodeBool(ValueCodec.EncodeInt(2)));
    }

    static string RandomText(Random random, int length, bool withSlash)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++)
        {
            // Each arm is picked a quarter of the time, mixing scripts with characters that have a
            // meaning in JSON. Upper bounds are exclusive and the highest character is U+D7A3,
            // just below the surrogates, so no broken pairs arise. A slash can come from the ASCII
            // arm alone.
            chars[i] = random.Next(4) switch
            {
                0 => (char)random.Next(0, 0x80), // ASCII, controls included
                1 => (char)random.Next(0xAC00, 0xD7A4), // Hangul
                2 => (char)random.Next(0x3040, 0x9FFF), // kana and Han
                _ => "\"\\{}[]:,"[random.Next(8)],
            };
            if (!withSlash && chars[i] == '/') chars[i] = 'a';
        }
        return new string(chars);
    }

    [Fact]
    public void The_text_transform_is_its_own_inverse_and_never_makes_a_slash()
    {
        var random = new Random(11);
        for (int i = 0; i < 2000; i++)
        {
            // Lengths run from 0 to 39, and odd rounds hold no slash, so the check below sees
            // texts both with and without one.
            string s = RandomText(random, random.Next(0, 40), withSlash: i % 2 == 0);
            string t = ValueCodec.Transform(s);
            Assert.Equal(s, ValueCodec.Transform(t));
            Assert.Equal(s.Contains('/'), t.Contains('/'));
        }
    }

    [Fact]
    public void The_text_transform_keeps_text_clean_for_the_snapshot_and_json()
    {
        // Space to tilde is 95 characters; leaving out the slash, quote and backslash gives 92.
        // Those three are left out because the result is checked for being free of them.
        var printable = new string(Enumerable.Range(' ', '~' - ' ' + 1).Select(c => (char)c).Where(c => c is not ('/' or '"' or '\\')).ToArray());
        string t = ValueCodec.Transform(printable);
        Assert.DoesNotContain('/', t);
        Assert.DoesNotContain('"', t);
        Assert.DoesNotContain('\\', t);
        Assert.All(t, c => Assert.InRange(c, ' ', '~'));
        // Every printable character moves: nothing stays readable.
        for (int i = 0; i < printable.Length; i++) Assert.NotEqual(printable[i], t[i]);
    }

    [Theory]
    [InlineData("cash")]
    [InlineData("Cash")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Money_keys_get_a_fixed_name_without_a_slash(string key)
    {
        string stored = ValueCodec.TransformKey(key);
        // The name must depend on the key alone, or a stored value could not be found again under
        // it.
        Assert.Equal(stored, ValueCodec.TransformKey(key));
        Assert.NotEqual(key, stored);
        Assert.DoesNotContain('/', stored);
        // The anchors fix the whole form: the letter m and 16 lower-case hex digits, 17 characters
        // whatever the key's length.
        Assert.Matches("^m[0-9a-f]{16}$", stored);
    }

    [Fact]
    public void Different_money_keys_get_different_names()
    {
        // Letter case and a trailing space both count, so keys are not trimmed or folded before
        // they are turned into names.
        Assert.NotEqual(ValueCodec.TransformKey("cash"), ValueCodec.TransformKey("Cash"));
        Assert.NotEqual(ValueCodec.TransformKey("cash"), ValueCodec.TransformKey("cash "));
    }
}
