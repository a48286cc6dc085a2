/*
 * Ticks the built factory scene through three simulated K presses and reads the second hall's size
 * after each.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Tests.Developer;

public class DeveloperKeysTests
{
    [Fact]
    public void K_pressed_three_times_gives_the_second_hall_sizes_0_1_and_2()
    {
        var scene = new Scene();
        Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
        scene.Tick(1f / 60f);
        var room = scene.Managers.Get<DynamicRoomManager>()!.secondRoom!;

        var sizes = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            scene.Input.PressKey(Key.K);
            scene.Tick(1f / 60f);
            // Released only after the tick has seen the key down, so the next pass makes a new
            // press.
            scene.Input.ReleaseKey(Key.K);
            sizes.Add(room.RoomSize);
        }
        Assert.Equal([0, 1, 2], sizes);
    }
}
