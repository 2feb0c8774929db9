using System.Globalization;
using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>
/// Protected persistent values: kept in the plain store in encoded form with an integrity check beside
/// them, and recorded in the snapshot (as encoded). Money is kept as scaled decimal text under a
/// transformed key.
/// </summary>
public static class CloudObPref
{
    /// <summary>Money is stored multiplied by this and read back multiplied by its exact reciprocal.</summary>
    public const decimal moneyScale = 0.5m;
    public const decimal moneyScaleInverse = 2m;

    /// <summary>Exactly the form <see cref="decimal.ToString(IFormatProvider)"/> writes: a sign, digits and a point.</summary>
    const NumberStyles moneyStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    /// <summary>
    /// Only values this wrapper wrote count: a plain value under the same name (no integrity check) does not.
    /// Money keys are stored under their transformed names, so they are not seen here.
    /// </summary>
    public static bool HasKey(string code) => ProtectedPrefs.HasPlainKey(code);

    public static int GetInt(string code, int v) =>
        ValueCodec.DecodeInt(ProtectedPrefs.GetPlainInt(code, ValueCodec.EncodeInt(v)));

    public static float GetFloat(string code, float v) =>
        ValueCodec.DecodeFloat(ProtectedPrefs.GetPlainInt(code, ValueCodec.EncodeFloat(v)));

    public static bool GetBool(string code, bool v) =>
        ValueCodec.DecodeBool(ProtectedPrefs.GetPlainInt(code, ValueCodec.EncodeBool(v)));

    public static string GetString(string code, string v) =>
        ValueCodec.Transform(ProtectedPrefs.GetPlainString(code, ValueCodec.Transform(v)));

    /// <summary>A stored text that is not a number reads as 0, not as v.</summary>
    public static decimal GetDecimal(string code, decimal v)
    {
        string key = ValueCodec.TransformKey(code);
        if (ProtectedPrefs.TryGetPlainNumber(key, out decimal written)) return fromStored(written);
        // The default is only formatted when the key is missing: the wallet is read every frame.
        string text = ProtectedPrefs.GetPlainString(key, missing);
        if (ReferenceEquals(text, missing)) text = toStored(v);
        return decimal.TryParse(text, moneyStyle, CultureInfo.InvariantCulture, out decimal stored) ? fromStored(stored) : 0m;
    }

    /// <summary>A text no store can hold (it is this very instance): marks a missing key.</summary>
    static readonly string missing = new('\0', 1);

    public static void SetInt(string code, int v) => setEncoded(CloudPref.TYPE_OB_INT, code, ValueCodec.EncodeInt(v));
    public static void SetFloat(string code, float v) => setEncoded(CloudPref.TYPE_OB_FLOAT, code, ValueCodec.EncodeFloat(v));
    public static void SetBool(string code, bool v) => setEncoded(CloudPref.TYPE_OB_BOOL, code, ValueCodec.EncodeBool(v));

    public static void SetString(string code, string v)
    {
        string stored = ValueCodec.Transform(v);
        ProtectedPrefs.SetPlainString(code, stored);
        CloudPref.updateSnapshot(CloudPref.TYPE_OB_STRING, code, stored);
    }

    public static void SetDecimal(string code, decimal v)
    {
        // Kept as the number, whose invariant text is the stored form: the wallet changes on many frames of a
        // run, and its string is made only when a save writes it.
        string key = ValueCodec.TransformKey(code);
        decimal stored = v * moneyScale;
        ProtectedPrefs.SetPlainNumber(key, stored);
        CloudPref.updateSnapshot(CloudPref.TYPE_OB_STRING, key, stored);
    }

    static void setEncoded(int type, string code, int encoded)
    {
        ProtectedPrefs.SetPlainInt(code, encoded);
        CloudPref.updateSnapshot(type, code, encoded);
    }

    // The scale is below 1, so this product cannot overflow.
    static string toStored(decimal v) => (v * moneyScale).ToString(CultureInfo.InvariantCulture);

    static decimal fromStored(decimal stored)
    {
        // An amount past the largest decimal stays at the largest: money never wraps or crashes the game.
        decimal amount = Money.Multiply(stored, moneyScaleInverse);
        if (amount == decimal.MaxValue || amount == decimal.MinValue) return amount;
        // Scaling added moneyScale's decimal places to the text; trailing zeros among them are taken back off,
        // or each save and load would lengthen the amount by a digit until the scale ran out.
        for (int i = 0; i < moneyScale.Scale && amount.Scale > 0; i++)
        {
            decimal shorter = Math.Round(amount, amount.Scale - 1);
            if (shorter != amount) break;
            amount = shorter;
        }
        return amount;
    }
}
