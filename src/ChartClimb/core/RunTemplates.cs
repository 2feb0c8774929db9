/*
 * Hands the engine the message names and templates that a run uses, so that they are prepared
 * before play needs them. GameScene calls Expect once while it builds the scene, after the map is
 * created; the lists only name things, and the engine does the preparing.
 */
using ChartClimb.Chart;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Tower;

namespace ChartClimb.Core;

/// <summary>What a run may meet, built ahead as each run starts: floors, pickups, hazards, banners and effects.</summary>
public static class RunTemplates
{
    /// <summary>The messages a run sends to what it meets.</summary>
    public static readonly string[] messages = { tr_anchor.hitMessage, map.goodNewsMessage };

    /// <summary>
    /// The template fields are read at the moment of this call, so a value assigned to one later is
    /// not what the engine received. A template newly spawned during runs belongs in this list too.
    /// </summary>
    public static void Expect()
    {
        Engine.ExpectMessages(messages);
        Engine.ExpectInPlay(
            TowerTemplates.pre_wall, TowerTemplates.pre_blockBox, TowerTemplates.pre_blockBall, TowerTemplates.pre_blockCube,
            TowerTemplates.pre_blockSpike, TowerTemplates.pre_cubeSegment, TowerTemplates.pre_spikeSegment,
            TowerTemplates.pre_pow, TowerTemplates.pre_clock, TowerTemplates.pre_lose, TowerTemplates.pre_dia,
            TowerTemplates.pre_flag_f,
            HazardTemplates.pre_fire, HazardTemplates.pre_goodNews, HazardTemplates.pre_fireTruck, HazardTemplates.pre_eventWave,
            TowerBanners.ef_txBoss, TowerBanners.ef_txGoodNews, TowerBanners.ef_txBadNews, TowerBanners.ef_txBest,
            TowerBanners.ef_eventWave,
            EffectTemplates.pre_ef_hit, EffectTemplates.pre_ef_clear, EffectTemplates.pre_ef_energy,
            EffectTemplates.pre_ef_clock, EffectTemplates.pre_ef_gem, EffectTemplates.pre_ef_lose, EffectTemplates.ef_boost,
            EffectTemplates.pre_ef_splash, EffectTemplates.pre_ef_fire, EffectTemplates.ef_newsHit,
            ChartTemplates.pre_ef_getCoin, ChartTemplates.pre_ef_loseCoin,
            BoostHud.pre_ef_combo, BoostHud.pre_ef_gazua,
            PlusCoinLabel.pre_ef_plusCoin);
    }
}
