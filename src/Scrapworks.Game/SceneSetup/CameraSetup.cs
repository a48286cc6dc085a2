using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The factory camera: perspective, looking down the floor toward the garbage field (+z), far
/// enough back that the next destination is on a 16:9 screen.
/// </summary>
public static class CameraSetup
{
    public const float FieldOfView = 42f;
    public const float Pitch = 50f;

    /// <summary>The camera's heading; the joystick is turned by the opposite so that "up" looks where the camera looks.</summary>
    public const float Yaw = 0f;

    /// <summary>Follow rate per second: the share of the gap closed each second.</summary>
    public const float Damping = 3f;

    // Offsets from the followed body. Each puts the centre of the view a little ahead of the body,
    // so more of the way ahead is on screen than of the way behind.
    public static readonly Vector3 WalkerOffset = new(0f, 16f, -12f);
    public static readonly Vector3 VehicleOffset = new(0f, 20f, -15f);
    public static readonly Vector3 AdvShopOffset = new(0f, 26f, -17f);
    public const float AdvShopZValue = -26f;

    // The player's wheel zoom: the offsets above are the near end; the far end shows the whole hall.
    public const float NearDistance = 1f;
    public const float FarDistance = 2.4f;
    public const float WheelStep = 0.15f;

    public static CameraScript Build(Scene scene, Transform walker, Transform vehicle)
    {
        var go = new GameObject(scene, "MainCamera");
        go.Transform.Position = walker.Position + WalkerOffset;
        go.Transform.Rotation = GameMath.Euler(Pitch, Yaw, 0f);
        go.Add(new Camera { FieldOfView = FieldOfView, Background = Palette.Sky });
        var script = go.Add(new CameraScript
        {
            damping = Damping,
            offset = WalkerOffset,
            playerZoom = WalkerOffset,
            vehicleZoom = VehicleOffset,
            advShopOffset = AdvShopOffset,
            advShopZValue = AdvShopZValue,
            playerTransform = walker,
            vehicleTransform = vehicle,
        });
        var zoom = go.Add(new NewObjectsCameraZoom { cameraScript = script, shownKind = MachineCrafting.RecycleItemKind });
        MachinesEventManager.Of(scene).OnObjectProduction += zoom.OnObjectProduction;
        go.Add(new CameraWheelZoom { cameraScript = script, nearDistance = NearDistance, farDistance = FarDistance, step = WheelStep });
        return script;
    }
}
