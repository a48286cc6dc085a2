
namespace Scrapworks.Game.Garbage;

/// <summary>A trash bag: bursts into a pile of garbage where it lands.</summary>
public sealed class TrashBagController : ParabolicThrowController
{
    private int _garbageType = -1;

    /// <summary>The pile's kind: −1 for every kind in play, 0..4 for one kind.</summary>
    public void SetGarbageType(int type) => _garbageType = type;

    protected override void EndOfThrow() =>
        Scene.Managers.Get<TrashManager>()?.GenerateGarbage(Transform.Position, _garbageType);
}
