using System.Globalization;

namespace ChartClimb.Platform;

/// <summary>One stored value. A checked entry is a protected value: the file carries an integrity check for it.</summary>
internal readonly struct PrefEntry
{
    public enum Kind { Int, Float, Text }

    public readonly Kind kind;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string text;
    public readonly bool isChecked;

    PrefEntry(Kind kind, int intValue, float floatValue, string text, bool isChecked)
    {
        this.kind = kind;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.text = text;
        this.isChecked = isChecked;
    }

    public static PrefEntry Int(int value, bool isChecked) => new(Kind.Int, value, 0f, "", isChecked);
    public static PrefEntry Float(float value, bool isChecked) => new(Kind.Float, 0, value, "", isChecked);
    public static PrefEntry Text(string value, bool isChecked) => new(Kind.Text, 0, 0f, value, isChecked);

    public PrefEntry WithCheck() => new(kind, intValue, floatValue, text, true);

    /// <summary>The value as the integrity check sees it: a float by its bits, so that the check is as exact as the value.</summary>
    public string canonical => kind switch
    {
        Kind.Int => intValue.ToString(CultureInfo.InvariantCulture),
        Kind.Float => BitConverter.SingleToInt32Bits(floatValue).ToString(CultureInfo.InvariantCulture),
        _ => text,
    };
}
