/*
 * Plays out the boosts and offers that set things moving: the self-driving truck, the trailer, the
 * product wheel and the idle driver's label. Most tests build an OfferGame, keep its scene in
 * _scene for Ads and Boosts, trigger a reward or a purchase, and let game time pass before they
 * read positions, counters and texts. The steering test drives a single PlayerVehicleAI in a bare
 * scene with hand-set tuning, and the wheel's pay table is checked as a plain function of the
 * angle.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Core;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Player;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Services;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.Tests.Services;

public class SelfDrivingAndTrailerTests
{
    private ADSManager Ads => _scene!.Managers.Get<ADSManager>()!;
    private ActiveBoosts Boosts => ActiveBoosts.Of(_scene!);
    private Scene? _scene;

    [Fact]
    public void The_driver_collects_garbage_unloads_it_into_the_shredder_and_goes_home_when_the_boost_ends()
    {
        var w = new OfferGame(); _scene = w.Scene;
        var ai = w.Scene.Managers.Get<CharacterSwitcher>()!.vehicleAi!;
        var shredder = w.Scene.Managers.Get<RecycleMachine>()!;
        var mission = new CountingMission();
        // The counter is put in place before the boost starts, so a piece the truck collects could
        // not be counted unseen.
        w.Scene.Managers.Get<TrashManager>()!.garbageMission = mission;
        Assert.False(ai.GameObject.ActiveInHierarchy);
        int boxes = shredder.BoxesMade;

        Ads.ShowReward(13);
        Assert.True(ai.GameObject.ActiveInHierarchy);
        Assert.False(w.Scene.Managers.Get<DriverManager>()!.driverObject!.ActiveSelf);
        // Time runs in steps of one second and stops at the first unload. If none comes within 170
        // seconds, the next assertion fails with its message.
        for (int s = 0; s < 170 && ai.Unloads == 0; s++) w.Seconds(1f);

        Assert.True(ai.Unloads >= 1, "the self-driving truck never emptied its bag at the shredder");
        Assert.True(ai.GetComponent<PlayerBag>()!.GarbageCollected >= ai.GetComponent<PlayerBag>()!.MaxCapacity);
        // its pieces reached the shredder, and none of them counted for the garbage mission
        w.Seconds(10f);
        Assert.True(shredder.BoxesMade > boxes);
        Assert.Equal(0, mission.Count);

        // The boost has been running for a while already, so waiting its full length from here is
        // sure to pass its end.
        w.Seconds(ActiveBoosts.DriverSeconds);
        Assert.False(Boosts.isDriverActive);
        Assert.False(ai.GameObject.ActiveInHierarchy);
        Assert.Equal(SelfDrivingSetup.DriverHome.X, ai.Transform.Position.X, 0.01f);
        Assert.True(w.Scene.Managers.Get<DriverManager>()!.driverObject!.ActiveSelf);
    }

    private sealed class CountingMission : IGarbageCounter
    {
        public int Count;
        public void Increment() => Count++;
    }

    [Fact]
    public void With_no_smoothing_a_target_to_the_side_is_reached_instead_of_circled()
    {
        var scene = new Scene();
        PlayerVehicleAI ai;
        using (scene.BeginBuild())
        {
            var go = GameObject.Create(scene, "truck", Vector3.Zero);
            // its turning circle (radius 6.7) never comes within 2 of a point 3 to its side
            ai = go.Add(new PlayerVehicleAI { damping = 0f, maxMoveSpeed = 10f, maxRotateSpeed = 1f, shredderPoint = new Vector3(3f, 0f, 0f) });
        }
        scene.Tick(1f / 60f);
        ai.SetFull();
        // The centre of the circle is 6.7 to the side and the target 3, so they are 3.7 apart and
        // the circle stays at least 6.7 - 3.7 = 3 from the target. A truck that only circles would
        // never get below 3.
        float closest = float.MaxValue;
        // 120 × 60 frames are two minutes of driving. The smallest distance is kept because
        // passing close to the target is enough; the truck need not stop there.
        for (int f = 0; f < 120 * 60; f++)
        {
            scene.Tick(1f / 60f);
            closest = MathF.Min(closest, Vector3.Distance(ai.Transform.Position, ai.shredderPoint));
        }
        Assert.True(closest < 2f, $"closest {closest}");
    }

    [Fact]
    public void The_trailer_follows_the_truck_while_the_boost_runs_and_parks_at_its_spot_afterwards()
    {
        var w = new OfferGame(); _scene = w.Scene;
        var trailer = w.Scene.FindFirstActive<TrailerReturnHome>()!;
        var vehicle = w.Scene.Managers.Get<CharacterSwitcher>()!.vehicle!.Transform;
        var hitch = vehicle.Find("Hitch")!;
        Assert.True(trailer.rewardGlowParticle!.ActiveSelf);

        Ads.ShowReward(10);
        Assert.False(trailer.rewardGlowParticle.ActiveSelf);
        // The truck jumps to a new place, and the trailer gets six seconds to catch up with it.
        vehicle.Position = new Vector3(4f, 0f, 12f);
        w.Seconds(6f);
        // This point lies one unit behind the hitch, and the trailer's connection may be up to 2.5
        // units from it.
        var behind = hitch.Position - hitch.Forward;
        Assert.True(Vector3.Distance(trailer.trailerMechanics!.connectionTransform!.Position, behind) < 2.5f);
        Assert.True(trailer.trailerMechanics.ShowsConnection);

        w.Seconds(ActiveBoosts.X10Seconds);
        w.Seconds(8f);
        Assert.False(trailer.IsReturningHome);
        // Exact equality holds only if the trailer ends on the parking spot itself, not merely
        // near it.
        Assert.Equal(SelfDrivingSetup.TrailerParking, trailer.Transform.Position);
        Assert.True(trailer.rewardGlowParticle.ActiveSelf);
    }

    /// <summary>
    /// The distance from the middle counts, whichever side the needle is on. The rows sit close to
    /// the edges of the bands: 14 still pays 30 and 14.5 pays 20, while 65 still pays 15 and 65.1
    /// pays 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(14f, 30)]
    [InlineData(-14.5f, 20)]
    [InlineData(40f, 20)]
    [InlineData(-65f, 15)]
    [InlineData(65.1f, 10)]
    [InlineData(80f, 10)]
    public void The_wheel_pays_by_how_far_the_needle_is_from_the_middle(float angle, int products) =>
        Assert.Equal(products, ADSSpin.CountFor(angle));

    [Fact]
    public void A_line_purchase_spins_the_wheel_for_the_lines_product_and_a_watched_stop_stacks_that_many_products()
    {
        var prefs = ReturningPlayer.Preferences();
        prefs.SetInt(ConveyorsManager.LevelKey, 1);
        prefs.SetInt(ConveyorsManager.BoughtKeyPrefix + 0, 1);
        var w = new OfferGame(prefs); _scene = w.Scene;
        var lines = w.Scene.Managers.Get<ConveyorsManager>()!;
        var spin = w.Scene.Managers.Get<ADSSpin>()!;
        w.Scene.Managers.Get<Wallet>()!.AddMoney(1000f);
        lines.ShowOpenLinePopup(1);
        lines.MoneyBuy();
        Assert.True(spin.IsSpinning);
        Assert.Equal(lines.machinesItem[1].MachineCraftingComponent!.ProductID, spin.Product);

        // a hitch of a quarter second never carries the needle off the table
        for (int i = 0; i < 40; i++)
        {
            w.Scene.Tick(0.25f);
            Assert.InRange(spin.Angle, ADSSpin.MinAngle, ADSSpin.MaxAngle);
        }
        var stack = lines.machinesItem[1].MachineCraftingComponent!._warehousePlace!;
        int before = stack.ItemCount;
        // The second stop must change nothing: one offer is asked for and the products are stacked
        // once.
        spin.StopSpin();
        spin.StopSpin();
        w.Seconds(1.2f);
        Assert.Equal(1, w.Offers.Rewarded);
        Assert.Equal(before + spin.AddProductCount, stack.ItemCount);
        Assert.True(spin.buttons[2]!.Active);
        // Closing the window does not hide the button at once; it is gone 2.1 seconds later.
        lines.CloseUnlockWrapper();
        w.Seconds(2.1f);
        Assert.False(spin.buttons[2]!.Active);
    }

    [Fact]
    public void The_idle_driver_calls_for_work_now_and_then_and_falls_silent_once_hired()
    {
        var w = new OfferGame(); _scene = w.Scene;
        var title = w.Scene.FindFirstActive<WorldLabelShow>()!;
        w.Seconds(2.5f);
        Assert.Equal(SelfDrivingSetup.DriverTitle, title.label!.Text);
        // The call ends by emptying the text, so the same label can be read again later.
        w.Seconds(8f);
        Assert.Equal("", title.label.Text);
        Ads.ShowReward(13);
        w.Seconds(20f);
        Assert.Equal("", title.label.Text);
    }
}
