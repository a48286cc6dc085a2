using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Coins;

/// <summary>
/// A pay-out spot: money waits here as a stack of coins until the player walks over it.
/// </summary>
public sealed class CoinReward : Component
{
    // the sounds it plays, taken from its scene as it wakes
    private AudioManager? _sounds;

    /// <summary>ln 2: the coin count of a reward is its number of binary digits.</summary>
    public const float LnBase = 0.693147f;

    /// <summary>Fewest coins a reward into an empty stack shows, so a small first pay still reads as a pile.</summary>
    public const int MinCoinsOnEmptyStack = 6;

    public const float CoinSpacingX = 0.5f;
    public const float CoinSpacingY = 0.36f;
    public const float CoinSpacingZ = 0.7f;

    public int RewardValue;
    public Func<Scene, GameObject>? coinTemplate;
    public GameObject? x2Notification;
    public ParticleEffect? setCoinParticle;
    public bool Picked;
    public int maxWidth = 3;
    public int maxLength = 3;
    public GameObject? shadow;

    private readonly List<GameObject> _coinsInStack = new();
    private PickCoinScriptedAnimation? _pickCoinScriptedAnimation;
    private Collider? _collider;
    private bool _showX2Notification;
    private int _width;
    private int _length;
    private int _height;
    private string? _saveKey;

    public int CoinCount => _coinsInStack.Count;

    /// <summary>Money put into this pile since the scene started.</summary>
    public int TotalAdded { get; private set; }
    public IReadOnlyList<GameObject> Coins => _coinsInStack;
    public PickCoinScriptedAnimation? CoinFlight => _pickCoinScriptedAnimation;

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _pickCoinScriptedAnimation = GetComponent<PickCoinScriptedAnimation>();
        _collider = GetComponent<Collider>();
        if (RewardValue <= 0) shadow?.SetActive(false);
    }

    /// <summary>Number of coins a reward adds: its binary digits, at least six on an empty stack.</summary>
    public static int CoinsFor(int reward, bool stackWasEmpty)
    {
        int n = (int)(MathF.Log(reward) / LnBase + 1f);
        return n <= MinCoinsOnEmptyStack && stackWasEmpty ? MinCoinsOnEmptyStack : n;
    }

    public void ShowRewardNotification(bool visible) => _showX2Notification = visible;

    /// <summary>
    /// Keeps the pile's value under <paramref name="key"/> from now on, and lays out what was
    /// lying here when the game was last left (nothing when the key is absent).
    /// </summary>
    public void KeepUnder(string key)
    {
        _saveKey = key;
        int saved = Scene.Preferences.GetInt(key, 0);
        if (saved > 0) Stack(saved);
    }

    public void AddNewCoin(int rewardValue)
    {
        // a pile of coins worth nothing could never be collected
        if (rewardValue <= 0) return;
        TotalAdded += rewardValue;
        Stack(rewardValue);
        setCoinParticle?.Play();
        _sounds?.PlayLongSound(AudioManager.SoundClip.CoinReward, AudioManager.AudioSpace.Factory);
    }

    private void Stack(int rewardValue)
    {
        int n = CoinsFor(rewardValue, RewardValue == 0);
        shadow?.SetActive(true);
        RewardValue += rewardValue;
        Save();
        x2Notification?.SetActive(_showX2Notification);

        if (coinTemplate is not null)
            for (int i = 0; i < n; i++) AddCoin();

        // a player already standing here picks the new coins up
        if (_collider is not null)
        {
            _collider.Enabled = false;
            _collider.Enabled = true;
        }
    }

    private void AddCoin()
    {
        var coin = Scene.Instantiate(coinTemplate!, Transform);
        coin.Transform.LocalPosition = new Vector3(-CoinSpacingX * _width, CoinSpacingY * _height, CoinSpacingZ * _length);
        _coinsInStack.Add(coin);
        if (++_width < maxWidth) return;
        _width = 0;
        if (++_length < maxLength) return;
        _length = 0;
        _height++;
    }

    /// <summary>Empties the stack: its coins go to the flight, its value to the caller.</summary>
    public void PickAll(out int pickedValue)
    {
        if (_pickCoinScriptedAnimation is not null) _pickCoinScriptedAnimation.coins.AddRange(_coinsInStack);
        else
            foreach (var coin in _coinsInStack) coin.Destroy();
        _coinsInStack.Clear();
        _width = _length = _height = 0;
        pickedValue = RewardValue;
        RewardValue = 0;
        Save();
        shadow?.SetActive(false);
        x2Notification?.SetActive(false);
    }

    private void Save()
    {
        if (_saveKey is not null) Scene.Preferences.SetInt(_saveKey, RewardValue);
    }
}
