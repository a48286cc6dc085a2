using System.Numerics;
using Scrapworks.Desktop.Rendering;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Tests.Desktop;

/// <summary>Faces the merged scenery leaves out: inside another solid, or, for a parallel view, turned away or behind one.</summary>
public class HiddenFacesTests
{
    /// <summary>Looking down at 50° towards +z, as the city camera does.</summary>
    private static readonly Vector3 CityEye = Vector3.Normalize(new Vector3(0f, MathF.Sin(0.87f), -MathF.Cos(0.87f)));

    public static TheoryData<string, PrimitiveShape, Vector3, bool, bool> Faces() => new()
    {
        // a small face facing the eye, at this point, against a solid 10 m wide, 4 m tall, centred at (0, 2, 0)
        { "in the middle of a ball", PrimitiveShape.Sphere, new(0, 2, 0), true, true },
        { "in a box", PrimitiveShape.Cube, new(3, 1, 3), true, true },
        { "in a dome, near its base", PrimitiveShape.Dome, new(0, 0.3f, 2), true, true },
        { "under a dome, below its base", PrimitiveShape.Dome, new(0, -0.3f, 0), false, true },
        { "in a cylinder", PrimitiveShape.Cylinder, new(2, 3, 0), true, true },
        { "just inside a ball's surface", PrimitiveShape.Sphere, new(4.9f, 2, 0), false, false },
        { "behind a ball, just past its far side", PrimitiveShape.Sphere, new(0, 1.2f, 5.2f), false, true },
        { "behind a box, at its foot", PrimitiveShape.Cube, new(0, 0.1f, 5.5f), false, true },
        { "behind a dome, just below its far foot", PrimitiveShape.Dome, new(0, -0.5f, 5.5f), false, true },
        { "in front of a box", PrimitiveShape.Cube, new(0, 0.1f, -5.5f), false, false },
        { "beside a box", PrimitiveShape.Cube, new(8, 0.1f, 0), false, false },
        { "far behind a box, where sight passes over it", PrimitiveShape.Cube, new(0, 0.1f, 12), false, false },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_face_is_left_out_only_when_a_solid_hides_it_whole(string where, PrimitiveShape shape, Vector3 at, bool inside, bool fromCity)
    {
        var (faces, solid) = Build(shape);
        var (a, b, c) = (at, at + new Vector3(0.2f, 0f, 0f), at + new Vector3(0f, 0.2f, -0.1f));
        faces.Build(solid, Vector3.Zero);
        Assert.True(faces.Hidden(0, a, b, c, CityEye) == inside, where + ", from any view");
        faces.Build(solid, CityEye);
        Assert.True(faces.Hidden(0, a, b, c, CityEye) == fromCity, where + ", from the city's view");
    }

    [Fact]
    public void A_face_turned_away_is_left_out_only_for_a_view_with_parallel_sight_lines()
    {
        var (faces, solid) = Build(PrimitiveShape.Cube);
        var (a, b, c) = (new Vector3(30, 0, 0), new Vector3(31, 0, 0), new Vector3(30, 0, 1));
        faces.Build(solid, CityEye);
        Assert.True(faces.Hidden(0, a, b, c, -Vector3.UnitY));
        Assert.False(faces.Hidden(0, a, b, c, Vector3.UnitY));
        // seen edge-on: left to the rasteriser
        Assert.False(faces.Hidden(0, a, b, a + CityEye, Vector3.Cross(Vector3.UnitX, CityEye)));
        faces.Build(solid, Vector3.Zero);
        Assert.False(faces.Hidden(0, a, b, c, -Vector3.UnitY));
        // lines of sight near the horizon are not used
        faces.Build(solid, Vector3.Normalize(new Vector3(0f, 0.1f, -1f)));
        Assert.False(faces.Hidden(0, a, b, c, -Vector3.UnitY));
    }

    /// <summary>A box round the tested spots, owning the tested faces (index 0), and the solid (index 1), standing on the ground at the origin.</summary>
    private static (HiddenFaces Faces, List<MeshRenderer> Statics) Build(PrimitiveShape shape)
    {
        var scene = new Scene(new SceneOptions());
        var owner = GameObject.Create(scene, "owner", Vector3.Zero).Add(new MeshRenderer { Size = new Vector3(30f, 10f, 30f) });
        var size = new Vector3(10f, 4f, 10f);
        var solid = GameObject.Create(scene, "solid", Vector3.Zero)
            .Add(new MeshRenderer { Shape = shape, Size = size, Offset = new Vector3(0f, size.Y * 0.5f, 0f) });
        return (new HiddenFaces(), [owner, solid]);
    }
}
