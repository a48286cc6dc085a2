/*
 * Pins the numbering rules for products, lines and raw materials, and the contents of the product
 * catalogue. The rule tests call ResourceRules directly; the others build a ProductDatabase in an
 * empty scene and query it by id. Orders, machines and saved games identify goods by these
 * numbers, so a change here reaches well beyond the catalogue.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Machines;

public class CatalogueTests
{
    [Theory]
    [InlineData(100, 0)]
    [InlineData(500, 4)]
    [InlineData(900, 8)]
    public void Products_and_lines_map_both_ways(int product, int line)
    {
        Assert.Equal(line, ResourceRules.LineOfProduct(product));
        Assert.Equal(product, ResourceRules.ProductOfLine(line));
    }

    /// <summary>
    /// The limit is 99 and not 100, the first line's product, so 98 is the last value treated as a
    /// raw material.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(98, false)]
    [InlineData(99, true)]
    [InlineData(100, true)]
    public void Values_from_99_up_are_products(int id, bool product) => Assert.Equal(product, ResourceRules.IsProduct(id));

    [Fact]
    public void Raw_materials_carry_their_garbage_kind_number()
    {
        foreach (var kind in Enum.GetValues<GarbageType>())
            Assert.Equal((int)kind, (int)ResourceRules.RawOf(kind));
        // The loop compares numbers alone; this line also ties one kind to its material by name.
        Assert.Equal(ResourceList.MetalRaw, ResourceRules.RawOf(GarbageType.Metal));
    }

    /// <summary>
    /// Covers raw material ids (0 and 4), one step past the last line (1000) and a negative id. A
    /// lookup that fails gives price 0 or null and does not throw, so callers have to handle both.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(1000)]
    [InlineData(-100)]
    public void Unknown_ids_find_nothing(int id)
    {
        var db = ProductCatalog.Build(new Scene());
        Assert.Equal(0, db.GetProductPrice(id));
        Assert.Null(db.GetProductName(id));
        Assert.Null(db.GetProductSprite(id));
        Assert.Null(db.GetProductTemplate(id));
    }

    [Fact]
    public void The_first_entry_with_an_id_wins()
    {
        var db = new GameObject(new Scene(), "db").Add(new ProductDatabase
        {
            productItems =
            [
                new ProductItem { ID = 200, Price = 3, productTypeName = "first" },
                new ProductItem { ID = 200, Price = 7, productTypeName = "second" },
            ],
        });
        // Price and name must come from the same entry; the later duplicate is ignored.
        Assert.Equal(3, db.GetProductPrice(200));
        Assert.Equal("first", db.GetProductName(200));
    }

    [Fact]
    public void The_catalogue_has_every_product_once_with_a_name_icon_model_and_rising_prices()
    {
        var scene = new Scene();
        var db = ProductCatalog.Build(scene);
        // Enum.GetValues returns these values in ascending order, which is what makes the rising
        // price check below follow the order of the lines.
        var products = Enum.GetValues<ResourceList>().Where(r => ResourceRules.IsProduct((int)r)).ToArray();
        Assert.Equal(products.Length, db.productItems.Length);
        // Equal length, distinct ids and a successful lookup for every product together prove that
        // each one is listed exactly once.
        Assert.Equal(db.productItems.Length, db.productItems.Select(p => p.ID).Distinct().Count());
        // Starting at 0 also forces the first product to have a price above zero.
        int lastPrice = 0;
        foreach (var product in products)
        {
            int id = (int)product;
            Assert.False(string.IsNullOrWhiteSpace(db.GetProductName(id)));
            Assert.NotNull(db.GetProductSprite(id));
            Assert.True(db.GetProductPrice(id) > lastPrice, $"{product} should pay more than the line before");
            lastPrice = db.GetProductPrice(id);
            var model = scene.Instantiate(db.GetProductTemplate(id)!, Vector3.Zero, Quaternion.Identity);
            Assert.NotEmpty(model.Transform.Children);
        }
    }

    /// <summary>
    /// The smallest total is 1 + 2 + 2 + 2 = 7 units, so 7 times the price of toilet paper has to
    /// cover the second entry of FirstLine. Changing either price can break this.
    /// </summary>
    [Fact]
    public void Four_early_orders_of_toilet_paper_pay_for_the_second_line_even_at_their_smallest()
    {
        var db = ProductCatalog.Build(new Scene());
        // the first orders ask for 1, then at least 2 units each
        int paid = db.GetProductPrice((int)ResourceList.ToiletPaper) * (1 + 2 + 2 + 2);
        Assert.True(paid >= ProductionSetup.FirstLine[1].Price, $"{paid} does not pay for the second line");
    }
}
