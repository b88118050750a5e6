/*
 * Holds a tree of transforms in which only local values are stored; world values are worked out
 * through the parents on each read, and world setters convert back to local ones before storing. A
 * point is scaled, then rotated, then moved, and then handed to the parent, and the inverse undoes
 * this from the root down. Changes take a stamp from a clock shared by all transforms, which
 * ChangedSince compares up the chain. SetParent and DetachForDestroy keep the parent link and the
 * parent's child list in step.
 */
using System.Numerics;

namespace Hushwood.Platform.Core;

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    // every change of a local value or of the parent takes a new stamp from one clock, so a reader that
    // remembers the clock can tell whether anything on the way to the root changed since (physics does)
    private static long _clock;

    /// <summary>
    /// Stays 0 until the first change. Children are not stamped when a parent changes.
    /// </summary>
    internal long Stamp { get; private set; }

    internal static long Clock => Volatile.Read(ref _clock);

    private void Touch() => Stamp = Interlocked.Increment(ref _clock);

    /// <summary>Whether this transform or one above it changed after the clock read <paramref name="since"/>.</summary>
    internal bool ChangedSince(long since)
    {
        // Walking up finds a parent's change: if the clock read 40 and the parent then moved
        // (stamp 41), a child with stamp 12 still answers true for 40.
        for (var t = this; t is not null; t = t._parent)
            if (t.Stamp > since) return true;
        return false;
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root => _parent is null ? this : _parent.root;

    public int childCount => _children.Count;

    /// <summary>
    /// The live list, not a copy: reparenting a child inside a foreach over it breaks the loop.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Touch(); } }

    /// <summary>
    /// Normalised so that rounding from repeated products does not build up; InverseTransformPoint
    /// and the matrix count on unit length.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }

    public Vector3 localScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set { _localRotation = Rotation.Euler(value); Touch(); }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set { _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value); Touch(); }
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left to
            // get the local part back.
            _localRotation = _parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
            Touch();
        }
    }

    /// <summary>World scale, ignoring any skew a rotated parent may add.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix in System.Numerics' row-vector convention.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost matrix acts first, so the order is scale, rotation,
            // translation, then the parent's matrix on the right.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        // With scale 2, no rotation and local position (1,0,0), the point (1,0,0) becomes (3,0,0).
        var v = Vector3.Transform(p * _localScale, _localRotation) + _localPosition;
        return _parent is null ? v : _parent.TransformPoint(v);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // The parents are undone first, then this transform's steps in reverse: 3 becomes (3 - 1)
        // / 2 = 1. An axis with scale 0 gives 0.
        if (_parent is not null) p = _parent.InverseTransformPoint(p);
        var v = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(v.X, _localScale.X), Div(v.Y, _localScale.Y), Div(v.Z, _localScale.Z));
    }

    /// <summary>
    /// Rotation only, so length is kept and scale is ignored.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>
    /// Subtracting the transformed origin cancels the translation and leaves rotation and scale.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == this) throw new InvalidOperationException("a transform cannot be its own parent");
        // Refuses a loop before anything is changed; with one, the walks up to the root would not
        // end.
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be parented under its own child");
        // This and the world values below must be read before the links change, since they are
        // worked out through the old parent.
        var wasActive = gameObject.activeInHierarchy;
        var pos = position;
        var rot = rotation;
        var scale = lossyScale;
        _parent?._children.Remove(this);
        _parent = newParent;
        // Added at the end, so setting the same parent again moves this transform last among its
        // siblings.
        newParent?._children.Add(this);
        Touch();
        // Without this step the local values stay as they were and the object jumps to wherever
        // they put it under the new parent.
        if (worldPositionStays)
        {
            position = pos;
            rotation = rot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 2 under a parent of scale 4 becomes 0.5. Where the parent's scale
            // is 0, the local scale becomes 0.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            Touch();
        }
        // Called last, when links and pose are final, with the active state from before the move.
        gameObject.OnParentChanged(wasActive);
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    public void Rotate(Vector3 eulers, bool relativeToSelf = true)
    {
        var q = Rotation.Euler(eulers);
        // On the right, the turn is about the transform's own axes; on the left, about the
        // world's.
        if (relativeToSelf) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // left alone.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Finds a descendant by name; a path with '/' walks child by child.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Looks at direct children only, and the first of equal names wins; a deeper one needs
            // its full path, such as "arm/hand".
            foreach (var c in current._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        // Cuts the upward link only: the children stay attached, and the unchanged local values
        // now read as world values. It alters the parent's child list, so don't call it inside a
        // foreach over that list.
        _parent?._children.Remove(this);
        _parent = null;
        Touch();
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
