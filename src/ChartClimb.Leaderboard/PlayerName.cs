using System.Globalization;
using System.Text;

namespace ChartClimb.Leaderboard;

/// <summary>
/// A shown name may be in any script and hold emoji, but it must stay one short line that reads
/// the same everywhere: normalised (NFC), trimmed, no control or direction-override characters,
/// no unassigned code points and no broken surrogate pairs.
/// </summary>
public static class PlayerName
{
    public const int MaxTextElements = 20;
    public const int MaxUtf16Length = 64;

    public static bool TryNormalize(string? raw, out string name)
    {
        name = "";
        if (raw == null || raw.Length > MaxUtf16Length * 2) return false;
        foreach (var part in raw.EnumerateRunesSafely())
            if (part is null) return false;
        string text;
        try { text = raw.Normalize(NormalizationForm.FormC).Trim(); }
        catch (ArgumentException) { return false; }
        if (text.Length == 0 || text.Length > MaxUtf16Length) return false;
        if (new StringInfo(text).LengthInTextElements > MaxTextElements) return false;
        foreach (Rune rune in text.EnumerateRunes())
            if (!Allowed(rune)) return false;
        name = text;
        return true;
    }

    static bool Allowed(Rune rune)
    {
        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.Control:
            case UnicodeCategory.OtherNotAssigned:
            case UnicodeCategory.PrivateUse:
            case UnicodeCategory.Surrogate:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
                return false;
            case UnicodeCategory.Format:
                // Joiners build emoji and Indic clusters; every other format character (direction
                // overrides, invisible separators) only hides or reorders text.
                return rune.Value is 0x200C or 0x200D;
            default:
                return true;
        }
    }

    /// <summary>Each rune of the text, or null where a surrogate has no partner.</summary>
    static IEnumerable<Rune?> EnumerateRunesSafely(this string text)
    {
        for (int i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                yield return null;
                yield break;
            }
            yield return rune;
            i += used;
        }
    }
}
