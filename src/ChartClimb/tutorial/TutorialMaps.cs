using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Tower;

namespace ChartClimb.Tutorial;

/// <summary>The hand-made courses of the lessons, indexed by lesson; a lesson without one plays on the tower as it is.</summary>
public static class TutorialMaps
{
    /// <summary>The guided first run's energy on its way: one where each of its boxes about energy looks ahead.</summary>
    static readonly Vector3[] guidedEnergy =
    {
        new(58f, 40f, 0f), new(101f, -28f, 0f), new(152f, 62f, 0f), new(240f, 104f, 0f),
    };

    /// <summary>A clock just over the jump after the box that tells what clocks do.</summary>
    static readonly Vector3 guidedClock = new(216f, 82f, 0f);

    /// <summary>The guided run's finish, a little over where its last jump starts; up from the x of that jump.</summary>
    static readonly Vector3 guidedFinish = new(365.189f, 196f, 0f);

    /// <summary>Where the guided run rests before its last climb: (left end, right end, height).</summary>
    static readonly Vector3[] guidedLedges = { new(250f, 296f, 55.5f) };
    static readonly Color ledgeColor = Color.FromRgb(0xFFCE3D);
    const float ledgeThickness = 1.2f;

    public static readonly Template pre_tutMap1 = new("pre_tutMap1", o =>
    {
        foreach (var at in guidedEnergy) GameObject.Instantiate(TowerTemplates.pre_pow, o.transform, at);
        GameObject.Instantiate(TowerTemplates.pre_clock, o.transform, guidedClock);
        var finish = o.AddComponent<tutFinish>();
        finish.flag = GameObject.Instantiate(TowerTemplates.pre_flag_f, o.transform, guidedFinish);
        finish.armX = guidedFinish.X;
        foreach (var l in guidedLedges) ledge(o.transform, l.X, l.Y, l.Z);
    }, pooled: false);

    static void ledge(Transform parent, float left, float right, float y)
    {
        var obj = new GameObject("ledge", parent);
        obj.transform.position = new Vector3((left + right) * 0.5f, y, 0f);
        obj.AddComponent<tutLedge>().width = right - left;
        SpriteRenderer.Create(obj.transform, "line", TowerIcons.solid, new Vector2(right - left, ledgeThickness), ledgeColor);
    }

    public static Template?[] all => new Template?[] { null, pre_tutMap1, null, null, null, null };
}
