/*
 * Checks that WalkableFloor leaves a machine's solid collider out of the walkable area even when
 * OnOpenMachine is raised while the machine is still inactive and it is shown only afterwards.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Tests.Logistics;

public class WalkableFloorTests
{
    [Fact]
    public void A_machine_that_reports_itself_open_before_it_is_shown_is_still_carved_out_of_the_floor()
    {
        var scene = new Scene();
        new GameObject(scene, "Floor").Add(new WalkableFloor { floorMin = new(-10f, -10f), floorMax = new(10f, 10f), cellSize = 0.5f });
        var machine = GameObject.Create(scene, "Machine", new Vector3(3f, 0f, 0f));
        machine.Add(new BoxCollider { IsTrigger = false, Size = new Vector3(2f, 1.5f, 2f), Center = new Vector3(0f, 0.75f, 0f) });
        machine.SetActive(false);
        scene.Tick(1f / 60f);
        Assert.True(scene.Navigation.IsWalkable(new Vector3(3f, 0f, 0f)));

        // the order a second-hall purchase runs in: the open event first, then the machine appears
        MachinesEventManager.Of(scene).RaiseOnOpenMachine(0);
        machine.SetActive(true);
        scene.Tick(1f / 60f);

        // The box covers x from 2 to 4, so its centre must be blocked. The mirrored point at x =
        // -3 shows that the rest of the floor stayed open.
        Assert.False(scene.Navigation.IsWalkable(new Vector3(3f, 0f, 0f)));
        Assert.True(scene.Navigation.IsWalkable(new Vector3(-3f, 0f, 0f)));
    }
}
