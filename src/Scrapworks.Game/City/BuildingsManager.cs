using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Core;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.City;

/// <summary>
/// Every building the player has placed in the city: the shop window, one purchase from the
/// pick in the shop to the building standing on its lot, the count per type that drives the
/// prices, the save file "buildings.bsf" and the restore at start-up.
/// </summary>
public sealed class BuildingsManager : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private AudioManager? _sounds;
    private CityCarManager? _traffic;
    private DistrictManager? _districts;
    private PopupBuildings? _shop;
    private TutorialLink? _tutorial;
    private Wallet? _wallet;

    // looked up at each use: the city camera's object stays inactive until the city is first shown
    private DragCameraScript? CityCamera => Scene.Managers.Get<DragCameraScript>();

    public const string ShowParameter = UiWindow.ShowParameter;
    public const string SkippedMessage = "Saved buildings skipped (kept in the save file): ";

    /// <summary>How many skipped records the log line names; the rest it counts.</summary>
    public const int SkippedListed = 5;

    public UiElement? blackScreen;
    public Animator? buildingPopup;
    public Transform? buildingsParent;
    public GameObject? buildArrows;

    /// <summary>Where the floating income labels are drawn.</summary>
    public UiCanvas? incomeFXCanvas;
    public ParticleEffect? commercialIncomeFX;
    public Color incomeFXColor = Color.White;
    public required IncomeLabelValues incomeLabel;
    public BuildingDefinition[] buildingDefinition = [];
    public BuildingDeployCanvas? deployCanvas;

    private readonly Dictionary<int, BuildingDefinition> _buildingDefinitionsByTypeId = new();
    private readonly Dictionary<int, int> _buildingLevelsByTypeId = new();
    private readonly List<Building> _buildings = new();
    private readonly List<BuildingDeploy> _placed = new();
    private readonly List<BuildingSaveData> _buildingSaveData = new();
    private readonly List<BuildingSaveData> _skippedSaveData = new();
    private readonly List<Building> _targets = new();
    private readonly List<BuildingConditionResult> _scratch = new();
    private readonly BuildingDeployHandler _buildingDeployHandler;
    private Func<bool>? _buildingCompletedCallback;
    private bool _isOpen;
    private GameObject? _currentlyDeployedBuilding;
    private BuildingDefinition? _currentBuildingDefinition;

    public BuildingsManager() => _buildingDeployHandler = new BuildingDeployHandler(() => _placed, this);

    public BuildingDeployHandler BuildingDeployHandler => _buildingDeployHandler;
    public IReadOnlyList<Building> Buildings => _buildings;
    public bool IsOpen => _isOpen;
    public bool IsPlacing => GameObject.IsAlive(_currentlyDeployedBuilding);
    public int SkippedRecords => _skippedSaveData.Count;

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _traffic = Scene.Managers.Get<CityCarManager>();
        _districts = Scene.Managers.Get<DistrictManager>();
        _shop = Scene.Managers.Get<PopupBuildings>();
        _tutorial = TutorialLink.Of(Scene);
        _wallet = Scene.Managers.Get<Wallet>();
        _buildingDeployHandler.UseDistricts(_districts);
        foreach (var definition in buildingDefinition)
        {
            if (!_buildingDefinitionsByTypeId.TryAdd(definition.typeId, definition))
            {
                Scene.Log.Error("Building type " + definition.typeId + " is listed twice; the first entry is kept");
                continue;
            }
            _buildingLevelsByTypeId[definition.typeId] = 0;
        }
    }

    protected override void Start()
    {
        if (_shop is { } popup)
            foreach (var definition in buildingDefinition) popup.InitOneBuilding(definition);
        _buildingDeployHandler.Init(buildArrows, deployCanvas, deployCanvas?.DeployBackgroundLayer);
        Load();
        _buildingDeployHandler.UpdateCellMap();
        _traffic?.InitCars(GetCarCount());
    }

    protected override void Update() => _buildingDeployHandler.Handle(Scene.Time.DeltaTime);

    public void ShowWindow()
    {
        if (IsPlacing) return;
        _isOpen = true;
        var tutorial = _tutorial;
        // after the first house the city tutorial asks for another from the houses' tab
        bool houses = tutorial?.CityStep == CityStepFirstHouse;
        if (_shop is { } popup)
        {
            popup.TabButton((int)(houses ? BuildingCategory.Living : BuildingCategory.Commercial));
            popup.CheckBuildingsAvailable();
            popup.UpdatePrices();
        }
        buildingPopup?.SetBool(ShowParameter, true);
        CityCamera?.LockCamera(true);
        if (houses) tutorial!.NextCityStep(CityStepFirstHouse + 1);
        tutorial?.NextCityStep(CityStepShopOpened);
        tutorial?.NextCityStep(CityStepShopOpenedAgain);
    }

    /// <summary>The city tutorial's steps that the shop and a placement report.</summary>
    public const int CityStepShopOpened = 4;
    public const int CityStepFirstHouse = 5;
    public const int CityStepShopOpenedAgain = 7;
    public const int CityStepSecondBuilding = 8;

    public void CloseWindow()
    {
        _isOpen = false;
        buildingPopup?.SetBool(ShowParameter, false);
        CityCamera?.LockCamera(false);
    }

    /// <summary>
    /// Starts placing a new building of <paramref name="definition"/>; the callback takes the
    /// payment once it is confirmed, false when the wallet can no longer pay. A second start while
    /// one runs is ignored.
    /// </summary>
    public void SpawnBuilding(BuildingDefinition definition, Func<bool>? callback)
    {
        if (IsPlacing || definition.template is null) return;
        if (_isOpen) CloseWindow();
        _buildingCompletedCallback = callback;
        deployCanvas?.Activate();
        var building = CreateBuilding(definition);
        _currentlyDeployedBuilding = building;
        _currentBuildingDefinition = definition;
        if (blackScreen is not null) blackScreen.Active = true;
        if (building.GetComponent<BuildingDeploy>() is { } deploy)
            _buildingDeployHandler.SetupDragAndDrop(building.Transform, deploy);
    }

    public void ConfirmBuild()
    {
        if (!IsPlacing || _currentBuildingDefinition is not { } definition || !_buildingDeployHandler.CanBuild) return;
        // the money may have been spent meanwhile: then the placement waits rather than the balance going negative
        if (_buildingCompletedCallback is { } pay && !pay()) return;
        _buildingCompletedCallback = null;
        _buildingDeployHandler.TryToStopDragAndDrop(true, out int x, out int y);
        var go = _currentlyDeployedBuilding!;
        float yaw = SavedYaw(go.Transform);
        var record = new BuildingSaveData(x, y, yaw, definition.typeId);
        _buildingSaveData.Add(record);
        AddPlaced(go, definition, record);
        _traffic?.SetCarCount(GetCarCount());
        if (definition.rewardHardMoney > 0) _wallet?.AddHardMoney(definition.rewardHardMoney, false);
        Save();
        EndPlacement();
        _sounds?.PlayLongSound(AudioManager.SoundClip.PutBuilding, AudioManager.AudioSpace.City);
        _tutorial?.NextCityStep(CityStepFirstHouse);
        _tutorial?.NextCityStep(CityStepSecondBuilding);
    }

    /// <summary>The building's heading in [0, 360), cleared of the float noise of its rotation (179.99998 is saved as 180).</summary>
    public static float SavedYaw(Transform t)
    {
        float yaw = MathF.Round(GameMath.Repeat(GameMath.Yaw(t.Forward), 360f), 3);
        return yaw >= 360f ? 0f : yaw;
    }

    /// <summary>Ends the placement without paying; the building being placed is removed.</summary>
    public void CancelBuild()
    {
        if (!IsPlacing) return;
        _buildingDeployHandler.TryToStopDragAndDrop(false, out _, out _);
        _currentlyDeployedBuilding?.Destroy();
        _buildingCompletedCallback = null;
        EndPlacement();
    }

    public void RotateBuild() => _buildingDeployHandler.Rotate();

    private void EndPlacement()
    {
        _currentlyDeployedBuilding = null;
        _currentBuildingDefinition = null;
        if (blackScreen is not null) blackScreen.Active = false;
        deployCanvas?.Deactivate();
    }

    /// <summary>
    /// Writes every record: the standing buildings in placement order, then the records kept
    /// aside at load, so a building the player placed since is restored before any of them.
    /// </summary>
    public void Save()
    {
        var all = new BuildingSaveData[_buildingSaveData.Count + _skippedSaveData.Count];
        _buildingSaveData.CopyTo(all);
        _skippedSaveData.CopyTo(all, _buildingSaveData.Count);
        // a failed write is reported and retried by the save store; the buildings stand meanwhile
        FileSystemIO.Save(Scene, all, SaveFileKind.Buildings.Folder, SaveFileKind.Buildings.FileName);
    }

    /// <summary>
    /// Restores the saved buildings in file order. A record with an unknown type, an angle
    /// that is not a number, or a footprint off the open map or over another building is not
    /// built: it gets no level, income or traffic, stays in the file, and is logged once.
    /// </summary>
    public void Load()
    {
        var districts = _districts;
        if (districts is null) return;
        var records = FileSystemIO.Load<BuildingSaveData>(Scene, SaveFileKind.Buildings.Folder, SaveFileKind.Buildings.FileName) ?? [];
        districts.GetDistrictsData(out var origin, out var map);
        List<string>? skipped = null;
        foreach (var record in records)
        {
            string? reason = Restore(record, origin, map);
            if (reason is null) continue;
            _skippedSaveData.Add(record);
            skipped ??= new();
            if (skipped.Count < SkippedListed) skipped.Add($"type {record.typeId} at ({record.x}, {record.y}): {reason}");
        }
        if (skipped is null) return;
        int more = _skippedSaveData.Count - skipped.Count;
        Scene.Log.Error($"{SkippedMessage}{_skippedSaveData.Count}: {string.Join("; ", skipped)}{(more > 0 ? $"; and {more} more" : "")}");
    }

    /// <summary>Builds one saved record; the reason it cannot stand, or null when it stands.</summary>
    private string? Restore(BuildingSaveData record, Vector3 origin, CityCellType[,] map)
    {
        if (!_buildingDefinitionsByTypeId.TryGetValue(record.typeId, out var definition) || definition.template is null)
            return "unknown type";
        if (!float.IsFinite(record.ang)) return "angle is not a number";
        var go = CreateBuilding(definition);
        go.Transform.SetPositionAndRotation(DistrictLayout.CellCentre(origin, new CellCoords(record.x, record.y)), BuildingDeploy.Yaw(record.ang));
        var deploy = go.GetComponent<BuildingDeploy>();
        if (deploy is not null && !deploy.FootprintFits(go.Transform.Position, map, origin, go.Transform.Rotation, _scratch))
        {
            go.Destroy();
            return "off the open map or over another building";
        }
        _buildingSaveData.Add(record);
        AddPlaced(go, definition, record);
        deploy?.FixBuildingInPlace(false);
        deploy?.PutOnCellMap(map, origin);
        return null;
    }

    /// <summary>Counts a placed building the same way whether it was just confirmed or restored.</summary>
    private void AddPlaced(GameObject go, BuildingDefinition definition, BuildingSaveData record)
    {
        _buildingLevelsByTypeId[definition.typeId] = _buildingLevelsByTypeId.GetValueOrDefault(definition.typeId) + 1;
        if (go.GetComponent<BuildingDeploy>() is { } deploy) _placed.Add(deploy);
        if (go.GetComponent<Building>() is { } building)
        {
            if (go.GetComponent<BuildingDeploy>()?.RoadPoint is { } road)
                _traffic?.RegisterDestination(building, road, definition, definition.category == BuildingCategory.Commercial);
            building.SetSaveData(record);
            _buildings.Add(building);
        }
        _districts?.SetDistrictIncomeIncrease(go.Transform.Position, definition.incomeIncrease);
    }

    private GameObject CreateBuilding(BuildingDefinition definition)
    {
        var go = Scene.Instantiate(definition.template!, buildingsParent);
        if (go.GetComponent<BuildingDeploy>() is { } deploy)
        {
            deploy.SetTypeId(definition.typeId);
            deploy.Prepare();
        }
        go.GetComponent<Building>()?.SetCategory(definition.category, definition.incomePerClient);
        return go;
    }

    public int GetMoneyPriceLevel(int typeId) => _buildingLevelsByTypeId.GetValueOrDefault(typeId);

    public int GetHardMoneyPriceLevel(int typeId) => _buildingLevelsByTypeId.GetValueOrDefault(typeId);

    /// <summary>Cars for the traffic: one per two buildings, at least one.</summary>
    public int GetCarCount() => Math.Max(0, (_buildings.Count - 1) / 2 + 1);

    /// <summary>What the city earns while the game is closed: the mean income of the shop types built, times the houses.</summary>
    public int GetTotalIncome()
    {
        float sum = 0f;
        int k = 0;
        foreach (var definition in buildingDefinition)
        {
            if (definition.incomePerClient <= 0) continue;
            k++;
            sum += GetMoneyPriceLevel(definition.typeId) * definition.incomePerClient;
        }
        float mean = k > 0 ? sum / k : sum;
        int houses = 0;
        foreach (var building in _buildings)
            if (building is House) houses++;
        return (int)(mean * houses);
    }

    /// <summary>Every other placed building a citizen may visit (not decorations). The list is reused.</summary>
    public List<Building> GetAvailableBuildingTargets(Building? source)
    {
        _targets.Clear();
        foreach (var building in _buildings)
            if (building != source && building.Category != BuildingCategory.Decorative) _targets.Add(building);
        return _targets;
    }

    public void IncomeFXPlay(Vector3 position, int income)
    {
        if (commercialIncomeFX is not null)
        {
            commercialIncomeFX.Transform.Position = position;
            commercialIncomeFX.Play();
        }
        if (incomeFXCanvas is null) return;
        var label = incomeFXCanvas.Root.Add(new UiLabel("Income", "+$" + income)
        {
            FontSize = incomeLabel.FontSize, Bold = true, Shadow = true, Color = incomeFXColor, SizeDelta = incomeLabel.Size,
        });
        var go = new GameObject(Scene, "IncomeFX", buildingsParent);
        go.Transform.Position = position;
        var anchor = go.Add(new CityWorldAnchor { element = label, canvas = incomeFXCanvas });
        go.Add(new IncomeFXLabel { label = label, anchor = anchor, values = incomeLabel });
    }

    public CityCellType[,] GetCellMap() => _buildingDeployHandler.CellMap;

    /// <summary>Refreshes the stamped map after a new district (the traffic is told by the district manager).</summary>
    public void UpdateCellMap() => _buildingDeployHandler.UpdateCellMap();
}
