/*
 * Decides at each enabling what becomes of the badge: a stored code destroys it, otherwise the
 * tutorial stage is compared with needCode, and Update shows or blinks it until ok stores the
 * code.
 */
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tutorial;

/// <summary>A badge that blinks on a button from a tutorial stage on, until the player acknowledges it once.</summary>
public sealed class tutNotice : Component
{
    public Image img = null!;
    public string code = "";
    public int needCode;
    public bool bl_twikle = true;
    public float ttime = 0.5f;
    public float timer = 1f;
    public bool bl_active;

    protected internal override void Awake() => img.enabled = false;

    protected internal override void OnEnable()
    {
        if (CloudPref.HasKey(code))
        {
            GameObject.Destroy(gameObject);
            return;
        }
        // Read only here, so a stage reached while the badge is enabled counts from its next
        // enabling.
        bl_active = tut_manager.mTut >= needCode;
        if (!bl_active) img.enabled = false;
    }

    protected internal override void Update()
    {
        if (!bl_active) return;
        if (!bl_twikle)
        {
            img.enabled = true;
            return;
        }
        timer -= Time.deltaTime;
        if (timer >= 0) return;
        img.enabled = !img.enabled;
        // Adding keeps the overshoot: from -0.02 the next wait is 0.48, so the rhythm holds.
        timer += ttime;
    }

    public void ok()
    {
        if (gameObject.destroyed) return;
        CloudPref.SetInt(code, 1);
        GameObject.Destroy(gameObject);
    }
}
