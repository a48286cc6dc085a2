using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.City;

/// <summary>The building shop: three tabs by category, one item per catalogue entry, scrolling when a tab's list is long.</summary>
public sealed class PopupBuildings : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private TutorialLink? _tutorial;
    private BuildingsManager? _buildings;
    private ConveyorsManager? _lines;
    private Wallet? _wallet;

    public const string TutorialCityKey = "TutorialCity";
    public const float UnderlineY = 19f;
    /// <summary>
    /// Indexed by category, not in order along the tab bar: category 1 has the lowest X, category 0
    /// the middle one.
    /// </summary>
    public static readonly float[] UnderlineX = [0f, -190f, 190f];

    public UiLabel? popupTitleDisplayText;
    public UiElement? tabUnderline;
    public string[] categoryTitle = [];
    public UiImage[] categoryIcons = [];
    public Color categoryIconEnable = Color.White;
    public Color categoryIconDisable = Color.White;
    public UiElement[] categoryParentTransform = [];

    /// <summary>Makes one shop item in a category's list, as the list's next row.</summary>
    public Func<UiElement, int, PopupBuildingsItem>? buildItem;
    public UiScrollView? scrollWrapper;

    /// <summary>The player's money, shown beside the prices.</summary>
    public UiLabel? moneyDisplayText;

    private readonly List<PopupBuildingsItem> _allBuildingItems = new();
    /// <summary>
    /// Stays 0 until the first TabButton call, which is also what first switches the lists on and
    /// off here.
    /// </summary>
    private int _selectedCategory;

    public IReadOnlyList<PopupBuildingsItem> Items => _allBuildingItems;
    public int SelectedCategory => _selectedCategory;

    /// <summary>The city tutorial guides the player now (started and not finished); a city visited before it starts is the ordinary city.</summary>
    public bool CityTutorialRunning => _tutorial is { CityTutorialRunning: true };

    protected override void Awake()
    {
        _tutorial = TutorialLink.Of(Scene);
        _buildings = Scene.Managers.Get<BuildingsManager>();
        _lines = Scene.Managers.Get<ConveyorsManager>();
        _wallet = Scene.Managers.Get<Wallet>();
    }

    public void InitOneBuilding(BuildingDefinition definition)
    {
        int category = (int)definition.category;
        if (buildItem is null || category < 0 || category >= categoryParentTransform.Length) return;
        var list = categoryParentTransform[category];
        int row = 0;
        foreach (var other in _allBuildingItems)
            if (other.Definition?.category == definition.category) row++;
        var item = buildItem(list, row);
        item.Init(definition, _buildings, _wallet);
        _allBuildingItems.Add(item);
    }

    public void CheckBuildingsAvailable()
    {
        var lines = _lines;
        bool main = _tutorial is { FactoryRunning: true };
        bool city = CityTutorialRunning;
        foreach (var item in _allBuildingItems) item.CheckStatus(lines?.GetLevel ?? 0, lines?.GetAdvLevel ?? 0, main, city);
    }

    public void UpdatePrices()
    {
        if (moneyDisplayText is not null && _wallet is { } wallet)
            moneyDisplayText.Text = FormatMoneys.FormatMoney(wallet.GetMoney, false);
        bool tutorial = CityTutorialRunning;
        foreach (var item in _allBuildingItems) item.UpdatePrices(tutorial);
    }

    /// <summary>Shows one category's list and marks its tab.</summary>
    public void TabButton(int category)
    {
        // An invalid category leaves the current tab as it is.
        if (category < 0 || category >= categoryParentTransform.Length) return;
        _selectedCategory = category;
        for (int i = 0; i < categoryParentTransform.Length; i++)
        {
            categoryParentTransform[i].Active = i == category;
            if (i < categoryIcons.Length) categoryIcons[i].Color = i == category ? categoryIconEnable : categoryIconDisable;
        }
        if (popupTitleDisplayText is not null && category < categoryTitle.Length) popupTitleDisplayText.Text = categoryTitle[category];
        if (scrollWrapper is not null)
        {
            // The content takes the height of the chosen list and keeps its own width; the scroll
            // then returns to 0, so an offset from a longer list does not carry over.
            scrollWrapper.Content.SizeDelta = new Vector2(scrollWrapper.Content.SizeDelta.X, categoryParentTransform[category].SizeDelta.Y);
            scrollWrapper.ScrollTo(0f);
        }
        if (tabUnderline is not null && category < UnderlineX.Length) tabUnderline.AnchoredPosition = new Vector2(UnderlineX[category], UnderlineY);
    }
}
