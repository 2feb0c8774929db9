using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace ChartClimb.Platform;

/// <summary>
/// An object tree as its template built it, before anything woke: every object's name, tag, layer,
/// activity, place among its siblings and local transform, and every component's fields with the contents
/// of its lists and arrays. A destroyed instance is parked with its template instead of let go, and a
/// later Instantiate puts it back into exactly this state and wakes it as a freshly built one would wake:
/// in the same order, through the same Awake, OnEnable and Start. Objects created later under the tree
/// (by Awake or in play) are destroyed with it, not kept.
/// </summary>
internal sealed class InstanceSnapshot
{
    struct ObjectState
    {
        public GameObject obj;
        public string name, tag;
        public int layer;
        public bool activeSelf;
        public int parent;
        public int[] children;
        public int[] components;
        public Vector3 localPosition, localEuler, localScale;
        public Quaternion localRotation;
    }

    struct ComponentState
    {
        public Component component;
        public Component prototype;
        public bool enabled;
        public (object collection, object[] contents)[] collections;
    }

    public readonly Template template;
    public readonly GameObject root;
    readonly ObjectState[] objects;
    readonly ComponentState[] components;
    /// <summary>When it was parked: it may come back only after a frame and a fixed step, once exits are told.</summary>
    internal int parkedFrame;
    internal long parkedStep;

    static readonly List<FieldInfo> collectionFields = new();

    InstanceSnapshot(Template template, GameObject root, List<GameObject> built, List<Component> added)
    {
        this.template = template;
        this.root = root;
        objects = new ObjectState[built.Count];
        components = new ComponentState[added.Count];
        for (int i = 0; i < built.Count; i++)
        {
            var o = built[i];
            var t = o.transform;
            objects[i] = new ObjectState
            {
                obj = o, name = o.name, tag = o.tag, layer = o.layer, activeSelf = o.activeSelf,
                parent = i == 0 ? -1 : built.IndexOf(t.parent!.gameObject),
                children = new int[t.childCount],
                components = new int[o.components.Count],
                localPosition = t.localPosition, localEuler = t.localEulerAngles, localScale = t.localScale,
                localRotation = t.localRotation,
            };
            for (int c = 0; c < t.childCount; c++) objects[i].children[c] = built.IndexOf(t.GetChild(c).gameObject);
            for (int c = 0; c < o.components.Count; c++) objects[i].components[c] = added.IndexOf(o.components[c]);
        }
        for (int i = 0; i < added.Count; i++)
        {
            var c = added[i];
            var prototype = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            FieldCopier.Copy(c, prototype);
            FieldCopier.CollectionFields(c.GetType(), collectionFields);
            var saved = new List<(object, object[])>();
            foreach (var f in collectionFields)
            {
                switch (f.GetValue(c))
                {
                    case Array a: saved.Add((a, (object[])ToObjects(a))); break;
                    case System.Collections.IList l: saved.Add((l, ToObjects(l))); break;
                }
            }
            collectionFields.Clear();
            components[i] = new ComponentState { component = c, prototype = prototype, enabled = c.enabled, collections = saved.ToArray() };
        }
        // Last: a tree is pooled only once its whole snapshot exists.
        for (int i = 0; i < built.Count; i++) built[i].snapshot = this;
        template.instances++;
    }

    static object[] ToObjects(System.Collections.IList l)
    {
        var items = new object[l.Count];
        l.CopyTo(items, 0);
        return items;
    }

    /// <summary>
    /// The snapshot of a freshly built tree, or null when the build reached outside it (an object not under the
    /// root, or a component on one) or built nothing that could be told apart.
    /// </summary>
    public static InstanceSnapshot? Capture(Template template, GameObject root, List<GameObject> built, List<Component> added)
    {
        if (built.Count == 0 || built[0] != root) return null;
        foreach (var o in built)
        {
            bool under = false;
            for (var t = o.transform; t != null; t = t.parent)
                if (t == root.transform) { under = true; break; }
            if (!under) return null;
        }
        foreach (var c in added)
            if (!built.Contains(c.gameObject)) return null;
        return new InstanceSnapshot(template, root, built, added);
    }

    public bool Holds(GameObject o) => o.snapshot == this;

    /// <summary>True while every object of the tree is still in it, where it was built.</summary>
    public bool Intact()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            ref readonly var s = ref objects[i];
            if (s.obj.destroyed || s.obj.snapshot != this) return false;
            if (i > 0 && s.obj.transform.parent != objects[s.parent].obj.transform) return false;
        }
        for (int i = 0; i < components.Length; i++)
            if (components[i].component.destroyed) return false;
        return true;
    }

    /// <summary>Back to the state it was built in, registered with the engine as a new build registers.</summary>
    public void Restore()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            ref readonly var s = ref objects[i];
            var o = s.obj;
            o.name = s.name;
            o.layer = s.layer;
            o.Revive(s.tag, s.activeSelf);
            o.components.Clear();
            for (int c = 0; c < s.components.Length; c++) o.components.Add(components[s.components[c]].component);
            var t = o.transform;
            t.ClearChildren();
            for (int c = 0; c < s.children.Length; c++) t.AdoptChild(objects[s.children[c]].obj.transform);
            t.Restore(s.localPosition, s.localRotation, s.localEuler, s.localScale);
        }
        for (int i = 0; i < components.Length; i++)
        {
            ref readonly var s = ref components[i];
            FieldCopier.Copy(s.prototype, s.component);
            foreach (var (collection, contents) in s.collections)
            {
                if (collection is Array a) Array.Copy(contents, a, Math.Min(contents.Length, a.Length));
                else
                {
                    var l = (System.Collections.IList)collection;
                    l.Clear();
                    foreach (var item in contents) l.Add(item);
                }
            }
            s.component.Revive(s.enabled);
        }
        for (int i = 0; i < objects.Length; i++) Engine.Register(objects[i].obj);
        for (int i = 0; i < components.Length; i++) Engine.Added(components[i].component);
    }
}
