/*
 * Checks the physics geometry and queries: the shape-against-shape test at known distances, the
 * broad phase against a brute-force reference, and the sphere and ray queries. The broad-phase
 * tests build a random field whose PairLog components write trigger events into a shared set of
 * index pairs, and after a tick compare that set with what EveryPair finds. Both sides of a
 * contact report it, so it stands in the set as (i, j) and (j, i). An object's name, "o" plus its
 * list index, is how a pair is identified.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;

namespace Scrapworks.Engine.Tests.Physics;

public class OverlapTests
{
    // s = unit-radius sphere, b = 2 x 2 x 2 box, b45 = that box turned 45 degrees in yaw, c = capsule r 0.5 h 3 (upright), cx = capsule lying along x
    private static Collider Make(Scene scene, string kind, Vector3 at)
    {
        var go = GameObject.Create(scene, kind, at);
        switch (kind)
        {
            case "s": return go.Add(new SphereCollider { Radius = 1f });
            case "b": return go.Add(new BoxCollider { Size = new Vector3(2f) });
            case "b45":
                go.Transform.Rotation = GameMath.Euler(0f, 45f, 0f);
                return go.Add(new BoxCollider { Size = new Vector3(2f) });
            case "c": return go.Add(new CapsuleCollider { Radius = 0.5f, Height = 3f });
            // An unknown kind also ends up here as a lying capsule, without an error. The 90
            // degree roll swings the capsule's upright axis onto x.
            default:
                go.Transform.Rotation = GameMath.Euler(0f, 0f, 90f);
                return go.Add(new CapsuleCollider { Radius = 0.5f, Height = 3f });
        }
    }

    /// <summary>
    /// Each distance lies just inside or just outside the sum of the two reaches along x. For s and
    /// b45 that is 1 + 1.414 = 2.414, so 2.4 touches and 2.45 does not; for cx and c it is 1.5 +
    /// 0.5 = 2.
    /// </summary>
    [Theory]
    [InlineData("s", "s", 1.99f, true)]
    [InlineData("s", "s", 2.01f, false)]
    [InlineData("s", "b", 1.99f, true)]
    [InlineData("s", "b45", 2.4f, true)]   // the turned box's corner points back 1.41 along x
    [InlineData("s", "b45", 2.45f, false)]
    [InlineData("b", "b", 1.99f, true)]
    [InlineData("b", "b45", 2.4f, true)]
    [InlineData("b", "b45", 2.45f, false)]
    [InlineData("c", "s", 1.49f, true)]
    [InlineData("c", "s", 1.51f, false)]
    [InlineData("c", "b", 1.49f, true)]
    [InlineData("c", "b", 1.51f, false)]
    [InlineData("cx", "b", 2.49f, true)]   // the lying capsule reaches 1.5 along x
    [InlineData("cx", "b", 2.51f, false)]
    [InlineData("cx", "c", 1.99f, true)]
    [InlineData("cx", "c", 2.01f, false)]
    public void Shapes_touch_exactly_when_their_volumes_meet(string a, string b, float dx, bool touching)
    {
        var scene = new Scene();
        var ca = Make(scene, a, Vector3.Zero);
        var cb = Make(scene, b, new Vector3(dx, 0f, 0f));
        Assert.Equal(touching, Intersection.Overlaps(ca.Shape, cb.Shape));
        Assert.Equal(touching, Intersection.Overlaps(cb.Shape, ca.Shape));
    }

    // 300 colliders of every shape, about a third on bodies; small cells, so many span several and a few far more than the limit
    private static (Scene scene, List<Collider> colliders, HashSet<(int, int)> touching) RandomField()
    {
        // The seed fixes the field. The draws below share one stream, so adding or reordering one
        // changes every collider after it.
        var scene = new Scene(new SceneOptions { Seed = 3 });
        scene.Physics.CellSize = 2f;
        var rnd = scene.Random;
        var colliders = new List<Collider>();
        var touching = new HashSet<(int, int)>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(rnd.Range(0f, 40f), rnd.Range(0f, 2f), rnd.Range(0f, 40f));
            var go = GameObject.Create(scene, "o" + i, at);
            go.Transform.Rotation = GameMath.Euler(0f, rnd.Range(0f, 360f), 0f);
            if (rnd.Value < 0.3f) go.Add(new Rigidbody());
            // The wide box needs i % 3 == 1 and i % 50 == 1 together, which holds for i = 1 and i
            // = 151.
            Collider c = (i % 3) switch
            {
                0 => go.Add(new SphereCollider { Radius = rnd.Range(0.2f, 2f) }),
                1 => go.Add(new BoxCollider
                {
                    Size = i % 50 == 1 ? new Vector3(20f, 1f, 20f) : new Vector3(rnd.Range(0.2f, 3f), 1f, rnd.Range(0.2f, 3f)),
                }),
                _ => go.Add(new CapsuleCollider { Radius = rnd.Range(0.2f, 1f), Height = rnd.Range(1f, 4f) }),
            };
            c.IsTrigger = rnd.Value < 0.7f;
            colliders.Add(c);
            go.Add(new PairLog(touching, i));
        }
        return (scene, colliders, touching);
    }

    /// <summary>
    /// Tests all ordered pairs without a grid, by the rules the physics step must match: both
    /// colliders in the world, a body on at least one side, a trigger on at least one side, and not
    /// the same body on both.
    /// </summary>
    private static HashSet<(int, int)> EveryPair(List<Collider> colliders)
    {
        var expected = new HashSet<(int, int)>();
        for (int i = 0; i < colliders.Count; i++)
        for (int j = 0; j < colliders.Count; j++)
        {
            Collider a = colliders[i], b = colliders[j];
            if (i == j || !a.InWorld || !b.InWorld) continue;
            if ((a.AttachedBody is null && b.AttachedBody is null) || (!a.IsTrigger && !b.IsTrigger)) continue;
            if (a.AttachedBody == b.AttachedBody) continue; // parts of one body do not touch each other
            if (Intersection.Overlaps(a.Shape, b.Shape)) expected.Add((i, j));
        }
        return expected;
    }

    [Fact]
    public void Broad_phase_finds_the_same_pairs_as_testing_every_pair()
    {
        var (scene, colliders, touching) = RandomField();
        scene.Tick(0.02f);

        var expected = EveryPair(colliders);
        // Without contacts two empty sets would match and prove nothing.
        Assert.True(expected.Count > 50, "the fixture should have plenty of contacts");
        Assert.Equal(expected.Order(), touching.Order());
        // The set holds both directions of a contact, while ContactCount counts it once.
        Assert.Equal(expected.Count / 2, scene.Physics.ContactCount);
    }

    [Fact]
    public void Broad_phase_keeps_up_as_colliders_move_change_come_and_go()
    {
        var (scene, colliders, touching) = RandomField();
        var rnd = new SceneRandom(11);
        scene.Tick(0.02f);
        for (int round = 0; round < 80; round++)
        {
            // first only moves, toggles and edits (the grids are updated piece by piece), then bodies come
            // and go too, then colliders are handed from one object to another (a parent's body reaches them)
            int kinds = round < 40 ? 4 : round < 60 ? 5 : 6;
            for (int k = 0; k < 10; k++)
            {
                var c = colliders[rnd.Range(0, colliders.Count)];
                // The upper bound is exclusive: kinds = 4 gives cases 0 to 3, 5 adds the body case
                // and 6 adds the reparenting in default.
                switch (rnd.Range(0, kinds))
                {
                    case 0: c.Transform.Position += new Vector3(rnd.Range(-3f, 3f), 0f, rnd.Range(-3f, 3f)); break;
                    case 1: c.Enabled = !c.Enabled; break;
                    case 2:
                        if (c is SphereCollider s) s.Radius = rnd.Range(0.2f, 3f);
                        else c.Center = new Vector3(rnd.Range(-1f, 1f), 0f, 0f);
                        break;
                    case 3: c.IsTrigger = !c.IsTrigger; break;
                    case 4:
                        var rb = c.GetComponent<Rigidbody>();
                        if (rb is null) c.GameObject.Add(new Rigidbody());
                        else rb.Enabled = !rb.Enabled;
                        break;
                    default:
                        var holder = colliders[rnd.Range(0, colliders.Count)].Transform;
                        bool loop = false;
                        // Walks from the holder up to its root. Meeting c's own transform means
                        // that parenting c there would close a cycle, so c goes to the root
                        // instead; this also covers c being drawn as its own holder.
                        for (var t = holder; t is not null; t = t.Parent) loop |= t == c.Transform;
                        c.Transform.SetParent(loop || rnd.Value < 0.3f ? null : holder);
                        break;
                }
            }
            if (round == 50) scene.Physics.CellSize = 5f;
            // once colliders sit below others, a body also hears its children's contacts, which the log cannot
            // tell apart: from then on only the number of contacts is compared
            if (round == 60) colliders.ForEach(static c => c.GetComponent<PairLog>()!.Enabled = false);
            scene.Tick(0.02f);
            if (round < 60) Assert.Equal(EveryPair(colliders).Order(), touching.Order());
            else Assert.Equal(EveryPair(colliders).Count / 2, scene.Physics.ContactCount);
        }
    }

    /// <summary>
    /// Keeps the set equal to the current contacts. Add returns false for a repeated enter and
    /// Remove for an exit without an enter, so the assertions catch wrong events that a comparison
    /// after the tick could miss.
    /// </summary>
    private sealed class PairLog(HashSet<(int, int)> touching, int self) : Component
    {
        private static int Index(Collider c) => int.Parse(c.GameObject.Name[1..], System.Globalization.CultureInfo.InvariantCulture);
        protected override void OnTriggerEnter(Collider other) => Assert.True(touching.Add((self, Index(other))));
        protected override void OnTriggerExit(Collider other) => Assert.True(touching.Remove((self, Index(other))));
    }

    [Fact]
    public void Overlap_sphere_and_raycast_see_colliders_in_a_stable_order()
    {
        var scene = new Scene();
        var far = Make(scene, "b", new Vector3(0f, 0f, 10f));
        var near = Make(scene, "s", new Vector3(0f, 0f, 5f));
        var side = Make(scene, "c", new Vector3(3f, 0f, 5f));
        // The other two keep the default, which is to be a trigger, so side is the one result left
        // when triggers are excluded below.
        side.IsTrigger = false;
        var results = new List<Collider>();

        // The query centre is 1.5 from both. It overlaps near (1 + 1 = 2) and exactly touches side
        // (1 + 0.5 = 1.5), so bare contact counts. The results follow the order of creation.
        Assert.Equal(2, scene.Physics.OverlapSphere(new Vector3(1.5f, 0f, 5f), 1f, results));
        Assert.Equal([near, side], results);
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(1.5f, 0f, 5f), 1f, results, includeTriggers: false));

        // The direction has length 3, yet the distance is in world units: 5 minus the radius 1 is
        // 4.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 0f, 8f), Vector3.UnitZ, out hit));
        Assert.Same(far, hit.Collider);
        Assert.Equal(9f, hit.Point.Z, 3);
        // At height 0.9 the ray meets the straight part of the capsule, which ends at 1.5 - 0.5 =
        // 1. The surface is at x = 3.5, so the distance is 6 - 3.5 = 2.5.
        Assert.True(scene.Physics.Raycast(new Vector3(6f, 0.9f, 5f), -Vector3.UnitX, out hit));
        Assert.Same(side, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 3.9f));
    }
}
