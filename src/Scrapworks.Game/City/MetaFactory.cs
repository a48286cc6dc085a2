using Scrapworks.Engine.Core;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.City;

/// <summary>The player's factory as it stands in the city: as many machine models as machines bought.</summary>
public sealed class MetaFactory : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private ConveyorsManager? _lines;
    private SortingManager? _sorting;

    public GameObject[] sortingMachines = [];
    public GameObject[] firstLineMachines = [];
    public GameObject[] secondLineMachines = [];

    /// <summary>Shown with the city: catches up with what was bought meanwhile, then follows each purchase.</summary>
    protected override void Awake()
    {
        _lines = Scene.Managers.Get<ConveyorsManager>();
        _sorting = Scene.Managers.Get<SortingManager>();
    }

    protected override void OnEnable()
    {
        UpdateState();
        MachinesEventManager.Of(Scene).OnBuildSortingModule += OnSortingBought;
        MachinesEventManager.Of(Scene).OnBuildMachine += OnLineBought;
        MachinesEventManager.Of(Scene).OnOpenMachine += OnLineBought;
    }

    protected override void OnDisable()
    {
        MachinesEventManager.Of(Scene).OnBuildSortingModule -= OnSortingBought;
        MachinesEventManager.Of(Scene).OnBuildMachine -= OnLineBought;
        MachinesEventManager.Of(Scene).OnOpenMachine -= OnLineBought;
    }

    /// <summary>Shows the first lines-level line models, advanced-level advanced models and sorting-level + 1 sorting models.</summary>
    public void UpdateState()
    {
        var lines = _lines;
        int sorting = (_sorting?.GetLevel ?? 0) + 1;
        Show(firstLineMachines, lines?.GetLevel ?? 0);
        Show(secondLineMachines, lines?.GetAdvLevel ?? 0);
        Show(sortingMachines, sorting);
    }

    private void OnSortingBought(ResourceList _) => UpdateState();

    private void OnLineBought(int _) => UpdateState();

    private static void Show(GameObject[] models, int count)
    {
        for (int i = 0; i < models.Length; i++) models[i].SetActive(i < count);
    }
}
