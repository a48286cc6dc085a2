/*
 * Follows garbage pieces as they are thrown to a vehicle, aside or into the sorting machine. The
 * caller notes the world pose, moves the root to its new parent, and then hands the old pose to
 * the throw, which flies only the inner box. What becomes of a shredded piece depends on where it
 * came from: one placed in a bare scene is destroyed, while one piled by the field manager is
 * switched off and used again in a later pile.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Garbage;

public class GarbageItemTests
{
    [Theory]
    [InlineData("vehicle", 0.4f, false)]
    [InlineData("aside", 0.4f, false)]
    [InlineData("shredder", 0.3f, true)]
    public void A_piece_flies_from_its_old_pose_to_its_new_place(string flight, float length, bool destroyed)
    {
        var scene = new Scene();
        var piece = scene.Instantiate(GarbageLooks.PlasticBottle, new Vector3(4, 0, 4), GameMath.Euler(90, 30, 0))
            .GetComponent<GarbageItem>()!;
        // A tick of zero length lets the components start without moving game time.
        scene.Tick(0f);
        var oldPosition = piece.Transform.Position;
        var oldRotation = piece.Transform.Rotation;

        // the bag moves the root at once, then the inner box flies from the old pose
        var stack = new GameObject(scene, "stack").Transform;
        stack.Position = new Vector3(0, 1, 0);
        piece.Transform.SetParent(stack);
        piece.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        switch (flight)
        {
            case "vehicle": piece.ThrowToVehicle(oldPosition, oldRotation); break;
            case "aside": piece.ThrowAside(oldPosition, oldRotation); break;
            default: piece.ThrowToSortingMachine(oldPosition, oldRotation); break;
        }
        var inner = piece.innerBox!;
        // The root is already on the stack, yet the inner box must still be seen at the old pose,
        // or the piece would jump when taken.
        Near.Equal(oldPosition, inner.Position, what: "start");
        Near.Equal(oldRotation, inner.Rotation);

        // The two runs stop on either side of the flight's end: for a length of 0.4 s, 21 frames
        // reach 0.35 s and 6 more reach 0.45 s.
        FieldFixture.Run(scene, length - 0.05f);
        Assert.False(piece.GameObject.IsDestroyed);
        FieldFixture.Run(scene, 0.1f);
        Assert.Equal(destroyed, piece.GameObject.IsDestroyed);
        if (destroyed) return;
        Near.Equal(new Vector3(0, 1, 0), inner.Position, what: "end");
        Assert.False(piece.scriptedAnimationPlayer!.Enabled);
    }

    [Fact]
    public void Shredded_pieces_of_the_field_wait_in_the_pool_and_come_back_whole_in_the_next_pile()
    {
        var scene = new Scene();
        var kinds = new[] { new GarbageTypeMesh { title = "Cans", garbageTemplates = [GarbageLooks.TinCan] } };
        var trash = FieldFixture.Manager(scene, 1, kinds);
        trash.GenerateGarbage(Vector3.Zero, -1);
        scene.Tick(0f);
        // The list is a copy taken now, because Pieces finds only active objects and would miss
        // these three once they are switched off.
        var shredded = FieldFixture.Pieces(scene).Take(3).ToList();
        var mouth = new GameObject(scene, "mouth").Transform;
        foreach (var piece in shredded)
        {
            trash.RemoveFromList(piece.Transform, byAI: false);
            // The pose has to be read before the new parent is set, since that call keeps the
            // local values and so may move the piece in the world.
            var (p, r) = (piece.Transform.Position, piece.Transform.Rotation);
            piece.Transform.SetParent(mouth, worldPositionStays: false);
            piece.ThrowToSortingMachine(p, r);
        }
        FieldFixture.Run(scene, 0.35f);
        Assert.All(shredded, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All(shredded, p => Assert.False(p.GameObject.IsDestroyed));
        Assert.Equal(3, trash.IdleGarbageCount);
        // One kind in play gives 15 pieces, and 3 have gone to the pool.
        Assert.Equal(12, FieldFixture.Pieces(scene).Count);

        trash.GenerateGarbage(new Vector3(20, 0, 0), -1);
        Assert.Equal(0, trash.IdleGarbageCount);
        Assert.Equal(27, trash.GetFreeGarbageCount());
        // 12 remaining pieces and a new pile of 15 make 27 objects, not 30, so the pool was used
        // before new pieces were made.
        Assert.Equal(27, scene.Objects.Count(o => o.Name == "Garbage.Metal"));
        foreach (var piece in shredded)
        {
            Assert.True(piece.GameObject.ActiveInHierarchy);
            Assert.Null(piece.Transform.Parent);
            Assert.InRange(piece.Transform.Position.X, 16f, 24f);
            // The flight into the shredder left the inner box at half size, so reuse has to
            // restore its scale and place.
            Near.Equal(Vector3.One, piece.innerBox!.LocalScale);
            Near.Equal(Vector3.Zero, piece.innerBox.LocalPosition);
            // The type follows the kind's index in the list, not its look: a can in slot 0 counts
            // as Paper.
            Assert.Equal(GarbageType.Paper, piece.GetGarbageType());
        }
    }
}
