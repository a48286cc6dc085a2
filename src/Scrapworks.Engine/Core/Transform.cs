/*
 * Keeps a tree of placements in which only local position, rotation and scale are the source of
 * truth. World setters convert their value through the parent and store it as a local one; the
 * change then flags the transform and its clean descendants as stale and tells their colliders.
 * Nothing is recomputed until a world value is read, when the refresh climbs to the nearest clean
 * ancestor and rebuilds matrices on the way back down. SetParent relinks the tree and re-expresses
 * the local values, while scene destruction only unlinks.
 */
using System.Numerics;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Engine.Core;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World values are
/// cached and recomputed only after a change on the way up to the root.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    // the enabled colliders of this object, told of every move so the broad phase need not look for moves
    private List<Physics.Collider>? _colliders;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// A live view of the list: reparenting or detaching a child inside a foreach over it makes the
    /// enumerator throw. Scene.DestroyTree counts indexes down because each destroyed child leaves
    /// the list.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of this transform or an ancestor: renderers re-read when it moves.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// No angles are stored, so reading back gives the same rotation but not necessarily the
    /// numbers that were set.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => GameMath.ToEuler(_localRotation);
        set => LocalRotation = GameMath.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => GameMath.ToEuler(Rotation);
        set => Rotation = GameMath.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// Inverted afresh on each read, so hold the result when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// With an unrotated parent at x = 10 and scale 2, setting world x = 14 stores local x = (14 -
    /// 10) / 2 = 2.
    /// </summary>
    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is Parent.Rotation * local, so the parent's inverse must stand on the
        // left.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew (as engines report it).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = GameMath.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that colliders hear of one move; going through the two
        // setters would report two.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // undo translation, rotation, then scale: exact even when the world matrix is not invertible
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return GameMath.SafeDivide(p, LossyScale);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var d = worldTarget - Position;
        // A target at the object's own position gives no direction, so the rotation is left as it
        // was.
        if (d.LengthSquared() > GameMath.Epsilon * GameMath.Epsilon) Rotation = GameMath.LookRotation(d, up);
    }

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * GameMath.Euler(eulerDegrees);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so self-parenting is refused too; a cycle would make
        // Refresh recurse without end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Read before relinking, because all three are derived through the old parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        // When false, the local values stand and the object moves: local x = 1 under an unrotated,
        // unscaled parent at x = 5 lands at world x = 6.
        if (worldPositionStays)
        {
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            _localScale = parent is null ? scale : GameMath.SafeDivide(scale, parent.LossyScale);
        }
        // Needed even if the world position stays: the reads above left a clean cache built from
        // the old parent.
        MarkDirty();
        GameObject.Scene.Physics.ParentChanged(this);
        GameObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Unlike SetParent, leaves the cache alone and notifies nobody, which suits only an object
    /// being destroyed.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void AddCollider(Physics.Collider c) => (_colliders ??= new List<Physics.Collider>(1)).Add(c);

    internal void RemoveCollider(Physics.Collider c) => _colliders?.Remove(c);

    /// <summary>
    /// Starting clean, two moves of a parent with no read between raise its Version by 2 but its
    /// child's by 1, since the stale child is skipped. A watcher must therefore reread world values
    /// after seeing a change, or it may miss the next one.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        // Set before the colliders are told, so one that reads its world position gets the new
        // value.
        _dirty = true;
        if (_colliders is not null)
            foreach (var c in _colliders) c.ShapeMoved();
        // a dirty child's whole subtree is dirty already (a refresh cleans its parents first)
        foreach (var c in _children)
            if (!c._dirty) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left here, so scale applies first and translation last: x = 1
        // with scale 2 and offset 10 becomes 12.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            // Tracked apart from the matrix, whose axes also carry scale; normalizing stops
            // rounding error growing down a deep chain.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
