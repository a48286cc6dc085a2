
namespace Scrapworks.Game.Garbage;

/// <summary>A trash bag: bursts into a pile of garbage where it lands.</summary>
public sealed class TrashBagController : ParabolicThrowController
{
    // the managers this one works with, taken from its scene as it wakes
    private TrashManager? _trash;

    private int _garbageType = -1;

    /// <summary>The pile's kind: −1 for every kind in play, 0..4 for one kind.</summary>
    public void SetGarbageType(int type) => _garbageType = type;

    protected override void Awake() => _trash = Scene.Managers.Get<TrashManager>();

    protected override void EndOfThrow() =>
        _trash?.GenerateGarbage(Transform.Position, _garbageType);
}
