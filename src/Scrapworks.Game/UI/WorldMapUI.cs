using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.City;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.UI;

/// <summary>
/// The world-map panel, opened and closed from its pad in the factory and its close button;
/// its city button closes it and switches to the city. It says what the next district's
/// cleaning costs (or how long the one under way still takes), read from the city's cleaning.
/// </summary>
public sealed class WorldMapUI : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private DistrictManager? _districts;
    private CleanDistrictManager? _cleaning;

    public const string ShowParameter = UiWindow.ShowParameter;
    public const float RefreshSeconds = 0.5f;

    public Animator? worldWrapperAnimator;
    public UiLabel? nextDistrictDisplayText;
    public string nextDistrictFormat = "{0} {1}";
    public string firstDistrictText = "";
    public string cleaningFormat = "{0}";
    public string allDistrictsText = "";

    private bool _isOpen;
    private float _refreshTimer;

    public bool IsOpen => _isOpen;

    public void ShowWrapper()
    {
        _isOpen = !_isOpen;
        worldWrapperAnimator?.SetBool(ShowParameter, _isOpen);
        if (_isOpen) Refresh();
    }

    protected override void Awake()
    {
        _districts = Scene.Managers.Get<DistrictManager>();
        _cleaning = Scene.Managers.Get<CleanDistrictManager>();
    }

    protected override void Update()
    {
        // the cleaning's clock runs on while the panel is open
        if (!_isOpen || (_refreshTimer -= Scene.Time.UnscaledDeltaTime) > 0f) return;
        Refresh();
    }

    private void Refresh()
    {
        _refreshTimer = RefreshSeconds;
        if (nextDistrictDisplayText is null) return;
        string text = NextDistrictText();
        if (nextDistrictDisplayText.Text != text) nextDistrictDisplayText.Text = text;
    }

    /// <summary>The line about the next district, as the city's own popup would price it.</summary>
    public string NextDistrictText()
    {
        if (_districts is { IsComplete: true }) return allDistrictsText;
        if (_cleaning is not { } cleaning) return "";
        if (cleaning.IsCleaning)
            return string.Format(CultureInfo.InvariantCulture, cleaningFormat,
                CleanDistrictManager.FormatRemaining(cleaning.cleaningTimer - cleaning.CurrentTimer));
        int price = cleaning.MoneyPrice;
        return price <= 0
            ? firstDistrictText
            : string.Format(CultureInfo.InvariantCulture, nextDistrictFormat, FormatMoneys.FormatMoney(price, false), cleaning.priceHardMoney);
    }

    public void GoToCity()
    {
        if (_isOpen) ShowWrapper();
        Scene.FindFirstActive<CityFactorySwitcherView>()?.CityButton();
    }
}
