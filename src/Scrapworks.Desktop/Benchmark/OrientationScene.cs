using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Desktop.Benchmark;

/// <summary>
/// `--orientation-scene`: a camera high above the factory looking along +z at three markers,
/// red at +x, blue at -x and green at +y, so a screenshot shows whether the world is mirrored.
/// </summary>
internal static class OrientationScene
{
    private static readonly Vector3 Eye = new(0f, 60f, 0f);

    public static void Add(Scene scene)
    {
        var cameras = new List<Camera>();
        scene.FindAllActive(cameras);
        // their objects go, not just the cameras: the view switch turns its camera back on at start
        foreach (var c in cameras) c.GameObject.SetActive(false);
        // the HUD and its loading cover would hide the markers
        var canvases = new List<UiCanvas>();
        scene.FindAllActive(canvases);
        foreach (var c in canvases) c.Enabled = false;
        using (scene.BeginBuild())
        {
            var cam = new GameObject(scene, "OrientationCamera");
            cam.Transform.Position = Eye;
            cam.Add(new Camera { FieldOfView = 45f, Background = new Color(235, 235, 235) });
            Marker(scene, new Vector3(3f, 0f, 12f), new Color(230, 30, 30));
            Marker(scene, new Vector3(-3f, 0f, 12f), new Color(30, 60, 230));
            Marker(scene, new Vector3(0f, 3f, 12f), new Color(30, 200, 60));
        }
    }

    private static void Marker(Scene scene, Vector3 offset, Color color)
    {
        var go = new GameObject(scene, "Marker");
        go.Transform.Position = Eye + offset;
        go.Add(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = color, Lit = false });
    }
}
