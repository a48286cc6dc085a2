/*
 * Tests two features of the player object in small hand-built scenes: the vehicle's skin switcher
 * and the compass arrow. Each test wires the components together through their public fields,
 * calls the switcher or the arrow, and checks the outcome. Parts and the animator trigger are read
 * straight after the call, while the move vector and the arrow's direction are read only after the
 * scene has ticked.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Tests.Player;

public class SkinAndCompassTests
{
    [Fact]
    public void Skin_shows_its_parts_only_and_sets_the_vehicle_speed_factor()
    {
        var scene = new Scene();
        var vehicle = new GameObject(scene, "vehicle");
        vehicle.Add(new CharacterBody());
        // Base speed 4 times the truck's factor 1.5 gives the 6 asserted below, reached within two
        // ticks with damping at zero.
        var mechanics = vehicle.Add(new CharacterMechanics { isVehicle = true, damping = 0f, maxMoveSpeed = 4f });
        var anim = vehicle.Add(new Animator());
        GameObject Part(string name) => new(scene, name, vehicle.Transform);
        var basic = new Skin { skinObjects = [Part("cab"), Part("bin")], speedMultiplier = 1f };
        var truck = new Skin { skinObjects = [Part("bigcab")], speedMultiplier = 1.5f };
        var switcher = vehicle.Add(new PlayerVehicleSkinSwitcher
        {
            skins = [basic, truck],
            characterMechanics = mechanics,
            characterAnimator = anim,
        });

        switcher.SetSkin(1);
        Assert.All(basic.skinObjects, p => Assert.False(p.ActiveSelf));
        Assert.True(truck.skinObjects[0].ActiveSelf);
        Assert.True(anim.ConsumeTrigger(PlayerVehicleSkinSwitcher.UpgradeTrigger));
        scene.Input.Joystick.SetDirection(Vector2.UnitY);
        scene.Tick(0.02f);
        scene.Tick(0.02f);
        Assert.Equal(6f, mechanics.LastMoveVector.Z, 4);

        switcher.SetSkin(0);
        Assert.All(basic.skinObjects, p => Assert.True(p.ActiveSelf));
        Assert.False(truck.skinObjects[0].ActiveSelf);
    }

    [Fact]
    public void Compass_starts_at_the_garbage_point_and_follows_its_target()
    {
        var scene = new Scene();
        var garbage = new GameObject(scene, "garbage").Transform;
        garbage.Position = new Vector3(0f, 0f, 10f);
        var machine = new GameObject(scene, "machine").Transform;
        machine.Position = new Vector3(-5f, 0f, 0f);
        new GameObject(scene, "compass points").Add(new CompassManager { GarbagePoint = garbage });
        var carrier = new GameObject(scene, "carrier");
        var arrow = new GameObject(scene, "arrow", carrier.Transform).Add(new CompassController { parentTransform = carrier.Transform });
        carrier.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f); // the carrier's turn does not matter

        scene.Tick(0.02f);
        Assert.Same(garbage, arrow.Target);
        // The arrow sits at the origin with its carrier, so a target at (0, 0, 10) lies along +Z;
        // an arrow that kept the carrier's turn of one radian would miss it.
        AssertNear(Vector3.UnitZ, arrow.Transform.Forward);

        arrow.SetTarget(machine);
        scene.Tick(0.02f);
        AssertNear(-Vector3.UnitX, arrow.Transform.Forward);
    }

    /// <summary>
    /// Compares by distance so that rounding in the rotation passes; between unit vectors 1e-4 is
    /// about 0.006 degrees.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
}
