/*
 * Checks that Camera.Main gives the earliest created camera that is enabled on an active object,
 * null when there is none, and a separate answer for each scene.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void Main_is_the_first_enabled_camera_as_cameras_come_and_go()
    {
        var scene = new Scene();
        Assert.Null(Camera.Main(scene));

        var first = new GameObject(scene, "first").Add(new Camera());
        var second = new GameObject(scene, "second").Add(new Camera());
        Assert.Same(first, Camera.Main(scene));

        first.Enabled = false;
        Assert.Same(second, Camera.Main(scene));

        first.Enabled = true;
        Assert.Same(first, Camera.Main(scene));

        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main(scene));

        // First is still inactive, so without second no camera is left. ProcessDestroys carries
        // out the destroy here without a Tick.
        scene.Destroy(second.GameObject);
        scene.ProcessDestroys();
        Assert.Null(Camera.Main(scene));

        // another scene keeps its own answer
        var other = new Scene();
        var lens = new GameObject(other).Add(new Camera());
        Assert.Same(lens, Camera.Main(other));
        Assert.Null(Camera.Main(scene));
    }
}
