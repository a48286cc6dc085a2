/*
 * Checks the coloured overlay that shows where a building fits. Grid builds one over the 5 by 5
 * map of a single district, on an object that already has a mesh renderer. Setup lays out the
 * quads, SetOriginalColors gives the lasting colours, and UpdateColors puts the highlights of one
 * footprint on top of them.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.City;

namespace Scrapworks.Game.Tests.City;

public class CityGridTests
{
    private static CityGrid Grid(Vector3 at)
    {
        var scene = new Scene();
        var go = GameObject.Create(scene, "Grid", at);
        go.Add(new MeshRenderer { Shape = PrimitiveShape.Mesh, Mesh = new Mesh() });
        var grid = go.Add(new CityGrid());
        grid.Setup(new Vector3(10f, 0f, 20f), 10f, 9f, DistrictLayout.BuildCellMap(1));
        return grid;
    }

    [Fact]
    public void Each_cell_is_a_grey_nine_unit_quad_in_the_grid_objects_space()
    {
        var grid = Grid(new Vector3(10f, 0f, 0f));
        var mesh = grid.Mesh!;
        // 25 cells make 4 vertices and 6 indices each. Quad 6 therefore starts at vertex 24 and
        // index 36.
        Assert.Equal(100, mesh.Vertices.Length);
        Assert.Equal(150, mesh.Triangles.Length);
        // quad 6 is cell (1, 1): centre (0 + 10, 0, 20 - 10) locally
        Assert.Equal(new Vector3(14.5f, CityGrid.Height, 14.5f), mesh.Vertices[24]);
        Assert.Equal(new Vector3(5.5f, CityGrid.Height, 5.5f), mesh.Vertices[26]);
        Assert.Equal([24, 25, 26, 24, 26, 27], mesh.Triangles[36..42]);
        Assert.All(Enumerable.Range(0, 25), q => Assert.Equal(ColorSwatch.Grey, grid.SwatchOf(q)));
        Assert.True(Vector2.Distance(new Vector2(0.99f, 0.49f), mesh.Uv[0]) < 1e-5f);
    }

    [Fact]
    public void Footprint_results_highlight_over_the_original_colours_and_skip_cells_outside()
    {
        var grid = Grid(Vector3.Zero);
        var fits = new bool[5, 5];
        fits[1, 1] = fits[2, 1] = true;
        grid.SetOriginalColors(fits);
        // Quads are numbered y * 5 + x, so (1, 1) is 6, (2, 1) is 7 and (3, 3) is 18. Unless it is
        // skipped, the outside cell (7, 0) would also land on 7 and highlight it.
        grid.UpdateColors([new(1, 1, true), new(3, 3, false), new(7, 0, true), new(-1, 2, false)]);
        Assert.Equal(ColorSwatch.GreenHL, grid.SwatchOf(6));
        Assert.Equal(ColorSwatch.RedHL, grid.SwatchOf(18));
        Assert.Equal(ColorSwatch.Green, grid.SwatchOf(7));
        Assert.Equal(ColorSwatch.Grey, grid.SwatchOf(0));

        // An empty footprint clears the earlier highlights and brings back the original colours.
        grid.UpdateColors([]);
        Assert.Equal(ColorSwatch.Green, grid.SwatchOf(6));
        Assert.Equal(ColorSwatch.Grey, grid.SwatchOf(18));
    }

    [Fact]
    public void Colours_for_a_grid_of_other_dimensions_are_refused_and_nothing_changes()
    {
        var grid = Grid(Vector3.Zero);
        var error = Assert.Throws<InvalidOperationException>(() => grid.SetOriginalColors(new bool[4, 5]));
        Assert.Equal(CityGrid.DimensionsError, error.Message);
        Assert.Equal(ColorSwatch.Grey, grid.SwatchOf(6));
    }

    [Fact]
    public void The_overlay_is_hidden_until_shown()
    {
        var grid = Grid(Vector3.Zero);
        var renderer = grid.GetComponent<MeshRenderer>()!;
        Assert.False(renderer.Enabled);
        grid.SetVisibility(true);
        // Showing twice must not need hiding twice: one call with false turns the renderer off.
        grid.SetVisibility(true);
        Assert.True(renderer.Enabled && grid.IsShown);
        grid.SetVisibility(false);
        Assert.False(renderer.Enabled);
    }
}
