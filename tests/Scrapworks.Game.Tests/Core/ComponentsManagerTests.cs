/*
 * Checks how the static lookup ComponentsManager.PlayerData follows the live scene: it keeps the
 * first component found, moves on once that one is destroyed, and gives null when only inactive
 * ones are left.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Tests.Core;

public class ComponentsManagerTests
{
    [Fact]
    public void Getter_finds_caches_and_refinds_after_destruction()
    {
        var scene = new Scene();
        var first = new GameObject(scene, "w1").Add(new PlayerData());
        var second = new GameObject(scene, "w2").Add(new PlayerData());

        Assert.Same(first, ComponentsManager.PlayerData);
        Assert.Same(first, ComponentsManager.PlayerData);

        first.GameObject.Destroy();
        // Carries out the pending destroy without running a whole tick.
        scene.ProcessDestroys();
        Assert.Same(second, ComponentsManager.PlayerData);

        second.GameObject.Destroy();
        scene.ProcessDestroys();
        Assert.Null(ComponentsManager.PlayerData);
    }

    [Fact]
    public void Inactive_instances_are_not_found()
    {
        var scene = new Scene();
        var go = new GameObject(scene, "hidden");
        go.Add(new PlayerData());
        go.SetActive(false);
        Assert.Null(ComponentsManager.PlayerData);
    }
}
