/*
 * Checks that KeptComponents.In gives the members of the scene it is asked about, in creation
 * order, after adds, an immediate destroy and a change from one scene to another and back.
 */
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Tests.Core;

public class KeptComponentsTests
{
    private sealed class Marker : Component;

    [Fact]
    public void The_copy_follows_adds_destroys_and_the_scene_asked_about()
    {
        var first = new Scene(new SceneOptions());
        var second = new Scene(new SceneOptions());
        var kept = new KeptComponents<Marker>();
        // Read while still empty, so the adds below must show up in a list that was already asked
        // for.
        Assert.Empty(kept.In(first));

        var a = new GameObject(first, "a").Add(new Marker());
        var b = new GameObject(first, "b").Add(new Marker());
        b.GameObject.SetActive(false); // hidden members stay: the caller asks what it needs of them
        Assert.Equal([a, b], kept.In(first));

        first.DestroyImmediate(a.GameObject);
        Assert.Equal([b], kept.In(first));

        var c = new GameObject(second, "c").Add(new Marker());
        Assert.Equal([c], kept.In(second));
        Assert.Equal([b], kept.In(first));
    }
}
