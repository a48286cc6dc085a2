/*
 * Assembles the city view in one pass while the scene is being built. Build makes the parents, the
 * camera and the interface first, because the managers take those objects through their
 * initializers, and each button is connected once the manager that answers it exists. The scenery
 * and the interface canvas are what the view switcher is given as the city's objects, while the
 * managers, walking floor and anchors hang outside the scenery. BuildBuildings adds the shop and
 * placement side to the same manager object. The factory camera and labels are looked up, not
 * built, so their builders must run earlier.
 */
using System.Numerics;
using L = Scrapworks.Game.SceneSetup.CityLayout.Look;
using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.City;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// Builds the city once, beside the factory: its parent and ground, the district and cleaning
/// managers, the factory model, the city camera, the switch between the two views and the city's interface.
/// </summary>
public static class CitySetup
{
    public static void Build(Scene scene)
    {
        var city = GameObject.Create(scene, "City", CityLayout.CityPosition);
        // what the city shows, hidden with it so the factory view never sorts it; its managers stay awake
        var scenery = GameObject.Create(scene, "Scenery", CityLayout.CityPosition, city.Transform);
        var ground = GameObject.Create(scene, "Ground", CityLayout.CityPosition, scenery.Transform);
        // The walking floor hangs under the city, not the scenery, so switching the scenery off
        // leaves it active. DistrictManager receives the inactive pieces object below it as its
        // navMeshParent.
        var floor = new GameObject(scene, "WalkingFloor", city.Transform);
        floor.Add(new NavMeshSurface { cellSize = CityLayout.WalkingCell });
        var floorPieces = new GameObject(scene, "WalkingPieces", floor.Transform);
        floorPieces.SetActive(false);

        var camera = BuildCamera(scene, city.Transform);
        var ui = CityInterface.Build(scene);
        // One anchor object is shared: DistrictManager gets its transform and CleanDistrictManager
        // the object itself, so a change either makes to it affects both. The timer's anchor
        // starts switched off and goes to CleanDistrictManager only.
        var buildAnchor = Anchor(scene, city.Transform, "BuildNewArea", ui.BuildButton, ui.Canvas, CityLayout.ButtonLift);
        var timerAnchor = Anchor(scene, city.Transform, "ClearDistrict", ui.TimerPanel, ui.Canvas, CityLayout.TimerLift);
        timerAnchor.SetActive(false);

        // The unlock effects sit outside the scenery: one confetti emitter per colour in the look,
        // and a firework on each side.
        var fx = new GameObject(scene, "UnlockDistrictFX", city.Transform);
        fx.Add(new UnlockDistrictFX { confettiParticles = Confetti(fx), fireworksParticles = [Firework(fx, 0), Firework(fx, 1)] });
        var dust = new GameObject(scene, "CleaningDust", scenery.Transform);
        dust.Add(new ParticleEffect { Color = L.Dust, Rate = 40f, Lifetime = 1.6f, Speed = 4f, Size = 2.2f, Spread = 80f });
        // Play comes before the object is switched off, so the looping dust only needs activating
        // later and nobody has to start it again.
        dust.GetComponent<ParticleEffect>()!.Play();
        dust.SetActive(false);
        var vehicle = CityLooks.CleaningVehicle(scene, scenery.Transform);
        // The sweeper's area is a square centred on the dust's transform, which is also handed to
        // CleanDistrictManager below. Moving the dust therefore moves the area the vehicle works
        // in.
        var sweeper = vehicle.Add(new MetaVehicleAreaController
        {
            areaCenter = dust.Transform,
            width = CityLayout.VehicleAreaSize,
            height = CityLayout.VehicleAreaSize,
            speed = CityLayout.VehicleSpeed,
            distanceThreshold = CityLayout.VehicleDistanceThreshold,
            damping = CityLayout.VehicleDamping,
        });
        vehicle.SetActive(false);

        var managers = new GameObject(scene, "CityManagers", city.Transform);
        var districts = managers.Add(new DistrictManager
        {
            cityParentObject = scenery.Transform,
            navMeshParent = floorPieces.Transform,
            BuildNewAreaUI = buildAnchor.Transform,
            grassParent = ground.Transform,
            district_square = CityLooks.SquareDistrict,
            district_left = CityLooks.LeftDistrict,
            district_top = CityLooks.TopDistrict,
            district_bottom = CityLooks.BottomDistrict,
            navMeshTemplate = CityLooks.WalkingPiece,
            grassTemplate = CityLooks.GroundTile,
            cloudTileTemplate = CityLooks.CloudTile,
        });
        // This can't be set inside BuildCamera, because the camera is built before the district
        // manager exists.
        camera.groundBounds = districts.GetBounds;
        var cleaning = managers.Add(new CleanDistrictManager
        {
            popupAnimator = ui.PopupAnimator,
            clearDistrictUI = timerAnchor,
            buildNewAreaUI = buildAnchor,
            timerDisplayText = ui.TimerText,
            popupMoneyDisplayText = ui.PopupMoneyPrice,
            popupHardMoneyDisplayText = ui.PopupHardMoneyPrice,
            harMoneyDisplayText = ui.FinishPrice,
            timerValue = ui.TimerFill,
            cleaningTimer = CityLayout.CleaningSeconds,
            nextDistrictLookDelay = CityLayout.NextDistrictLookDelay,
            vehicleAreaController = sweeper,
            priceHardMoney = CityLayout.CleaningPriceHardMoney,
            priceMoney = CityLayout.CleaningPriceMoney,
            priceRate = CityLayout.CleaningPriceRate,
            currentDirtyDistrictAnimator = dust.Transform,
        });
        // The build button only opens the popup; the popup's two buttons then start cleaning for
        // money or for hard money. The finish button on the timer panel has its own handler,
        // separate from the popup's hard money one.
        ui.BuildButton.Clicked += cleaning.ShowPopup;
        ui.PopupClose.Clicked += cleaning.ClosePopup;
        ui.PopupMoneyButton.Clicked += cleaning.CleanPerMoney;
        ui.PopupHardMoneyButton.Clicked += cleaning.ClearPerHardMoney;
        ui.FinishButton.Clicked += cleaning.InstantlyCleanPerHardMoney;

        var grid = new GameObject(scene, "CityGrid", scenery.Transform);
        // The renderer starts with an empty mesh of its own and is added before CityGrid, so it is
        // already on the object when that component arrives.
        grid.Add(new MeshRenderer { Shape = PrimitiveShape.Mesh, Mesh = new Mesh(), Texture = "cityGrid", Lit = false });
        grid.Add(new CityGrid { surfaceHeight = CityLayout.GridSurface });

        // The model, the traffic and the buildings get the scenery as parent so that they
        // disappear with it in the factory view. Anything new that is visible in the city belongs
        // there too.
        CityFactoryModel.Build(scene, scenery.Transform);
        TrafficSetup.Build(scene, managers, scenery.Transform);
        BuildBuildings(scene, managers, scenery.Transform, ui, camera.GetComponent<Camera>());

        var view = managers.Add(new CityFactorySwitcherView { loadingScreen = ui.LoadingAnimator, loadingCover = ui.LoadingCover, fadeOutSeconds = CityLayout.SwitchCoverFadeOut });
        ui.FactoryButton.Clicked += view.FactoryButton;
        // FindInScene sees only what exists at this moment. If no CameraScript is found,
        // factoryCamera is null, and if there is no label layer, factoryObjects is an empty array;
        // neither stops the build. FactoryScene runs PlayerSetup and HudSetup before this set-up.
        managers.Add(new CityFactorySwitcher
        {
            audioMixer = scene.Services.Get<AudioMixer>(),
            cityCamera = camera.GameObject,
            factoryCamera = HudSetup.FindInScene<CameraScript>(scene)?.GetComponent<Camera>(),
            cityObjects = [ui.CanvasObject, scenery],
            factoryObjects = FactoryOnly(scene),
        });
    }

    /// <summary>The buildings manager with its catalogue, the shop window and button, the placement screen and the city's life.</summary>
    private static void BuildBuildings(Scene scene, GameObject managers, Transform scenery, CityInterface ui, Camera? cityCamera)
    {
        var parent = new GameObject(scene, "Buildings", scenery);
        var arrows = BuildingLooks.BuildArrows(scene, scenery);
        BuildingLooks.Dumpster(scene, scenery, CityLayout.CityPosition + CityLayout.DumpsterOffset);
        var coins = new GameObject(scene, "IncomeCoins", scenery);
        // A one-shot burst: Loop is off and Play is not called here, unlike the cleaning dust.
        // BuildingsManager receives it as its commercialIncomeFX.
        var burst = coins.Add(new ParticleEffect
        {
            Color = BuildingShopInterface.Look.Underline, Rate = 90f, Lifetime = 0.7f, Speed = 9f, Size = 0.9f, Spread = 60f, Loop = false, Duration = 0.15f,
        });
        var shop = BuildingShopInterface.BuildShop(scene, managers);
        // The shop button lies on the city's own canvas, so it goes away with that canvas. The
        // placement screen brings a separate canvas object, which lets its confirm, rotate and
        // cancel buttons stay up while the deploy canvas disables the city's interface.
        var shopButton = BuildingShopInterface.ShopButton(ui.Canvas);
        var placement = BuildingShopInterface.BuildPlacement(scene, cityCamera);
        var canvas = managers.Add(new BuildingDeployCanvas
        {
            canvasObject = placement.CanvasObject,
            deployLayer = placement.Layer,
            deployUI = placement.Buttons,
            confirmButton = placement.Confirm,
            disableUiObjects = [ui.CanvasObject],
        });
        managers.Add(new EmojiManager { emojiSprites = BuildingLooks.Look.Emojis });
        // Created after the shop, the placement screen and the deploy canvas because it takes
        // parts of all three. The clicks below need this instance, so they follow it.
        var buildings = managers.Add(new BuildingsManager
        {
            blackScreen = placement.Hint,
            buildingPopup = shop.Animator,
            buildingsParent = parent.Transform,
            buildArrows = arrows,
            incomeFXCanvas = ui.Canvas,
            commercialIncomeFX = burst,
            incomeFXColor = BuildingShopInterface.Look.IncomeText,
            incomeLabel = CityLayout.IncomeLabel,
            buildingDefinition = BuildingCatalog.Build(),
            deployCanvas = canvas,
        });
        shopButton.Clicked += buildings.ShowWindow;
        shop.Close.Clicked += buildings.CloseWindow;
        placement.Confirm.Clicked += buildings.ConfirmBuild;
        placement.Rotate.Clicked += buildings.RotateBuild;
        placement.Cancel.Clicked += buildings.CancelBuild;
    }

    /// <summary>What only the factory view shows: the labels standing over its pads.</summary>
    private static GameObject[] FactoryOnly(Scene scene) =>
        HudSetup.FindInScene<WorldLabelLayer>(scene) is { } labels ? [labels.GameObject] : [];

    /// <summary>
    /// Builds the camera as a root object, while its look target is a child of the city. It returns
    /// the drag script rather than the object, and Build reaches the Camera component and the
    /// GameObject through that script.
    /// </summary>
    private static DragCameraScript BuildCamera(Scene scene, Transform city)
    {
        var look = GameObject.Create(scene, "CityCameraTarget", CityLayout.CityPosition, city);
        var rotation = GameMath.Euler(CityLayout.CameraPitch, CityLayout.CameraYaw, 0f);
        var go = new GameObject(scene, "CityCamera");
        go.Transform.Rotation = rotation;
        // Steps back from the city along the view direction, so the centre of the view falls on
        // CityPosition whatever the pitch and yaw. With both at zero the camera would stand at
        // CityPosition minus CameraDistance on z. The projection is orthographic, so this distance
        // affects clipping and not how large the city looks; OrthographicSize does that.
        go.Transform.Position = CityLayout.CityPosition - Vector3.Transform(Vector3.UnitZ, rotation) * CityLayout.CameraDistance;
        go.Add(new Camera
        {
            Orthographic = true,
            OrthographicSize = CityLayout.CameraStartSize,
            FarClip = CityLayout.CameraFarClip,
            Background = Palette.Sky,
        });
        var script = go.Add(new DragCameraScript
        {
            parentObject = look.Transform,
            speed = CityLayout.CameraSpeed,
            margin = CityLayout.CameraMargin,
            minSize = CityLayout.CameraMinSize,
            maxSize = CityLayout.CameraMaxSize,
            cameraOverrideTime = CityLayout.CameraOverrideTime,
            wheelPinchFactor = CityLayout.CameraWheelPinchFactor,
            groundEdge = DistrictManager.TileSize * 0.5f,
        });
        // Starts switched off; CityFactorySwitcher is given this object as its cityCamera.
        go.SetActive(false);
        return script;
    }

    /// <summary>
    /// Ties an interface element to a place in the world. Callers show, hide and pass on the
    /// returned object, not the element itself.
    /// </summary>
    private static GameObject Anchor(Scene scene, Transform city, string name, Engine.UI.UiElement element, Engine.UI.UiCanvas canvas, Vector3 offset)
    {
        var go = new GameObject(scene, name, city);
        go.Add(new CityWorldAnchor { element = element, canvas = canvas, offset = offset });
        return go;
    }

    /// <summary>
    /// Select is lazy and its lambda creates objects, so ToArray is what makes each emitter exist,
    /// and exactly once. An empty palette gives an empty array.
    /// </summary>
    private static ParticleEffect[] Confetti(GameObject fx) =>
        L.Confetti.Select((color, i) =>
        {
            var go = new GameObject(fx.Scene, "Confetti" + i, fx.Transform);
            go.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
            return go.Add(new ParticleEffect
            {
                Color = color, Rate = 60f, Lifetime = 1.4f, Speed = 16f, Size = 1.1f, Spread = 70f, Loop = false, Duration = 0.6f,
            });
        }).ToArray();

    private static ParticleEffect Firework(GameObject fx, int index)
    {
        var go = new GameObject(fx.Scene, "Firework" + index, fx.Transform);
        // Index 0 stands 10 units to the left and any other index 10 to the right, so a third
        // firework would land on top of the second.
        go.Transform.LocalPosition = new Vector3(index == 0 ? -10f : 10f, 18f, 0f);
        return go.Add(new ParticleEffect
        {
            Color = L.Firework, Rate = 200f, Lifetime = 0.9f, Speed = 14f, Size = 1.3f, Spread = 180f, Loop = false, Duration = 0.15f,
        });
    }
}
