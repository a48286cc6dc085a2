/*
 * Checks the ScreenBoxes overlap lookup against a plain scan of the same boxes with
 * WorldLabelLayer.Overlaps. Boxes are random but seeded, and one instance is reused through Clear,
 * so leftovers from an earlier round would show as wrong answers.
 */
using Scrapworks.Engine.UI;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.Tests.Labels;

public class ScreenBoxesTests
{
    [Fact]
    public void Answers_as_testing_every_box_would_for_boxes_on_across_and_past_the_screen_edges()
    {
        var rng = new Random(3);
        UiRect Box() => new(rng.Next(-300, 1400), rng.Next(-200, 800), rng.Next(0, 400), rng.Next(0, 250));
        var boxes = new ScreenBoxes();
        for (int round = 0; round < 20; round++)
        {
            boxes.Clear(1280, 720);
            var all = new List<UiRect>();
            // Round 0 adds nothing and so covers the empty lookup; round 19 adds 57 boxes.
            for (int i = 0; i < round * 3; i++)
            {
                var b = Box();
                all.Add(b);
                boxes.Add(b);
            }
            for (int q = 0; q < 200; q++)
            {
                var probe = Box();
                Assert.Equal(all.Any(b => WorldLabelLayer.Overlaps(probe, b)), boxes.AnyOverlaps(probe));
            }
        }
    }

    [Fact]
    public void A_huge_box_and_a_far_off_one_meet_in_the_edge_cells()
    {
        var boxes = new ScreenBoxes();
        boxes.Clear(1280, 720);
        boxes.Add(new UiRect(-1e6f, -1e6f, 2e6f, 2e6f));
        // The probe lies outside the 1280x720 screen but inside the box, which spans -1e6 to 1e6
        // on both axes.
        Assert.True(boxes.AnyOverlaps(new UiRect(5000, -4000, 10, 10)));
        boxes.Clear(1280, 720);
        Assert.False(boxes.AnyOverlaps(new UiRect(0, 0, 100, 100)));
    }
}
