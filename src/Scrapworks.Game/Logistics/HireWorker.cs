using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Logistics;

/// <summary>The hire window: one worker offered for gems (or a watched ad), opened from its pad.</summary>
public sealed class HireWorker : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private Wallet? _wallet;
    private WorkersManager? _workers;

    public const string ShowParameter = UiWindow.ShowParameter;

    public Animator? windowWrapper;
    public UiLabel? priceDisplayText;
    private bool _isOpen;
    private int _id;
    private int _price;

    public bool IsOpen => _isOpen;
    public int OfferedWorker => _id;

    public int OfferedPrice => _price;

    protected override void Awake()
    {
        _wallet = Scene.Managers.Get<Wallet>();
        _workers = Scene.Managers.Get<WorkersManager>();
    }

    public void ShowWindow(int id, int price)
    {
        _id = id;
        _price = price;
        if (priceDisplayText is not null) priceDisplayText.Text = FormatMoneys.FormatMoney(price, false);
        _isOpen = true;
        windowWrapper?.SetBool(ShowParameter, true);
    }

    public void CloseWindow()
    {
        _isOpen = false;
        windowWrapper?.SetBool(ShowParameter, false);
    }

    /// <summary>Hires the offered worker for its gem price, when the player has the gems.</summary>
    public void Buy()
    {
        if (_wallet is not { } wallet || !wallet.TrySpendHardMoney(_price)) return;
        AdsBuy();
    }

    /// <summary>Hires without paying: the reward of the window's ad, and the tail of a purchase.</summary>
    public void AdsBuy()
    {
        _workers?.BuyWorker(_id);
        CloseWindow();
    }
}
