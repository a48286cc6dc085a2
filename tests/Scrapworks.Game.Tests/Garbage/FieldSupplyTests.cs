using GAME.Host;
using Scrapworks.Engine.Core;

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
            if (frame == 60 * 60) countAtMinute = ComponentsManager.TrashManager!.GetFreeGarbageCount();
            if (frame <= 60 * 60) continue;
            bags.Clear();
            scene.FindAllActive(bags);
            Assert.Empty(bags);
        }
        int free = ComponentsManager.TrashManager!.GetFreeGarbageCount();
        Assert.True(free >= 60, $"{free} pieces lie free");
        Assert.Equal(countAtMinute, free);
        Assert.Equal(free, FieldFixture.Pieces(scene).Count);
    }
}
