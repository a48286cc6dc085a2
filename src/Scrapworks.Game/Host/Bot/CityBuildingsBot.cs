using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.City;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// Builds the city as a player would, by pointer only: opens the shop, picks a home, a shop or
/// a decoration the spending rule allows, drags the building onto a lot the overlay shows
/// green, turns it until it fits, and confirms. Homes and shops alternate so citizens have
/// somewhere to go, with a decoration beside every second shop.
/// </summary>
public sealed class CityBuildingsBot
{
    /// <summary>Rotations tried on a lot before giving up on it.</summary>
    public const int MaxRotations = 3;

    private readonly BotPointer _pointer;
    private readonly Func<string, bool> _tap;
    private readonly Func<float, bool> _mayPay;
    private readonly HashSet<int> _triedCells = new();
    private int _rotations;
    private int _giveUpAtDistrictLevel = -1;
    private bool _looked;

    public CityBuildingsBot(BotPointer pointer, Func<string, bool> tap, Func<float, bool> mayPay)
    {
        _pointer = pointer;
        _tap = tap;
        _mayPay = mayPay;
    }

    /// <summary>One step; true when it acted (so the caller waits before its next tap).</summary>
    public bool Step(Scene scene)
    {
        if (scene.Managers.Get<BuildingsManager>() is not { } buildings) return false;
        if (buildings.IsPlacing) return Place(scene, buildings);
        if (buildings.IsOpen) return Buy(buildings);
        int level = scene.Managers.Get<DistrictManager>()?.DistrictLevel ?? 0;
        if (level < 2 || level == _giveUpAtDistrictLevel) return false;
        // the shop's prices and locks are as the player saw them last: a visit opens it once to look
        if (_looked && Cheapest(buildings) is null) return false;
        // a shop button that is not drawn (a window over it) counts as looked at for this visit
        bool opened = _tap(BuildingShopButton);
        _looked = true;
        return opened;
    }

    /// <summary>The next visit looks at the shop again.</summary>
    public void Leave() => _looked = false;

    private const string BuildingShopButton = SceneSetup.BuildingShopInterface.ShopButtonName;

    /// <summary>
    /// The cheapest open entry the spending rule allows, of the category the city needs next, or
    /// of the next category after it when that one has nothing to offer.
    /// </summary>
    private PopupBuildingsItem? Cheapest(BuildingsManager buildings)
    {
        var popup = buildings.Scene.Managers.Get<PopupBuildings>();
        if (popup is null) return null;
        var first = NextCategory(buildings);
        for (int k = 0; k < Categories; k++)
        {
            var wanted = (BuildingCategory)(((int)first + k) % Categories);
            PopupBuildingsItem? best = null;
            foreach (var item in popup.Items)
            {
                if (item.Definition?.category != wanted || !item.IsAvailable || !_mayPay(item.MoneyPrice)) continue;
                if (best is null || item.MoneyPrice < best.MoneyPrice) best = item;
            }
            if (best is not null) return best;
        }
        return null;
    }

    private const int Categories = 3;

    /// <summary>Homes and shops by turns, a decoration once there are two shops to each.</summary>
    public static BuildingCategory NextCategory(BuildingsManager buildings)
    {
        int homes = 0, shops = 0, decorations = 0;
        foreach (var b in buildings.Buildings)
            if (b.Category == BuildingCategory.Living) homes++;
            else if (b.Category == BuildingCategory.Commercial) shops++;
            else decorations++;
        if (homes <= shops) return BuildingCategory.Living;
        return decorations < shops / 2 ? BuildingCategory.Decorative : BuildingCategory.Commercial;
    }

    /// <summary>Something in the shop is open and allowed now: worth a trip to the city.</summary>
    public bool Wants(Scene scene)
    {
        if (scene.Managers.Get<BuildingsManager>() is not { } buildings) return false;
        int level = scene.Managers.Get<DistrictManager>()?.DistrictLevel ?? 0;
        return level >= 2 && level != _giveUpAtDistrictLevel && Cheapest(buildings) is not null;
    }

    private bool Buy(BuildingsManager buildings)
    {
        var popup = buildings.Scene.Managers.Get<PopupBuildings>()!;
        if (Cheapest(buildings) is not { Definition: { } d }) return _tap(SceneSetup.BuildingShopInterface.CloseName);
        if (popup.SelectedCategory != (int)d.category) return _tap("Tab" + (int)d.category);
        return _tap(PopupBuildingsItem.MoneyButtonName(d.typeId)) || _tap(SceneSetup.BuildingShopInterface.CloseName);
    }

    private bool Place(Scene scene, BuildingsManager buildings)
    {
        var handler = buildings.BuildingDeployHandler;
        if (handler.CanBuild && _tap(SceneSetup.BuildingShopInterface.ConfirmName))
        {
            _triedCells.Clear();
            _rotations = 0;
            return true;
        }
        if (_rotations > 0 && _rotations < MaxRotations)
        {
            _rotations++;
            return _tap(SceneSetup.BuildingShopInterface.RotateName);
        }
        _rotations = 0;
        if (GreenCell(scene, handler) is { } target && DragTo(scene, handler, target))
        {
            _rotations = 1;
            return true;
        }
        _giveUpAtDistrictLevel = scene.Managers.Get<DistrictManager>()?.DistrictLevel ?? 0;
        _triedCells.Clear();
        return _tap(SceneSetup.BuildingShopInterface.CancelName);
    }

    /// <summary>A lot the overlay shows green (the building fits there) that it has not tried yet, on screen.</summary>
    private Vector3? GreenCell(Scene scene, BuildingDeployHandler handler)
    {
        var grid = scene.Managers.Get<CityGrid>();
        var camera = Camera.Main(scene);
        if (grid is null || camera is null) return null;
        int w = handler.MapWidth, h = handler.MapHeight;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int q = x + y * w;
                if (grid.SwatchOf(q) is not (ColorSwatch.Green or ColorSwatch.GreenHL) || !_triedCells.Add(q)) continue;
                var centre = DistrictLayout.CellCentre(handler.CellMapOrigin, new CellCoords(x, y));
                if (OnScreen(camera, centre)) return centre;
            }
        return null;
    }

    private static bool OnScreen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        var size = camera.ScreenSize;
        return s.Z > 0f && s.X > 0f && s.Y > 0f && s.X < size.X && s.Y < size.Y;
    }

    /// <summary>A finger from the building to the lot, down, along and up.</summary>
    private bool DragTo(Scene scene, BuildingDeployHandler handler, Vector3 target)
    {
        var camera = Camera.Main(scene);
        if (camera is null || handler.Target is null) return false;
        var from = handler.BuildingPositionOnScreen;
        var s = camera.WorldToScreenPoint(target);
        return _pointer.Drag(from, new Vector2(s.X, s.Y));
    }
}
