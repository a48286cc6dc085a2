using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Progression;

/// <summary>
/// A treasure lying on the garbage field; the player finds it by touching it. Only the garbage
/// vehicle goes onto the field, so the player's vehicle finds it as well as the walker does.
/// </summary>
public sealed class TreasureObject : Component, ITreasureObject
{
    // the managers this one works with, taken from its scene as it wakes
    private CharacterSwitcher? _switcher;

    private AchievementManager? _achievementManager;
    private Treasure? _treasure;

    public Treasure? Treasure => _treasure;

    public void SetData(AchievementManager manager, Treasure treasure)
    {
        _achievementManager = manager;
        _treasure = treasure;
    }

    protected override void Awake() => _switcher = Scene.Managers.Get<CharacterSwitcher>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_treasure is null || _achievementManager is null || !IsPlayer(other)) return;
        var treasure = _treasure;
        _treasure = null;
        _achievementManager.ClaimTreasure(treasure);
        GameObject.Destroy();
    }

    private bool IsPlayer(Collider other)
    {
        if (other.CompareTag(PlayerInteractive.PlayerTag)) return true;
        var vehicle = _switcher?.vehicle;
        return vehicle is not null && other.GameObject == vehicle.GameObject;
    }
}
