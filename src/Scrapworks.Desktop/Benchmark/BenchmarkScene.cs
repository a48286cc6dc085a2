/*
 * Fills a scene with a grid of small coloured objects that keep moving, as a drawing load.
 * PlayCommand calls Add before the window runs, passing the count from the command line. The items
 * hang under one root, whose Bobbing component holds their transforms and rewrites height and turn
 * for the whole list in each Update.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Desktop.Benchmark;

/// <summary>
/// `--benchmark-scene N`: N moving, shadowed objects of mixed shapes and colours in front
/// of the factory camera, as many boxes and pieces of garbage as a busy late game shows.
/// </summary>
internal static class BenchmarkScene
{
    private static readonly PrimitiveShape[] Shapes = [PrimitiveShape.Cube, PrimitiveShape.Cylinder, PrimitiveShape.Sphere];
    private static readonly Color[] Colors = [Palette.Paper, Palette.Plastic, Palette.Wood, Palette.Glass, Palette.Metal];

    public static void Add(Scene scene, int count)
    {
        using (scene.BeginBuild())
        {
            var root = new GameObject(scene, "Benchmark");
            var mover = root.Add(new Bobbing());
            // Columns in the grid, wider than deep: 100 items give ceil(11.8) = 12 columns and 9
            // rows. A count of 0 gives 0, harmless because the divisions by side run only inside
            // the loop.
            int side = (int)MathF.Ceiling(MathF.Sqrt(count * 1.4f));
            var centre = FactoryLayout.WalkerStart + new Vector3(0f, 0f, 3f);
            for (int i = 0; i < count; i++)
            {
                int x = i % side, z = i / side;
                var pos = centre + new Vector3((x - side * 0.5f) * 0.62f, 0.3f, (z - count / side * 0.5f) * 0.62f);
                var go = Prims.Shape(scene, "Item", Shapes[i % Shapes.Length], pos, new Vector3(0.4f), Colors[i % Colors.Length], root.Transform);
                go.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
                mover.Items.Add(go.Transform);
            }
        }
    }

    private sealed class Bobbing : Component
    {
        public List<Transform> Items { get; } = new();

        protected override void Update()
        {
            float t = Scene.Time.GameTimeF;
            for (int i = 0; i < Items.Count; i++)
            {
                var tr = Items[i];
                var p = tr.LocalPosition;
                // Height swings between 0.05 and 0.55, and the index shifts the phase so
                // neighbours move out of step.
                tr.LocalPosition = p with { Y = 0.3f + 0.25f * MathF.Sin(t * 2f + i * 0.37f) };
                tr.LocalRotation = Quaternion.CreateFromYawPitchRoll(t + i, 0f, 0f);
            }
        }
    }
}
