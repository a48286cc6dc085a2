using System.Globalization;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.City;

/// <summary>One entry of the building shop: picture, name, text, its two prices and the buttons that start a purchase.</summary>
public sealed class PopupBuildingsItem
{
    public const string FreeText = "Free";

    public required UiImage buildingItem;
    public required UiImage lockedItem;
    public required UiLabel nameText;
    public required UiLabel descriptionText;
    public required UiLabel moneyPriceDisplayText;
    public required UiLabel hardMoneyPriceDisplayText;
    public required UiButton buttonMoney;
    public required UiButton buttonHardMoney;
    public required UiImage imageMoney;
    public required UiImage imageHardMoney;
    public required UiImage lockIcon;

    /// <summary>Says what the factory still needs while the entry is locked.</summary>
    public required UiLabel lockText;
    public UiElement? tutorialCircle;

    private int _moneyPrice;
    private int _hardMoneyPrice;
    private BuildingDefinition? _buildingDefinition;
    private BuildingsManager? _buildingsManager;
    private Wallet? _wallet;

    public BuildingDefinition? Definition => _buildingDefinition;
    public int MoneyPrice => _moneyPrice;
    public int HardMoneyPrice => _hardMoneyPrice;
    /// <summary>
    /// Reads the money button alone, which is enough because SetStatus gives both buttons the same
    /// value.
    /// </summary>
    public bool IsAvailable => buttonMoney.Interactable;

    public void Init(BuildingDefinition definition, BuildingsManager? manager, Wallet? wallet)
    {
        _buildingsManager = manager;
        _wallet = wallet;
        _buildingDefinition = definition;
        buildingItem.Icon = lockedItem.Icon = definition.sprite;
        nameText.Text = definition.name;
        descriptionText.Text = definition.description;
        lockText.Text = LockHint(definition);
        buttonMoney.Name = MoneyButtonName(definition.typeId);
        buttonHardMoney.Name = HardMoneyButtonName(definition.typeId);
        buttonMoney.Clicked += BuildForCoins;
        buttonHardMoney.Clicked += BuildForGems;
        UpdatePrices(cityTutorialRunning: false);
    }

    public static string MoneyButtonName(int typeId) => "BuyMoney." + typeId.ToString(CultureInfo.InvariantCulture);

    public static string HardMoneyButtonName(int typeId) => "BuyGems." + typeId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Names a single requirement: an advanced level above zero wins, even when the production
    /// level is also too low.
    /// </summary>
    public static string LockHint(BuildingDefinition d) =>
        d.minAdvMachineLevel > 0
            ? "Needs advanced line " + d.minAdvMachineLevel.ToString(CultureInfo.InvariantCulture)
            : "Needs production level " + d.minMachineLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>Free only while the city tutorial runs and none of the type stands yet; otherwise the price for the next one.</summary>
    public void UpdatePrices(bool cityTutorialRunning)
    {
        if (_buildingDefinition is not { } d) return;
        // Without a manager the level counts as 0, which gives the price of a first building.
        int level = _buildingsManager?.GetMoneyPriceLevel(d.typeId) ?? 0;
        if (d.availableInTutorial && cityTutorialRunning && level == 0)
        {
            _moneyPrice = _hardMoneyPrice = 0;
        }
        else
        {
            _moneyPrice = d.GetPriceMoney(level);
            // Gem prices climb by their own level, separate from the money level used above.
            _hardMoneyPrice = d.GetPriceHardMoney(_buildingsManager?.GetHardMoneyPriceLevel(d.typeId) ?? 0);
        }
        // Money is shortened and gems are written in full: 1500 reads 1.5K here but 1500 on the
        // gem label.
        moneyPriceDisplayText.Text = _moneyPrice <= 0 ? FreeText : FormatMoneys.FormatMoney(_moneyPrice, false);
        hardMoneyPriceDisplayText.Text = _hardMoneyPrice <= 0 ? FreeText : _hardMoneyPrice.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Open when the factory is far enough along and no tutorial runs; during a tutorial only its own entries are.</summary>
    public void CheckStatus(int machineLevel, int advMachineLevel, bool mainTutorialRunning, bool cityTutorialRunning)
    {
        if (_buildingDefinition is not { } d) return;
        bool available = machineLevel >= d.minMachineLevel && advMachineLevel >= d.minAdvMachineLevel
            && !mainTutorialRunning && !cityTutorialRunning;
        if (!available) available = d.availableInTutorial;
        SetStatus(available);
        if (tutorialCircle is null) return;
        // the shop opens only in the city, so it is the city tutorial whose entries are ringed
        if (cityTutorialRunning && d.availableInTutorial) tutorialCircle.Active = true;
        else
        {
            tutorialCircle.Parent?.Remove(tutorialCircle);
            tutorialCircle = null;
        }
    }

    private void SetStatus(bool available)
    {
        buildingItem.Active = available;
        lockedItem.Active = lockIcon.Active = lockText.Active = !available;
        buttonMoney.Interactable = buttonHardMoney.Interactable = available;
        // a locked row says why where its buy buttons stand: no blank buttons over the reason
        buttonMoney.Active = buttonHardMoney.Active = available;
        imageMoney.Active = imageHardMoney.Active = available;
        moneyPriceDisplayText.Active = hardMoneyPriceDisplayText.Active = available;
    }

    public void BuildForCoins() => Buy(_moneyPrice, static w => w.GetMoney, static (w, price) => w.TrySpend(price));

    public void BuildForGems() => Buy(_hardMoneyPrice, static w => w.GetHardMoney, static (w, price) => w.TrySpendHardMoney(price));

    /// <summary>Starts the purchase when the wallet can pay; the price is taken on confirm, if it still can.</summary>
    private void Buy(int price, Func<Wallet, float> balance, Func<Wallet, int, bool> trySpend)
    {
        var wallet = _wallet;
        if (_buildingDefinition is null || wallet is null || balance(wallet) < price) return;
        _buildingsManager?.SpawnBuilding(_buildingDefinition, () => trySpend(wallet, price));
    }
}
