using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Garbage;

/// <summary>The garbage truck: arrives at start and dumps a mixed pile at the field's garbage point.</summary>
public sealed class GarbageVehicle : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private TrashManager? _trash;

    public const string ArriveTrigger = "in";

    private Animator? _trashVehicleAnimator;

    protected override void Awake() => _trash = Scene.Managers.Get<TrashManager>();

    protected override void Start()
    {
        _trashVehicleAnimator = GetComponent<Animator>();
        UseVehicle();
    }

    /// <summary>Plays the truck's arrival.</summary>
    public void UseVehicle() => _trashVehicleAnimator?.SetTrigger(ArriveTrigger);

    /// <summary>The dumping moment of the arrival.</summary>
    public void SetGarbage() => _trash?.GenerateGarbage(-1);
}
