using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// The trigger pairs of one dimension. Each fixed step the colliders that take part are packed with their
/// world bounds; a few moving ones (or, among many, a few triggers) are each tested against all the others,
/// otherwise the pairs are found by a sweep along x. Every pair gets exactly one call a step: exit once when
/// it ended or one side was disabled, deactivated or destroyed since the last step, then enter when it is new
/// or stay while it goes on, ordered by the packed place of the moving side and then of the other; within a
/// pair the moving side hears first. A pair is reported only when one side is a trigger; colliders of the
/// same body never pair. Arrays, lists and key sets are reused and double-buffered, so a steady step
/// allocates nothing.
/// </summary>
internal abstract class TriggerSpace<T> where T : Component
{
    protected enum Phase { Enter, Stay, Exit }

    readonly struct Pair
    {
        public readonly T a, b;
        public readonly long key;

        public Pair(T a, T b, long key)
        {
            this.a = a;
            this.b = b;
            this.key = key;
        }
    }

    struct Entry
    {
        public T collider;
        public TriggerSlot slot;
        public Vector3 min, max;
        public bool trigger;
    }

    static readonly Dictionary<Type, bool> receiverTypes = new(128);

    // Room for a busy run's colliders and touching pairs from the start: growing at each new high would allocate in play.
    const int expectedColliders = 1024, expectedPairs = 256;

    readonly List<T> colliders = new(expectedColliders);
    Entry[] entries = new Entry[expectedColliders];
    int entryCount;
    readonly List<int> moving = new(expectedColliders), triggers = new(expectedColliders);
    List<Pair> pairs = new(expectedPairs), lastPairs = new(expectedPairs);
    HashSet<long> keys = new(expectedPairs), lastKeys = new(expectedPairs);
    int nextId;
    int withBody;
    bool bodiesDirty;

    public int count => colliders.Count;

    public void Add(PhysicsWorld world, T c)
    {
        var s = SlotOf(c);
        if (s.live) return;
        s.world = world;
        s.id = ++nextId;
        s.index = colliders.Count;
        colliders.Add(c);
        s.body = FindBody(c);
        if (s.body != null) withBody++;
    }

    public void Remove(T c)
    {
        var s = SlotOf(c);
        if (!s.live) return;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[s.index] = moved;
        SlotOf(moved).index = s.index;
        colliders.RemoveAt(last);
        if (s.body != null) withBody--;
        s.world = null;
        s.index = -1;
        s.body = null;
    }

    /// <summary>A body was enabled or disabled: colliders look for theirs again before the next test.</summary>
    public void BodiesChanged() => bodiesDirty = true;

    public void Step()
    {
        if (bodiesDirty) ResolveBodies();
        if (withBody > 0)
        {
            Pack();
            FindPairs();
        }
        Deliver();
    }

    void ResolveBodies()
    {
        bodiesDirty = false;
        withBody = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var s = SlotOf(colliders[i]);
            s.body = FindBody(colliders[i]);
            if (s.body != null) withBody++;
        }
    }

    void Pack()
    {
        if (entries.Length < colliders.Count) Array.Resize(ref entries, colliders.Count * 2);
        entryCount = 0;
        moving.Clear();
        triggers.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!TakesPart(c)) continue;
            ref var e = ref entries[entryCount];
            e.collider = c;
            e.slot = SlotOf(c);
            e.trigger = IsTrigger(c);
            UpdateShape(c, out e.min, out e.max);
            if (e.slot.body != null) moving.Add(entryCount);
            if (e.trigger) triggers.Add(entryCount);
            entryCount++;
        }
    }

    void FindPairs()
    {
        if (moving.Count < Few)
        {
            for (int m = 0; m < moving.Count; m++)
            {
                int ia = moving[m];
                for (int j = 0; j < entryCount; j++)
                    if (Meets(ia, j)) AddPair(ia, j);
            }
        }
        else
        {
            found.Clear();
            if (triggers.Count < Few) FromTriggers();
            else Sweep();
            // Callbacks draw random numbers: the pairs are told in the order of the search above, by the
            // packed place of the moving side and then of the other.
            found.Sort();
            for (int f = 0; f < found.Count; f++) AddPair((int)(found[f] >> 32), (int)found[f]);
        }
        // The packed references are not needed past the search; dropping them lets destroyed objects go.
        Array.Clear(entries, 0, entryCount);
    }

    /// <summary>Below this many moving colliders (or triggers), testing each of them against all the others is cheapest.</summary>
    const int Few = 3;

    /// <summary>Every pair has a trigger side: a few triggers are each tested against all the others.</summary>
    void FromTriggers()
    {
        for (int t = 0; t < triggers.Count; t++)
        {
            int i = triggers[t];
            for (int j = 0; j < entryCount; j++)
                if (j != i && !(entries[j].trigger && j < i)) Consider(i, j);
        }
    }

    float[] sweepMin = new float[expectedColliders];
    int[] sweepOrder = new int[expectedColliders];
    readonly List<int> unsortable = new();
    readonly List<long> found = new(expectedPairs);

    /// <summary>Sorts the packed colliders by their left edge and tests each only against those starting before its right edge.</summary>
    void Sweep()
    {
        if (sweepMin.Length < entryCount)
        {
            sweepMin = new float[entries.Length];
            sweepOrder = new int[entries.Length];
        }
        int n = 0;
        unsortable.Clear();
        for (int i = 0; i < entryCount; i++)
        {
            ref readonly var e = ref entries[i];
            // A NaN edge passes every comparison of the direct search and has no place in the order.
            if (float.IsNaN(e.min.X) || float.IsNaN(e.max.X)) unsortable.Add(i);
            else
            {
                sweepMin[n] = e.min.X;
                sweepOrder[n++] = i;
            }
        }
        Array.Sort(sweepMin, sweepOrder, 0, n);
        for (int k = 0; k < n; k++)
        {
            int i = sweepOrder[k];
            float right = entries[i].max.X;
            for (int l = k + 1; l < n && sweepMin[l] <= right; l++) Consider(i, sweepOrder[l]);
        }
        for (int u = 0; u < unsortable.Count; u++)
        {
            int i = unsortable[u];
            for (int k = 0; k < n; k++) Consider(i, sweepOrder[k]);
            for (int v = u + 1; v < unsortable.Count; v++) Consider(i, unsortable[v]);
        }
    }

    /// <summary>Notes the pair of two packed colliders, turned the way the direct search would meet it.</summary>
    void Consider(int i, int j)
    {
        bool iMoves = entries[i].slot.body != null, jMoves = entries[j].slot.body != null;
        if (iMoves && (!jMoves || i < j)) { if (Meets(i, j)) found.Add(((long)i << 32) | (uint)j); }
        else if (jMoves && Meets(j, i)) found.Add(((long)j << 32) | (uint)i);
    }

    /// <summary>Whether the moving collider packed at ia and the one at j form a pair this step.</summary>
    bool Meets(int ia, int j)
    {
        ref readonly var a = ref entries[ia];
        ref readonly var b = ref entries[j];
        // Two moving colliders are tested once, from the one packed first; the same body never pairs.
        if (b.slot.body != null && (b.slot.body == a.slot.body || j < ia)) return false;
        if (!(a.trigger || b.trigger)) return false;
        if (a.min.X > b.max.X || b.min.X > a.max.X || a.min.Y > b.max.Y || b.min.Y > a.max.Y
            || a.min.Z > b.max.Z || b.min.Z > a.max.Z) return false;
        return Overlaps(a.collider, b.collider);
    }

    void AddPair(int ia, int j)
    {
        T a = entries[ia].collider, b = entries[j].collider;
        int ida = SlotOf(a).id, idb = SlotOf(b).id;
        long key = ida < idb ? ((long)ida << 32) | (uint)idb : ((long)idb << 32) | (uint)ida;
        pairs.Add(new Pair(a, b, key));
        keys.Add(key);
    }

    void Deliver()
    {
        // Exits first: a collider switched off and on again within a frame ends its old pair before the
        // new one begins, so a receiver that tracks "inside" ends up right.
        for (int i = 0; i < lastPairs.Count; i++)
            if (!keys.Contains(lastPairs[i].key)) Send(lastPairs[i], Phase.Exit);

        // Callbacks may disable, deactivate, destroy or create colliders. The pairs of this step were fixed
        // before the first call; a pair whose side went away in the meantime ends here (exit, if it had
        // begun) instead of going on.
        int kept = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            bool wasOn = lastKeys.Contains(p.key);
            if (!SlotOf(p.a).live || !SlotOf(p.b).live)
            {
                keys.Remove(p.key);
                if (wasOn) Send(p, Phase.Exit);
                continue;
            }
            pairs[kept++] = p;
            Send(p, wasOn ? Phase.Stay : Phase.Enter);
        }
        pairs.RemoveRange(kept, pairs.Count - kept);

        (pairs, lastPairs) = (lastPairs, pairs);
        (keys, lastKeys) = (lastKeys, keys);
        pairs.Clear();
        keys.Clear();
    }

    void Send(in Pair p, Phase phase)
    {
        Tell(SlotOf(p.a), p.a, phase, p.b);
        Tell(SlotOf(p.b), p.b, phase, p.a);
    }

    void Tell(TriggerSlot s, T self, Phase phase, T other)
    {
        // Components are only ever appended to an object, so the new ones are the tail.
        var components = self.gameObject.components;
        for (; s.scannedComponents < components.Count; s.scannedComponents++)
        {
            var c = components[s.scannedComponents];
            if (IsReceiver(c)) s.receivers.Add(c);
        }
        var receivers = s.receivers;
        for (int i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (!r.isActiveAndEnabled) continue;
            try
            {
                Notify(r, phase, other);
            }
            catch (Exception e)
            {
                // One failing receiver must not take the step down with it.
                Log.Error("trigger " + phase + " of " + r.GetType().Name + " on " + r.gameObject.name + " failed: " + e);
            }
        }
    }

    bool IsReceiver(Component c)
    {
        var type = c.GetType();
        if (!receiverTypes.TryGetValue(type, out bool receives))
            receiverTypes[type] = receives = Receives(type);
        return receives;
    }

    protected abstract TriggerSlot SlotOf(T c);
    /// <summary>The enabled body on the collider's object or its nearest ancestor, or null.</summary>
    protected abstract Component? FindBody(T c);
    /// <summary>False for colliders that only lend their shape to another.</summary>
    protected abstract bool TakesPart(T c);
    protected abstract bool IsTrigger(T c);
    /// <summary>Refreshes the world shape and gives its bounds (z = 0 in the plane).</summary>
    protected abstract void UpdateShape(T c, out Vector3 min, out Vector3 max);
    /// <summary>The exact test, once the bounds overlap.</summary>
    protected abstract bool Overlaps(T a, T b);
    /// <summary>Whether components of this type implement one of the dimension's trigger interfaces.</summary>
    protected abstract bool Receives(Type type);
    protected abstract void Notify(Component receiver, Phase phase, T other);
}
