/*
 * Checks the supply of garbage from the cannons' timing to the bag's landing. Range joins a field
 * manager, a polygon and cannons that throw counted probes, so the volley tests see only how many
 * throws were made and when. A volley comes at the start, and a check every five seconds adds
 * another while the field is short of pieces. The later tests launch real bags and look at where
 * they land and what they leave behind.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Garbage;

public class TrashPolygonTests
{
    /// <summary>A polygon whose cannons throw probes that are only counted.</summary>
    private sealed class Range
    {
        public int Thrown;
        public readonly Scene Scene = new();
        public readonly TrashManager Trash;
        public readonly TrashPolygon Polygon;

        public Range(int cannons, int freePiles)
        {
            Trash = FieldFixture.Manager(Scene);
            // With one kind in play a pile is 15 pieces, so four piles give exactly the 60 at
            // which the check stops firing.
            for (int i = 0; i < freePiles; i++) Trash.GenerateGarbage(Vector3.Zero, -1);
            var root = new GameObject(Scene, "polygon");
            for (int i = 0; i < cannons; i++)
            {
                new GameObject(Scene, "cannon", root.Transform).Add(new ParabolicCanon
                {
                    projectileTemplate = s => { Thrown++; return new GameObject(s, "probe"); },
                    localEndPoint = new Vector3(0, 0, 10),
                });
            }
            // The polygon is added after its cannons are in place under the root, and after the
            // first tick it must hold them in trashCanons.
            Polygon = root.Add(new TrashPolygon());
        }
    }

    [Fact]
    public void A_volley_throws_the_multiplier_from_each_cannon_in_turn()
    {
        var range = new Range(cannons: 4, freePiles: 4);
        range.Scene.Tick(1f / 60f);
        Assert.Equal(4, range.Polygon.trashCanons.Length);
        FieldFixture.Run(range.Scene, 0.25f);
        Assert.Equal(0, range.Thrown); // each throw waits 0.3 s
        FieldFixture.Run(range.Scene, 0.2f);
        // After about 0.47 s some cannons have thrown but not all four, which shows that they do
        // not fire together.
        Assert.InRange(range.Thrown, 1, 3);
        FieldFixture.Run(range.Scene, 2.5f);
        // Five throws from each of four cannons make 20, all done before the check at five
        // seconds.
        Assert.Equal(20, range.Thrown);
    }

    [Theory]
    [InlineData(59, 10)]
    [InlineData(60, 5)]
    public void The_check_fires_a_volley_only_below_sixty_free_pieces(int free, int thrownBySix)
    {
        var range = new Range(cannons: 1, freePiles: 4);
        range.Scene.Tick(1f / 60f);
        var pieces = FieldFixture.Pieces(range.Scene);
        // Taking away pieces from index free up to 59 leaves exactly that many: for 59 one piece
        // goes, for 60 none.
        for (int i = free; i < 60; i++) range.Trash.RemoveFromList(pieces[i].Transform, byAI: true);
        Assert.Equal(free, range.Trash.GetFreeGarbageCount());
        FieldFixture.Run(range.Scene, 4.85f);
        // The opening volley comes even with a full field, and at about 4.87 s the first check has
        // not run yet.
        Assert.Equal(5, range.Thrown);
        FieldFixture.Run(range.Scene, 1.5f);
        // The check at five seconds sees the free count: 59 adds five throws, 60 adds none.
        Assert.Equal(thrownBySix, range.Thrown);
    }

    [Fact]
    public void Calling_a_volley_restarts_the_five_second_check()
    {
        var range = new Range(cannons: 1, freePiles: 0);
        FieldFixture.Run(range.Scene, 3f);
        // One throw is added to the opening five, and the next check moves from 5 s to 8 s.
        range.Polygon.SpawnRandomGarbage(1);
        Assert.Equal(5f, range.Polygon.SpawnTimer);
        FieldFixture.Run(range.Scene, 4.5f); // 7.5 s: the first check would have been at 5
        Assert.Equal(6, range.Thrown);
        FieldFixture.Run(range.Scene, 1.5f);
        // By 9 s the delayed check has added its volley to the six throws, as the field is still
        // empty.
        Assert.Equal(11, range.Thrown);
    }

    [Fact]
    public void The_spawn_button_calls_five_bags_from_each_cannon_and_one_kind_calls_one()
    {
        var range = new Range(cannons: 2, freePiles: 4);
        FieldFixture.Run(range.Scene, 3f);
        range.Trash.CallForGarbage();
        range.Polygon.SpawnGarbage(2);
        FieldFixture.Run(range.Scene, 2f);
        // The opening volley and the button give 5 from each of 2 cannons, and the single kind
        // gives 1 from each. The 60 free pieces keep the timed check from adding more.
        Assert.Equal(10 + 10 + 2, range.Thrown);
    }

    private static (Vector3 Start, Vector3 End) Throw(int seed, Vector3 start, Vector3 aim)
    {
        var scene = new Scene(new SceneOptions { Seed = seed });
        var bag = scene.Instantiate(GarbageLooks.TrashBag, start, Quaternion.Identity)
            .GetComponent<TrashBagController>()!;
        scene.Tick(0f);
        bag.CalculateAndLaunch(aim, 10f, 60f);
        // The limit of 600 frames, or 10 s, lets a bag that never lands fail the next check and
        // not hang the test.
        for (int i = 0; i < 600 && bag.IsFlying; i++) scene.Tick(1f / 60f);
        Assert.False(bag.IsFlying);
        return (start, bag.Transform.Position);
    }

    [Fact]
    public void Bags_land_inside_the_distance_and_heading_variation()
    {
        var start = new Vector3(0, 2, 0);
        var aim = new Vector3(0, 0, 20);
        float nearest = float.MaxValue, farthest = 0f, widest = 0f;
        for (int seed = 1; seed <= 60; seed++)
        {
            var (_, end) = Throw(seed, start, aim);
            // Height is left out because the bag also drops from 2 to 0, while the aim distance of
            // 20 is measured along the ground.
            var flat = new Vector2(end.X - start.X, end.Z - start.Z);
            float distance = flat.Length();
            float heading = MathF.Abs(GameMath.Yaw(end - start));
            // one fixed step of travel is the landing test's grain
            Assert.InRange(distance, 14.3f, 25.7f);
            Assert.InRange(heading, 0f, 30.5f);
            Assert.Equal(0f, end.Y);
            nearest = MathF.Min(nearest, distance);
            farthest = MathF.Max(farthest, distance);
            widest = MathF.Max(widest, heading);
        }
        // A launcher that ignored the variation would pass the limits above, so the 60 seeds must
        // also come near the edges.
        Assert.True(nearest < 17f && farthest > 23f && widest > 20f, "throws use the whole variation");
    }

    [Fact]
    public void A_bag_aimed_at_its_own_spot_gets_no_speed_and_stays()
    {
        var scene = new Scene();
        var bag = scene.Instantiate(GarbageLooks.TrashBag, new Vector3(3, 2, 3), Quaternion.Identity)
            .GetComponent<TrashBagController>()!;
        scene.Tick(0f);
        // The aim is straight below the bag, so there is no ground distance to cover and no arc to
        // work out.
        bag.CalculateAndLaunch(new Vector3(3, 0, 3), 0f, 60f);
        FieldFixture.Run(scene, 1f);
        Assert.False(bag.IsFlying);
        // The height is compared too, so a bag without speed must not fall either.
        Assert.Equal(new Vector3(3, 2, 3), bag.Transform.Position);
    }

    [Fact]
    public void A_landing_bag_bursts_into_a_pile_of_its_kind_and_is_gone_two_seconds_later()
    {
        var scene = new Scene();
        var trash = FieldFixture.Manager(scene, kindsInPlay: 3);
        var bag = scene.Instantiate(GarbageLooks.TrashBag, new Vector3(0, 2, 0), Quaternion.Identity)
            .GetComponent<TrashBagController>()!;
        // The kind is set before the launch because the landing makes the pile: type 1 with three
        // kinds in play gives 5 pieces of Plastic.
        bag.SetGarbageType(1);
        scene.Tick(0f);
        // With both variations at 0 the bag goes straight for Z = 15, and the limits below allow
        // for the scatter of 4 and the landing step.
        bag.CalculateAndLaunch(new Vector3(0, 0, 15), 0f, 0f);
        FieldFixture.Run(scene, 1.5f);

        Assert.False(bag.innerObject!.ActiveSelf);
        // An effect that has already played to its end counts as well, through its start time.
        Assert.True(bag.endEffect!.IsPlaying || bag.endEffect.StartedAt > 0);
        var pieces = FieldFixture.Pieces(scene);
        Assert.Equal(5, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(GarbageType.Plastic, p.GetGarbageType()));
        Assert.All(pieces, p => Assert.InRange(p.Transform.Position.Z, 10f, 20f));
        Assert.Equal(5, trash.GetFreeGarbageCount());
        // The bag object outlives its burst with the inner object hidden, and has to be gone at
        // 3.5 s.
        Assert.False(bag.GameObject.IsDestroyed);
        FieldFixture.Run(scene, 2f);
        Assert.True(bag.GameObject.IsDestroyed);
    }
}
