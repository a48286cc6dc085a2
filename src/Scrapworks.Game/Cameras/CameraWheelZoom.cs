using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Cameras;

/// <summary>
/// The mouse wheel moves the factory camera between the designed close view and a far one that
/// shows the whole hall; the choice is kept as a setting. The camera's own zoom effects (the
/// first-product close-up) act on top of it.
/// </summary>
public sealed class CameraWheelZoom : Component
{
    public const string DistanceKey = "CameraDistance";

    public CameraScript? cameraScript;
    public float nearDistance = 1f;
    public float farDistance = 2.4f;

    /// <summary>Distance change per wheel notch.</summary>
    public float step = 0.15f;

    public float Distance => cameraScript?.viewDistance ?? nearDistance;

    private Camera? _camera;

    protected override void Awake() => _camera = cameraScript?.GetComponent<Camera>();

    protected override void Start() => Apply(Scene.Preferences.GetFloat(DistanceKey, nearDistance), save: false);

    protected override void Update()
    {
        // the wheel belongs to the city camera while the city is shown
        if (_camera is { Enabled: false }) return;
        float scroll = Scene.Input.Scroll;
        // wheel up brings the camera closer
        if (scroll != 0f) Apply(Distance - scroll * step, save: true);
    }

    private void Apply(float distance, bool save)
    {
        if (cameraScript is null) return;
        float d = Math.Clamp(float.IsFinite(distance) ? distance : nearDistance, nearDistance, farDistance);
        if (d == cameraScript.viewDistance) return;
        cameraScript.viewDistance = d;
        if (save) Scene.Preferences.SetFloat(DistanceKey, d);
    }
}
