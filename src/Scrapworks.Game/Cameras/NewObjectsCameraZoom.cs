using System.Globalization;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Cameras;

/// <summary>
/// Shows off each product with a short zoom and fly-over the first time it is made. The scene
/// set-up hands it the machines' production reports (<see cref="OnObjectProduction"/>).
/// </summary>
public sealed class NewObjectsCameraZoom : Component
{
    public const string OpenedRecycleItemsKey = "openedRecycleItems";

    /// <summary>The first product is made in the tutorial, where the camera has its own script.</summary>
    public const int FirstProductId = 100;

    public const float Zoom = 1.9f;
    public const float ShowInterval = 1.2f;
    public const float ReturnAfter = 1.5f;

    public CameraScript? cameraScript;

    /// <summary>The box kind whose products get the show: the crafting machines' product boxes.</summary>
    public int shownKind;

    private readonly List<int> _openedRecycleItems = new();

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

    /// <summary>A line made a box of <paramref name="type"/>: the first of each product gets the show, while this is enabled.</summary>
    public void OnObjectProduction(Transform target, int type, int id)
    {
        if (!IsActiveAndEnabled || type != shownKind || id == FirstProductId || _openedRecycleItems.Contains(id)) return;
        if (cameraScript is not null)
        {
            cameraScript.SetZoom(Zoom, ShowInterval, ReturnAfter);
            cameraScript.SetTemporaryTarget(target, ShowInterval, 0f, ReturnAfter);
        }
        _openedRecycleItems.Add(id);
        Scene.Preferences.SetString(OpenedRecycleItemsKey, string.Join(",", _openedRecycleItems));
    }
}
