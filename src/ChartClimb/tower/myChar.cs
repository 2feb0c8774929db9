using System.Collections;
using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Progression;

namespace ChartClimb.Tower;

/// <summary>
/// The rider beside the headquarters on the main screen. Its health drops by one after every run
/// that was not won: the heart darkens and the walk slows; at zero it plays dead. Once the
/// headquarters has passed grade 8 it dances on the building instead.
/// </summary>
public sealed class myChar : Component
{
    public static myChar? instance;

    public int maxHp = 200;
    public RiderMotion anim = null!;
    public SpriteRenderer st_heart = null!;
    public ParticleSystem pt_heart = null!;
    public Color scolor;
    public Vector3 spos;
    /// <summary>Where it dances: on the highest building (local position, scene setting).</summary>
    public Vector3 dancePos;

    const string hpKey = "charHp";
    const int danceGrade = 8;
    const float deadSpeed = -5f;
    static readonly WaitForSeconds wait015 = new(0.15f);

    /// <summary>
    /// In the protected wrapper (so the cloud snapshot carries it), as the key table has it. A value
    /// an older build kept in the protected store itself is still read, and moves over on the next write.
    /// </summary>
    public int charHp
    {
        get => CloudObPref.HasKey(hpKey) ? CloudObPref.GetInt(hpKey, maxHp) : ProtectedPrefs.GetInt(hpKey, maxHp);
        set
        {
            CloudObPref.SetInt(hpKey, value);
            tintHeart(value);
            check();
        }
    }

    protected internal override void Awake()
    {
        instance = this;
        spos = transform.localPosition;
    }

    /// <summary>The body is new each time the main screen opens: its heart takes the health's shade again.</summary>
    public void showHealth()
    {
        scolor = st_heart.color;
        tintHeart(charHp);
    }

    void tintHeart(int hp)
    {
        float h = (float)hp / maxHp;
        st_heart.color = new Color(scolor.r * h, scolor.g * h, scolor.b * h, 1f);
    }

    protected internal override void Start() => charHp = charHp;

    protected internal override void OnEnable() => check();

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void check()
    {
        int hp = charHp;
        var hq = mainBuilding.instance;
        if (hp <= 0)
        {
            anim.SetPose(false, true, deadSpeed);
            transform.localPosition = spos;
        }
        else if (hq != null && hq.maxGrade > danceGrade)
        {
            transform.localPosition = dancePos;
            anim.SetPose(true, false, deadSpeed);
        }
        else
        {
            anim.SetPose(false, false, (float)hp / maxHp);
            transform.localPosition = spos;
        }
    }

    public void dmg()
    {
        charHp = charHp - 1;
        // A run started within the half second after a loss has hidden the body: no hearts to show.
        if (gameObject.activeInHierarchy) StartCoroutine(co_hearts());
    }

    IEnumerator co_hearts()
    {
        for (int i = 0; i < 3; i++)
        {
            pt_heart.Emit(1);
            if (i < 2) yield return wait015;
        }
    }
}
