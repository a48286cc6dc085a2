using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Garbage.Flights;

namespace Scrapworks.Game.Machines;

/// <summary>
/// A box holding one raw material or product. Holders move its root at once; the visible part
/// then flies from the old place to the new one.
/// </summary>
public sealed class RecycleItem : Component
{
    public const float ThrowToPlayerLength = 0.15f;
    public const float ThrowToPlatformLength = 0.25f;
    public const float ThrowToVehicleLength = 0.4f;
    public const float ShiftDownLength = 0.4f;

    /// <summary>The <see cref="ResourceList"/> value of what the box holds.</summary>
    public int ID;

    /// <summary>The plain-box look, hidden once a product model replaces it.</summary>
    public GameObject? innerObject { get; init; }

    public ScriptedAnimationPlayer? scriptedAnimationPlayer { get; init; }

    /// <summary>The node that carries the plain-box look; what flies while no product model is set.</summary>
    public Transform? boxWrapper { get; init; }

    private Transform? _innerBox;
    private bool _innerBoxSet;

    public bool HasProductLook => _innerBoxSet;

    /// <summary>Gives the box the look of product <paramref name="id"/>; raw materials keep the plain box.</summary>
    public void SetInnerObject(int id)
    {
        if (!ResourceRules.IsProduct(id)) return;
        // looked up here: a box may be given its look before it wakes, made inside a hidden machine
        var template = Scene.Managers.Get<ProductDatabase>()?.GetProductTemplate(id);
        if (template is null) return;
        var model = Scene.Instantiate(template, Transform.Position, Quaternion.Identity);
        model.Transform.SetParent(Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        _innerBox = model.Transform;
        _innerBoxSet = true;
        innerObject?.SetActive(false);
    }

    /// <summary>Flight into a bag; a plain raw-material box is simply placed.</summary>
    public void ThrowToPlayer(Vector3 position, Quaternion rotation)
    {
        if (!_innerBoxSet) return;
        Fly(new PickBoxScriptedAnimation(FlightTarget, LocalPoint(position), LocalRotation(rotation)),
            ThrowToPlayerLength, destroyOnEnd: false);
    }

    /// <summary>Flight onto a machine input, a warehouse stack or an order's load point.</summary>
    public void ThrowToPlatform(Vector3 position, Quaternion rotation, bool destroyOnEnd) =>
        Fly(new PutBoxScriptedAnimation(FlightTarget, LocalPoint(position), LocalRotation(rotation)),
            ThrowToPlatformLength, destroyOnEnd);

    /// <summary>Flight into a vehicle's load point.</summary>
    public void ThrowToVehicle(Vector3 position, Quaternion rotation, bool destroyOnEnd) =>
        Fly(new PutBoxScriptedAnimation(FlightTarget, LocalPoint(position), LocalRotation(rotation)),
            ThrowToVehicleLength, destroyOnEnd);

    /// <summary>One-place drop inside a stack.</summary>
    public void ShiftDown(Vector3 position, bool destroyOnEnd) =>
        Fly(new ShiftBoxScriptedAnimation(FlightTarget, LocalPoint(position)), ShiftDownLength, destroyOnEnd);

    /// <summary>The product model once set, else the plain box.</summary>
    private Transform FlightTarget =>
        (_innerBoxSet ? _innerBox : boxWrapper) ?? throw new InvalidOperationException("A box needs its box wrapper.");

    private void Fly(IScriptedAnimation flight, float length, bool destroyOnEnd)
    {
        var player = scriptedAnimationPlayer ?? throw new InvalidOperationException("A box needs its animation player.");
        player.Enabled = true;
        player.Play(flight, length, disableOnEnd: true, destroyOnEnd, callback: null);
    }

    private Vector3 LocalPoint(Vector3 world) => Transform.InverseTransformPoint(world);

    private Quaternion LocalRotation(Quaternion world) => Quaternion.Inverse(Transform.Rotation) * world;
}
