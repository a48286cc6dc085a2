/*
 * Carries one product at a time from a shop to a belt, driven by trigger contacts. The crane arms
 * it with the wanted product; TryGrip takes hold once that product is both armed for and touching,
 * whichever came first, and calls the crane's GotObject so it travels on. Touching a belt that
 * accepts the product type leads to TryRelease, which hands the product over, runs the belt and
 * calls Released. The flags thus go from armed to carrying to neither, and arming is ignored while
 * carrying.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Machines;

/// <summary>The magnet at the end of the crane's rope: grips the product it was sent for and lets go over the belt.</summary>
public sealed class AdvShopMagnet : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private AudioManager? _sounds;

    private static readonly Quaternion GripTurn = GameMath.Euler(-90f, -90f, -90f);
    private static readonly Quaternion BeltTurn = GameMath.Euler(0f, 180f, 0f);

    public AdvShopCraneBeam? advShopCraneBeam;
    public Transform? magnetPoint;

    private AdvancedProductType _productType;
    private bool _isCarrying;
    private bool _armed;
    private GameObject? _neededGameObject;
    /// <summary>
    /// The product that touched last and has not left since; it is remembered even while unarmed,
    /// so ArmMagnet can grip at once.
    /// </summary>
    private GameObject? _triggeredObject;
    private GameObject? _carryingGameObject;

    public bool IsArmed => _armed;
    public bool HasObject() => _isCarrying;
    public GameObject? Carrying => _carryingGameObject;

    /// <summary>Products this magnet has laid on a belt since the scene started.</summary>
    public int Delivered { get; private set; }

    public void ArmMagnet(GameObject product, Vector3 magnetPosition, AdvancedProductType type)
    {
        if (_isCarrying) return;
        _neededGameObject = product;
        _productType = type;
        _armed = true;
        if (magnetPoint is not null) magnetPoint.LocalPosition = magnetPosition;
        // the product may already be touching: grip it now rather than wait for a fresh contact
        if (_triggeredObject == product) TryGrip();
    }

    /// <summary>Drops whatever it carries and disarms.</summary>
    public void Empty()
    {
        // The product is destroyed, not put down, and the crane is not told: neither GotObject nor
        // Released runs.
        _carryingGameObject?.Destroy();
        _carryingGameObject = null;
        _isCarrying = false;
        _armed = false;
        _neededGameObject = null;
    }

    protected override void Awake() => _sounds = Scene.Managers.Get<AudioManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<AdvancedProductItem>() is { } product)
        {
            _triggeredObject = product.GameObject;
            TryGrip();
        }
        else if (other.GetComponent<AdvShopLogistics>() is { } belt) TryRelease(belt);
    }

    protected override void OnTriggerStay(Collider other)
    {
        // A belt may already be touching when the product is gripped, and then no new enter event
        // comes, so the release is tried again during contact.
        if (_isCarrying && other.GetComponent<AdvShopLogistics>() is { } belt) TryRelease(belt);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Another product leaving must not erase the one still touching.
        if (other.GetComponentInParent<AdvancedProductItem>() is { } product && product.GameObject == _triggeredObject) _triggeredObject = null;
    }

    private void TryGrip()
    {
        if (!_armed || _triggeredObject is null || _triggeredObject != _neededGameObject || magnetPoint is null) return;
        var product = _triggeredObject;
        // The world pose is read before reparenting, which snaps the product to its new point;
        // ThrowToMagnet needs the old pose to fly the visible part from there.
        var (position, rotation) = (product.Transform.Position, product.Transform.Rotation);
        product.Transform.SetParent(magnetPoint, worldPositionStays: false);
        product.Transform.SetLocalPositionAndRotation(Vector3.Zero, GripTurn);
        product.GetComponent<AdvancedProductItem>()?.ThrowToMagnet(position, rotation);
        _sounds?.PlayLongSound(AudioManager.SoundClip.Pop, AudioManager.AudioSpace.Factory);
        _carryingGameObject = product;
        _isCarrying = true;
        _armed = false;
        _neededGameObject = null;
        // Called last: it runs the shop's callback at once, which then finds the magnet already
        // carrying and disarmed.
        advShopCraneBeam?.GotObject();
    }

    private void TryRelease(AdvShopLogistics belt)
    {
        if (!_isCarrying || _carryingGameObject is null || !belt.Accepts(_productType) || belt.pickPoint is null) return;
        var product = _carryingGameObject;
        var (position, rotation) = (product.Transform.Position, product.Transform.Rotation);
        product.Transform.SetParent(belt.pickPoint, worldPositionStays: false);
        product.Transform.SetLocalPositionAndRotation(Vector3.Zero, BeltTurn);
        product.GetComponent<AdvancedProductItem>()?.ThrowToMagnet(position, rotation);
        _isCarrying = false;
        _armed = false;
        _carryingGameObject = null;
        _triggeredObject = null;
        _neededGameObject = null;
        Delivered++;
        // The product must already hang under pickPoint, because Reload looks for it among that
        // point's children.
        belt.Reload();
        advShopCraneBeam?.Released();
    }
}
