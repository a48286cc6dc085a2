using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Cameras;

/// <summary>Shows off each product with a short zoom and fly-over the first time it is made.</summary>
public sealed class NewObjectsCameraZoom : Component
{
    public const string OpenedRecycleItemsKey = "openedRecycleItems";

    /// <summary>The first product is made in the tutorial, where the camera has its own script.</summary>
    public const int FirstProductId = 100;

    public const float Zoom = 1.9f;
    public const float ShowInterval = 1.2f;
    public const float ReturnAfter = 1.5f;

    public CameraScript? cameraScript;

    private readonly List<int> _openedRecycleItems = new();

    protected override void OnEnable() => MachinesEventManager.Of(Scene).OnObjectProduction += OnObjectProduction;

    protected override void OnDisable() => MachinesEventManager.Of(Scene).OnObjectProduction -= OnObjectProduction;

    protected override void Start()
    {
        var stored = Scene.Preferences.GetString(OpenedRecycleItemsKey, "");
        foreach (var part in stored.Split(','))
        {
            // a damaged entry is skipped rather than failing the start-up
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) &&
                !_openedRecycleItems.Contains(id))
                _openedRecycleItems.Add(id);
        }
    }

    /// <summary>A crafting machine made a product box: the first of each product gets the show.</summary>
    public void OnObjectProduction(Transform target, int type, int id)
    {
        if (type != MachineCrafting.RecycleItemKind || id == FirstProductId || _openedRecycleItems.Contains(id)) return;
        if (cameraScript is not null)
        {
            cameraScript.SetZoom(Zoom, ShowInterval, ReturnAfter);
            cameraScript.SetTemporaryTarget(target, ShowInterval, 0f, ReturnAfter);
        }
        _openedRecycleItems.Add(id);
        Scene.Preferences.SetString(OpenedRecycleItemsKey, string.Join(",", _openedRecycleItems));
    }
}
