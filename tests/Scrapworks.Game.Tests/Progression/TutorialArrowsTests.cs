using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Progression;

namespace Scrapworks.Game.Tests.Progression;

public class TutorialArrowsTests
{
    // the gate at z = 0 around x = 8, the parking spot at z = 5: the hall below, the field above
    private static (Scene, MeshArrowsController, Transform Player, Transform Target) Rig()
    {
        var scene = new Scene();
        MeshArrowsController arrows;
        Transform player, target;
        using (scene.BeginBuild())
        {
            MeshArrowGenerator Arrow(string name)
            {
                var go = new GameObject(scene, name);
                go.Add(new MeshRenderer());
                return go.Add(new MeshArrowGenerator());
            }
            player = GameObject.Create(scene, "Player", new Vector3(8f, 0f, -6f)).Transform;
            target = GameObject.Create(scene, "Target", new Vector3(8f, 0f, 12f)).Transform;
            arrows = new GameObject(scene, "Arrows").Add(new MeshArrowsController
            {
                parkingArrow = Arrow("Parking"),
                doorArrow = Arrow("Door"),
                mainArrow = Arrow("Main"),
                doorTransform = GameObject.Create(scene, "Door", new Vector3(8f, 0f, 0f)).Transform,
                parkingPoint = GameObject.Create(scene, "Parking", new Vector3(8f, 0f, 5f)).Transform,
                playerTransform = player,
                doorPointMaxFloat = 2f,
            });
        }
        arrows.SetDestination(target);
        return (scene, arrows, player, target);
    }

    [Theory]
    // on foot in the hall, the target out on the field: through the gate, to the parking spot, on to the target
    [InlineData(8f, -6f, false, 8f, 12f, true, true, true)]
    // both in the hall: one straight arrow
    [InlineData(8f, -6f, false, 20f, -8f, false, false, true)]
    // in the truck on the field, the target on the field: the driving arrow alone
    [InlineData(8f, 10f, true, 14f, 14f, true, false, false)]
    // in the truck by the gate, the target in the hall: through the gate
    [InlineData(8f, 3f, true, 20f, -8f, false, true, true)]
    public void The_arrows_lead_through_the_gate_and_by_the_parking_spot_where_the_way_needs_them(
        float px, float pz, bool driving, float tx, float tz, bool parking, bool door, bool main)
    {
        var (scene, arrows, player, target) = Rig();
        player.Position = new Vector3(px, 0f, pz);
        target.Position = new Vector3(tx, 0f, tz);
        arrows.SetPlayerTransform(player, driving);
        scene.Tick(1f / 60f);
        Assert.Equal(parking, arrows.parkingArrow!.IsVisible);
        Assert.Equal(door, arrows.doorArrow!.IsVisible);
        Assert.Equal(main, arrows.mainArrow!.IsVisible);
    }

    [Fact]
    public void The_door_point_stays_inside_the_gate_and_an_arrow_spans_its_length()
    {
        var (scene, arrows, player, _) = Rig();
        Assert.Equal(new Vector3(10f, 0f, 0f), arrows.DoorPoint(new Vector3(30f, 0f, -10f), new Vector3(30f, 0f, 10f)));
        Assert.Equal(new Vector3(9f, 0f, 0f), arrows.DoorPoint(new Vector3(8f, 0f, -5f), new Vector3(10f, 0f, 5f)));
        player.Position = new Vector3(8f, 0f, -6f);
        scene.Tick(1f / 60f);
        // player → door point: 6 units, drawn as a quad scaled to that length
        Assert.Equal(6f, arrows.doorArrow!.Length, 3);
        Assert.Equal(new Vector2(1f - 6f, 1f), arrows.doorArrow.Mesh.Uv[0]);
    }
}
