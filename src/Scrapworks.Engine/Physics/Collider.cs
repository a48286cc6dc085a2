using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Physics;

/// <summary>
/// A volume in the scene. Triggers report contacts (OnTriggerEnter/Stay/Exit) with other
/// colliders when one side belongs to a body (a <see cref="Rigidbody"/> or
/// <see cref="CharacterBody"/> on its object or an ancestor); solid boxes block character bodies.
/// Colliders are triggers unless told otherwise, since that is what the game mostly uses
/// (a <see cref="CharacterBody"/> is the exception: it is a solid capsule).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger = true;
    private Vector3 _center;
    private int _shapeVersion = int.MinValue;
    private WorldShape _shape;
    private Component? _body;
    private int _bodyStamp = -1;
    private PhysicsWorld? _world;
    private int _edits;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Offset of the volume from its object, in the object's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>World-space box around the volume.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>The Rigidbody or CharacterBody this collider moves with, if any.</summary>
    public Component? AttachedBody => Body;

    /// <summary>Order of first registration: contacts are reported in this order.</summary>
    internal int Id { get; private set; }

    internal int WorldIndex { get; set; } = -1;

    // where the broad phase keeps this collider: among the static ones, or among those with a body
    internal int StaticSlot { get; set; } = -1;
    internal StaticSet? StaticHome { get; set; }
    internal bool StaticDirty { get; set; }
    internal int BodySlot { get; set; } = -1;

    // the broad phase's note of this collider's pairs with colliders without a body, as last looked for
    internal long KeptStep { get; set; } = long.MinValue;
    internal long KeptShapeKey { get; set; }
    internal Component? KeptBody { get; set; }
    internal int KeptStart { get; set; }
    internal int KeptCount { get; set; }

    /// <summary>The broad phase step in which this collider, without a body, last came, went or moved.</summary>
    internal long StaticChangeStep { get; set; } = long.MinValue;

    /// <summary>True while the world runs this collider (enabled on an active object).</summary>
    internal bool InWorld => WorldIndex >= 0;

    internal ref readonly WorldShape Shape
    {
        get
        {
            int v = Transform.Version;
            if (v != _shapeVersion)
            {
                _shape = BuildShape();
                _shapeVersion = v;
            }
            return ref _shape;
        }
    }

    internal Component? Body
    {
        get
        {
            int stamp = (_world ??= Scene.Physics).BodyStamp;
            if (stamp != _bodyStamp)
            {
                _body = FindBody();
                _bodyStamp = stamp;
            }
            return _body;
        }
    }

    /// <summary>Its object or an ancestor changed parent: the body is looked up again on next use.</summary>
    internal void ForgetBody() => _bodyStamp = -1;

    /// <summary>Takes part in trigger contacts: its body, if any, detects collisions.</summary>
    internal bool TakesPartInContacts => Body is not CharacterBody { DetectCollisions: false };

    /// <summary>Blocks character bodies: a solid box whose own body, if any, detects collisions.</summary>
    internal bool IsObstacle => !_isTrigger && this is BoxCollider && TakesPartInContacts;

    protected sealed override void OnEnable()
    {
        if (Id == 0) Id = Scene.Physics.NextColliderId();
        Transform.AddCollider(this);
        Scene.Physics.Add(this);
        if (this is CharacterBody) Scene.Physics.BodiesChanged();
    }

    protected sealed override void OnDisable()
    {
        Transform.RemoveCollider(this);
        Scene.Physics.Remove(this);
        if (this is CharacterBody) Scene.Physics.BodiesChanged();
    }

    /// <summary>Switches the collider off and on: whatever it touches is reported as entering again on the next step.</summary>
    public void Reenable()
    {
        Enabled = false;
        Enabled = true;
    }

    /// <summary>Subclasses call this when a size changes so the world shape is rebuilt.</summary>
    protected void ShapeChanged()
    {
        _shapeVersion = int.MinValue;
        _edits++;
        ShapeMoved();
    }

    /// <summary>The object moved or the volume changed: a place among the static colliders is looked at again.</summary>
    internal void ShapeMoved()
    {
        if (StaticSlot >= 0) StaticHome!.Moved(this);
    }

    /// <summary>Changes whenever the world shape may have: a move of the object or an edit of the volume.</summary>
    internal long ShapeKey => ((long)_edits << 32) | (uint)Transform.Version;

    private protected abstract WorldShape BuildShape();

    private Component? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is Rigidbody or CharacterBody && c.IsActiveAndEnabled) return c;
        }
        return null;
    }
}

/// <summary>A ball of Radius around Center.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    private protected override WorldShape BuildShape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return WorldShape.Sphere(Transform.TransformPoint(Center), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

/// <summary>A box of Size around Center, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Place in the world's list of boxes while in the world.</summary>
    internal int BoxSlot { get; set; } = -1;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    private protected override WorldShape BuildShape() =>
        WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(_size * Transform.LossyScale) * 0.5f);
}

/// <summary>A capsule along its object's up axis: Height end to end, including the round caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    private protected override WorldShape BuildShape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        float r = _radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, _height * s.Y * 0.5f - r);
        var c = Transform.TransformPoint(Center);
        var up = Transform.Up * half;
        return WorldShape.Capsule(c - up, c + up, r);
    }
}
