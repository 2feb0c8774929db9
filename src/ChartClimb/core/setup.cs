/*
 * Tests a stored marker in Awake to decide on the one-time grant, while skins of type b or s are
 * marked owned regardless of it. Start then has the marker written by a coroutine.
 */
using System.Collections;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Progression;

namespace ChartClimb.Core;

/// <summary>First-launch grants: the first business once, and the starter skins on every launch.</summary>
public sealed class setup : Component
{
    const string oneTimeKey = "oneTimeSetup";

    protected internal override void Awake()
    {
        if (!Prefs.HasKey(oneTimeKey)) CloudObPref.SetBool("item3_0", true);
        foreach (var row in skin_manager.ar_skin)
        {
            string type = skin_manager.Str(row, "prodType");
            if (type is "b" or "s") skin_manager.setOwned(skin_manager.Str(row, "code"));
        }
    }

    protected internal override void Start()
    {
        if (!Prefs.HasKey(oneTimeKey)) StartCoroutine(markDone());
    }

    static IEnumerator markDone()
    {
        // The wait keeps the key absent until the frame ends, so code testing it earlier still
        // sees a first launch.
        yield return WaitForEndOfFrame.instance;
        Prefs.SetInt(oneTimeKey, 1);
    }
}
