using System.Numerics;
using GAME.SceneSetup;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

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
        Near.Equal(oldPosition, inner.Position, what: "start");
        Near.Equal(oldRotation, inner.Rotation);

        FieldFixture.Run(scene, length - 0.05f);
        Assert.False(piece.GameObject.IsDestroyed);
        FieldFixture.Run(scene, 0.1f);
        Assert.Equal(destroyed, piece.GameObject.IsDestroyed);
        if (destroyed) return;
        Near.Equal(new Vector3(0, 1, 0), inner.Position, what: "end");
        Assert.False(piece.scriptedAnimationPlayer!.Enabled);
    }
}
