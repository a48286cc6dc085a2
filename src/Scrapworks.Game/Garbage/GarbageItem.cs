using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Garbage.Flights;

namespace Scrapworks.Game.Garbage;

/// <summary>One piece of garbage: its kind, and the flights of its visible inner box.</summary>
public sealed class GarbageItem : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private TrashManager? _trash;

    public const float ThrowToVehicleLength = 0.4f;
    public const float ThrowAsideLength = 0.4f;
    public const float ThrowToSortingMachineLength = 0.3f;

    public GarbageType garbageType;

    /// <summary>The visible child: what flies.</summary>
    public Transform? innerBox { get; init; }

    public ScriptedAnimationPlayer? scriptedAnimationPlayer { get; init; }

    /// <summary>The idle animation, switched off once the piece starts flying.</summary>
    public Animator? animator { get; init; }

    /// <summary>The look this piece was made from, when the field's pool made it.</summary>
    public Func<Scene, GameObject>? Template { get; internal set; }

    private ScriptedAnimationCallback? _backToPool;

    protected override void Awake() => _trash = Scene.Managers.Get<TrashManager>();

    public void SetGarbageType(int type) => garbageType = (GarbageType)type;

    public GarbageType GetGarbageType() => garbageType;

    /// <summary>The pick-up flight into a carried stack, after the bag has moved the piece there.</summary>
    public void ThrowToVehicle(Vector3 initialPosition, Quaternion initialRotation) =>
        Play(new PickGarbageScriptedAnimation(InnerBox, LocalPoint(initialPosition), LocalRotation(initialRotation)),
            ThrowToVehicleLength, destroyOnEnd: false);

    /// <summary>The flight away from a former place.</summary>
    public void ThrowAside(Vector3 initialPosition, Quaternion initialRotation) =>
        Play(new ThrowAwayScriptedAnimation(InnerBox, LocalPoint(initialPosition), LocalRotation(initialRotation)),
            ThrowAsideLength, destroyOnEnd: false);

    /// <summary>The flight into the shredder's mouth; the piece is gone at its end (back to the field's pool).</summary>
    public void ThrowToSortingMachine(Vector3 initialPosition, Quaternion initialRotation)
    {
        var flight = new ThrowToShredderScriptedAnimation(InnerBox, LocalPoint(initialPosition),
            LocalRotation(initialRotation), Scene.Random);
        var trash = _trash;
        if (trash is null || Template is null)
        {
            Play(flight, ThrowToSortingMachineLength, destroyOnEnd: true);
            return;
        }
        _backToPool ??= () => _trash?.Recycle(this);
        Play(flight, ThrowToSortingMachineLength, destroyOnEnd: false, _backToPool);
    }

    /// <summary>Back to the pose and idle state the template gave it.</summary>
    internal void ResetLook()
    {
        if (innerBox is not null)
        {
            innerBox.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            innerBox.LocalScale = Vector3.One;
        }
        if (scriptedAnimationPlayer is not null) scriptedAnimationPlayer.Enabled = false;
        if (animator is not null) animator.Enabled = true;
    }

    private Transform InnerBox => innerBox ?? throw new InvalidOperationException("A garbage piece needs its inner box.");

    private void Play(IScriptedAnimation flight, float length, bool destroyOnEnd, ScriptedAnimationCallback? callback = null)
    {
        var player = scriptedAnimationPlayer ?? throw new InvalidOperationException("A garbage piece needs its animation player.");
        if (animator is not null) animator.Enabled = false;
        player.Enabled = true;
        player.Play(flight, length, disableOnEnd: true, destroyOnEnd, callback);
    }

    private Vector3 LocalPoint(Vector3 world) => Transform.InverseTransformPoint(world);

    private Quaternion LocalRotation(Quaternion world) => Quaternion.Inverse(Transform.Rotation) * world;
}
