using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Tower;

namespace ChartClimb.Autoplay;

/// <summary>
/// Decides whether to tap now, the way a player judges a throw: it pictures the tip's next two
/// seconds for a few moments to jump (now, a little later, not yet) and keeps the throw that ends
/// best: energy kept and gained, knocks on the wall, no lose-cash pickup, no fall under the dead line.
/// It sees what is on screen (the tip, the walls, the dead line, the pickups and blocks ahead) and
/// pictures them with the game's own formulas for a jump, a pickup, a bounce and a break.
/// </summary>
public sealed class JumpPlanner
{
    /// <summary>Frames between two taps: a person does not tap every frame.</summary>
    public const int tapGap = 8;

    const float step = 1 / 60f;
    /// <summary>How far ahead a player judges a throw: about one column of pickups at the chart's pace.</summary>
    const int horizonSteps = 120;
    /// <summary>Moments to consider jumping, this many frames apart, up to a second ahead.</summary>
    const int jumpEvery = 6, lastJump = 60;
    /// <summary>
    /// After the jump it plans, a player keeps the tip up with a tap at the top of each rise that
    /// ends this far under the wall, so that every throw is judged by where it leads, not by a fall.
    /// </summary>
    const float keepUpUnderWall = 20;
    /// <summary>A knock on the wall, in energy: dearer than a jump, so that a jump to the wall pays.</summary>
    const float hitValue = 80;
    /// <summary>A lose-cash pickup costs cash, which no energy buys back.</summary>
    const float loseValue = -400;
    /// <summary>Falling under the dead line loses the run; the sooner, the surer.</summary>
    const float deathValue = -10000;
    /// <summary>Touched things are kept as bits of one word.</summary>
    const int maxSeen = 32;
    /// <summary>A fire's shock costs energy and a knock on the coin; dearer than the energy alone, as the run slows.</summary>
    const float fireValue = -150;
    /// <summary>A chain broken by a second jump before the next hit costs this much for each hit in it, as a player minds a long combo.</summary>
    const float comboValue = 1.5f;
    const int maxFires = 8;
    /// <summary>
    /// A player watching the walls ahead notices only some of the fires that come from behind; each
    /// fire is noticed or missed once, when it first shows. Seeing them all, it was hardly ever shocked.
    /// </summary>
    const double fireNoticeChance = 0.5;
    readonly Random eyes;
    /// <summary>
    /// The fires of the last look and whether each was noticed. Kept only from one look to the next,
    /// since a fire that went out may come back as a new one from the pool.
    /// </summary>
    fire?[] looked = new fire?[maxFires], lookedBefore = new fire?[maxFires];
    bool[] noticed = new bool[maxFires], noticedBefore = new bool[maxFires];
    int lookedCount, lookedBeforeCount;

    /// <param name="eyes">The player's own random source, for the fires it happens to notice.</param>
    public JumpPlanner(Random eyes) => this.eyes = eyes;

    /// <summary>A new run: the last run's fires are gone.</summary>
    public void Forget() => lookedBeforeCount = 0;

    /// <summary>Each fire's place and its speed (x, y, speed).</summary>
    readonly Vector3[] fireAt = new Vector3[maxFires];
    int fireCount;

    readonly Sighting[] seen = new Sighting[maxSeen];
    int seenCount;
    /// <summary>Hits each block takes in the throw being pictured.</summary>
    readonly int[] hits = new int[maxSeen];

    /// <summary>True when a tap now is the best of the throws it pictured.</summary>
    public bool JumpNow()
    {
        var m = map.instance;
        seenCount = 0;
        Look(m.ar_obj1);
        Look(m.ar_obj2);
        LookForFire(m.transform);

        // A tap now must beat every later moment and not tapping at all: a tie waits, since waiting
        // keeps the choice open. The first throw that does as well ends the search.
        float now = Picture(0);
        if (Picture(-1) >= now) return false;
        for (int j = jumpEvery; j <= lastJump; j += jumpEvery)
            if (Picture(j) >= now) return false;
        return true;
    }

    /// <summary>Notes the pickups and blocks the tip passes within the look-ahead, in the order it reaches them.</summary>
    void Look(List<GameObject> objects)
    {
        const float r = ChartTemplates.anchorRadius;
        var g = graph.instance;
        float tipX = g.tr_anchor.position.X, dx = g.rightMoveSpeed * step;
        foreach (var o in objects)
        {
            if (seenCount == maxSeen) return;
            if (o.destroyed || !o.activeInHierarchy) continue;
            var shape = o.GetComponent<Collider2D>();
            if (shape == null) continue;
            // Step s of a throw has the tip at tipX + (s + 1) × dx.
            int first = (int)MathF.Ceiling((shape.boundsMin.X - r - tipX) / dx) - 1;
            int last = (int)MathF.Floor((shape.boundsMax.X + r - tipX) / dx) - 1;
            if (last < 0 || first >= horizonSteps) continue;
            var s = new Sighting
            {
                firstStep = first, lastStep = last, minY = shape.boundsMin.Y - r, maxY = shape.boundsMax.Y + r,
                energy = o.GetComponent<item_pow>(), losesCash = o.GetComponent<item_lose>() != null, block = o.GetComponent<block>(),
            };
            if (s.block != null) s.hitsLeft = HitsToBreak(s.block.hp, s.block.firstHit);
            else if (s.energy == null && !s.losesCash) continue;
            // Sorted as they come, so that each step of a throw tests only those level with the tip.
            int at = seenCount++;
            for (; at > 0 && seen[at - 1].firstStep > first; at--) seen[at] = seen[at - 1];
            seen[at] = s;
        }
    }

    /// <summary>Notes the fires it noticed that could still reach the tip; a running boost makes them harmless.</summary>
    void LookForFire(Transform tower)
    {
        fireCount = 0;
        if (game.gazuaTimer > 0) return;
        lookedCount = 0;
        for (int i = 0; i < tower.childCount && lookedCount < maxFires; i++)
        {
            var f = tower.GetChild(i).gameObject.GetComponent<fire>();
            if (f == null || f.bl_hit || f.gameObject.destroyed) continue;
            int before = Array.IndexOf(lookedBefore, f, 0, lookedBeforeCount);
            bool seenIt = before >= 0 ? noticedBefore[before] : eyes.NextDouble() < fireNoticeChance;
            looked[lookedCount] = f;
            noticed[lookedCount++] = seenIt;
            if (!seenIt) continue;
            var p = f.transform.position;
            fireAt[fireCount++] = new Vector3(p.X, p.Y, f.speed);
        }
        (looked, lookedBefore) = (lookedBefore, looked);
        (noticed, noticedBefore) = (noticedBefore, noticed);
        lookedBeforeCount = lookedCount;
    }

    /// <summary>Scores the throw that jumps at frame jumpAt, or not within the moments considered when negative.</summary>
    float Picture(int jumpAt)
    {
        var m = map.instance;
        var g = graph.instance;
        float y = g.tr_anchor.position.Y, v = graph.currentGraphSpeed, power = g.power;
        float pump = item_manager.instance.f_pump + 1;
        var wet = water.instance;
        float waterY = wet != null && wet.gameObject.activeInHierarchy ? wet.transform.position.Y : float.NegativeInfinity;
        float swim = game.instance.currentSkinSwim - 0.3f;
        bool boosting = g.bl_gazua;
        uint burnt = 0;
        int jumpsLeft = g.comboPossible;
        float chainWorth = g.comboN * comboValue;
        float tipX = g.tr_anchor.position.X, fireReach = HazardTemplates.fireHeight * 0.4f + ChartTemplates.anchorRadius;
        float fireReachX = HazardTemplates.fireWidth * 0.4f + ChartTemplates.anchorRadius;
        int wallIndex = 0;
        var w = WallAt(0);
        int wallHits = w == null ? int.MaxValue : HitsToBreak(w.hp, w.firstHit);
        float wallY = w == null ? float.PositiveInfinity : w.transform.position.Y;
        float keepUpBelow = wallY - keepUpUnderWall;
        int keepUpFrom = jumpAt >= 0 ? jumpAt : lastJump + jumpEvery, lastTap = -tapGap;
        float score = 0, deadY = m.gameOverY;
        uint inside = 0, broken = 0;
        Array.Clear(hits, 0, seenCount);
        int reached = 0, passed = 0;
        for (int s = 0; s < horizonSteps; s++)
        {
            v += graph.gravity * step;
            y += v * step;
            bool inWater = y - ChartTemplates.anchorRadius < waterY;
            if (inWater && v > 0 && !boosting) v *= 0.97f;
            // A press is read on the next frame, after its physics step.
            if (s == jumpAt || (s > keepUpFrom && s - lastTap >= tapGap && v <= 0 && y < keepUpBelow))
            {
                // Out of energy a tap burns a life instead, which a plan does not count on.
                if (power > 0)
                {
                    v = graph.jumpSpeed(v, power, pump, inWater ? swim : 1);
                    power -= graph.jumpCost(power, m.powItem_pow);
                    jumpsLeft--;
                }
                lastTap = s;
            }
            if (w != null && y > wallY - tr_anchor.wallReach && v > 0)
            {
                score += hitValue + Chain(ref jumpsLeft, ref chainWorth);
                if (--wallHits > 0) v *= wall.bounceFactor;
                else
                {
                    v = w.speedAfterBreak(v);
                    w = WallAt(++wallIndex);
                    wallHits = w == null ? int.MaxValue : HitsToBreak(w.hp, w.firstHit);
                    wallY = w == null ? float.PositiveInfinity : w.transform.position.Y;
                }
            }
            if (y < deadY) return score + deathValue * (1 - s / (float)horizonSteps);

            // A fire runs faster than the tip: it closes in from behind at their difference of speed.
            float t = (s + 1) * step, x = tipX + g.rightMoveSpeed * t;
            for (int i = 0; i < fireCount; i++)
            {
                uint bit = 1u << i;
                if ((burnt & bit) != 0) continue;
                float fx = fireAt[i].X + fireAt[i].Z * t;
                if (MathF.Abs(fx - x) < fireReachX && MathF.Abs(fireAt[i].Y - y) < fireReach)
                {
                    burnt |= bit;
                    score += fireValue;
                    power -= MathF.Max(m.powItem_pow * 0.1f, power * fire.damage) * (1.6f - 1.5f * game.instance.currentSkinDef);
                    if (power < 0) power = 0;
                }
            }

            while (reached < seenCount && seen[reached].firstStep <= s) reached++;
            while (passed < reached && seen[passed].lastStep < s) passed++;
            for (int i = passed; i < reached; i++)
            {
                ref readonly var o = ref seen[i];
                uint bit = 1u << i;
                bool touching = (broken & bit) == 0 && s <= o.lastStep && y >= o.minY && y <= o.maxY;
                bool entered = touching && (inside & bit) == 0;
                inside = touching ? inside | bit : inside & ~bit;
                if (!entered) continue;
                score += Chain(ref jumpsLeft, ref chainWorth);
                if (o.block == null)
                {
                    broken |= bit;
                    if (o.losesCash) score += loseValue;
                    else power = MathF.Min(power + o.energy!.gain(power), graph.powerCap);
                }
                else if (++hits[i] < o.hitsLeft) v *= o.block.bounceFactor();
                else
                {
                    broken |= bit;
                    v = o.block.speedAfterBreak(v);
                }
            }
        }
        return score + power;
    }

    /// <summary>What a hit does to the chain: it loses the chain's worth once when too many jumps came before it.</summary>
    static float Chain(ref int jumpsLeft, ref float chainWorth)
    {
        float lost = jumpsLeft <= 0 ? -chainWorth : 0;
        if (jumpsLeft <= 0) chainWorth = 0;
        jumpsLeft = 2;
        return lost;
    }

    /// <summary>The first hit takes the player's damage, every later one a single point.</summary>
    static int HitsToBreak(int hp, bool firstHit) =>
        firstHit ? 1 + Math.Max(0, hp - item_manager.instance.f_dmg) : Math.Max(1, hp);

    static wall? WallAt(int index) =>
        index < wall.ar_wall.Count ? wall.ar_wall[index].gameObject.GetComponent<wall>() : null;
}
