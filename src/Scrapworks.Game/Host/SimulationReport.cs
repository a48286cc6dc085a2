using System.Text.Json;
using System.Text;
using Scrapworks.Engine.Core;
using Scrapworks.Game.City;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Services;
using Scrapworks.Game.Sound;
using Scrapworks.Game.Statistics;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Host;

/// <summary>
/// The one-line JSON summary that `scrapworks simulate` prints last: run length, cost of a
/// frame, and the game's counters as they stand at the end of the run.
/// </summary>
public static class SimulationReport
{
    /// <summary>
    /// Each counter reads its value from the scene at the end of the run; a subsystem that
    /// keeps a counter replaces its reader here (one line each). Order is the output order.
    /// </summary>
    private static readonly (string Name, Func<Scene, double> Read)[] Counters =
    [
        ("freeGarbage", static s => s.Managers.Get<TrashManager>()?.GetFreeGarbageCount() ?? 0),
        ("garbageCollected", LoopCounters.GarbageCollected),
        ("boxesMade", static s => s.Managers.Get<RecycleMachine>()?.BoxesMade ?? 0),
        ("productsMade", static s => LoopCounters.Counted(s, PlayCount.Products)),
        ("advancedProductsMade", static s => LoopCounters.Counted(s, PlayCount.AdvancedProducts)),
        ("unitsDelivered", LoopCounters.UnitsDelivered),
        ("ordersCompleted", LoopCounters.OrdersCompleted),
        ("money", LoopCounters.Money),
        ("hardMoney", LoopCounters.HardMoney),
        ("linesBought", ProgressionCounters.LinesBought),
        ("sortingLevel", ProgressionCounters.SortingLevel),
        ("sortingUpgrade", ProgressionCounters.SortingUpgrade),
        ("placesBought", ProgressionCounters.PlacesBought),
        ("playerUpgrade", ProgressionCounters.PlayerUpgrade),
        ("machineUpgrades", ProgressionCounters.MachineUpgrades),
        ("workersHired", ProgressionCounters.WorkersHired),
        ("stuckSeconds", ProgressionCounters.StuckSeconds),
        ("padStallSeconds", ProgressionCounters.PadStallSeconds),
        ("districtLevel", static s => s.Managers.Get<DistrictManager>()?.DistrictLevel ?? 0),
        ("cityCells", static s => s.Managers.Get<DistrictManager>()?.MapSide ?? 0),
        ("buildings", static s => s.Managers.Get<BuildingsManager>()?.Buildings.Count ?? 0),
        ("citizens", static s => Citizens(s)),
        ("cars", static s => s.Managers.Get<CityCarManager>()?.Cars.Count ?? 0),
        ("carTrips", static s => s.Managers.Get<CityCarManager>()?.TripsCompleted ?? 0),
        ("antiAliasingChanges", static s => s.Managers.Get<AntiAliasingSetting>()?.Changes ?? 0),
        ("menuTaps", NewcomerHabits.Taps),
        ("backKeyCloses", NewcomerHabits.BackKeyCloses),
        ("cameraDistance", NewcomerHabits.CameraDistance),
        ("refusedPurchases", NewcomerHabits.RefusedPurchases),
        ("gateWarnings", NewcomerHabits.GateWarnings),
        ("pendingCoins", LoopCounters.PendingCoins),
        ("unitsLoaded", LoopCounters.UnitsLoaded),
        ("shredderQueue", static s => s.Managers.Get<RecycleMachine>()?.GarbageCounter ?? 0),
        ("carried", static s => s.Managers.Get<HeldLoad>()?.Carried ?? 0),
        ("analyticsEvents", static s => s.Managers.Get<AnalythEvents>()?.EventsSent ?? 0),
        ("interstitialsAllowed", static s => s.Managers.Get<RemoteConfigSwitch>()?.InterstitialsAllowed == true ? 1 : 0),
        ("soundsPlayed", static s => s.Managers.Get<AudioManager>()?.SoundsPlayed ?? 0),
        ("musicPhrases", static s => s.Managers.Get<MusicBeats>()?.PhrasesStarted ?? 0),
        ("missionsCompleted", static s => s.Managers.Get<MissionManager>()?.CompletedCount ?? 0),
        ("missionsClaimed", static s => s.Managers.Get<MissionManager>()?.ClaimedCount ?? 0),
        ("treasuresFound", static s => s.Managers.Get<AchievementManager>()?.FoundCount ?? 0),
        ("dailyBonusClaims", static s => s.Managers.Get<DailyBonus>()?.ClaimedCount ?? 0),
        ("dailyDoubledClaims", static s => s.Managers.Get<DailyBonus>()?.DoubledClaims ?? 0),
        ("statisticsOpened", static s => s.Managers.Get<StatisticsUI>()?.OpenedCount ?? 0),
        ("savesDamaged", static s => SaveProblems.Of(s).DamagedFiles),
        ("saveWritesFailed", static s => SaveProblems.Of(s).FailedWrites),
        ("tutorialStep", static s => s.Managers.Get<TutorialManager>()?.FactoryStepReached ?? 0),
        ("factoryTutorialDone", static s => s.Managers.Get<TutorialManager>()?.FactoryTutorialDone == true ? 1 : 0),
        ("cityTutorialDone", static s => s.Managers.Get<TutorialManager>()?.CityTutorialDone == true ? 1 : 0),
        ("cityTutorialStep", static s => s.Managers.Get<TutorialManager>()?.CityStepReached ?? 0),
        ("padsRevealed", static s => s.Managers.Get<PadReveal>()?.Revealed ?? 0),
        ("factoryTutorialSeconds", static s => s.Managers.Get<TutorialManager>()?.FactoryFinishedAt ?? 0),
        ("rewardsGranted", static s => s.Managers.Get<ADSManager>()?.RewardsGranted ?? 0),
        ("selfDrivingUnloads", static s => s.Managers.Get<CharacterSwitcher>()?.vehicleAi?.Unloads ?? 0),
    ];

    /// <summary>Citizens out in the city, shown or not: the city keeps them while the player is in the factory.</summary>
    private static int Citizens(Scene scene)
    {
        int n = 0;
        foreach (var go in scene.Objects)
            if (!go.IsDestroyed && go.GetComponent<Citizen>() is not null) n++;
        return n;
    }

    /// <summary>
    /// Needs no scene, since it reads only the table. The five run figures that ToJson writes ahead
    /// of the counters are not among these names. The query is lazy and runs again on each
    /// enumeration.
    /// </summary>
    public static IEnumerable<string> CounterNames => Counters.Select(static c => c.Name);

    /// <summary>The counters alone, as one JSON object: a state of the game to compare with another.</summary>
    public static string CountersJson(Scene scene)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (name, read) in Counters) json.WriteNumber(name, read(scene));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static string ToJson(Scene scene, double seconds, long frames, FrameCost cost)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seconds", seconds);
            json.WriteNumber("frames", frames);
            json.WriteNumber("simMicrosPerFrame", Math.Round(cost.MeanMicros, 2));
            json.WriteNumber("simMicrosPerFrameP50", Math.Round(cost.P50Micros, 2));
            json.WriteNumber("simMicrosPerFrameP99", Math.Round(cost.P99Micros, 2));
            foreach (var (name, read) in Counters) json.WriteNumber(name, read(scene));
            // game seconds at which each step of the game was first reached; a step not reached is left out
            json.WriteStartObject("milestones");
            if (scene.Managers.Get<PacingMilestones>() is { } milestones)
                foreach (var (name, at) in milestones.Reached()) json.WriteNumber(name, at);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/// <summary>What one simulated frame cost: the mean over the run, the median frame and the slowest but one in a hundred.</summary>
public readonly record struct FrameCost(double MeanMicros, double P50Micros, double P99Micros);
