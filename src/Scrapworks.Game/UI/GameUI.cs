using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.UI;

/// <summary>
/// The factory's heads-up display: money, gems and the map-money progress bar, each kept
/// up to date by the wallet's events, and the loading cover over the first seconds.
/// </summary>
public sealed class GameUI : Component
{
    // the wallet whose money it shows, taken from its scene as it wakes
    private Wallet? _playerWallet;

    public const float SplashSeconds = 4f;

    /// <summary>Level money at which the map-progress bar is full.</summary>
    public const float MapMoneyForFullBar = 5000000f;

    public UiLabel? _moneyDisplayText;
    public UiLabel? _hardMoneyDisplayText;
    public UiSlider? mapMoneyProgressSlider;
    public UiElement? splashScreenLoading;

    /// <summary>The loading cover is still over the game.</summary>
    public bool SplashShowing => splashScreenLoading is not null;

    protected override void Awake() => _playerWallet = Scene.Managers.Get<Wallet>();

    protected override void OnEnable()
    {
        if (_playerWallet is not null)
        {
            _playerWallet.PlayerMoneyEvent += UpdateText;
            _playerWallet.PlayerHardMoneyEvent += UpdateHardMoneyText;
            _playerWallet.PlayerMoneyForLevelEvent += UpdateMapMoneyText;
            _playerWallet.AddMoney(0f);
            _playerWallet.AddHardMoney(0, true);
        }
        if (splashScreenLoading is not null) StartRoutine(HideSplash());
    }

    protected override void OnDisable()
    {
        if (_playerWallet is null) return;
        _playerWallet.PlayerMoneyEvent -= UpdateText;
        _playerWallet.PlayerHardMoneyEvent -= UpdateHardMoneyText;
        _playerWallet.PlayerMoneyForLevelEvent -= UpdateMapMoneyText;
    }

    private void UpdateText(float value, float change)
    {
        if (_moneyDisplayText is not null) _moneyDisplayText.Text = FormatMoneys.FormatMoney(value, true);
    }

    private void UpdateHardMoneyText(int value)
    {
        if (_hardMoneyDisplayText is not null) _hardMoneyDisplayText.Text = FormatMoneys.FormatMoney(value, true);
    }

    private void UpdateMapMoneyText(float value)
    {
        // Level money of 1,250,000 gives 0.25, a quarter of the bar.
        if (mapMoneyProgressSlider is not null) mapMoneyProgressSlider.Value = value / MapMoneyForFullBar;
    }

    // any key or click takes the cover away before its time
    protected override void Update()
    {
        if (splashScreenLoading is not null && Scene.Input.AnyPress) RemoveSplash();
    }

    private IEnumerator HideSplash()
    {
        yield return new WaitForSeconds(SplashSeconds);
        RemoveSplash();
    }

    private void RemoveSplash()
    {
        splashScreenLoading?.Parent?.Remove(splashScreenLoading);
        splashScreenLoading = null;
    }
}
