using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.Services;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.Pads;

/// <summary>
/// A pad in the world that acts once the player has stood on it for a moment: it opens its
/// window, or drains the player's money into a purchase one share per physics step. What is
/// left to pay stays on the pad, so a purchase may be paid over several visits.
/// </summary>
public class UI_Button_Interactable : Component
{
    // the managers this one works with, looked up in its own scene at each use
    private ADSManager? Offers => Scene.Managers.Get<ADSManager>();
    private ConveyorsManager? Lines => Scene.Managers.Get<ConveyorsManager>();
    private SortingManager? Sorting => Scene.Managers.Get<SortingManager>();
    private VehicleManager? Places => Scene.Managers.Get<VehicleManager>();
    private Wallet? PlayerWallet => Scene.Managers.Get<Wallet>();

    public const string PlayerTag = PlayerInteractive.PlayerTag;
    public const string InParameter = PlayerInteractive.InParameter;
    public const float HoldSeconds = 0.7f;
    public const string FreeText = "Free";

    /// <summary>A full price drains in this many physics steps when the money suffices.</summary>
    public const float StepsToDrain = 60f;

    public InteractiveObjectType _objectType;
    public WorldLabel? priceDisplayText;
    public PlayerInteractive? _playerInteractive;
    private Animator? _buttonAnimator;
    private float _price;
    private bool _isPlayer;
    private bool _isActive;
    private int _id;
    private float _timerToOpen;
    private float _tempUseMoney;
    // the player stands in the trigger, whether or not the pad holds or pays just now
    private bool _occupied;
    private float _occupiedSeconds;
    private bool _paidSinceCheck;
    private bool _waitedLastStep;

    /// <summary>Time a player stood on this pad, past its hold, with money for it, while it took none.</summary>
    public float StallSeconds { get; private set; }

    public int ID => _id;
    public float Price => _price;
    public bool IsPlayer => _isPlayer;
    public bool IsActive => _isActive;

    protected override void OnEnable() => _buttonAnimator = GetComponent<Animator>();

    // a hidden pad hears no exit: it starts empty when shown again
    protected override void OnDisable() => _occupied = false;

    protected override void Start() => _playerInteractive ??= HoldPad.FindPlayerInteractive(Scene);

    /// <summary>The owner of the purchase gives the pad its (remaining) price and the record it stands for.</summary>
    public void SetPrice(int value, int id)
    {
        _id = id;
        if (_objectType is InteractiveObjectType.AdMachineUnlock or InteractiveObjectType.AdVehicleUnlock) return;
        _price = value;
        _tempUseMoney = value / StepsToDrain;
        RefreshLabel();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        _occupied = true;
        _occupiedSeconds = 0f;
        _timerToOpen = 0f;
        _isPlayer = true;
        _isActive = false;
        _playerInteractive?.OpenPopupProgress(_timerToOpen, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        _occupied = false;
        _isPlayer = false;
        _playerInteractive?.OpenPopupProgress(_timerToOpen, false);
        CloseWindow();
    }

    /// <summary>A window a pad opened belongs to the pad: stepping off closes it.</summary>
    private void CloseWindow()
    {
        var lines = Lines;
        switch (_objectType)
        {
            case InteractiveObjectType.Machine:
                lines?.CloseOpenLinePopup();
                break;
            case InteractiveObjectType.MachineUpgrade:
                lines?.CloseWindow();
                break;
            case InteractiveObjectType.AdMachineUnlock:
                lines?.CloseAdUnlockShowPopup();
                break;
        }
    }

    /// <summary>Each physics step while the player stands on the pad: the hold, then the paying.</summary>
    public void Use()
    {
        if (_isPlayer)
        {
            if (_timerToOpen >= HoldSeconds) Trigger();
            else
            {
                _timerToOpen += Scene.Time.FixedDeltaTime;
                _playerInteractive?.OpenPopupProgress(_timerToOpen, true);
            }
        }
        else if (!_isActive && _occupied && PaysIn && _price > 0f && PlayerWallet is { GetMoney: > 0f })
            Resume(); // money came in while the player waited on the pad
        if (!_isActive) return;

        var wallet = PlayerWallet;
        if (wallet is null || wallet.GetMoney <= 0f)
        {
            StopPaying();
            return;
        }
        // only purchases paid in on the pad take money; the window pads stay armed without paying
        if (!PaysIn) return;
        if (_price > 0f)
        {
            PayShare(wallet);
            if (_price <= 0f) _price = 0f;
            ReportProgress();
            RefreshLabel();
            _playerInteractive?.ShowRing(PaidShare, true);
        }
        if (_price == 0f)
        {
            StopPaying();
            PayShare(wallet);
            Complete();
        }
    }

    private bool PaysIn => _objectType is InteractiveObjectType.Recycle or InteractiveObjectType.Vehicle;

    /// <summary>How much of the price set on the pad is paid: the ring fills with it while the pad takes money.</summary>
    private float PaidShare
    {
        get
        {
            float full = _tempUseMoney * StepsToDrain;
            return full > 0f ? 1f - _price / full : 1f;
        }
    }

    private void Resume()
    {
        _isActive = true;
        _buttonAnimator?.SetBool(InParameter, true);
    }

    protected override void FixedUpdate()
    {
        // a stall: on the pad, past the hold (and the step that ends it), with money for a price still open, and nothing taken
        float dt = Scene.Time.FixedDeltaTime;
        if (_occupied) _occupiedSeconds += dt;
        bool holding = _occupiedSeconds < HoldSeconds + 2f * dt;
        bool waiting = _occupied && PaysIn && !holding && !_paidSinceCheck && _price > 0f && PlayerWallet is { GetMoney: > 0f };
        // the pad may run before or after the step's driving: one unpaid step alone is not yet a stall
        if (waiting && _waitedLastStep) StallSeconds += dt;
        _waitedLastStep = waiting;
        _paidSinceCheck = false;
    }

    /// <summary>Lets go of the player (tutorial steps), so the pad neither holds nor pays.</summary>
    public void Disarm()
    {
        _occupied = false;
        if (_isPlayer)
        {
            _isPlayer = false;
            _playerInteractive?.OpenPopupProgress(_timerToOpen, false);
        }
        _buttonAnimator?.SetBool(InParameter, false);
    }

    private void Trigger()
    {
        _isPlayer = false;
        _isActive = true;
        // a purchase paid in keeps the ring, now filling with what is paid
        if (PaysIn) _playerInteractive?.ShowRing(PaidShare, true);
        else _playerInteractive?.OpenPopupProgress(_timerToOpen, false);
        switch (_objectType)
        {
            case InteractiveObjectType.Machine:
                Lines?.ShowOpenLinePopup(_id);
                break;
            case InteractiveObjectType.MachineUpgrade:
                Lines?.ShowWindow(_id);
                _isActive = false;
                break;
            case InteractiveObjectType.AdMachineUnlock:
                Lines?.AdUnlockShowPopup(_id);
                _isActive = false;
                break;
            case InteractiveObjectType.AdVehicleUnlock:
                Offers?.ShowAdVehicleUnlock(_id);
                _isActive = false;
                break;
        }
    }

    private void StopPaying()
    {
        _isActive = false;
        _buttonAnimator?.SetBool(InParameter, false);
        if (PaysIn) _playerInteractive?.ShowRing(PaidShare, false);
    }

    /// <summary>Takes one share, or all the player has left when that is less.</summary>
    private void PayShare(Wallet wallet)
    {
        float amount = MathF.Min(MathF.Min(_tempUseMoney, _price), wallet.GetMoney);
        if (!wallet.TrySpend(amount)) return;
        _price -= amount;
        _paidSinceCheck = true;
    }

    private void ReportProgress()
    {
        if (_objectType == InteractiveObjectType.Recycle) Sorting?.BuyingProcess(_id, (int)_price);
        else Places?.BuyingProcess(_id, (int)_price);
    }

    private void Complete()
    {
        if (_objectType == InteractiveObjectType.Recycle) Sorting?.Buy(_id);
        else Places?.Buy(_id);
    }

    private void RefreshLabel()
    {
        if (priceDisplayText is null) return;
        // a line given away for nothing says so rather than asking "0"
        bool free = _objectType == InteractiveObjectType.Machine && _price <= 0f;
        priceDisplayText.Text = free ? FreeText : FormatMoneys.FormatMoney(_price, false);
        // no coin beside "Free", also once the label is laid out again when its pad is shown
        if (free) priceDisplayText.icon = priceDisplayText.Label.Icon = "";
    }
}
