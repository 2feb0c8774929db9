using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Tutorial;
using ChartClimb.Ui;

namespace ChartClimb.Chart;

/// <summary>
/// The price chart's moving tip: gravity pulls it down, a jump spends energy to throw it up, and it
/// moves right at a fixed speed. Walls, blocks and pickups act on it through its vertical speed and energy.
/// </summary>
public sealed class graph : Component
{
    public static graph instance = null!;
    /// <summary>Vertical speed of the anchor; positive is up.</summary>
    public static float currentGraphSpeed;
    /// <summary>Energy capacity per point of skin hit points.</summary>
    public static float max = 160;
    /// <summary>Raised on every combo with the count after counting.</summary>
    public static event Action<int>? OnCombo;

    public Template? ef_seedBoost;
    /// <summary>Jumps since the last energy pickup.</summary>
    public int tutJumpCount;
    float _power;
    public float rightMoveSpeed = 20;
    public Transform tr_anchor = null!;
    public Transform? tr_target;
    public bool bl_move;
    public bool bl_gazua;
    public bool bl_jonbu;
    /// <summary>The combo label, made under the screen's effect box.</summary>
    public Template? pre_ef_combo;
    public int comboN;
    public GameObject? ef_gazuaAura;
    public Template? ef_gazua;
    /// <summary>The boost's shout label, made from the screen registry's template.</summary>
    public GameObject? gbj_tx_gazua;
    /// <summary>One particle a jump, its size telling the energy.</summary>
    public ParticleSystem ef_jump = null!;
    public int comboPossible = 2;

    public const float gravity = -150;
    public const float gazuaLift = 200;
    public static readonly Vector3 anchorStart = new(0, -10, 0);
    public const float startSpeed = 130;

    /// <summary>The most energy the chart holds with the current skin.</summary>
    public static float powerCap => max * game.instance.currentSkinHp;

    /// <summary>Energy, kept within [0, <see cref="powerCap"/>].</summary>
    public float power
    {
        get => _power;
        set
        {
            float cap = powerCap;
            _power = MathF.Min(value, cap);
            if (value < 0) _power = 0;
            if (graphStatus.instance != null) graphStatus.instance.per = cap > 0 ? _power / cap : 0;
        }
    }

    protected internal override void Awake()
    {
        instance = this;
        ef_gazuaAura?.SetActive(false);
    }

    protected internal override void FixedUpdate()
    {
        if (!bl_move) return;
        float dt = Time.deltaTime;
        currentGraphSpeed += gravity * dt;
        if (bl_gazua)
        {
            mainCoin.instance.getCoinEf();
            currentGraphSpeed += gazuaLift * dt * (item_manager.instance.f_gazua + 1);
        }
        tr_anchor.position += new Vector3(rightMoveSpeed, currentGraphSpeed, 0) * dt;
    }

    public void reset()
    {
        ef_gazuaAura?.SetActive(false);
        comboPossible = 2;
        comboN = 0;
        tr_anchor.position = anchorStart;
        bl_gazua = false;
        currentGraphSpeed = startSpeed;
        power = CloudObPref.GetInt("mTut", 0) == 1 ? 120 : 999;
    }

    public void startMove()
    {
        if (bl_move) return;
        bl_move = true;
        sound_manager.ar_instance[3]?.playOneShot("fx2");
        mainCoin.instance.changeRotate();
    }

    public void stopMove() => bl_move = false;
    public void continueMove() => bl_move = true;

    /// <summary>A tap: a jump that spends energy, or with no energy an emergency boost that burns a life.</summary>
    /// <returns>False when the tap did nothing.</returns>
    public bool jump()
    {
        tutJumpCount += 1;
        var tut = tut_manager.instance;
        if (tut != null && !tut.bl_tut)
        {
            if (!tut_manager.mTut_energy && tutJumpCount > 3)
            {
                tut.tut_energy();
                return false;
            }
            if (!tut_manager.mTut_gazua && power <= 0) tut.tut_gazua();
        }
        var g = game.instance;
        var m = map.instance;
        if (power <= 0)
        {
            if (g.currentSkinLife <= 0) return false;
            g.currentSkinLife -= 1;
            sound_manager.ar_instance[2]?.playOneShot("fomo");
            m.sendGoodNews();
            Effects.EffectTemplates.Spawn(ef_seedBoost, tr_anchor.position);
            currentGraphSpeed = m.getLvlHR(m.lvl, 1.2f) * 2.5f;
            power += Math.Clamp((210 - power) / 3, 0, 70);
            return true;
        }

        comboPossible -= 1;
        sound_manager.ar_instance[3]?.playOneShot("fx2");
        mainCoin.instance.changeRotate();
        bl_jonbu = false;
        currentGraphSpeed = jumpSpeed(currentGraphSpeed, power, item_manager.instance.f_pump + 1,
            water.instance is { inWater: true } ? g.currentSkinSwim - 0.3f : 1);
        ef_jump.EmitOne(Math.Clamp(power / 3000, 0.015f, 0.05f));
        power -= jumpCost(power, m.powItem_pow);
        return true;
    }

    /// <summary>
    /// The vertical speed a normal jump leaves: the energy's worth, or less than that added to a faster
    /// rise; swim scales the kick (1 out of the water).
    /// </summary>
    public static float jumpSpeed(float speed, float power, float pump, float swim = 1)
    {
        float a = power * pump;
        return speed > a ? speed + MathF.Min((1.5f * power - speed) / 1.5f, power) * pump * swim : a * swim;
    }

    /// <summary>The energy a normal jump spends: a share of it, but never less than a floor set by the pickups' strength.</summary>
    public static float jumpCost(float power, float itemPow) => MathF.Max(itemPow * 0.06f, power * 0.24f);

    /// <summary>Counts a hit into the chain; more than one jump between two hits breaks it.</summary>
    public void combo()
    {
        if (comboPossible <= 0) comboN = 1;
        else
        {
            comboN += 1;
            if (comboN % 100 == 0)
            {
                var m = map.instance;
                for (int i = 0; i < 3; i++) m.makeGoodNews();
                power = 999;
            }
        }
        OnCombo?.Invoke(comboN);
        comboPossible = 2;
        Effects.EffectBox.Show(pre_ef_combo)?.GetComponent<ef_combo>()?.setNum(comboN);
    }

    public void getDmg(float dmg) =>
        power -= MathF.Max(map.instance.powItem_pow * 0.1f, power * dmg) * (1.6f - 1.5f * game.instance.currentSkinDef);

    /// <summary>How far the tip is from its target; out of reach while the target is not in the world.</summary>
    public static float getDist()
    {
        var target = instance.tr_target;
        return target == null || !target.gameObject.activeInHierarchy
            ? float.PositiveInfinity
            : MathF.Abs(instance.tr_anchor.position.Y - target.position.Y);
    }

    /// <summary>The boost's kick: energy a third of the way towards its mark, and no falling.</summary>
    public void gazua()
    {
        if (!CloudObPref.GetBool("mTut_gazua", false)) CloudObPref.SetBool("mTut_gazua", true);
        var coin = mainCoin.instance;
        coin.gazuaAudio.Play();
        coin.changeRotate();
        if (power < 0) power = 0;
        kickPower(30);
        if (currentGraphSpeed < 0) currentGraphSpeed = 0;
        game.instance.removeAllEf();
        gbj_tx_gazua = Effects.EffectBox.Show(ui_manager.instance?.pre_ef_gazua);
        Effects.EffectTemplates.Spawn(ef_gazua, tr_anchor.position);
    }

    void kickPower(float unit)
    {
        float f = (item_manager.instance.f_gazua + 1) * unit;
        power += MathF.Min(f, (3 * f - power) / 3);
    }

    public void gazuaOn()
    {
        gazua();
        bl_gazua = true;
        ef_gazuaAura?.SetActive(true);
        if (localize.rmusic && sfx_dist.dist != null) sfx_dist.dist.enabled = true;
        Effects.screenEffect.instance?.ef_gazuaOn();
    }

    public void gazuaOff()
    {
        if (power < 0) power = 0;
        kickPower(70);
        bl_gazua = false;
        ef_gazuaAura?.SetActive(false);
        if (localize.rmusic && sfx_dist.dist != null) sfx_dist.dist.enabled = false;
        Effects.screenEffect.instance?.ef_gazuaOff();
        if (gbj_tx_gazua != null && !gbj_tx_gazua.destroyed) GameObject.Destroy(gbj_tx_gazua);
        gbj_tx_gazua = null;
    }
}
