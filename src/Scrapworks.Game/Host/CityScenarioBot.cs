using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.City;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Host;

/// <summary>
/// Rebuilds the city as a player would: walks the walker onto the world-map pad, taps the
/// panel's city button, then taps the build button over each next district and pays with
/// money, waiting out each cleaning. Only the joystick and pointer taps are used.
/// </summary>
public sealed class CityScenarioBot : Component
{
    public const float PadArrive = 0.3f;

    /// <summary>Seconds between two taps, so each window has opened before the next tap.</summary>
    public const float TapInterval = 0.5f;

    public const float ZoomOutNotches = -5f;

    private readonly PointerTaps _taps;
    private readonly CityBuildingsBot _buildings;
    private readonly List<UiCanvas> _canvases = new();
    private float _tapTimer;
    private bool _zoomedOut;

    public CityScenarioBot()
    {
        _taps = new PointerTaps();
        _buildings = new CityBuildingsBot(_taps, Tap);
    }

    public static CityScenarioBot Attach(Scene scene) => new GameObject(scene, "CityScenarioBot").Add(new CityScenarioBot());

    public int Taps { get; private set; }

    protected override void Update()
    {
        var switcher = Scene.Managers.Get<CityFactorySwitcher>();
        if (switcher is null) return;
        if ((_tapTimer -= Scene.Time.DeltaTime) > 0f) return;
        if (switcher.IsInFactoryState) GoToCity();
        else CleanNext();
    }

    private void GoToCity()
    {
        var map = Scene.Managers.Get<WorldMapUI>();
        if (map is { IsOpen: true })
        {
            Tap("CityButton");
            return;
        }
        var walker = Scene.Managers.Get<CharacterSwitcher>()?.characterObject?.Transform;
        if (walker is null) return;
        var to = FactoryLayout.WorldMapPad - walker.Position;
        to.Y = 0f;
        // stand still on the pad until its hold opens the panel
        Scene.Input.Joystick.SetDirection(to.Length() < PadArrive ? Vector2.Zero : Vector2.Normalize(new Vector2(to.X, to.Z)));
    }

    private void CleanNext()
    {
        var camera = Scene.Managers.Get<DragCameraScript>();
        if (!_zoomedOut)
        {
            // the wheel, as a player zooms out to see the whole city
            Scene.Input.Scroll = ZoomOutNotches;
            _zoomedOut = true;
        }
        var cleaning = Scene.FindFirstActive<CleanDistrictManager>();
        // watch each new district appear before paying for the next
        if (camera is { IsOverriding: true }) return;
        // buildings go up while a cleaning runs (or once the city is whole), so cleaning never waits for them
        bool cleaningBusy = cleaning is null || cleaning.IsCleaning || Scene.Managers.Get<DistrictManager>() is { IsComplete: true };
        if ((cleaningBusy || Scene.Managers.Get<BuildingsManager>() is { IsPlacing: true } or { IsOpen: true }) && _buildings.Step(Scene))
        {
            _tapTimer = TapInterval;
            return;
        }
        if (cleaningBusy) return;
        if (!Tap("BuyWithMoney")) Tap("BuildNewArea");
    }

    private bool Tap(string name)
    {
        _canvases.Clear();
        Scene.FindAllActive(_canvases);
        foreach (var canvas in _canvases)
        {
            if (Find(canvas.Root, name) is not { } button) continue;
            if (!_taps.Tap(Scene, button, canvas.ScreenSize)) continue;
            Taps++;
            _tapTimer = TapInterval;
            return true;
        }
        return false;
    }

    private static UiButton? Find(UiElement element, string name)
    {
        if (element is UiButton button && button.Name == name) return button;
        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
            if (Find(children[i], name) is { } found) return found;
        return null;
    }
}
