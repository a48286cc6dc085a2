/*
 * Runs the whole game from fixed seeds at 60 ticks a second and inspects the garbage field. One
 * test lets two minutes pass to see the supply stop, the other checks where pieces lie after eight
 * seconds.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Host;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Garbage;

public class FieldSupplyTests
{
    [Fact]
    public void With_nothing_collecting_the_field_fills_and_the_cannons_fall_silent()
    {
        var game = new ScrapworksGame(new SceneOptions { Seed = 7 });
        var scene = game.Scene;
        var bags = new List<TrashBagController>();
        int countAtMinute = 0;
        for (int frame = 1; frame <= 120 * 60; frame++)
        {
            game.Tick(1f / 60f);
            if (frame == 60 * 60) countAtMinute = scene.Managers.Get<TrashManager>()!.GetFreeGarbageCount();
            // The first 3600 ticks are left for filling; after them a bag on any frame fails the
            // test.
            if (frame <= 60 * 60) continue;
            bags.Clear();
            scene.FindAllActive(bags);
            Assert.Empty(bags);
        }
        int free = scene.Managers.Get<TrashManager>()!.GetFreeGarbageCount();
        Assert.True(free >= 60, $"{free} pieces lie free");
        Assert.Equal(countAtMinute, free);
        // The manager's list and the active pieces in the scene must agree.
        Assert.Equal(free, FieldFixture.Pieces(scene).Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_piece_lands_on_the_vehicle_side_of_the_wall_inside_the_floor(int seed)
    {
        var game = new ScrapworksGame(new SceneOptions { Seed = seed });
        for (int frame = 0; frame < 8 * 60; frame++) game.Tick(1f / 60f);
        var pieces = FieldFixture.Pieces(game.Scene);
        Assert.True(pieces.Count >= 300);
        foreach (var piece in pieces)
        {
            var p = piece.Transform.Position;
            // The floor corners are two-dimensional, so their Y is compared with world Z, with 4
            // units allowed past that edge.
            Assert.True(p.Z > 2f && p.Z < FactoryLayout.FloorMax.Y + 4f, $"z {p.Z}");
            Assert.InRange(p.X, FactoryLayout.FloorMin.X, FactoryLayout.FloorMax.X);
        }
    }
}
