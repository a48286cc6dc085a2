using Scrapworks.Engine.Core;
using Scrapworks.Game.City;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Statistics;

namespace Scrapworks.Game.Host;

/// <summary>
/// The game seconds at which a run first reached each step of the game, for the simulation
/// report: how long a player waits for the city, the first building, the first advanced product.
/// Looked at once a game second; a step reached stays reached.
/// </summary>
public sealed class PacingMilestones : Component
{
    public const float LookSeconds = 1f;

    /// <summary>The steps in the order a new game meets them, each with the test that it has been reached.</summary>
    public static readonly (string Name, Func<Scene, bool> Reached)[] Steps =
    [
        ("firstOrder", static s => LoopCounters.OrdersCompleted(s) >= 1),
        ("firstPurchase", static s => AnyPurchase(s)),
        ("factoryTutorialDone", static s => s.Managers.Get<TutorialManager>()?.FactoryTutorialDone == true),
        ("firstCityVisit", static s => s.Managers.Get<CityFactorySwitcher>()?.IsInCityState == true),
        ("firstDistrictCleaned", static s => s.Managers.Get<DistrictManager>()?.DistrictLevel >= 2),
        ("firstBuilding", static s => s.Managers.Get<BuildingsManager>()?.Buildings.Count >= 1),
        ("cityTutorialDone", static s => s.Managers.Get<TutorialManager>()?.CityTutorialDone == true),
        ("firstAdvancedProduct", static s => LoopCounters.Counted(s, PlayCount.AdvancedProducts) >= 1),
        ("allLinesBought", static s => AllLinesBought(s)),
    ];

    private readonly double?[] _reachedAt = new double?[Steps.Length];
    private float _lookTimer;

    public static PacingMilestones Attach(Scene scene) => new GameObject(scene, "PacingMilestones").Add(new PacingMilestones());

    /// <summary>Game seconds at which the step was first seen reached, or null.</summary>
    public double? ReachedAt(string name) => _reachedAt[Array.FindIndex(Steps, s => s.Name == name)];

    /// <summary>The steps reached so far, in their order.</summary>
    public IEnumerable<(string Name, double Seconds)> Reached()
    {
        for (int i = 0; i < Steps.Length; i++)
            if (_reachedAt[i] is { } at) yield return (Steps[i].Name, at);
    }

    protected override void Update()
    {
        if ((_lookTimer -= Scene.Time.DeltaTime) > 0f) return;
        _lookTimer = LookSeconds;
        double now = Math.Round(Scene.Time.GameTime, 1);
        for (int i = 0; i < Steps.Length; i++)
            if (_reachedAt[i] is null && Steps[i].Reached(Scene)) _reachedAt[i] = now;
    }

    /// <summary>Money spent on anything the factory offers: a line beyond the free one, a module, a place or an upgrade.</summary>
    private static bool AnyPurchase(Scene scene) =>
        ProgressionCounters.LinesBought(scene) >= 2 || ProgressionCounters.SortingLevel(scene) >= 1 ||
        ProgressionCounters.PlacesBought(scene) >= 1 || ProgressionCounters.PlayerUpgrade(scene) >= 1 ||
        ProgressionCounters.MachineUpgrades(scene) >= 1 || ProgressionCounters.SortingUpgrade(scene) >= 1;

    /// <summary>Every production line of both halls is bought (the advanced shops are not lines).</summary>
    private static bool AllLinesBought(Scene scene)
    {
        var records = scene.Managers.Get<ConveyorsManager>()?.machinesItem;
        if (records is null || records.Length == 0) return false;
        foreach (var m in records)
            if (m.MachineCraftingComponent is not null && m.IsActive != 1) return false;
        return true;
    }
}
