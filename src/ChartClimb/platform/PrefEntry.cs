using System.Globalization;
using System.Text;

namespace ChartClimb.Platform;

/// <summary>One stored value. A checked entry is a protected value: the file carries an integrity check for it.</summary>
internal readonly struct PrefEntry
{
    public enum Kind { Int, Float, Text }

    public readonly Kind kind;
    public readonly int intValue;
    public readonly float floatValue;
    /// <summary>Null for a number kept as text: its text is written only when asked for (by a save, on the save thread).</summary>
    readonly string? textValue;
    /// <summary>The number a text entry holds when it was set as one.</summary>
    public readonly decimal number;
    public readonly bool isChecked;

    PrefEntry(Kind kind, int intValue, float floatValue, string? text, decimal number, bool isChecked)
    {
        this.kind = kind;
        this.intValue = intValue;
        this.floatValue = floatValue;
        textValue = text;
        this.number = number;
        this.isChecked = isChecked;
    }

    public string text => textValue ?? number.ToString(CultureInfo.InvariantCulture);

    /// <summary>A text entry set as a number: read back as the number, without parsing its text.</summary>
    public bool holdsNumber => textValue == null;

    public static PrefEntry Int(int value, bool isChecked) => new(Kind.Int, value, 0f, "", 0m, isChecked);
    /// <summary>
    /// Every NaN is kept as the one NaN the file's "NaN" reads back as: a payload would not survive the save,
    /// and its check, taken over the bits, would then fail.
    /// </summary>
    public static PrefEntry Float(float value, bool isChecked) => new(Kind.Float, 0, float.IsNaN(value) ? float.NaN : value, "", 0m, isChecked);
    public static PrefEntry Text(string value, bool isChecked) => new(Kind.Text, 0, 0f, Sound(value), 0m, isChecked);
    /// <summary>
    /// A decimal kept as its invariant text (that is what the file and the check see), set without making the
    /// string: the wallet changes on many frames of a run.
    /// </summary>
    public static PrefEntry Number(decimal value, bool isChecked) => new(Kind.Text, 0, 0f, null, value, isChecked);

    /// <summary>
    /// The text as a file can hold it: a lone surrogate (half of a pair, which no UTF-8 file can carry)
    /// becomes U+FFFD now, so that what is read before a save equals what is read after it.
    /// </summary>
    public static string Sound(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
        }
        return text;
    }

    /// <summary>The same value (a float by its bits) and the same kind of entry.</summary>
    public bool SameAs(in PrefEntry other) =>
        kind == other.kind && intValue == other.intValue && isChecked == other.isChecked &&
        BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue) &&
        string.Equals(text, other.text, StringComparison.Ordinal);

    public PrefEntry WithCheck() => new(kind, intValue, floatValue, textValue, number, true);

    /// <summary>The value as the integrity check sees it: a float by its bits, so that the check is as exact as the value.</summary>
    public string canonical => kind switch
    {
        Kind.Int => intValue.ToString(CultureInfo.InvariantCulture),
        Kind.Float => BitConverter.SingleToInt32Bits(floatValue).ToString(CultureInfo.InvariantCulture),
        _ => text,
    };
}
