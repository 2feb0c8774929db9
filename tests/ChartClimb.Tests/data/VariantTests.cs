/*
 * These tests check the components that remove their object in the wrong build, on the wrong
 * platform or for another language. With creates an object carrying one such component and sets
 * its fields, and FateOf steps the engine one frame and reports whether the object stayed, was
 * hidden or was destroyed. The build flag, platform and language number are static and must be set
 * before that frame.
 */
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Data;

public class VariantTests : IDisposable
{
    readonly BuildScope scope = new();

    public void Dispose() => scope.Dispose();

    public enum Fate { Stays, Hidden, Destroyed }

    /// <summary>
    /// The fields are set only after AddComponent has returned, so this works because the
    /// components act on them in the later frame and not while being added.
    /// </summary>
    static GameObject With<T>(Action<T>? set = null) where T : Component, new()
    {
        var obj = new GameObject(typeof(T).Name);
        set?.Invoke(obj.AddComponent<T>());
        return obj;
    }

    static Fate FateOf(GameObject obj)
    {
        Engine.Step(1f / 60f);
        // Destruction is tested first, because a destroyed object's active flag says nothing
        // useful about its fate.
        return obj.destroyed ? Fate.Destroyed : obj.activeSelf ? Fate.Stays : Fate.Hidden;
    }

    /// <summary>
    /// bl_destroy only selects how an object goes, hidden or destroyed; an object that belongs to
    /// the current build stays with either setting.
    /// </summary>
    [Theory]
    [InlineData(true, false, Fate.Hidden, Fate.Stays)]
    [InlineData(true, true, Fate.Destroyed, Fate.Stays)]
    [InlineData(false, false, Fate.Stays, Fate.Hidden)]
    [InlineData(false, true, Fate.Stays, Fate.Destroyed)]
    public void Build_variant_objects_leave_the_other_build(bool global, bool destroy, Fate korean, Fate globalFate)
    {
        localize.bl_global = global;
        var k = With<koreanOnly>(c => c.bl_destroy = destroy);
        var g = With<globalOnly>(c => c.bl_destroy = destroy);
        Assert.Equal(korean, FateOf(k));
        Assert.Equal(globalFate, FateOf(g));
    }

    [Theory]
    [InlineData(false, Fate.Hidden)]
    [InlineData(true, Fate.Destroyed)]
    public void iOS_objects_always_go_and_Android_objects_stay(bool destroy, Fate ios)
    {
        Assert.Equal(ios, FateOf(With<iosOnly>(c => c.bl_destroy = destroy)));
        Assert.Equal(Fate.Stays, FateOf(With<androidOnly>(c => c.bl_destroy = destroy)));
    }

    /// <summary>
    /// The two flags count only on a phone. On Linux and Windows the object stays even with both
    /// unset, while a phone hides an object marked only for the other one.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Linux, false, false, Fate.Stays)]
    [InlineData(PlatformKind.Windows, false, false, Fate.Stays)]
    [InlineData(PlatformKind.IPhone, false, true, Fate.Hidden)]
    [InlineData(PlatformKind.IPhone, true, false, Fate.Stays)]
    [InlineData(PlatformKind.Android, true, false, Fate.Hidden)]
    [InlineData(PlatformKind.Android, false, true, Fate.Stays)]
    public void platformHide_hides_on_a_phone_it_is_not_for(PlatformKind kind, bool forIos, bool forAndroid, Fate fate)
    {
        Application.platform = kind;
        Assert.Equal(fate, FateOf(With<platformHide>(c => { c.forIos = forIos; c.forAndroid = forAndroid; })));
    }

    [Fact]
    public void The_desktop_is_neither_phone()
    {
        Assert.NotEqual(PlatformKind.IPhone, Application.platform);
        Assert.NotEqual(PlatformKind.Android, Application.platform);
    }

    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(5, new[] { false, false, false })] // no object for that language: all hidden
    public void local_gbj_shows_only_the_object_of_the_language(int language, bool[] shown)
    {
        // The language number is set directly, so no table or localStr component is needed. It
        // serves as an index into the three objects, and 5 matches none of them.
        localStr.languageNum = language;
        var objects = new List<GameObject> { new("ko"), new("ko1"), new("en") };
        With<local_gbj>(c => c.ar_gbj = objects);
        Engine.Step(1f / 60f);
        Assert.Equal(shown, objects.Select(o => o.activeSelf));
    }
}
