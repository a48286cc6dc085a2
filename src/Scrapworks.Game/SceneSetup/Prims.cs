using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.SceneSetup;

/// <summary>Small builders for objects made of primitive shapes.</summary>
public static class Prims
{
    /// <summary>An object with one shape; its pivot sits on the floor under the shape's centre.</summary>
    public static GameObject Shape(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 size,
        Color color, Transform? parent = null, bool isStatic = false)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = position;
        go.Add(new MeshRenderer
        {
            Shape = shape,
            Size = size,
            Offset = new Vector3(0f, size.Y * 0.5f, 0f),
            Color = color,
            IsStatic = isStatic,
        });
        return go;
    }

    public static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, Color color,
        Transform? parent = null, bool isStatic = false) =>
        Shape(scene, name, PrimitiveShape.Cube, position, size, color, parent, isStatic);

    /// <summary>Adds another shape to an existing object (a part of a model), offset from its pivot.</summary>
    public static MeshRenderer Part(GameObject on, PrimitiveShape shape, Vector3 offset, Vector3 size, Color color,
        Quaternion? rotation = null)
    {
        var child = new GameObject(on.Scene, on.Name + "." + shape, on.Transform);
        child.Transform.LocalPosition = offset;
        if (rotation is { } r) child.Transform.LocalRotation = r;
        return child.Add(new MeshRenderer { Shape = shape, Size = size, Color = color });
    }

    /// <summary>A frame painted on the floor (four flat strips), marking where something is dropped off.</summary>
    public static void FloorFrame(Scene scene, string name, Vector3 center, Vector2 size, float width, Color color, Transform? parent)
    {
        // above the hall tiles that lines stand on
        const float lift = 0.06f;
        var strips = new (Vector3 At, Vector3 Size)[]
        {
            (new(0f, 0f, (size.Y - width) * 0.5f), new(size.X, lift, width)),
            (new(0f, 0f, -(size.Y - width) * 0.5f), new(size.X, lift, width)),
            (new((size.X - width) * 0.5f, 0f, 0f), new(width, lift, size.Y - 2f * width)),
            (new(-(size.X - width) * 0.5f, 0f, 0f), new(width, lift, size.Y - 2f * width)),
        };
        foreach (var (at, stripSize) in strips)
            Box(scene, name, center + at, stripSize, color, parent).GetComponent<MeshRenderer>()!.Lit = false;
    }
}
