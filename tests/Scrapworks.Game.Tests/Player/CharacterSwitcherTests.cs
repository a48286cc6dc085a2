using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Player;

public sealed class CharacterSwitcherTests : IDisposable
{
    private readonly Scene _scene = new();
    private readonly GameObject _walker;
    private readonly CharacterMechanics _vehicle;
    private readonly PlayerBag _vehicleBag;
    private readonly CharacterSwitcher _switcher;
    private readonly CameraScript _camera;
    private readonly GameObject _beam;
    private readonly Scrapworks.Game.Logistics.PlayerVehicleReturnHome _home;

    public CharacterSwitcherTests()
    {
        _walker = new GameObject(_scene, "walker");
        _walker.Add(new CharacterBody());
        _walker.Add(new CharacterMechanics());
        var vehicleObject = new GameObject(_scene, "vehicle");
        vehicleObject.Add(new CharacterBody());
        _vehicleBag = vehicleObject.Add(new PlayerBag { values = PlayerSetup.BagValues, isVehicle = true });
        _vehicle = vehicleObject.Add(new CharacterMechanics { isVehicle = true });
        _vehicle.Transform.Position = new Vector3(7.75f, 0f, 5f);
        _home = vehicleObject.Add(new Scrapworks.Game.Logistics.PlayerVehicleReturnHome());
        _camera = new GameObject(_scene, "camera").Add(new CameraScript
        {
            playerTransform = _walker.Transform,
            vehicleTransform = _vehicle.Transform,
            offset = new Vector3(0f, 10f, -8f),
        });
        _beam = new GameObject(_scene, "beam");
        _switcher = new GameObject(_scene, "switcher").Add(new CharacterSwitcher
        {
            characterObject = _walker,
            vehicle = _vehicle,
            returnHome = _home,
            advShopCraneBeam = _beam,
        });
        _scene.Tick(0.02f);
    }

    // unsubscribes the switcher from the static boost events
    public void Dispose() => _switcher.GameObject.SetActive(false);

    /// <summary>Puts the active body at one point, then the next frame at another, as it would move.</summary>
    private void Move(Transform body, Vector3 from, Vector3 to)
    {
        body.Position = from;
        _scene.Tick(0.02f);
        body.Position = to;
        _scene.Tick(0.02f);
    }

    private void IntoVehicle() => Move(_walker.Transform, new Vector3(7f, 0f, -0.5f), new Vector3(7f, 0f, 0.1f));

    // the walker's step, from (x, z0) to (x1, z1); whether it takes the vehicle
    [Theory]
    [InlineData(7f, -0.3f, 7f, 0.05f, true)]     // out through the gate
    [InlineData(5.01f, -0.3f, 5.01f, 0f, true)]
    [InlineData(10.49f, -0.3f, 10.49f, 0f, true)]
    [InlineData(5f, -0.3f, 5f, 0.1f, false)]     // the posts never switch
    [InlineData(10.5f, -0.3f, 10.5f, 0.1f, false)]
    [InlineData(3f, -0.7f, 12f, -0.7f, false)]   // walking past the gate along the wall
    [InlineData(7f, -2.0f, 7f, -0.2f, false)]    // up to the gate, not through it
    [InlineData(7f, 0.4f, 7f, 0.6f, false)]      // already beyond the line, going on
    [InlineData(6f, -0.1f, 7f, 0.1f, false)]     // sliding past the opening, more along the line than across
    public void Walker_takes_the_vehicle_only_by_going_out_through_the_gate(float x0, float z0, float x1, float z1, bool switches)
    {
        Assert.False(_vehicle.Enabled);
        Move(_walker.Transform, new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1));

        Assert.Equal(switches, _switcher.IsVehicle);
        Assert.Equal(!switches, _walker.ActiveSelf);
        Assert.Equal(switches, _vehicle.Enabled);
        Assert.Equal(switches ? z1 - 1.5f : z1, _walker.Transform.Position.Z, 4);
        Assert.Same(switches ? _vehicle.Transform : _walker.Transform, _camera.targetObject);
    }

    // the vehicle's move; whether the walker takes over
    [Theory]
    [InlineData(7f, 0.5f, 7f, -0.05f, true)]     // in through the gate
    [InlineData(5f, 0.5f, 5f, -0.1f, false)]
    [InlineData(10.5f, 0.5f, 10.5f, -0.1f, false)]
    [InlineData(2f, 1.3f, 14f, 1.3f, false)]     // driving along the wall past the gate
    [InlineData(7f, 3f, 7f, 0.4f, false)]        // into the gate and back out
    public void Vehicle_gives_back_the_walker_only_when_driven_in_through_the_gate(float x0, float z0, float x1, float z1, bool switches)
    {
        IntoVehicle();
        Assert.True(_switcher.IsVehicle);

        Move(_vehicle.Transform, new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1));
        Assert.Equal(!switches, _switcher.IsVehicle);
        Assert.Equal(switches, _walker.ActiveSelf);
        Assert.Equal(!switches, _vehicle.Enabled);
        Assert.Equal(switches ? z1 + 1.5f : z1, _vehicle.Transform.Position.Z, 2);
        // the walker waits where it was pushed, out of the gate
        Assert.Equal(0.1f - 1.5f, _walker.Transform.Position.Z, 4);
    }

    [Fact]
    public void The_vehicle_left_behind_drives_itself_home_and_stays_put_while_driven()
    {
        IntoVehicle();
        Assert.True(_switcher.IsVehicle);
        Assert.False(_home.IsReturningHome);

        // out on the field, turned away, the player drives back through the gate and leaves it
        _vehicle.Transform.Rotation = Scrapworks.Engine.Mathematics.GameMath.Euler(0f, 90f, 0f);
        Move(_vehicle.Transform, new Vector3(7f, 0f, 0.3f), new Vector3(7f, 0f, -0.2f));
        Assert.False(_switcher.IsVehicle);
        Assert.True(_home.IsReturningHome);
        for (int i = 0; i < 150; i++) _scene.Tick(0.02f); // 3 s: more than the 1.7 units at 3 per second
        Assert.False(_home.IsReturningHome);
        Assert.Equal(new Vector3(7.75f, 0f, 5f), _vehicle.Transform.Position);
        Assert.True(Quaternion.Dot(Quaternion.Identity, _vehicle.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Entering_and_leaving_the_advanced_shop_area()
    {
        Assert.False(_beam.ActiveSelf);
        // The area begins somewhere between z -17.5 and -18.5, and the test stands on either side
        // of it.
        _walker.Transform.Position = new Vector3(0f, 0f, -18.5f);
        _scene.Tick(0.02f);
        Assert.True(_switcher.InAdvShop);
        Assert.True(_beam.ActiveSelf);
        Assert.Equal(_camera.advShopOffset, _camera.offset);

        _walker.Transform.Position = new Vector3(0f, 0f, -17.5f);
        _scene.Tick(0.02f);
        Assert.False(_switcher.InAdvShop);
        Assert.False(_beam.ActiveSelf);
        // Leaving must bring back the offset the camera was built with, not a default.
        Assert.Equal(new Vector3(0f, 10f, -8f), _camera.offset);
    }

    [Fact]
    public void Ten_times_boost_reaches_the_vehicle_bag_on_the_switch_even_if_the_bag_missed_it()
    {
        _vehicleBag.Enabled = false;
        AdsEventManager.Of(_scene).RaiseOnX10Grant(true);
        _vehicleBag.Enabled = true;
        Assert.Equal(1, _vehicleBag.BagMultiplier);

        IntoVehicle();
        Assert.True(_switcher.IsVehicle);
        Assert.Equal(_vehicleBag.values.BoostedMultiplier, _vehicleBag.BagMultiplier);

        // the boost ends while the switcher is off: its record stays, so the next switch keeps 10
        _switcher.Enabled = false;
        _vehicleBag.Enabled = false;
        AdsEventManager.Of(_scene).RaiseOnX10Grant(false);
        _switcher.Enabled = true;
        _vehicleBag.Enabled = true;
        Move(_vehicle.Transform, new Vector3(7f, 0f, 0.3f), new Vector3(7f, 0f, -0.2f));
        IntoVehicle();
        Assert.Equal(_vehicleBag.values.BoostedMultiplier, _vehicleBag.BagMultiplier);

        AdsEventManager.Of(_scene).RaiseOnX10Grant(false);
        Move(_vehicle.Transform, new Vector3(7f, 0f, 0.3f), new Vector3(7f, 0f, -0.2f));
        IntoVehicle();
        Assert.Equal(1, _vehicleBag.BagMultiplier);
    }

    [Fact]
    public void Driver_boost_is_recorded_only_while_enabled()
    {
        AdsEventManager.Of(_scene).RaiseOnDriverGrant(true);
        Assert.True(_switcher.VehicleAIActive);
        _switcher.Enabled = false;
        AdsEventManager.Of(_scene).RaiseOnDriverGrant(false);
        Assert.True(_switcher.VehicleAIActive);
        _switcher.Enabled = true;
        AdsEventManager.Of(_scene).RaiseOnDriverGrant(false);
        Assert.False(_switcher.VehicleAIActive);
    }
}
