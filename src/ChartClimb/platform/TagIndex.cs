namespace ChartClimb.Platform;

/// <summary>Objects by tag, so that a tag search does not walk the whole scene.</summary>
internal sealed class TagIndex
{
    readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    // A tag's list is made once a scene: growing it at each new high of a run would allocate in play.
    const int expectedPerTag = 512;

    public void Move(GameObject obj, string from, string to)
    {
        if (byTag.TryGetValue(from, out var old)) old.Remove(obj);
        if (!byTag.TryGetValue(to, out var list)) byTag[to] = list = new List<GameObject>(expectedPerTag);
        list.Add(obj);
    }

    public void Remove(GameObject obj)
    {
        if (byTag.TryGetValue(obj.tag, out var list)) list.Remove(obj);
    }

    public void CollectActive(string tag, List<GameObject> results)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (!o.destroyed && o.activeInHierarchy) results.Add(o);
    }

    public void Clear() => byTag.Clear();
}
