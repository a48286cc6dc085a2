/*
 * Runs CameraScript in a small scene with fixed time steps and checks its position and zoom
 * against timelines. The Rig builds the scene, a walker, a vehicle and the camera; tests then call
 * the script and advance to points in time with RunTo. Time only moves forward, so checkpoints
 * must be listed in ascending order. The damping passed to the Rig decides whether the camera
 * trails its goal or sits on it.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Cameras;

namespace Scrapworks.Game.Tests.Cameras;

public class CameraScriptTests
{
    private const float Fov = 40f;
    private const float Step = 0.02f;

    private sealed class Rig
    {
        public readonly Scene Scene = new();
        public readonly Transform Walker;
        public readonly Transform Vehicle;
        public readonly CameraScript Script;
        public readonly Scrapworks.Engine.Rendering.Camera Lens;

        /// <summary>
        /// Walker and camera start at the origin and the vehicle stands 10 further along Z, so the
        /// two bodies give clearly different camera goals.
        /// </summary>
        public Rig(float damping)
        {
            Walker = new GameObject(Scene, "walker").Transform;
            Vehicle = new GameObject(Scene, "vehicle").Transform;
            Vehicle.Position = new Vector3(0f, 0f, 10f);
            var cam = new GameObject(Scene, "camera");
            Lens = cam.Add(new Scrapworks.Engine.Rendering.Camera { FieldOfView = Fov });
            Script = cam.Add(new CameraScript
            {
                damping = damping,
                offset = new Vector3(0f, 10f, -8f),
                playerZoom = new Vector3(0f, 10f, -8f),
                vehicleZoom = new Vector3(0f, 14f, -11f),
                playerTransform = Walker,
                vehicleTransform = Vehicle,
            });
        }

        /// <summary>
        /// Zoom is read back from the lens as the starting field of view over the current one, so a
        /// zoom of 1.9 means the field of view has narrowed from 40 to about 21.
        /// </summary>
        public float ZoomNow => Fov / Lens.FieldOfView;

        /// <summary>Runs fixed steps until the given time since the rig was made.</summary>
        public void RunTo(float seconds)
        {
            while (Scene.Time.FixedTime < seconds - 1e-4) Scene.Tick(Step);
        }
    }

    // SetZoom(1.9, 1.2, 1.5): eases in over 1.2 s, holds 1.5 s, eases back over 1.2 s.
    [Fact]
    public void Zoom_eases_in_holds_and_returns()
    {
        var rig = new Rig(damping: 1.5f);
        rig.Scene.Tick(Step);
        rig.Script.SetZoom(1.9f, 1.2f, 1.5f);
        // SetZoom counts from the moment it is called, one step into the scene, so the checkpoints
        // are shifted by this time.
        float start = (float)rig.Scene.Time.FixedTime;

        (float t, float zoom)[] timeline =
        [
            (0.6f, 1.45f),  // halfway, the smooth step is at one half
            (1.2f, 1.9f),
            (2.6f, 1.9f),   // still held
            (3.3f, 1.45f),  // halfway back
            (3.9f, 1f),
            (5f, 1f),
        ];
        // Easing in ends at 1.2 s and the hold at 1.2 + 1.5 = 2.7 s. Halfway back is therefore 3.3
        // s and the end 3.9 s. The tolerance absorbs the fact that time moves in steps of 0.02 s.
        foreach (var (t, zoom) in timeline)
        {
            rig.RunTo(start + t);
            Assert.True(MathF.Abs(rig.ZoomNow - zoom) < 0.03f, $"at {t} s zoom {rig.ZoomNow}, expected {zoom}");
        }
    }

    [Fact]
    public void Zoom_without_return_stays()
    {
        var rig = new Rig(damping: 1.5f);
        // A negative hold time means no return, so the zoom is still 2 long after the half-second
        // ease has finished.
        rig.Script.SetZoom(2f, 0.5f, -1f);
        rig.RunTo(10f);
        Assert.Equal(2f, rig.ZoomNow, 3);
    }

    [Theory]
    // return after 1 s: waits out the delay, eases over, holds, eases back
    [InlineData(1f, new[] { 0.4f, 1.0f, 1.6f, 2.4f, 3.0f, 3.6f }, new[] { 0f, 5f, 10f, 10f, 5f, 0f })]
    // no return: reached, then dropped at once
    [InlineData(-1f, new[] { 0.4f, 1.0f, 1.48f, 1.6f }, new[] { 0f, 5f, 9.99f, 0f })]
    public void Temporary_target_timeline(float autoReturn, float[] times, float[] xs)
    {
        // damping high enough that the camera sits on its goal each step
        var rig = new Rig(damping: 60f);
        var marker = new GameObject(rig.Scene, "marker").Transform;
        marker.Position = new Vector3(10f, 0f, 0f);
        // After the 0.5 s delay the move takes 1 s, so x is 5 at 1.0 s and 10 at 1.5 s. With a
        // return time of 1, it holds until 2.5 s and eases back by 3.5 s.
        rig.Script.SetTemporaryTarget(marker, 1f, 0.5f, autoReturn);
        for (int i = 0; i < times.Length; i++)
        {
            rig.RunTo(times[i]);
            Assert.True(MathF.Abs(rig.Script.Transform.Position.X - xs[i]) < 0.05f,
                $"at {times[i]} s x = {rig.Script.Transform.Position.X}, expected {xs[i]}");
        }
    }

    [Fact]
    public void Follows_switched_body_and_pins_depth_in_the_shop()
    {
        // Damping times step is 60 × 0.02 = 1.2, more than the whole gap. The exact positions
        // below hold only if the script limits that share to 1 and lands on its goal.
        var rig = new Rig(damping: 60f);
        rig.RunTo(0.1f);
        Assert.Equal(new Vector3(0f, 10f, -8f), rig.Script.Transform.Position);

        rig.Script.SwitchPlayer(true);
        rig.RunTo(0.2f);
        // Vehicle position plus its zoom offset: height 0 + 14 and depth 10 - 11 = -1.
        Assert.Equal(new Vector3(0f, 14f, -1f), rig.Script.Transform.Position);

        rig.Script.SwitchPlayer(false);
        rig.Walker.Position = new Vector3(3f, 0f, -20f);
        rig.Script.SetAdvShopCameraMode(true);
        rig.RunTo(0.3f);
        // X still follows the walker, but height and depth differ from the normal offset, which
        // would give 10 and -20 - 8 = -28. That normal goal returns once the mode is switched off.
        Assert.Equal(new Vector3(3f, 26f, -26f - 17f), rig.Script.Transform.Position);

        rig.Script.SetAdvShopCameraMode(false);
        rig.RunTo(0.4f);
        Assert.Equal(new Vector3(3f, 10f, -28f), rig.Script.Transform.Position);
    }

    [Fact]
    public void Damping_closes_a_share_of_the_gap_each_step()
    {
        // The camera starts at the origin, so the first step should bring it to 3% of the goal:
        // 0.3 up and 0.24 back.
        var rig = new Rig(damping: 1.5f);
        rig.Scene.Tick(Step);
        // one step covers 1.5 * 0.02 of the way from the origin to the goal
        Assert.Equal(new Vector3(0f, 10f, -8f) * 0.03f, rig.Script.Transform.Position);
    }
}
