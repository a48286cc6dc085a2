/*
 * Runs the hold as a small state machine on _isPlayer and _timerToOpen: a collider with the
 * player's tag arms it on entry, Update counts and then shows the window through ADSView, and
 * leaving disarms it. UpdateRing passes both values to the player's progress display after these
 * steps. Without isTimerOpen, entry shows the window directly and Update stays idle.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Core;
using Scrapworks.Game.Player;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.UI;

/// <summary>
/// A pad in the world that opens an offer window: at once, or after a short hold when
/// <see cref="isTimerOpen"/> is set. Stepping off closes the window.
/// </summary>
public sealed class UIButton_Ads : Component
{
    public const float HoldTime = 0.6f;
    public const string PlayerTag = PlayerInteractive.PlayerTag;

    public int id;
    public bool isTimerOpen = true;

    private float _timerToOpen;
    private bool _isPlayer;
    private PlayerInteractive? _playerInteractive;

    public bool IsHolding => _isPlayer;

    protected override void Start() => _playerInteractive ??= HoldPad.FindPlayerInteractive(Scene);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        var ads = ComponentsManager.ADSManager;
        if (id == ADSView.TrailerWindow && ads is { isX10Active: true }) return;
        if (id == ADSView.NewVehicleWindow && ads is { isNewVehicleActive: true }) return;
        if (!isTimerOpen)
        {
            ComponentsManager.ADSView?.ShowWindow(id);
            return;
        }
        _timerToOpen = 0f;
        _isPlayer = true;
        UpdateRing();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        _isPlayer = false;
        UpdateRing();
        ComponentsManager.ADSView?.CloseWindow();
    }

    protected override void Update()
    {
        if (!_isPlayer || !isTimerOpen) return;
        // Tested before time is added, so the window opens on the frame after the hold is reached:
        // frames of 0.25 s count 0.25, 0.5, 0.75, and the fourth opens it. Clearing _isPlayer
        // stops a second opening until the player enters again.
        if (_timerToOpen >= HoldTime)
        {
            _isPlayer = false;
            ComponentsManager.ADSView?.ShowWindow(id);
        }
        else _timerToOpen += Scene.Time.DeltaTime;
        UpdateRing();
    }

    private void UpdateRing() => _playerInteractive?.OpenPopupProgress(_timerToOpen, _isPlayer);
}
