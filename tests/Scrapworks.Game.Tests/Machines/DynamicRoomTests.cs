/*
 * Checks how a room grows: which segments, decorations and end wall are visible, where they stand
 * and when they appear. Build makes a room with five sizes and small round measures, and Run ticks
 * until a condition holds and returns the time that took. SetRoomSize starts a change, with or
 * without effects, and the ticks after it carry the change out.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Tests.Machines;

public class DynamicRoomTests
{
    private const float Step = 0.01f;

    /// <summary>A room of sizes 0..4 with 1..5 segments; size s shows decoration s.</summary>
    private static (Scene Scene, DynamicRoom Room, GameObject[] Decor, ParticleEffect Puff) Build()
    {
        var scene = new Scene();
        var decor = new GameObject[5];
        var sizes = new DynamicRoom.RoomSizeData[5];
        for (int s = 0; s < sizes.Length; s++)
        {
            decor[s] = new GameObject(scene, "Decor" + s);
            decor[s].SetActive(false);
            // The material alternates, so even sizes are white and odd ones black.
            sizes[s] = new DynamicRoom.RoomSizeData { segmentsVisible = s + 1, materialId = s % 2, objectsToShow = [decor[s]] };
        }
        var go = new GameObject(scene, "Room");
        var wall = new GameObject(scene, "Wall", go.Transform);
        var puff = new GameObject(scene, "Puff").Add(new ParticleEffect { Loop = false });
        var room = go.Add(new DynamicRoom
        {
            floorSegmentTemplate = sc =>
            {
                var seg = new GameObject(sc, "Segment");
                new GameObject(sc, "Mesh", seg.Transform).Add(new MeshRenderer());
                return seg;
            },
            wallParent = wall.Transform,
            wallDestroyEffect = puff,
            animLength = 0.5f,
            animHeightStart = 4f,
            segmentWidth = 2f,
            firstSegmentShift = -1.3f,
            roomSizes = sizes,
            materials = [Color.White, Color.Black],
        });
        return (scene, room, decor, puff);
    }

    /// <summary>
    /// Gives up after 5 s and returns the time so far, so a condition that never holds shows up as
    /// a wrong duration in the caller instead of an endless loop.
    /// </summary>
    private static float Run(Scene scene, Func<bool> until)
    {
        float t = 0f;
        while (!until() && t < 5f)
        {
            scene.Tick(Step);
            t += Step;
        }
        return t;
    }

    [Fact]
    public void Growing_with_effects_drops_segments_one_after_another_and_re_erects_the_wall_at_the_new_end()
    {
        var (scene, room, decor, puff) = Build();
        // Size 1 without effects is the starting point: segments 0 and 1 stand, so the later
        // growth to size 3 adds segments 2 and 3.
        room.SetRoomSize(1, false);
        scene.Tick(Step);
        Assert.Equal(Color.Black, room.Segment(1).GameObject.GetComponentInChildren<MeshRenderer>(true)!.Color);

        room.SetRoomSize(3, true);
        Assert.True(puff.IsPlaying);
        var wall = room.wallParent!;
        Assert.False(wall.GameObject.ActiveSelf);
        scene.Tick(Step);
        Assert.True(room.IsSegmentVisible(2)); // the drop starts at once
        Assert.InRange(room.Segment(2).LocalPosition.Y, 3.8f, 4f);
        Assert.False(room.IsSegmentVisible(3));
        // One step was already ticked above, so it is added to the measured time.
        float landed2 = Step + Run(scene, () => room.Segment(2).LocalPosition.Y <= 0f);
        float landed3 = landed2 + Run(scene, () => room.Segment(3).LocalPosition.Y <= 0f);
        float wallBack = landed3 + Run(scene, () => wall.GameObject.ActiveSelf);
        // Each drop lasts 0.5 s and the second starts 0.1 s after the first, landing at 0.6 s; the
        // wall returns another 0.1 s later. The comparison rounds to one decimal, which absorbs
        // the 0.01 s steps.
        Assert.Equal(0.5f, landed2, 1);
        Assert.Equal(0.6f, landed3, 1);
        Assert.Equal(0.7f, wallBack, 1);
        // The wall stands after the four segments of size 3: 4 × 2 - 1.3 = 6.7.
        Assert.Equal(2f * 4 - 1.3f, wall.LocalPosition.X, 3);
        // Decoration 2 is on although the room jumped from size 1 to 3: sizes passed over while
        // growing show theirs too. Decoration 0 stays off because the room was set straight to
        // size 1.
        Assert.Equal(new[] { false, true, true, true, false }, decor.Select(d => d.ActiveSelf));
    }

    [Fact]
    public void Without_effects_new_segments_are_in_place_on_the_next_frame_and_sizes_past_the_end_are_the_last()
    {
        var (scene, room, decor, puff) = Build();
        room.SetRoomSize(9, false);
        Assert.False(puff.IsPlaying);
        scene.Tick(Step);
        // Size 9 is beyond the table and becomes 4, the last index.
        Assert.Equal(4, room.RoomSize);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(room.IsSegmentVisible(i));
            Assert.Equal(0f, room.Segment(i).LocalPosition.Y);
            Assert.Equal(2f * i, room.Segment(i).LocalPosition.X);
        }
        Assert.False(room.wallParent!.GameObject.ActiveSelf); // the largest room has no end wall
        Assert.True(decor[4].ActiveSelf);

        room.SetRoomSize(2, false); // a room only grows
        scene.Tick(Step);
        // The smaller size is ignored, so the room keeps all five segments and the wall does not
        // come back.
        Assert.Equal(4, room.RoomSize);
        Assert.False(room.wallParent.GameObject.ActiveSelf);
    }
}
