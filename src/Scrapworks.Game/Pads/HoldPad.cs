using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;

namespace Scrapworks.Game.Pads;

/// <summary>
/// A pad in the world that acts once the player has stood on it for its hold time; the
/// player's hold ring follows the timer and stepping off ends the hold.
/// </summary>
public abstract class HoldPad : Component
{
    public const string PlayerTag = IPadPlayer.PlayerTag;

    private IPadPlayer? _player;
    protected float _timerToOpen;
    protected bool _isPlayer;

    public bool IsHolding => _isPlayer;

    protected abstract float HoldSeconds { get; }

    protected abstract void OnHoldComplete();

    // the player's walking character, whose ring shows the hold
    protected override void Start() => _player ??= IPadPlayer.Find(Scene);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        _timerToOpen = 0f;
        _isPlayer = true;
        UpdateRing();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        _isPlayer = false;
        UpdateRing();
        OnLeave();
    }

    /// <summary>The player stepped off: a window this pad opened closes with it.</summary>
    protected abstract void OnLeave();

    protected override void Update()
    {
        if (!_isPlayer) return;
        if (_timerToOpen >= HoldSeconds)
        {
            _isPlayer = false;
            OnHoldComplete();
        }
        else _timerToOpen += Scene.Time.DeltaTime;
        UpdateRing();
    }

    /// <summary>The ring fills over this pad's own hold time.</summary>
    protected void UpdateRing() => _player?.ShowRing(_timerToOpen / HoldSeconds, _isPlayer);
}
