using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Rendering;

/// <summary>Built-in shapes, each a unit-sized primitive centred on its object.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Mesh,
    /// <summary>The upper half of a sphere, its flat side down: for round things that only show from above.</summary>
    Dome,
}

/// <summary>
/// Describes what to draw at this object: a shape or a run-time mesh, colour, optional
/// scrolling texture. Static renderers are merged into chunk meshes by the renderer;
/// everything else is drawn instanced each frame.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    public Mesh? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;

    private Vector3 _offset;
    private Vector3 _size = Vector3.One;
    private Quaternion _localRotation = Quaternion.Identity;
    private Matrix4x4 _shapeMatrix;
    // the transform's version the pose was worked out at; -1: the shape itself changed since
    private int _poseVersion = -1;

    /// <summary>Local offset and scale of the shape relative to the object.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set { _offset = value; _poseVersion = -1; }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; _poseVersion = -1; }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; _poseVersion = -1; }
    }

    /// <summary>Name of a procedural texture ("belt", "stripes", ...); empty for plain colour.</summary>
    public string Texture { get; set; } = "";

    /// <summary>Texture offset; a belt scrolls by changing it each frame.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Never moves after the scene is built: merged into chunks.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Draws a soft blob shadow on the floor under the object.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Light it as a solid (false for flat decals and UI-like marks).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>
    /// Where something stands between it and the camera, its shape is drawn over that as a flat
    /// silhouette, so the player's own body is never lost behind a vehicle or a machine.
    /// </summary>
    public bool ShowsThroughOccluders { get; set; }

    /// <summary>
    /// World matrix of the drawn shape (object pose times offset, rotation and size), worked out
    /// again only when the object or the shape moved: the renderer asks for every shape every frame.
    /// </summary>
    public Matrix4x4 ShapeMatrix
    {
        get
        {
            var transform = Transform;
            if (_poseVersion != transform.Version || _poseVersion < 0)
            {
                _shapeMatrix = Matrix4x4.CreateScale(_size) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                               Matrix4x4.CreateTranslation(_offset) * transform.LocalToWorld;
                _poseVersion = transform.Version;
            }
            return _shapeMatrix;
        }
    }
}
