using System.Globalization;

namespace ChartClimb.Tutorial;

/// <summary>The string codes of the lessons' texts and the stored keys of the lessons taught once, each made once.</summary>
public static class tutTexts
{
    static readonly Dictionary<(string code, int step), string> keys = new();
    static readonly string[] lessonCodes = { "tut0", "tut1", "tut2", "tut3", "tut4", "tut5" };

    /// <summary>"tut" + lesson + "_" + step.</summary>
    public static string key(int lesson, int step) =>
        key(lesson >= 0 && lesson < lessonCodes.Length ? lessonCodes[lesson] : "tut" + lesson.ToString(CultureInfo.InvariantCulture), step);

    /// <summary>code + "_" + step.</summary>
    public static string key(string code, int step)
    {
        if (!keys.TryGetValue((code, step), out var k)) keys[(code, step)] = k = code + "_" + step.ToString(CultureInfo.InvariantCulture);
        return k;
    }

    /// <summary>The stored flag of a lesson of the main screen, set once it is finished or skipped.</summary>
    public static string doneKey(int lesson) => key("mTut_lesson", lesson);
}
