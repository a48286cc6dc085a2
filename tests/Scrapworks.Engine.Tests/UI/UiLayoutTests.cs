/*
 * Checks how UiElement turns anchors, pivot, position and size into pixel rectangles, and how
 * UiCanvas derives its scale from the window size. Layout takes the parent's rectangle, the pixels
 * per canvas unit and the inherited alpha, then passes its own results down to the children.
 * Because unchanged branches are skipped on a repeated layout, a randomised test compares an
 * edited tree with a newly built copy. Rectangles are read after Layout, since edits alone do not
 * move them.
 */
using System.Numerics;
using Scrapworks.Engine.UI;

namespace Scrapworks.Engine.Tests.UI;

public class UiLayoutTests
{
    private static UiRect Screen(float w, float h) => new(0f, 0f, w, h);

    [Theory]
    // anchor point, pivot, position, size → rect on a 1000×500 parent at scale 1
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]        // top left
    [InlineData(1f, 0f, 1f, 0f, -10f, 20f, 100f, 50f, 890f, 20f, 100f, 50f)]      // top right, pivot on its right edge
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 450f, 225f, 100f, 50f)] // centred
    [InlineData(0.5f, 1f, 0.5f, 1f, 0f, -30f, 200f, 40f, 400f, 430f, 200f, 40f)]  // bottom anchor, 30 above it
    public void Point_anchors_place_the_pivot(float ax, float ay, float px, float py, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        // On each axis the edge is anchor times parent size, plus position, minus pivot times
        // size. For the top right case that is 1000 - 10 - 100 = 890, and for the bottom case 500
        // - 30 - 40 = 430.
        var e = new UiElement().Place(new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h), new Vector2(px, py));
        e.Layout(Screen(1000f, 500f), 1f, 1f);
        Assert.Equal(new UiRect(ex, ey, ew, eh), e.Rect);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_size_delta_insets_them()
    {
        var panel = new UiElement().Stretch(inset: 10f);
        panel.Layout(Screen(800f, 600f), 2f, 1f);
        // the inset is in canvas units: 10 units at 2 px each
        Assert.Equal(new UiRect(20f, 20f, 760f, 560f), panel.Rect);

        // Where the anchors span an axis, the size is added to that span: 800 + 0 wide. Vertically
        // both anchors are at the bottom, so 30 is the height itself and the top edge is 600 - 30
        // = 570.
        var bar = new UiElement { AnchorMin = new(0f, 1f), AnchorMax = new(1f, 1f), Pivot = new(0.5f, 1f), SizeDelta = new(0f, 30f) };
        bar.Layout(Screen(800f, 600f), 1f, 1f);
        Assert.Equal(new UiRect(0f, 570f, 800f, 30f), bar.Rect);
    }

    [Fact]
    public void Children_lay_out_in_their_parent_with_scale_and_alpha_passed_down()
    {
        var parent = new UiElement { Scale = 0.5f, Alpha = 0.5f }.Place(new(0.5f, 0.5f), Vector2.Zero, new(400f, 200f));
        var child = parent.Add(new UiElement { Alpha = 0.5f }).Place(new(0f, 0f), new(20f, 10f), new(40f, 20f));
        parent.Layout(Screen(1000f, 1000f), 1f, 1f);

        // scaled about its centre pivot: 200×100 around (500, 500)
        Assert.Equal(new UiRect(400f, 450f, 200f, 100f), parent.Rect);
        // The child's own numbers are halved by the parent's scale: 400 + 20 × 0.5 = 410 and 450 +
        // 10 × 0.5 = 455, with a size of 20 by 10. Alpha multiplies in the same way, 0.5 × 0.5 =
        // 0.25.
        Assert.Equal(new UiRect(410f, 455f, 20f, 10f), child.Rect);
        Assert.Equal(0.5f, child.PixelScale);
        Assert.Equal(0.25f, child.EffectiveAlpha);
    }

    [Theory]
    [InlineData(1280f, 720f, 0.5f, 1f)]
    [InlineData(2560f, 1440f, 0.5f, 2f)]
    [InlineData(1280f, 1440f, 0f, 1f)]     // match width: only the width counts
    [InlineData(1280f, 1440f, 1f, 2f)]     // match height
    [InlineData(2560f, 720f, 0.5f, 1.41421f)] // halfway in log space
    public void Canvas_scale_follows_the_window(float w, float h, float match, float expected)
    {
        // A 1280 by 720 window gives scale 1. At 2560 by 720 the width ratio is 2 and the height
        // ratio 1; halfway between them in log space is the square root of 2, not the plain
        // average of 1.5.
        var canvas = new UiCanvas { ScreenSize = new(w, h), MatchWidthOrHeight = match };
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Canvas_layout_scales_a_reference_layout_to_a_larger_window()
    {
        var canvas = new UiCanvas { ScreenSize = new(2560f, 1440f) };
        var money = canvas.Root.Add(new UiImage()).Place(new(0f, 0f), new(20f, 20f), new(200f, 64f));
        canvas.Layout();
        Assert.Equal(new UiRect(40f, 40f, 400f, 128f), money.Rect);
    }

    [Fact]
    public void Laying_out_again_after_edits_gives_what_a_fresh_tree_gets()
    {
        // branches with no change are skipped: after any edits, every rect must be what laying out
        // a new tree with the same settings gives
        var rng = new Random(5);
        float R(float min, float max) => min + (float)rng.NextDouble() * (max - min);
        var root = new UiElement("root").Stretch();
        var all = new List<UiElement> { root };
        // Each new element goes under a randomly chosen earlier one, giving a connected tree of
        // mixed depth with the root at index 0.
        for (int i = 1; i < 40; i++)
            all.Add(all[rng.Next(all.Count)].Add(new UiElement("e" + i).Place(new(R(0f, 1f), R(0f, 1f)), new(R(-50f, 50f), R(-50f, 50f)), new(R(0f, 200f), R(0f, 100f)))));
        for (int round = 0; round < 200; round++)
        {
            for (int k = 0; k < 3; k++)
            {
                // Starts at 1 so that the root is never edited, moved or switched off. An inactive
                // root would end the comparison before it checked anything.
                var e = all[rng.Next(1, all.Count)];
                switch (rng.Next(7))
                {
                    case 0: e.AnchoredPosition = new(R(-50f, 50f), R(-50f, 50f)); break;
                    case 1: e.SizeDelta = new(R(0f, 200f), R(0f, 100f)); break;
                    case 2: e.Scale = R(0.5f, 1.5f); break;
                    case 3: e.Alpha = R(0f, 1f); break;
                    case 4: e.Active = !e.Active; break;
                    case 5: e.AnchorMax = new(R(0f, 1f), R(0f, 1f)); break;
                    default:
                        // moved under another element that is not below it
                        var holder = all[rng.Next(all.Count)];
                        bool below = false;
                        // Walks from the new holder up to the root, starting with the holder
                        // itself. Moving an element under itself or one of its descendants would
                        // make a loop that the recursive copy could not finish.
                        for (var p = holder; p is not null; p = p.Parent) below |= p == e;
                        if (!below) holder.Add(e);
                        break;
                }
            }
            // The screen keeps one size for 25 rounds and then switches, so both cases are
            // covered: edits alone, and a changed parent rectangle that must reach branches nobody
            // edited.
            var screen = round % 50 < 25 ? Screen(1280f, 720f) : Screen(1000f, 600f);
            root.Layout(screen, 1.5f, 1f);
            // The copy has no earlier layout to reuse, so its rectangles are computed from the
            // settings alone and serve as the reference.
            var fresh = Copy(root);
            fresh.Layout(screen, 1.5f, 1f);
            AssertSameRects(root, fresh);
        }
    }

    [Fact]
    public void Scrolling_moves_the_content_on_the_next_layout()
    {
        var view = new UiScrollView();
        view.Place(Vector2.Zero, Vector2.Zero, new(100f, 100f), Vector2.Zero);
        view.Content.SizeDelta = new(0f, 400f);
        var item = view.Content.Add(new UiElement().Place(Vector2.Zero, Vector2.Zero, new(100f, 20f), Vector2.Zero));
        view.Layout(Screen(500f, 500f), 1f, 1f);
        Assert.Equal(0f, item.Rect.Y);
        view.ScrollTo(50f);
        // The screen, scale and alpha are the same as before, so the new scroll offset alone has
        // to make the content lay out again.
        view.Layout(Screen(500f, 500f), 1f, 1f);
        Assert.Equal(-50f, item.Rect.Y);
    }

    /// <summary>
    /// Carries over the settings but not the computed rectangle, scale or alpha. A new property
    /// that affects layout has to be added here too, or the random test compares trees with
    /// different settings.
    /// </summary>
    private static UiElement Copy(UiElement e)
    {
        var copy = new UiElement(e.Name)
        {
            Active = e.Active, AnchorMin = e.AnchorMin, AnchorMax = e.AnchorMax, Pivot = e.Pivot,
            AnchoredPosition = e.AnchoredPosition, SizeDelta = e.SizeDelta, Scale = e.Scale, Alpha = e.Alpha,
        };
        foreach (var child in e.Children) copy.Add(Copy(child));
        return copy;
    }

    private static void AssertSameRects(UiElement laidOut, UiElement fresh)
    {
        // Stops for the whole branch, so active children below an inactive element are not
        // compared either.
        if (!fresh.Active) return; // never laid out: whatever it had stays
        Assert.Equal((fresh.Name, fresh.Rect, fresh.PixelScale, fresh.EffectiveAlpha), (laidOut.Name, laidOut.Rect, laidOut.PixelScale, laidOut.EffectiveAlpha));
        for (int i = 0; i < fresh.Children.Count; i++) AssertSameRects(laidOut.Children[i], fresh.Children[i]);
    }
}
