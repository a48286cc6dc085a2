using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Player;

/// <summary>
/// The player's personal upgrade and its window: each level raises, together, what the
/// player's bags carry, how fast they hand items over, and the walking speed.
/// </summary>
public sealed class PlayerUpgradeManager : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private AudioManager? _sounds;
    private Wallet? _wallet;

    public const string LevelKeyPrefix = "UserUpgradeLevel";
    public const string ShowParameter = UiWindow.ShowParameter;
    public const string MaxText = "Max";

    /// <summary>Levels above this are not sold; the label reads "Max".</summary>
    public const int LastBuyableLevel = 19;

    /// <summary>No grant applies from this level on (an ad at 19 still reaches 21).</summary>
    public const int MaxLevel = 20;

    /// <summary>The window counts levels from 3, the player's first visible level.</summary>
    public const int ShownLevelOffset = 3;

    public Animator? windowWrapper;
    public UiLabel?[] levelDisplayText = [];
    public UiLabel?[] priceDisplayText = [];
    public UiSlider?[] sliders = [];
    public PlayerBag?[] _playerBag = [];
    public CharacterAnimator? _characterAnimator;
    public UiElement? tutorialCircleImage;

    /// <summary>The price curve of each upgrade by its number, in whole money.</summary>
    public required IReadOnlyList<GameBalance.UpgradeBalance> upgradePrices;

    private int[] upgradeLevel = [];
    private bool _isOpen;

    public bool IsOpen => _isOpen;

    public int GetLevel(int id) => id >= 0 && id < upgradeLevel.Length ? upgradeLevel[id] : 0;

    /// <summary>Price of the next level of an upgrade, in whole money.</summary>
    public int Price(int id, int level) => upgradePrices[id].GetWholePrice(level);

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _wallet = Scene.Managers.Get<Wallet>();
    }

    protected override void Start()
    {
        upgradeLevel = new int[1];
        for (int i = 0; i < upgradeLevel.Length; i++)
            upgradeLevel[i] = Scene.Preferences.GetInt(LevelKeyPrefix + i, 0);
        UpdateView();
        ApplyLevel();
        // every money label (and each price-dependent view) fills from this
        _wallet?.AddMoney(0f);
    }

    public void ShowWindow()
    {
        _isOpen = true;
        windowWrapper?.SetBool(ShowParameter, true);
        if (tutorialCircleImage is not null) tutorialCircleImage.Active = false;
    }

    public void CloseWindow()
    {
        _isOpen = false;
        windowWrapper?.SetBool(ShowParameter, false);
    }

    /// <summary>Buys one level with money, if it is for sale and affordable.</summary>
    public void Upgrade(int id)
    {
        if (id < 0 || id >= upgradeLevel.Length || upgradeLevel[id] > LastBuyableLevel) return;
        if (_wallet is null) return;
        int price = Price(id, upgradeLevel[id]);
        if (!_wallet.TrySpend(price)) return;
        AdsUpgrade(id, 1);
        var tutorial = TutorialLink.Of(Scene);
        tutorial.NextStep(10);
        if (tutorial.FactoryRunning) CloseWindow();
    }

    /// <summary>Grants levels: one per purchase, two for the upgrade ad.</summary>
    public void AdsUpgrade(int upgrade_id, int levelValue)
    {
        if (upgrade_id < 0 || upgrade_id >= upgradeLevel.Length || upgradeLevel[upgrade_id] >= MaxLevel) return;
        upgradeLevel[upgrade_id] += levelValue;
        Scene.Preferences.SetInt(LevelKeyPrefix + upgrade_id, upgradeLevel[upgrade_id]);
        UpdateView();
        ApplyLevel();
        _sounds?.PlayLongSound(AudioManager.SoundClip.PowerUp1, AudioManager.AudioSpace.Factory);
        _wallet?.AddMoney(0f);
    }

    /// <summary>Applies the walking speed again (the scooter boost changes its base).</summary>
    public void UpdateSpeed() => _characterAnimator?.SetNormalSpeed(GetLevel(0));

    private void ApplyLevel()
    {
        int level = GetLevel(0);
        foreach (var bag in _playerBag) bag?.UpdateCapacity(level);
        UpdateSpeed();
    }

    private void UpdateView()
    {
        for (int i = 0; i < upgradeLevel.Length; i++)
        {
            int level = upgradeLevel[i];
            if (i < priceDisplayText.Length && priceDisplayText[i] is { } price)
                price.Text = level > LastBuyableLevel ? MaxText : FormatMoneys.FormatMoney(Price(i, level), false);
            if (i < levelDisplayText.Length && levelDisplayText[i] is { } label)
                label.Text = (i == 0 ? level + ShownLevelOffset : level).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i < sliders.Length && sliders[i] is { } bar) bar.Value = (float)level / MaxLevel;
        }
    }
}
