/*
 * Gives game code static access to the scene's managers. Each property passes its type to
 * Storage<T>.GetItem, which returns the remembered instance while it is still valid for the active
 * scene and otherwise searches that scene again. The only state is one static field per type,
 * filled on demand, so managers need not register themselves and no set-up call is required.
 * Callers must be ready for null, both without an active scene and when the scene has no such
 * component.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.City;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Services;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Core;

/// <summary>
/// Static registry through which every manager finds another: each getter returns the one
/// live, active instance of its type in the loaded scene, or empty when there is none.
/// </summary>
public static class ComponentsManager
{
    /// <summary>
    /// The check runs on every read of a property, not once at start-up. Code that keeps the result
    /// in a field of its own loses that check and may hold on to an object from a scene already
    /// left.
    /// </summary>
    public static Wallet? PlayerWallet => Storage<Wallet>.GetItem();
    /// <summary>
    /// Property and type may share a name in C#: inside the angle brackets it means the type,
    /// elsewhere in this class it can mean the property.
    /// </summary>
    public static MenuUI? MenuUI => Storage<MenuUI>.GetItem();
    public static PlayerData? PlayerData => Storage<PlayerData>.GetItem();
    public static GameUI? GameUI => Storage<GameUI>.GetItem();
    public static TrashManager? TrashManager => Storage<TrashManager>.GetItem();
    public static CharacterMechanics? CharacterMechanics => Storage<CharacterMechanics>.GetItem();
    public static RecycleMachine? RecycleMachine => Storage<RecycleMachine>.GetItem();
    public static ProductDatabase? ProductDatabase => Storage<ProductDatabase>.GetItem();
    public static TaskManager? TaskManager => Storage<TaskManager>.GetItem();
    public static VehicleManager? VehicleManager => Storage<VehicleManager>.GetItem();
    public static ConveyorsManager? ConveyorsManager => Storage<ConveyorsManager>.GetItem();
    public static SortingManager? SortingManager => Storage<SortingManager>.GetItem();
    public static CompassManager? CompassManager => Storage<CompassManager>.GetItem();
    public static AudioManager? AudioManager => Storage<AudioManager>.GetItem();
    public static MusicBeats? MusicBeats => Storage<MusicBeats>.GetItem();
    public static HireWorker? HireWorker => Storage<HireWorker>.GetItem();
    public static WorkersManager? WorkersManager => Storage<WorkersManager>.GetItem();
    public static AnalythEvents? AnalythEvents => Storage<AnalythEvents>.GetItem();
    public static ADSManager? ADSManager => Storage<ADSManager>.GetItem();
    public static PlayerUpgradeManager? PlayerUpgradeManager => Storage<PlayerUpgradeManager>.GetItem();
    public static ADSView? ADSView => Storage<ADSView>.GetItem();
    public static WorldMapUI? WorldMapUI => Storage<WorldMapUI>.GetItem();
    public static RateManager? RateManager => Storage<RateManager>.GetItem();
    public static RemoteConfigSwitch? RemoteConfigSwitch => Storage<RemoteConfigSwitch>.GetItem();
    public static CameraScript? CameraScript => Storage<CameraScript>.GetItem();
    public static TutorialManager? TutorialManager => Storage<TutorialManager>.GetItem();
    public static CharacterSwitcher? CharacterSwitcher => Storage<CharacterSwitcher>.GetItem();
    public static TrashPolygon? TrashPolygon => Storage<TrashPolygon>.GetItem();
    public static DynamicRoomManager? DynamicRoomManager => Storage<DynamicRoomManager>.GetItem();
    public static ADSSpin? ADSSpin => Storage<ADSSpin>.GetItem();
    public static InterstitialBonus? InterstitialBonus => Storage<InterstitialBonus>.GetItem();
    public static AdvancedProductsManager? AdvancedProductsManager => Storage<AdvancedProductsManager>.GetItem();
    public static AdvShopCraneBeam? AdvShopCraneBeam => Storage<AdvShopCraneBeam>.GetItem();
    public static BuildingsManager? BuildingsManager => Storage<BuildingsManager>.GetItem();
    public static DistrictManager? DistrictManager => Storage<DistrictManager>.GetItem();
    public static CityGrid? CityGrid => Storage<CityGrid>.GetItem();
    public static PopupBuildings? PopupBuildings => Storage<PopupBuildings>.GetItem();
    public static DragCameraScript? DragCameraScript => Storage<DragCameraScript>.GetItem();
    public static CityFactorySwitcher? CityFactorySwitcher => Storage<CityFactorySwitcher>.GetItem();
    public static MetaFactory? MetaFactory => Storage<MetaFactory>.GetItem();
    public static HardMoneyEffect? HardMoneyEffect => Storage<HardMoneyEffect>.GetItem();
    public static CityCarManager? CityCarManager => Storage<CityCarManager>.GetItem();
    public static EmojiManager? EmojiManager => Storage<EmojiManager>.GetItem();
    public static GyroScooterManager? GyroScooterManager => Storage<GyroScooterManager>.GetItem();
    public static DriverManager? DriverManager => Storage<DriverManager>.GetItem();
    public static UnlockRoomView? UnlockRoomView => Storage<UnlockRoomView>.GetItem();
    public static NewPlayerVehiclePopup? NewPlayerVehiclePopup => Storage<NewPlayerVehiclePopup>.GetItem();
    public static AchievementManager? AchievementManager => Storage<AchievementManager>.GetItem();
    public static MissionManager? MissionManager => Storage<MissionManager>.GetItem();
    public static PlayStatistics? PlayStatistics => Storage<PlayStatistics>.GetItem();
    public static PlayerVehicleSkinSwitcher? PlayerVehicleSkinSwitcher => Storage<PlayerVehicleSkinSwitcher>.GetItem();

    /// <summary>
    /// One cached instance per type. The scene is searched on first use and again after
    /// the cached object is destroyed or belongs to a scene that is no longer loaded.
    /// </summary>
    public static class Storage<T> where T : Component
    {
        /// <summary>
        /// A static field of a generic class exists once per type argument, so
        /// Storage&lt;Wallet&gt; and Storage&lt;MenuUI&gt; never overwrite each other. It also
        /// outlives scene changes, which is why GetItem has to test what it finds here.
        /// </summary>
        private static T? _item;

        /// <summary>
        /// The first call for a type searches and stores the result; a second call in the same
        /// scene returns it without searching. After a switch to another scene the comparison below
        /// fails, and the next call replaces the old instance, or clears it if the new scene has
        /// none.
        /// </summary>
        public static T? GetItem()
        {
            // Read once, so that the validity test and the search refer to the same scene.
            var scene = Scene.Active;
            // The null test must come first, since the others read members of the item. A
            // component can be destroyed alone or with its object, so both are asked, and the
            // scene comparison catches an item that was never destroyed but belongs elsewhere.
            // Whether the item is active is not tested here: one switched off after it was found
            // is still returned.
            if (_item is null || _item.IsDestroyed || _item.GameObject.IsDestroyed || _item.Scene != scene)
                _item = scene?.FindFirstActive<T>();
            // Null after a failed search. Nothing records the miss, so each further call searches
            // again, and a manager added to the scene later is found without any notice to this
            // class.
            return _item;
        }
    }
}
