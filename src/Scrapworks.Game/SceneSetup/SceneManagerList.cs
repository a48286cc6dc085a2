using Scrapworks.Engine.Core;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.City;
using Scrapworks.Game.Core;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Services;
using Scrapworks.Game.Sound;
using Scrapworks.Game.Statistics;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The managers of the factory scene: the one instance of each that the others look up through
/// <see cref="SceneManagers"/>. The scene check holds the built scene to this list.
/// </summary>
public static class SceneManagerList
{
    public static readonly Type[] Types =
    [
        // core and player
        typeof(Wallet), typeof(PlayerData), typeof(AudioManager), typeof(MusicBeats), typeof(CameraScript),
        typeof(CharacterSwitcher), typeof(PlayerUpgradeManager), typeof(PlayerVehicleSkinSwitcher), typeof(HardMoneyEffect),
        typeof(GameUI), typeof(CompassManager),
        // garbage, machines and logistics
        typeof(TrashManager), typeof(TrashPolygon), typeof(RecycleMachine), typeof(SortingManager), typeof(ConveyorsManager),
        typeof(ProductDatabase), typeof(AdvancedProductsManager), typeof(AdvShopCraneBeam), typeof(DynamicRoomManager),
        typeof(UnlockRoomView), typeof(TaskManager), typeof(VehicleManager), typeof(WorkersManager), typeof(HireWorker),
        // offers and services
        typeof(ADSManager), typeof(ADSView), typeof(ADSSpin), typeof(InterstitialBonus), typeof(AnalythEvents),
        typeof(RateManager), typeof(GyroScooterManager), typeof(DriverManager), typeof(NewPlayerVehiclePopup),
        // progression
        typeof(TutorialManager), typeof(MissionManager), typeof(AchievementManager), typeof(PlayStatistics), typeof(WorldMapUI),
        // city
        typeof(CityFactorySwitcher), typeof(BuildingsManager), typeof(DistrictManager), typeof(CleanDistrictManager),
        typeof(CityGrid), typeof(PopupBuildings), typeof(DragCameraScript), typeof(CityCarManager), typeof(EmojiManager),
    ];

    /// <summary>Registers the built instance of each listed manager (active or not); one that is missing is left out.</summary>
    public static void RegisterAll(Scene scene)
    {
        foreach (var type in Types)
            if (FirstOf(scene, type) is { } manager) scene.Managers.Register(manager);
    }

    private static Component? FirstOf(Scene scene, Type type)
    {
        foreach (var go in scene.Objects)
            foreach (var c in go.Components)
                if (c.GetType() == type && !c.IsDestroyed) return c;
        return null;
    }
}
