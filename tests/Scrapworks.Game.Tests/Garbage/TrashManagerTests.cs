/*
 * Checks how the garbage field piles pieces, tracks the free ones and draws one at random. Most
 * tests take a manager from FieldFixture and call it directly without ticking the scene; only the
 * test of pieces placed beforehand needs a tick. The truck test wires its own manager because it
 * needs a garbage point.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Garbage;

public class TrashManagerTests
{
    // kinds in play, pile type, pieces of Paper, Plastic, Wood, Glass, Metal
    [Theory]
    [InlineData(1, -1, new[] { 15, 0, 0, 0, 0 })]
    [InlineData(2, -1, new[] { 8, 8, 0, 0, 0 })]
    [InlineData(3, -1, new[] { 5, 5, 5, 0, 0 })]
    [InlineData(4, -1, new[] { 4, 4, 4, 4, 0 })]
    [InlineData(5, -1, new[] { 3, 3, 3, 3, 3 })]
    [InlineData(2, 1, new[] { 0, 8, 0, 0, 0 })]
    [InlineData(5, 4, new[] { 0, 0, 0, 0, 3 })]
    [InlineData(2, 3, new[] { 0, 0, 0, 0, 0 })]
    [InlineData(0, -1, new[] { 15, 0, 0, 0, 0 })]
    public void A_pile_holds_its_share_of_each_kind_in_play(int kinds, int type, int[] expected)
    {
        // Each share is 15 divided by the kinds in play and rounded: two kinds give 7.5, so 8 each
        // and 16 in all, while four give 3.75, so 4 each. A chosen type gets only its own share,
        // and none if it is not in play. Zero kinds still yields a full pile of Paper.
        var scene = new Scene();
        var trash = FieldFixture.Manager(scene, kinds);
        trash.GenerateGarbage(new Vector3(5, 0, 10), type);

        var counts = new int[5];
        foreach (var piece in FieldFixture.Pieces(scene)) counts[(int)piece.GetGarbageType()]++;
        Assert.Equal(expected, counts);
        Assert.Equal(expected.Sum(), trash.GetFreeGarbageCount());
    }

    [Fact]
    public void Pieces_scatter_around_the_spawn_point_lying_or_standing_at_any_heading()
    {
        var scene = new Scene();
        var trash = FieldFixture.Manager(scene, kindsInPlay: 5);
        var at = new Vector3(5, 0, 10);
        // Ten piles of five kinds with three pieces each give 150 samples, enough to expect every
        // heading sector to turn up.
        for (int i = 0; i < 10; i++) trash.GenerateGarbage(at, -1);

        var yaws = new HashSet<int>();
        foreach (var piece in FieldFixture.Pieces(scene))
        {
            var d = piece.Transform.Position - at;
            Assert.InRange(d.X, -4f, 4f);
            Assert.InRange(d.Z, -4f, 4f);
            Assert.InRange(d.Y, -0.1f, 0.1f);
            var up = piece.Transform.Up;
            // Up must point straight up or lie level; a piece turned upside down has an up.Y of -1
            // and fails.
            Assert.True(MathF.Abs(up.Y - 1f) < 1e-3f || MathF.Abs(up.Y) < 1e-3f, $"tilt leaves up at {up}");
            // The cast comes before the division, so this is a whole-number sector of 45 degrees:
            // a yaw of 100 gives 280 / 45 = 6.
            yaws.Add((int)(GameMath.Yaw(piece.Transform.Forward) + 180f) / 45);
        }
        Assert.True(yaws.Count >= 8, "headings cover the circle");
    }

    [Fact]
    public void The_free_list_tracks_taken_pieces_and_the_mission_counts_all_but_self_driving_takers()
    {
        var scene = new Scene();
        var trash = FieldFixture.Manager(scene);
        trash.GenerateGarbage(Vector3.Zero, -1);
        var pieces = FieldFixture.Pieces(scene);
        var mission = (FieldFixture.Counter)trash.garbageMission!;

        trash.RemoveFromList(pieces[0].Transform, byAI: false);
        trash.RemoveFromList(pieces[1].Transform, byAI: true);
        // One kind in play makes a pile of 15, and both takes shorten the list, but only the one
        // with byAI false reaches the mission.
        Assert.Equal(13, trash.GetFreeGarbageCount());
        Assert.Equal(1, mission.Count);

        // a piece no longer on the field is not removed twice, yet a bag's take still counts
        trash.RemoveFromList(pieces[0].Transform, byAI: false);
        Assert.Equal(13, trash.GetFreeGarbageCount());
        Assert.Equal(2, mission.Count);
    }

    [Fact]
    public void Pieces_already_in_the_scene_join_the_free_list_at_start_once()
    {
        var scene = new Scene();
        var trash = FieldFixture.Manager(scene);
        scene.Instantiate(Scrapworks.Game.SceneSetup.GarbageLooks.TinCan, new Vector3(1, 0, 1), Quaternion.Identity);
        trash.GenerateGarbage(Vector3.Zero, -1);
        // A tick of no duration is enough for the manager to pick up the can. The 15 piled pieces
        // are already listed, so the total is 16; listing them again would make it 31.
        scene.Tick(0f);
        Assert.Equal(16, trash.GetFreeGarbageCount());
    }

    [Fact]
    public void A_random_free_piece_is_drawn_uniformly_and_an_empty_field_has_none()
    {
        var scene = new Scene();
        var trash = FieldFixture.Manager(scene);
        Assert.False(trash.GetRandomGarbageItemPosition(out var none));
        Assert.Equal(Vector3.Zero, none);

        trash.GenerateGarbage(new Vector3(0, 0, 0), -1);
        var positions = FieldFixture.Pieces(scene).Select(p => p.Transform.Position).ToList();
        var hits = new int[positions.Count];
        for (int i = 0; i < 3000; i++)
        {
            Assert.True(trash.GetRandomGarbageItemPosition(out var p));
            // The drawn position must equal a piece's position exactly, otherwise the index is -1
            // and the test throws.
            hits[positions.IndexOf(p)]++;
        }
        // 3000 draws over 15 pieces average 200 each; the wide margin of 80 leaves room for
        // chance.
        Assert.All(hits, h => Assert.InRange(h, 120, 280));
    }

    [Fact]
    public void A_kind_without_looks_has_no_template_and_cannot_be_piled()
    {
        var scene = new Scene();
        var kinds = new[] { new GarbageTypeMesh { title = "Paper" } };
        var trash = FieldFixture.Manager(scene, 1, kinds);
        Assert.Null(trash.GetGarbageTemplate(0));
        // Index 3 lies beyond the single kind given, and the answer is still null rather than an
        // exception.
        Assert.Null(trash.GetGarbageTemplate(3));
        Assert.Throws<InvalidOperationException>(() => trash.GenerateGarbage(Vector3.Zero, -1));
    }

    [Fact]
    public void The_truck_dumps_a_mixed_pile_at_the_garbage_point()
    {
        var scene = new Scene();
        // Level 1 puts two kinds in play, hence the 8 + 8 pieces expected below.
        scene.Preferences.SetInt(SortingManager.LevelKey, 1);
        var sorting = new GameObject(scene, "sorting").Add(new SortingManager { upgradePrices = BalanceTables.UpgradeRecycleMachine });
        var point = new GameObject(scene, "point").Transform;
        point.Position = new Vector3(8, 0, 29);
        var trash = new GameObject(scene, "field").Add(new TrashManager
        {
            garbageTypes = GarbageLooks.Kinds(),
            garbagePoint = point,
            sortingLines = sorting,
        });
        new GameObject(scene, "truck").Add(new GarbageVehicle()).SetGarbage();
        Assert.Equal(16, trash.GetFreeGarbageCount());
        // Pieces scatter up to 4 units along X and Z, so the farthest corner is about 5.7 away.
        Assert.All(FieldFixture.Pieces(scene), p => Assert.True(Vector3.Distance(p.Transform.Position, point.Position) < 6f));
    }
}
