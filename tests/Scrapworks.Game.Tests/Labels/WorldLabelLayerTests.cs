using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.Tests.Labels;

public class WorldLabelLayerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A camera looking down +z at a label straight ahead (the screen's centre), a HUD canvas over the label layer.</summary>
    private sealed class Rig
    {
        public readonly Scene Scene = new();
        public readonly WorldLabel Label;
        public readonly WorldLabel Other;
        public readonly UiImage Panel;

        public Rig()
        {
            using (Scene.BeginBuild())
            {
                GameObject.Create(Scene, "camera", new Vector3(0f, 0f, -10f)).Add(new Engine.Rendering.Camera { ScreenSize = new Vector2(1280f, 720f) });
                var layer = new GameObject(Scene, "labels");
                var canvas = layer.Add(new UiCanvas { SortOrder = 0 });
                layer.Add(new WorldLabelLayer { canvas = canvas, coverFromOrder = 1, coverToOrder = 19 });
                var hud = new GameObject(Scene, "hud").Add(new UiCanvas { SortOrder = 10 });
                Panel = hud.Root.Add(new UiImage("Panel") { Color = Color.White });
                Panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f));
                Label = GameObject.Create(Scene, "label", Vector3.Zero).Add(new WorldLabel { offset = Vector3.Zero, Text = "0/4" });
                Other = GameObject.Create(Scene, "other", new Vector3(0.05f, 0f, 0f)).Add(new WorldLabel { offset = Vector3.Zero, Text = "lvl 2" });
            }
        }

        public void Run(float seconds)
        {
            var canvases = new List<UiCanvas>();
            for (float t = 0f; t < seconds; t += Frame)
            {
                // as the host does each frame: lay the canvases out, then step the scene
                canvases.Clear();
                Scene.FindAllActive(canvases);
                foreach (var c in canvases) c.Layout();
                Scene.Tick(Frame);
            }
        }
    }

    [Fact]
    public void A_label_under_a_hud_piece_fades_out_and_returns_when_the_piece_goes()
    {
        var rig = new Rig();
        rig.Run(0.5f);
        Assert.Equal(0f, rig.Label.Root.Alpha);
        rig.Panel.Active = false;
        rig.Run(0.5f);
        Assert.Equal(1f, rig.Label.Root.Alpha);
        // two labels on one spot: the later gives way to the one already standing there
        Assert.Equal(0f, rig.Other.Root.Alpha);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_caption_near_the_screens_edge_moves_in_so_its_text_is_not_cut(float side)
    {
        var rig = new Rig();
        rig.Panel.Active = false;
        rig.Other.Text = "";
        rig.Label.Text = "Hire me at the Driver pad!";
        var camera = Engine.Rendering.Camera.Main(rig.Scene)!;
        // the point a few pixels inside the edge, most of the text beyond it
        var spot = Vector3.Zero;
        while (MathF.Abs(camera.WorldToScreenPoint(spot).X - 640f) < 630f) spot.X += side * 0.01f;
        rig.Label.Transform.Position = spot;
        rig.Run(0.5f);

        var box = WorldLabelLayer.Bounds(rig.Label, rig.Label.Root.AnchoredPosition, rig.Label.Root.Scale);
        Assert.True(box.X >= -0.01f && box.X + box.Width <= 1280.01f, $"box {box} at {camera.WorldToScreenPoint(spot)}");
        Assert.Equal(1f, rig.Label.Root.Alpha);

        // back in the middle it stands over its point again
        rig.Label.Transform.Position = Vector3.Zero;
        rig.Run(0.1f);
        Assert.Equal(640f, rig.Label.Root.AnchoredPosition.X, 0.5f);
    }

    [Theory]
    [InlineData(-50f, 100f, 100f, 50f)]     // cut on the left: in by what is cut
    [InlineData(1250f, 100f, 1270f, -70f)]  // cut on the right
    [InlineData(500f, 100f, 550f, 0f)]      // on the screen: stays
    [InlineData(1250f, 100f, 1300f, 0f)]    // its point is off the screen: it leaves with it
    [InlineData(-100f, 1400f, 600f, 0f)]    // wider than the screen: nothing to gain
    public void Inward_shift(float x, float width, float pointX, float expected) =>
        Assert.Equal(expected, WorldLabelLayer.InwardShift(new UiRect(x, 0f, width, 20f), pointX, 1280f), 0.01f);

    [Fact]
    public void A_label_standing_still_crowds_out_its_neighbour_once_its_text_grows_over_it()
    {
        var rig = new Rig();
        rig.Panel.Active = false;
        rig.Other.Transform.Position = new Vector3(2f, 0f, 0f); // side by side, clear of each other
        rig.Run(0.5f);
        Assert.Equal(1f, rig.Other.Root.Alpha);

        rig.Label.Text = "0/4 of the parts in"; // nothing moved, but the box is wider now
        rig.Run(0.5f);
        Assert.Equal(0f, rig.Other.Root.Alpha);
        rig.Label.Text = "0/4";
        rig.Run(0.5f);
        Assert.Equal(1f, rig.Other.Root.Alpha);
    }

    [Fact]
    public void A_label_off_the_screen_keeps_its_fade_and_crowds_nobody()
    {
        var rig = new Rig();
        rig.Panel.Active = false;
        rig.Run(0.5f);
        Assert.Equal(0f, rig.Other.Root.Alpha); // crowded out by the first label

        rig.Label.Transform.Position = new Vector3(400f, 0f, 0f); // far to the right, off the screen
        rig.Panel.Active = true;
        rig.Run(0.5f);
        Assert.Equal(1f, rig.Label.Root.Alpha); // untouched while away
        Assert.Equal(0f, rig.Other.Root.Alpha); // now under the panel

        rig.Panel.Active = false;
        rig.Run(0.5f);
        Assert.Equal(1f, rig.Other.Root.Alpha); // the label away no longer crowds it
    }
}
