using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, in the game's world axes:
/// x right, y up, z away from the viewer. Euler angles are degrees, applied about z, then x, then y.
/// </summary>
public sealed class Transform
{
    public readonly GameObject gameObject;
    Transform? _parent;
    readonly List<Transform> children = new();

    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localEuler;
    // Spinning bodies set the rotation every step and hardly anyone reads the angles back: they are worked
    // out from the rotation when asked.
    bool _eulerStale;
    Vector3 _localScale = Vector3.One;

    // The world matrix is kept until this transform or an ancestor changes. Invariant: a dirty
    // transform has only dirty descendants, so marking can stop at the first one already dirty.
    Matrix4x4 _world;
    Vector3 _lossyScale = Vector3.One;
    bool _worldDirty = true;
    int _worldVersion;

    void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform root => _parent == null ? this : _parent.root;

    public int GetSiblingIndex() => _parent == null ? 0 : _parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent.children.Remove(this);
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant: " + gameObject.name);

        Vector3 world = position;
        Quaternion worldRot = rotation;
        bool wasActive = gameObject.activeInHierarchy;

        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
        gameObject.MarkActiveDirty();

        if (worldPositionStays)
        {
            position = world;
            rotation = worldRot;
        }
        gameObject.HierarchyChanged(wasActive);
    }

    internal void ClearChildren() => children.Clear();

    /// <summary>Room for this many children, for a holder whose children come and go in play (growing would allocate there).</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    internal void AdoptChild(Transform child)
    {
        children.Add(child);
        child._parent = this;
        child._worldDirty = true;
    }

    /// <summary>Sets the local state as it was saved, without the conversions of the setters.</summary>
    internal void Restore(Vector3 localPosition, Quaternion localRotation, Vector3 localEuler, Vector3 localScale)
    {
        _localPosition = localPosition;
        _localRotation = localRotation;
        _localEuler = localEuler;
        _eulerStale = false;
        _localScale = localScale;
        _worldDirty = true;
    }

    internal void DetachFromParent()
    {
        _parent?.children.Remove(this);
        _parent = null;
        MarkDirty();
        gameObject.MarkActiveDirty();
    }

    /// <summary>A child by name, or a descendant by a slash path ("a/b/c").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in current.children)
                if (part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get
        {
            if (_eulerStale)
            {
                _localEuler = ToEuler(_localRotation);
                _eulerStale = false;
            }
            return _localEuler;
        }
        set { _localEuler = value; _eulerStale = false; _localRotation = FromEuler(value); MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); _eulerStale = true; MarkDirty(); }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (!_worldDirty) return _world;
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            _world = _parent == null ? local : local * _parent.localToWorldMatrix;
            // The parent is clean now, so its scale is current: the same product as walking up the hierarchy.
            _lossyScale = _parent == null ? _localScale : _localScale * _parent._lossyScale;
            _worldDirty = false;
            _worldVersion++;
            return _world;
        }
    }

    public Vector3 position
    {
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
        set
        {
            if (_parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.rotation);
        set => localRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.rotation));
    }

    public Vector3 eulerAngles
    {
        get => _parent == null ? localEulerAngles : ToEuler(rotation);
        set => rotation = FromEuler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            if (_worldDirty) _ = localToWorldMatrix;
            return _lossyScale;
        }
    }

    /// <summary>Changes whenever the world matrix is computed afresh: equal values mean the object has not moved.</summary>
    internal int worldVersion
    {
        get
        {
            if (_worldDirty) _ = localToWorldMatrix;
            return _worldVersion;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public void Translate(Vector3 delta) => localPosition = _localPosition + delta;

    public void Rotate(Vector3 eulerDelta) => localRotation = Quaternion.Concatenate(FromEuler(eulerDelta), _localRotation);

    const float Deg = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 e) =>
        Quaternion.CreateFromYawPitchRoll(e.Y * Deg, e.X * Deg, e.Z * Deg);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of yaw (y), pitch (x), roll (z) applied roll first; angles in [0, 360).
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        if (degrees > 359.9995f) degrees = 0f;
        return degrees;
    }
}
