/*
 * Checks how units on a VehicleWarehouse stack reach a CarTask order once the vehicle's tagged
 * body is inside the stack's trigger. Each test builds a Place, which runs one step so that the
 * order is drawn, then fills the stack with Hold, brings the vehicle over with DriveIn and
 * advances the scene with Run. Expected amounts are taken from the task's own ProductValue, so the
 * tests hold for whatever size the order has.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Logistics;

public class LoadingTests
{
    private sealed class Place
    {
        public readonly Scene Scene = new();
        public CarTask Task = null!;
        public VehicleWarehouse Stack = null!;
        public GameObject Car = null!;

        public Place()
        {
            using (Scene.BeginBuild())
            {
                new GameObject(Scene, "Orders").Add(new TaskManager());
                new GameObject(Scene, "Catalogue").Add(new ProductDatabase { productItems = ProductCatalog.Items() });
                var place = GameObject.Create(Scene, "Place", Vector3.Zero);
                var stack = GameObject.Create(Scene, "Stack", Vector3.Zero, place.Transform);
                var trigger = stack.Add(new SphereCollider { Radius = 1f });
                Stack = stack.Add(new VehicleWarehouse { positionPoints = stack.Transform, _triggerColliders = [trigger] });
                // The car starts 30 units from a trigger of radius 1, so no loading can begin
                // before DriveIn.
                Car = GameObject.Create(Scene, "Car", new Vector3(30f, 0f, 0f), place.Transform);
                Car.Add(new Rigidbody());
                var body = GameObject.Create(Scene, "Body", new Vector3(30f, 0f, 0f), Car.Transform);
                body.Tag = CarTask.VehicleTaskTag;
                body.Add(new BoxCollider { Size = Vector3.One });
                var pile = place.Add(new CoinReward { coinTemplate = LogisticsSetup.Coin });
                Task = place.Add(new CarTask { ID = 0, loadPoint = Car.Transform, coinReward = pile });
            }
            Run(1);
        }

        public void Run(int steps)
        {
            for (int i = 0; i < steps; i++) Scene.Tick(0.02f);
        }

        public void Hold(int count)
        {
            for (int i = 0; i < count; i++)
            {
                GameObject box;
                using (Scene.BeginBuild()) box = GarbageLooks.Box(Scene);
                var item = box.GetComponent<RecycleItem>()!;
                item.ID = 100;
                Stack.AddItem(100, box, instantSave: true);
            }
        }

        public void DriveIn()
        {
            // The tagged body is a child of the car, so moving the car's transform carries the
            // collider into the trigger; the steps that follow let the contact be noticed.
            Car.Transform.Position = Vector3.Zero;
            Run(2);
        }
    }

    [Theory]
    [InlineData(3, 0)] // more held than ordered: the rest waits for the next order
    [InlineData(0, 1)] // one short: the unit from a bag completes it
    public void An_arriving_vehicle_takes_what_its_order_needs_and_a_bag_can_finish_it(int extra, int byHand)
    {
        var place = new Place();
        int amount = place.Task.ProductValue;
        // For an order of 2, the first case holds 5 and leaves 3 on the stack, while the second
        // holds 1 and leaves one unit for AddItem, which returns the 0 still missing.
        place.Hold(amount + extra - byHand);

        place.DriveIn();
        Assert.Equal(byHand, place.Task.RemainingValue);
        Assert.Equal(extra, place.Stack.Count(0));

        for (int i = 0; i < byHand; i++) Assert.Equal(0, place.Task.AddItem());
        place.Run(40); // past the 0.7 s departure
        Assert.Equal(amount, place.Task.UnitsDelivered);
        Assert.Equal(ProductCatalog.Items()[0].Price * amount, place.Task.coinReward!.RewardValue);
    }

    [Fact]
    public void A_product_unloaded_while_the_vehicle_waits_goes_straight_in()
    {
        var place = new Place();
        place.DriveIn();
        Assert.Equal(place.Task.ProductValue, place.Task.RemainingValue);

        // The vehicle is already standing in the trigger here, so loading must also react to a new
        // box and not only to an arrival.
        place.Hold(1);
        place.Run(2);

        Assert.Equal(place.Task.ProductValue - 1, place.Task.RemainingValue);
        Assert.Equal(0, place.Stack.Count(0));
    }
}
