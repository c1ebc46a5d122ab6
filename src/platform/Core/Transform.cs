/*
 * Stores only a local pose and a parent link; world values are computed on read by walking up the
 * parents, and world setters convert back to local values through the parent. SetParent changes
 * the link and both child lists together, guards against cycles and tells the host about the move.
 * Local pose writes and parent changes raise version on this transform alone, so a child's version
 * stays the same when its parent moves.
 */
namespace Sinkhole.Platform.Core;

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy (children kept in order).</summary>
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> children = new();

    /// <summary>Bumped on every change of this transform's local pose or parent; used to detect moves made by code.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Makes room for <paramref name="count"/> children now (while a scene loads), so parenting that many
    /// later grows nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(_localRotation);
        set => localRotation = VectorMath.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    public Vector3 position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        // Stored relative to the parent, so the world position given here holds only until an
        // ancestor changes.
        set { _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value); Touch(); }
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left to
            // solve for local.
            _localRotation = _parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
            Touch();
        }
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward { get => Vector3.Transform(VectorMath.Forward, rotation); set => rotation = VectorMath.LookRotation(value); }
    public Vector3 right => Vector3.Transform(VectorMath.Right, rotation);
    public Vector3 up => Vector3.Transform(VectorMath.Up, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale,
            // rotate, translate, and then the parent's matrix.
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? m : m * _parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        var w = Vector3.Transform(p * _localScale, _localRotation) + _localPosition;
        return _parent is null ? w : _parent.TransformPoint(w);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // The recursion undoes the outermost ancestor first, the reverse of TransformPoint; this
        // level then undoes translation, rotation and scale in that order.
        if (_parent is not null) p = _parent.InverseTransformPoint(p);
        var local = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(local.X, _localScale.X), Div(local.Y, _localScale.Y), Div(local.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Subtracting the transformed origin cancels translation but keeps scale, which
    /// TransformDirection leaves out.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    /// <summary>
    /// An axis scaled to zero has no inverse; it yields 0 here instead of infinity or NaN, which
    /// would spread into stored poses.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        rotation = r;
        position = p;
    }

    /// <summary>
    /// A local delta is rotated but not scaled, so its length is in the units of position.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) => position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        // Multiplying q on the left turns about the world axes; on the right it turns about the
        // object's own axes.
        var q = VectorMath.Euler(eulerDegrees);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Swings the offset from the pivot: a position 2 units from point stays 2 units away. The
        // next line turns the object by the same angle, so it keeps facing the pivot the same way.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, VectorMath.Up);
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - position;
        // A target at this position gives no direction, so the rotation is left as it was.
        if (d.LengthSquared() > 1e-12f) rotation = VectorMath.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Moves this transform under <paramref name="newParent"/>; keeps the world pose when <paramref name="worldPositionStays"/>.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent does nothing: version, sibling order and callbacks are
        // untouched.
        if (newParent == _parent) return;
        // Starts at newParent itself, so parenting to oneself throws too. It runs before any
        // change, because a cycle would make the loops that climb _parent endless.
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own child.");
        // World values depend on _parent, so they must be read before the link changes, as must
        // the cached active state.
        var wp = position;
        var wr = rotation;
        var ws = lossyScale;
        bool wasActive = gameObject.activeCached;
        var oldParent = _parent;
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        // Called once the link and child lists agree, but before the world pose is restored, so
        // the host must not rely on the pose here.
        host.OnReparented(gameObject, oldParent, newParent);
        if (worldPositionStays)
        {
            // These setters now convert through the new parent, which turns the saved world pose
            // into new local values.
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scaled by 4 becomes a local 0.5; a zero parent
            // scale gives 0.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        // Needed even when the local pose is kept, since the setters above are then skipped and
        // the parent change must still raise version.
        Touch();
        OnParentChanged();
        // Compares the state saved before the move with one computed under the new parent, so the
        // host hears of it only when activity really flips.
        if (wasActive != gameObject.ComputeActive()) host.OnHierarchyActiveChanged(gameObject);
    }

    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? gameObject.host.Scenes.RootIndexOf(gameObject);

    public void SetSiblingIndex(int index)
    {
        // Root objects are not reordered here; their order is held by the scene, which
        // GetSiblingIndex asks.
        if (_parent is null) return;
        _parent.children.Remove(this);
        // The index counts places after removal, and so does the clamp: among three siblings
        // int.MaxValue becomes 2, the last place.
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name or by a "a/b/c" path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with the name and never backtracks, so with two children named
            // "a", "a/b" searches only the first.
            foreach (var c in t.children)
                if (c.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent(null) removes the child from this list, which would
        // shift the ones still to come in a forward loop.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    void Touch() => version++;
}
