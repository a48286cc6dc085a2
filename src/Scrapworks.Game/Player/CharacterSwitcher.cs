using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Player;

/// <summary>
/// Swaps the walker and the garbage vehicle when the active body goes through the gate,
/// watches the advanced shop's area, and relays the ten-times capacity and driver boosts.
/// </summary>
public sealed class CharacterSwitcher : Component, IPadPlayerSource
{
    // the managers this one works with, taken from its scene as it wakes
    private CameraScript? _camera;
    private AudioManager? _sounds;

    // The gate: bodies switch when they cross its line (the wall's) inside this x range, the walker
    // going out (towards higher z), the vehicle coming in. Running along the wall on either side,
    // or turning back inside the gate, never switches.
    public const float GateMinX = 5f;
    public const float GateMaxX = 10.5f;

    /// <summary>How far the body left behind is pushed out of the gate, so it does not switch straight back.</summary>
    public const float GatePush = 1.5f;

    public GameObject? characterObject;
    public CharacterMechanics? vehicle;
    public PlayerVehicleAI? vehicleAi;
    public PlayerVehicleReturnHome? returnHome;
    public GameObject? advShopCraneBeam;
    public GameObject? garbageSpawnButtonWrapper;
    public float advShopThresholdZ = -18f;

    /// <summary>The gate's line: the z of the wall it stands in.</summary>
    public float gateLineZ;

    private PlayerBag? _characterPlayerBag;
    private PlayerBag? _vehiclePlayerBag;
    private CharacterBody? _vehicleCharacterController;
    private Transform? _currentTransform;
    private bool _isVehicle;
    private bool _x10Granted;
    private bool _inAdvShop;
    private bool _vehicleAIActive;
    // where the active body was last frame, to see it cross the gate's line
    private Vector2 _last = new(float.NaN);

    /// <summary>The walker's interaction, whose ring shows the pads' holds also while the player drives.</summary>
    public IPadPlayer? PadPlayer => characterObject?.GetComponent<PlayerInteractive>();

    /// <summary>The player got in or out of the vehicle: the body steered now, and whether it is the vehicle.</summary>
    public event Action<Transform?, bool>? BodySwitched;

    /// <summary>The vehicle is the active body.</summary>
    public bool IsVehicle => _isVehicle;

    public bool InAdvShop => _inAdvShop;
    public bool VehicleAIActive => _vehicleAIActive;

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _camera = Scene.Managers.Get<CameraScript>();
    }

    protected override void OnEnable()
    {
        AdsEventManager.Of(Scene).OnX10Grant += OnX10Grant;
        AdsEventManager.Of(Scene).OnDriverGrant += OnDriverGrant;
    }

    protected override void OnDisable()
    {
        AdsEventManager.Of(Scene).OnX10Grant -= OnX10Grant;
        AdsEventManager.Of(Scene).OnDriverGrant -= OnDriverGrant;
    }

    protected override void Start()
    {
        if (characterObject is null || vehicle is null)
            throw new InvalidOperationException("The character switcher needs both the walker and the vehicle.");
        _isVehicle = false;
        _vehicleCharacterController = vehicle.GetComponent<CharacterBody>();
        _characterPlayerBag = characterObject.GetComponent<PlayerBag>();
        _vehiclePlayerBag = vehicle.GetComponent<PlayerBag>();
        _currentTransform = characterObject?.Transform;
        ApplyActiveBody();
        garbageSpawnButtonWrapper?.SetActive(false);
        advShopCraneBeam?.SetActive(false);
    }

    protected override void Update()
    {
        if (_currentTransform is null) return;
        var p = _currentTransform.Position;
        if (CrossesGate(_last, p))
        {
            SwitchBodies();
            p = _currentTransform.Position;
        }
        _last = new Vector2(p.X, p.Z);

        if (!_inAdvShop && p.Z < advShopThresholdZ) SetInAdvShop(true);
        else if (_inAdvShop && p.Z > advShopThresholdZ) SetInAdvShop(false);
    }

    /// <summary>
    /// The active body went over the gate's line, between the posts, the way it leaves its side,
    /// and heading across the line rather than along it (a body sliding past the opening stays).
    /// </summary>
    private bool CrossesGate(Vector2 last, Vector3 p)
    {
        if (!(p.X > GateMinX && p.X < GateMaxX) || float.IsNaN(last.Y)) return false;
        bool over = _isVehicle ? last.Y > gateLineZ && p.Z <= gateLineZ : last.Y < gateLineZ && p.Z >= gateLineZ;
        return over && MathF.Abs(p.Z - last.Y) >= MathF.Abs(p.X - last.X);
    }

    // Kept for the trailer's hooks; the trailer needs nothing from the switcher.
    public void ConnectTrailer() { }

    public void DisconnectTrailer() { }

    private void SwitchBodies()
    {
        _isVehicle = !_isVehicle;
        if (_isVehicle)
        {
            if (characterObject is not null) characterObject.Transform.Position += new Vector3(0f, 0f, -GatePush);
            _characterPlayerBag?.CheckClearBagButtonActivator(false);
            // the vehicle bag may have missed the boost's event while it was parked
            if (_vehiclePlayerBag is { } bag) bag.SetBagMultiplier(_x10Granted ? bag.values.BoostedMultiplier : 1);
        }
        else
        {
            if (vehicle is not null) vehicle.Transform.Position += new Vector3(0f, 0f, GatePush);
            _characterPlayerBag?.CheckClearBagButtonActivator(true);
            TutorialLink.Of(Scene).NextStep(3);
        }
        ApplyActiveBody();
        _sounds?.PlayLongSound(AudioManager.SoundClip.CarStart, AudioManager.AudioSpace.Factory);
        _currentTransform = _isVehicle ? vehicle?.Transform : characterObject?.Transform;
        _camera?.SwitchPlayer(_isVehicle);
        BodySwitched?.Invoke(_currentTransform, _isVehicle);
    }

    private void ApplyActiveBody()
    {
        characterObject?.SetActive(!_isVehicle);
        if (vehicle is not null) vehicle.Enabled = _isVehicle;
        // the parked vehicle blocks nobody and touches no garbage
        if (_vehicleCharacterController is not null) _vehicleCharacterController.DetectCollisions = _isVehicle;
        // left behind, the vehicle drives itself back to its spot by the gate
        returnHome?.ReturnHome(!_isVehicle);
    }

    private void SetInAdvShop(bool value)
    {
        _inAdvShop = value;
        advShopCraneBeam?.SetActive(value);
        _camera?.SetAdvShopCameraMode(value);
    }

    private void OnX10Grant(bool value) => _x10Granted = value;

    private void OnDriverGrant(bool value)
    {
        _vehicleAIActive = value;
        if (vehicleAi is null) return;
        if (value)
        {
            vehicleAi.GameObject.SetActive(true);
            vehicleAi.Enabled = true;
            vehicleAi.StartVehicle();
        }
        else vehicleAi.StopVehicle();
    }
}
