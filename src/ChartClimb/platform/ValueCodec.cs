using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace ChartClimb.Platform;

/// <summary>
/// The value protection of the protected package: what a wrapper stores instead of the value itself.
/// This only hides values from a casual look at the save; tampering is caught by the integrity checks.
/// Every encoding is a bijection, so each value round-trips exactly (floats by their bits: NaN payloads,
/// −0 and the infinities included). The codec is the same on every install, so a save moves between machines.
/// </summary>
public static class ValueCodec
{
    const uint mask = 0x6A09E667;
    const int rotation = 13;
    const uint multiplier = 0x9E3779B1; // odd, so multiplying is invertible modulo 2^32
    static readonly uint inverse = ModularInverse(multiplier);

    /// <summary>What the text transform moves among: printable ASCII except "/" (the snapshot's separator) and the two characters JSON escapes.</summary>
    static readonly char[] swap = BuildSwap();

    const string moneyKeyPrefix = "m";
    const int moneyKeyHexDigits = 16;
    static readonly Dictionary<string, string> moneyKeys = new(StringComparer.Ordinal);

    public static int EncodeInt(int value) =>
        (int)(BitOperations.RotateLeft((uint)value ^ mask, rotation) * multiplier);

    public static int DecodeInt(int encoded) =>
        (int)(BitOperations.RotateRight((uint)encoded * inverse, rotation) ^ mask);

    public static int EncodeFloat(float value) => EncodeInt(BitConverter.SingleToInt32Bits(value));
    public static float DecodeFloat(int encoded) => BitConverter.Int32BitsToSingle(DecodeInt(encoded));

    public static int EncodeBool(bool value) => EncodeInt(value ? 1 : 0);
    public static bool DecodeBool(int encoded) => DecodeInt(encoded) == 1;

    /// <summary>
    /// Swaps characters in pairs, so applying it twice gives the text back. Characters outside the swapped
    /// set stay as they are; so a text without "/" never gains one (one with "/" keeps it, as it must to be
    /// its own inverse), and none gains a quote, a backslash or a control character.
    /// </summary>
    public static string Transform(string text) =>
        string.Create(text.Length, text, static (span, source) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                char c = source[i];
                span[i] = c < swap.Length ? swap[c] : c;
            }
        });

    /// <summary>The fixed stored name of a money key: a prefix and hex digits of its hash, never a "/".</summary>
    public static string TransformKey(string key)
    {
        if (moneyKeys.TryGetValue(key, out var stored)) return stored;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(key));
        stored = moneyKeyPrefix + Convert.ToHexStringLower(hash, 0, moneyKeyHexDigits / 2);
        moneyKeys[key] = stored;
        return stored;
    }

    static uint ModularInverse(uint a)
    {
        // Newton's step doubles the correct low bits; an odd a is its own inverse to 3 bits.
        uint x = a;
        for (int i = 0; i < 5; i++) x *= 2 - a * x;
        return x;
    }

    static char[] BuildSwap()
    {
        var map = new char[128];
        var set = new List<char>();
        for (char c = (char)0; c < map.Length; c++)
        {
            map[c] = c;
            if (c >= ' ' && c <= '~' && c is not ('/' or '"' or '\\')) set.Add(c);
        }
        // An even count pairs every character with another: the first with the last, and so on inwards.
        for (int i = 0; i < set.Count; i++) map[set[i]] = set[set.Count - 1 - i];
        return map;
    }
}
