/*
 * Checks that the camera zooms in on a product only when it is new, and that the products shown
 * are remembered in the preferences. The cases run in order through one scene and depend on each
 * other: 102 is refused the last time because an earlier case has shown it.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Cameras;

namespace Scrapworks.Game.Tests.Cameras;

public class NewObjectsCameraZoomTests
{
    [Fact]
    public void Only_the_first_of_each_later_product_is_shown()
    {
        var scene = new Scene();
        // The stored list has an entry that is no number, a repeat and a trailing comma; the last
        // assert expects it rewritten without them.
        scene.Preferences.SetString(NewObjectsCameraZoom.OpenedRecycleItemsKey, "101,x,101,");
        var cam = new GameObject(scene, "camera");
        var lens = cam.Add(new Scrapworks.Engine.Rendering.Camera { FieldOfView = 40f });
        var script = cam.Add(new CameraScript());
        var shower = new GameObject(scene, "shower").Add(new NewObjectsCameraZoom { cameraScript = script });
        var box = new GameObject(scene, "box").Transform;
        scene.Tick(0.02f);

        (int type, int id, bool shown)[] cases =
        [
            (0, 100, false), // the tutorial's first product
            (0, 101, false), // already shown before the restart
            (1, 102, false), // not a product box
            (0, 102, true),
            (0, 102, false), // second time
        ];
        foreach (var (type, id, shown) in cases)
        {
            // let any earlier show finish and return
            for (int i = 0; i < 400; i++) scene.Tick(0.02f);
            shower.OnObjectProduction(box, type, id);
            scene.Tick(0.02f);
            // The lens rests at 40, so a value under 39.99 one frame after the production means a
            // zoom has begun.
            Assert.True(shown == lens.FieldOfView < 39.99f, $"type {type} id {id}");
        }
        Assert.Equal("101,102", scene.Preferences.GetString(NewObjectsCameraZoom.OpenedRecycleItemsKey));
    }
}
