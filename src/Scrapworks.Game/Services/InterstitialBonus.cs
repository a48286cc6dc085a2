using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Services;

/// <summary>The thank-you popup after a short break: a fifth of a free-money offer, paid when it is closed.</summary>
public sealed class InterstitialBonus : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private ADSView? _offerView;
    private Wallet? _wallet;
    private AudioManager? _sounds;

    public const string ShowParameter = UiWindow.ShowParameter;
    public const int MoneyShare = 5;

    public Animator? popupAnimator;
    public UiLabel? descriptionDisplayText;

    private int _moneyCollect;
    private int _bonusIndex;

    public int MoneyCollect => _moneyCollect;
    public int BonusIndex => _bonusIndex;

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _offerView = Scene.Managers.Get<ADSView>();
        _wallet = Scene.Managers.Get<Wallet>();
    }

    public void ShowPopup()
    {
        _bonusIndex = 0;
        _moneyCollect = (_offerView?.GetRewardFreeMoney() ?? 0) / MoneyShare;
        if (descriptionDisplayText is not null) descriptionDisplayText.Text = Description(_moneyCollect);
        popupAnimator?.SetBool(ShowParameter, true);
    }

    public static string Description(int money) => "Your Reward " + money.ToString(CultureInfo.InvariantCulture) + "$";

    /// <summary>The popup's button: closes it and pays the bonus.</summary>
    public void CloseButton()
    {
        popupAnimator?.SetBool(ShowParameter, false);
        if (_bonusIndex == 0 && _moneyCollect > 0) _wallet?.AddMoney(_moneyCollect);
        _moneyCollect = 0;
        _sounds?.PlayLongSound(AudioManager.SoundClip.PowerUp1, AudioManager.AudioSpace.Factory);
    }
}
