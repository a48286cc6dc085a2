using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Core;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.Pads;

/// <summary>
/// A pad in the world that acts once the player has stood on it for a moment: it opens its
/// window, or drains the player's money into a purchase one share per physics step. What is
/// left to pay stays on the pad, so a purchase may be paid over several visits. What the hold
/// opens and where the payments go is up to the pad's <see cref="Owner"/>.
/// </summary>
public class UI_Button_Interactable : Component
{
    // the wallet it drains, taken from its scene as it wakes
    private Wallet? _wallet;

    public const string PlayerTag = IPadPlayer.PlayerTag;

    /// <summary>The pad's animator flag, up while the player stands on it and it answers.</summary>
    public const string InParameter = "in";
    public const float HoldSeconds = 0.7f;
    public const string FreeText = "Free";

    /// <summary>A full price drains in this many physics steps when the money suffices.</summary>
    public const float StepsToDrain = 60f;

    public InteractiveObjectType _objectType;
    public WorldLabel? priceDisplayText;
    private IPadPlayer? _player;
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

    /// <summary>The manager this pad stands for: it opens the pad's window and takes its payments.</summary>
    public IPadOwner? Owner { get; private set; }

    /// <summary>Gives the pad to <paramref name="owner"/>; returns the pad, for its price to follow.</summary>
    public UI_Button_Interactable OwnedBy(IPadOwner? owner)
    {
        Owner = owner;
        return this;
    }

    protected override void Awake() => _wallet = Scene.Managers.Get<Wallet>();

    protected override void OnEnable() => _buttonAnimator = GetComponent<Animator>();

    // a hidden pad hears no exit: it starts empty when shown again
    protected override void OnDisable() => _occupied = false;

    protected override void Start() => _player ??= IPadPlayer.Find(Scene);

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
        HoldRing(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        _occupied = false;
        _isPlayer = false;
        HoldRing(false);
        // a window a pad opened belongs to the pad: stepping off closes it
        Owner?.Left(this);
    }

    private void HoldRing(bool shown) => _player?.ShowRing(_timerToOpen / HoldSeconds, shown);

    /// <summary>Each physics step while the player stands on the pad: the hold, then the paying.</summary>
    public void Use()
    {
        if (_isPlayer)
        {
            if (_timerToOpen >= HoldSeconds) Trigger();
            else
            {
                _timerToOpen += Scene.Time.FixedDeltaTime;
                HoldRing(true);
            }
        }
        else if (!_isActive && _occupied && PaysIn && _price > 0f && _wallet is { GetMoney: > 0f })
            Resume(); // money came in while the player waited on the pad
        if (!_isActive) return;

        var wallet = _wallet;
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
            _player?.ShowRing(PaidShare, true);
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
        bool waiting = _occupied && PaysIn && !holding && !_paidSinceCheck && _price > 0f && _wallet is { GetMoney: > 0f };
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
            HoldRing(false);
        }
        _buttonAnimator?.SetBool(InParameter, false);
    }

    private void Trigger()
    {
        _isPlayer = false;
        _isActive = true;
        // a purchase paid in keeps the ring, now filling with what is paid
        if (PaysIn) _player?.ShowRing(PaidShare, true);
        else HoldRing(false);
        Owner?.Held(this);
        // a line's buy pad stays armed under its window; the other windows' pads let go
        if (_objectType is InteractiveObjectType.MachineUpgrade or InteractiveObjectType.AdMachineUnlock
            or InteractiveObjectType.AdVehicleUnlock) _isActive = false;
    }

    private void StopPaying()
    {
        _isActive = false;
        _buttonAnimator?.SetBool(InParameter, false);
        if (PaysIn) _player?.ShowRing(PaidShare, false);
    }

    /// <summary>Takes one share, or all the player has left when that is less.</summary>
    private void PayShare(Wallet wallet)
    {
        float amount = MathF.Min(MathF.Min(_tempUseMoney, _price), wallet.GetMoney);
        if (!wallet.TrySpend(amount)) return;
        _price -= amount;
        _paidSinceCheck = true;
    }

    private void ReportProgress() => Owner?.Paying(this, (int)_price);

    private void Complete() => Owner?.Paid(this);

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
