using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Player;

/// <summary>
/// The player's reactions to walking onto things: coin piles are collected, pads in the world
/// light up, and a pay pad is driven every physics step while the player stands on it.
/// </summary>
public sealed class PlayerInteractive : Component, IPadPlayer
{
    // the managers this one works with, taken from its scene as it wakes
    private Wallet? _wallet;
    private AudioManager? _sounds;

    /// <summary>The walking character's tag, by which pads tell the player from workers.</summary>
    public const string PlayerTag = IPadPlayer.PlayerTag;
    public const string CoinsTag = "Coins";
    public const string UiButtonInSceneTag = "UiButtonInScene";
    public const string InParameter = UI_Button_Interactable.InParameter;
    public const string OrderCounterKey = "_orderCounter";
    public const string FirstStartKey = FirstCoin.FirstStartKey;
    public const int MaxOrderCounter = 9;

    public UiElement? canvasProgress;
    public UiImage? openPopupProgress;
    private Animator? _viewInteractiveAnim;
    private UI_Button_Interactable? uiButtonInteractable;
    private bool _isActive;
    private int _orderCounter;
    private AICharacter? _aiCharacter;
    // every pay pad the player stands on, oldest first; the newest one is driven
    private readonly List<UI_Button_Interactable> _padsUnderfoot = new(4);

    public int PadsUnderfoot => _padsUnderfoot.Count;

    public int OrderCounter => _orderCounter;
    public bool IsPadActive => _isActive;
    public UI_Button_Interactable? ActivePad => _isActive ? uiButtonInteractable : null;

    /// <summary>Money collected from coin piles since the scene started (after multipliers).</summary>
    public float MoneyCollected { get; private set; }

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _wallet = Scene.Managers.Get<Wallet>();
    }

    protected override void Start()
    {
        _orderCounter = Scene.Preferences.GetInt(OrderCounterKey, 0);
        _aiCharacter = GetComponent<AICharacter>();
    }

    /// <summary>The ring over the player, filled to a share: of a hold, or of a price being paid in.</summary>
    public void ShowRing(float fill, bool shown)
    {
        if (openPopupProgress is not null) openPopupProgress.FillAmount = fill;
        if (canvasProgress is not null) canvasProgress.Active = shown;
    }

    public bool IsRingShown => canvasProgress is { Active: true };

    protected override void FixedUpdate()
    {
        if (_isActive) uiButtonInteractable?.Use();
    }

    // a hidden body hears no exits: what it stood on is forgotten, and entered again when it is back
    protected override void OnDisable()
    {
        _padsUnderfoot.Clear();
        uiButtonInteractable = null;
        _isActive = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_aiCharacter is not null) return;
        if (other.CompareTag(CoinsTag) && other.GetComponent<CoinReward>() is { } coins)
        {
            if (coins.RewardValue <= 0) return;
            if (!coins.Picked) CollectCoins(coins);
        }
        if (other.CompareTag(UiButtonInSceneTag))
        {
            _viewInteractiveAnim = other.GetComponent<Animator>();
            _viewInteractiveAnim?.SetBool(InParameter, true);
        }
        if (other.GetComponent<UI_Button_Interactable>() is { } pad)
        {
            if (!_padsUnderfoot.Contains(pad)) _padsUnderfoot.Add(pad);
            uiButtonInteractable = pad;
            _isActive = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_aiCharacter is not null) return;
        // each pad's own exit clears its own highlight and stops its own driving, whatever was entered since
        if (other.CompareTag(UiButtonInSceneTag) && other.GetComponent<Animator>() is { } anim)
        {
            anim.SetBool(InParameter, false);
            if (anim == _viewInteractiveAnim) _viewInteractiveAnim = null;
        }
        if (other.GetComponent<UI_Button_Interactable>() is not { } pad) return;
        _padsUnderfoot.Remove(pad);
        if (pad != uiButtonInteractable) return;
        // a pad hidden meanwhile sent no exit: it is no longer underfoot
        _padsUnderfoot.RemoveAll(static p => !p.IsActiveAndEnabled);
        uiButtonInteractable = _padsUnderfoot.Count > 0 ? _padsUnderfoot[^1] : null;
        _isActive = uiButtonInteractable is not null;
    }

    private void CollectCoins(CoinReward coins)
    {
        var boosts = ActiveBoosts.Of(Scene);
        // the pick-up that brings the rate prompt pays five times
        float multiplier = boosts.MoneyMultiple * boosts.TakePickupBonus();
        float paid = coins.RewardValue * multiplier;
        _wallet?.AddMoney(paid);
        MoneyCollected += paid;
        Scene.Preferences.SetInt(FirstStartKey, 1);
        _sounds?.PlayLongSound(AudioManager.SoundClip.Coins, AudioManager.AudioSpace.Factory);
        CountCoinPile();
        Scene.Services.Get<IHaptics>()?.Tap();
        coins.PickAll(out int picked);
        if (coins.CoinFlight is { } flight)
        {
            flight.Setup(Transform, (int)(picked * multiplier));
            flight.Play();
        }
    }

    private void CountCoinPile()
    {
        if (_orderCounter >= MaxOrderCounter) return;
        _orderCounter++;
        Scene.Preferences.SetInt(OrderCounterKey, _orderCounter);
    }
}
