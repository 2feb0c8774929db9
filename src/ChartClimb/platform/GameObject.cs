using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>A scene object: a name, a tag, a render layer, a transform and its components.</summary>
public sealed class GameObject
{
    public string name;
    public int layer;
    public readonly Transform transform;

    string _tag = "Untagged";
    bool _activeSelf = true;
    internal readonly List<Component> components = new(2);
    internal bool deferred;
    internal bool destroyQueued;
    /// <summary>The snapshot of the template instance this object belongs to, if it is pooled.</summary>
    internal InstanceSnapshot? snapshot;
    /// <summary>Counts the times the object was destroyed or parked: a reused object is not the one a tween began on.</summary>
    internal int life;

    bool _destroyed;

    public bool destroyed
    {
        get => _destroyed;
        internal set { _destroyed = value; MarkActiveDirty(); }
    }

    public GameObject(string name, Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        Engine.Register(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    /// <summary>Back to an object that was just built (a reused instance); the engine registers it next.</summary>
    internal void Revive(string tag, bool activeSelf)
    {
        _tag = tag;
        _activeSelf = activeSelf;
        _destroyed = false;
        destroyQueued = false;
        deferred = false;
        _activeDirty = true;
    }

    public string tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            Engine.tags.Move(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string t) => _tag == t;

    public bool activeSelf => _activeSelf;

    // Kept until this object or an ancestor changes; a dirty object has only dirty descendants.
    bool _activeInHierarchy;
    bool _activeDirty = true;

    public bool activeInHierarchy
    {
        get
        {
            if (_activeDirty)
            {
                var parent = transform.parent;
                _activeInHierarchy = _activeSelf && !destroyed && (parent == null || parent.gameObject.activeInHierarchy);
                _activeDirty = false;
            }
            return _activeInHierarchy;
        }
    }

    internal void MarkActiveDirty()
    {
        if (_activeDirty) return;
        _activeDirty = true;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.MarkActiveDirty();
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        MarkActiveDirty();
        HierarchyChanged(was);
    }

    internal void HierarchyChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now != wasActive) Engine.ActiveChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T { gameObject = this };
        components.Add(c);
        Engine.Added(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        // Index loop: a foreach over the read-only list boxes its enumerator.
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Runs the method of that name on every component that has one; an inactive object ignores it.</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        if (!activeInHierarchy) return;
        // Index loop: a receiver may add components.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed) MessageCache.Invoke(c, methodName, value);
        }
    }

    /// <summary>SendMessage to this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? value = null)
    {
        if (!activeInHierarchy) return;
        SendMessage(methodName, value);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.BroadcastMessage(methodName, value);
    }

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.destroyQueued || obj.destroyed) return;
        obj.destroyQueued = true;
        Engine.QueueDestroy(obj);
    }

    public static GameObject Instantiate(Template template, Transform? parent = null, Vector3? position = null,
        Vector3? euler = null)
    {
        Engine.BeginDefer();
        GameObject root;
        try
        {
            var reused = Engine.Reuse(template);
            if (reused != null)
            {
                root = reused;
                if (parent != null) root.transform.SetParent(parent, false);
            }
            else root = Engine.BuildInstance(template, parent);
            if (position.HasValue) root.transform.position = position.Value;
            if (euler.HasValue) root.transform.eulerAngles = euler.Value;
        }
        finally
        {
            Engine.EndDefer();
        }
        return root;
    }

    /// <summary>Every active object with the tag (a new array: for events, not for per-frame code).</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Engine.tags.CollectActive(tag, list);
        return list.ToArray();
    }

    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => Engine.tags.CollectActive(tag, results);

    /// <summary>A root object by name, or a descendant of one by a slash path.</summary>
    public static GameObject? Find(string path) => Engine.FindByPath(path);

    public override string ToString() => "GameObject(" + name + ")";
}
