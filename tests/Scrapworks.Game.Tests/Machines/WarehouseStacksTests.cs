/*
 * Checks two warehouses that keep goods on several stacks: one that loads order vehicles and one
 * that supplies a shop. FakeOrder and FakeShop stand in for their owners and count the calls that
 * reach them, while the helpers build a trigger zone, a tagged vehicle and product boxes. Goods go
 * in through AddItem; they leave when a vehicle enters the zone during a scene run, or through
 * TryGetResource. Each change is compared with the stacks, the owner's counter and the amounts in
 * the preferences. The restart tests hand those preferences to a second fixture and expect the
 * goods to be rebuilt from them.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Tests.Machines;

public class WarehouseStacksTests
{
    /// <summary>
    /// Plays the order at a place. Its load point is its own transform, so a box that was loaded
    /// can be recognised later by its parent.
    /// </summary>
    private sealed class FakeOrder : Component, IVehicleOrder
    {
        public int Missing;
        public int PlaceId { get; set; } = 3;
        public int OrderProduct { get; set; } = 200;
        public int OrderAmount { get; set; } = 5;
        /// <summary>
        /// Returns what is still missing after this item, so 0 means that the order is complete.
        /// </summary>
        public int AddItem() => --Missing;
        public Transform GetLoadPoint() => Transform;
    }

    /// <summary>
    /// Accepts two resources only and counts how often it is told to look at the stock. Its save id
    /// of 1 is part of the preference keys read below.
    /// </summary>
    private sealed class FakeShop : IAdvancedShop
    {
        public int Checks;
        public int WarehouseSaveId => 1;
        public ResourceList[] AcceptedResources => [ResourceList.PlasticRaw, ResourceList.GlassRaw];
        public void CheckForResources() => Checks++;
    }

    /// <summary>
    /// Puts the trigger and the warehouse on a child of the object that carries the order, which is
    /// the only link made here between the two. The order's PlaceId of 3 turns up again as the
    /// warehouse's SaveId and in its preference key.
    /// </summary>
    private static (VehicleWarehouse Warehouse, FakeOrder Order) VehiclePlace(MachinesFixture f)
    {
        var place = new GameObject(f.Scene, "Place");
        var order = place.Add(new FakeOrder());
        var zone = new GameObject(f.Scene, "Zone", place.Transform);
        var trigger = zone.Add(new SphereCollider { Radius = 1f });
        var warehouse = zone.Add(new VehicleWarehouse { _triggerColliders = [trigger] });
        return (warehouse, order);
    }

    /// <summary>
    /// The tag, the order's transform as parent, and a rigidbody with a collider make up a vehicle
    /// the zone can notice. At the origin its radius of 0.5 lies inside the zone's radius of 1.
    /// </summary>
    private static GameObject Vehicle(MachinesFixture f, FakeOrder order, Vector3 at)
    {
        var body = GameObject.Create(f.Scene, "OrderVehicle", at, order.Transform);
        body.Tag = VehicleWarehouse.VehicleTaskTag;
        body.Add(new Rigidbody());
        body.Add(new SphereCollider { Radius = 0.5f });
        return body;
    }

    private static GameObject Product(MachinesFixture f)
    {
        var box = MachinesFixture.Box(f.Scene);
        box.GetComponent<RecycleItem>()!.ID = 200;
        return box;
    }

    [Fact]
    public void Products_fill_the_three_stacks_in_turn_and_the_counts_are_saved_per_place()
    {
        var f = new MachinesFixture();
        var (warehouse, _) = VehiclePlace(f);
        for (int i = 0; i < 7; i++) warehouse.AddItem(200, Product(f), true);
        // Product i goes to stack i modulo 3, so the seventh lands on stack 0 again.
        Assert.Equal(new[] { 3, 2, 2 }, new[] { warehouse.Stacks.Stack(0).Count, warehouse.Stacks.Stack(1).Count, warehouse.Stacks.Stack(2).Count });
        // The third box of a stack lies at 2 x 0.36 = 0.72, and stack 2 stands 2 x 0.5 = 1 along
        // x.
        Assert.Equal(new Vector3(0f, 0.72f, 0f), warehouse.Stacks.Stack(0)[2].Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 0.36f, 0f), warehouse.Stacks.Stack(2)[1].Transform.LocalPosition);
        // The key joins place id 3 with slot 1, the slot where product 200 is counted.
        Assert.Equal(7, f.Prefs.GetInt("VehicleWarehouse_amount_3_1"));
    }

    [Theory]
    [InlineData(8, 5, 3, 0)] // takes the whole order, three stay
    [InlineData(2, 5, 0, 3)] // takes what there is and waits for the rest
    public void An_arriving_order_vehicle_is_loaded_from_the_stack(int held, int amount, int left, int missing)
    {
        var f = new MachinesFixture();
        var (warehouse, order) = VehiclePlace(f);
        for (int i = 0; i < held; i++) warehouse.AddItem(200, Product(f), true);
        // Missing is the fake's own counter and starts at 0, so it has to be set along with the
        // amount before the vehicle arrives.
        order.OrderAmount = order.Missing = amount;
        Vehicle(f, order, Vector3.Zero);
        f.Run(0.1f);
        Assert.Equal(left, warehouse.Count(1));
        Assert.Equal(missing, order.Missing);
        Assert.Equal(left, f.Prefs.GetInt("VehicleWarehouse_amount_3_1"));
    }

    [Fact]
    public void A_product_unloaded_while_the_vehicle_waits_goes_straight_into_it()
    {
        var f = new MachinesFixture();
        var (warehouse, order) = VehiclePlace(f);
        order.OrderAmount = order.Missing = 5;
        Vehicle(f, order, Vector3.Zero);
        // The vehicle enters while the stack is empty, so the product added next arrives with the
        // vehicle already waiting.
        f.Run(0.1f);
        warehouse.AddItem(200, Product(f), true);
        f.Run(0.1f);
        Assert.Equal(0, warehouse.Count(1));
        Assert.Equal(4, order.Missing);
    }

    [Fact]
    public void Restart_rebuilds_the_vehicle_warehouse_from_its_counts_and_loads_the_rebuilt_products()
    {
        var f = new MachinesFixture();
        var (warehouse, _) = VehiclePlace(f);
        for (int i = 0; i < 4; i++) warehouse.AddItem(200, Product(f), true);
        // The id passed to AddItem chooses the slot, not the ID on the box: this one is counted in
        // slot 0.
        warehouse.AddItem(0, Product(f), true);

        var again = new MachinesFixture(f.Prefs);
        again.Shredder(stacks: 0);
        // Shredder and catalogue come before the warehouse, because its counts are checked right
        // after it is made, with no tick in which to restore them later.
        Scrapworks.Game.SceneSetup.ProductCatalog.Build(again.Scene);
        var (restored, order) = VehiclePlace(again);
        Assert.Equal(3, restored.SaveId);
        Assert.Equal((1, 4), (restored.Count(0), restored.Count(1)));
        Assert.Equal(new[] { 2, 2, 1 }, new[] { restored.Stacks.Stack(0).Count, restored.Stacks.Stack(1).Count, restored.Stacks.Stack(2).Count });
        // restored products are product boxes, as made ones are
        var kept = restored._WarehouseItems[1].Items.ToList();
        Assert.All(kept, item => Assert.True(item.GetComponent<RecycleItem>() is { ID: 200, HasProductLook: true }));
        order.OrderAmount = order.Missing = 3;
        Vehicle(again, order, Vector3.Zero);
        again.Run(0.1f);
        // Three of the four go into the vehicle, which leaves one in the warehouse and in the
        // preferences and nothing missing.
        Assert.Equal((1, 1, 0), (restored.Count(1), again.Prefs.GetInt("VehicleWarehouse_amount_3_1"), order.Missing));
        // and the loaded ones fly into the vehicle rather than vanish
        Assert.Equal(3, kept.Count(item => !item.IsDestroyed && item.Transform.Parent == order.Transform));
    }

    [Fact]
    public void Taking_from_the_middle_of_an_advanced_stack_lowers_the_items_above()
    {
        var f = new MachinesFixture();
        f.Shredder(stacks: 0);
        var warehouse = new GameObject(f.Scene, "AdvWarehouse").Add(new AdvancedWarehouse());
        var shop = new FakeShop();
        warehouse.Setup(shop);
        // The shop does not accept resource 4, so the box is refused and adds nothing to the
        // counts or checks below.
        Assert.False(warehouse.AddItem(4, MachinesFixture.Box(f.Scene), true));
        // twelve items fill one layer of the twelve stacks; the next three stack on 0, 1, 2
        for (int i = 0; i < 13; i++) warehouse.AddItem(1, MachinesFixture.Box(f.Scene), true);
        var glassOnStack1 = MachinesFixture.Box(f.Scene);
        // Box 13 went on top of stack 0, so this one is the second on stack 1. After eleven more,
        // the 26th box comes round to stack 1 again and lies on the glass.
        warehouse.AddItem(3, glassOnStack1, true);
        for (int i = 0; i < 11; i++) warehouse.AddItem(1, MachinesFixture.Box(f.Scene), true);
        var top = MachinesFixture.Box(f.Scene);
        warehouse.AddItem(1, top, true);
        Assert.Same(glassOnStack1, warehouse.Stacks.Stack(1)[1]);
        Assert.Same(top, warehouse.Stacks.Stack(1)[2]);

        var hatch = new GameObject(f.Scene, "Hatch").Transform;
        Assert.True(warehouse.TryGetResource(ResourceList.GlassRaw, hatch, out var item));
        Assert.Same(glassOnStack1, item);
        Assert.Same(hatch, item!.Transform.Parent);
        // The box above sinks one height, from 0.72 to 0.36, and stays on its stack at x 0.5.
        Assert.Equal(new Vector3(0.5f, 0.36f, 0f), top.Transform.LocalPosition);
        Assert.Equal(2, warehouse.Stacks.Stack(1).Count);
        Assert.Equal((25, 0), (warehouse.GetResourceCount(ResourceList.PlasticRaw), warehouse.GetResourceCount(ResourceList.GlassRaw)));
        Assert.False(warehouse.TryGetResource(ResourceList.GlassRaw, hatch, out _));
        // One check for each accepted box, 13 + 1 + 11 + 1; neither the refused box nor the taking
        // adds one.
        Assert.Equal(26, shop.Checks);
        Assert.Equal(0, f.Prefs.GetInt("AdvancedWarehouse_amount_1_3"));
        Assert.Equal(25, f.Prefs.GetInt("AdvancedWarehouse_amount_1_1"));

        var again = new MachinesFixture(f.Prefs);
        again.Shredder(stacks: 0);
        var restored = new GameObject(again.Scene, "AdvWarehouse").Add(new AdvancedWarehouse());
        // Setup alone restores the stock, found again through the shop's save id.
        restored.Setup(shop);
        Assert.Equal(25, restored.GetResourceCount(ResourceList.PlasticRaw));
    }
}
