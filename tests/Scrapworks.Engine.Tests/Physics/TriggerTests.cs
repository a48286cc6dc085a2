/*
 * Checks when trigger enter, stay and exit events are sent, who hears them and in what order. The
 * tests place zones, which have a collider but no body, and movers, which have both, then change
 * the scene, call Tick and read the logs. Recorder and Collector write down what their object
 * hears, naming the object of the other collider, as in "enter mover". The logs are not cleared
 * between ticks, so an assertion lists the whole history up to that point.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;

namespace Scrapworks.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = new();
        protected override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.GameObject.Name);
        protected override void OnTriggerExit(Collider other) => Log.Add("exit " + other.GameObject.Name);
    }

    private sealed class StayCounter : Component
    {
        public int Stays;
        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>
    /// There is no Rigidbody here, so a zone gets contacts only from a collider that has a body.
    /// </summary>
    private static (GameObject go, Recorder rec) Zone(Scene scene, string name, Vector3 at, float size = 2f)
    {
        var go = GameObject.Create(scene, name, at);
        go.Add(new BoxCollider { Size = new Vector3(size) });
        return (go, go.Add(new Recorder()));
    }

    private static (GameObject go, Recorder rec) Mover(Scene scene, string name, Vector3 at)
    {
        var go = GameObject.Create(scene, name, at);
        go.Add(new Rigidbody());
        go.Add(new SphereCollider { Radius = 0.5f });
        return (go, go.Add(new Recorder()));
    }

    [Fact]
    public void Enter_once_then_exit_when_moving_away()
    {
        var scene = new Scene();
        var (_, zoneRec) = Zone(scene, "zone", Vector3.Zero);
        var (mover, moverRec) = Mover(scene, "mover", new Vector3(5, 0, 0));

        scene.Tick(0.02f);
        Assert.Empty(zoneRec.Log);
        mover.Transform.Position = new Vector3(1.2f, 0, 0); // sphere reaches 0.7, box edge at 1
        scene.Tick(0.02f);
        // Nothing moved since the last tick, so a second enter in the log would mean that a
        // lasting contact was reported as new.
        scene.Tick(0.02f);
        Assert.Equal(["enter mover"], zoneRec.Log);
        Assert.Equal(["enter zone"], moverRec.Log);

        // The sphere now reaches 1.6 - 0.5 = 1.1, just past the box edge at 1.
        mover.Transform.Position = new Vector3(1.6f, 0, 0);
        scene.Tick(0.02f);
        Assert.Equal(["enter mover", "exit mover"], zoneRec.Log);
    }

    [Fact]
    public void Disabling_ends_contact_and_reenabling_reports_fresh_enter()
    {
        var scene = new Scene();
        var (zone, zoneRec) = Zone(scene, "zone", Vector3.Zero);
        Mover(scene, "mover", Vector3.Zero);
        scene.Tick(0.02f);

        var col = zone.GetComponent<Collider>()!;
        // Both changes fall between two ticks, so the overlap looks the same before and after. The
        // exit can only come from the toggle itself being remembered.
        col.Enabled = false;
        col.Enabled = true; // same frame: still an exit and a fresh enter
        scene.Tick(0.02f);
        Assert.Equal(["enter mover", "exit mover", "enter mover"], zoneRec.Log);
    }

    [Fact]
    public void Destroyed_object_ends_contact_with_exit_to_survivor_only()
    {
        var scene = new Scene();
        var (zone, zoneRec) = Zone(scene, "zone", Vector3.Zero);
        var (mover, moverRec) = Mover(scene, "mover", Vector3.Zero);
        scene.Tick(0.02f);

        mover.Destroy();
        scene.Tick(0.02f);
        // The extra tick would show an exit that is sent twice.
        scene.Tick(0.02f);
        Assert.Equal(["enter mover", "exit mover"], zoneRec.Log);
        Assert.Equal(["enter zone"], moverRec.Log);
        Assert.Equal(0, scene.Physics.ContactCount);
        Assert.True(zone.GetComponent<Collider>()!.InWorld);
    }

    [Fact]
    public void Static_pairs_are_ignored_and_body_on_parent_receives_child_contacts()
    {
        var scene = new Scene();
        // The two zones fill the same space, so their empty logs show that a pair without a body
        // is skipped, not that the boxes are apart.
        var (_, a) = Zone(scene, "a", Vector3.Zero);
        var (_, b) = Zone(scene, "b", Vector3.Zero);
        var vehicle = GameObject.Create(scene, "vehicle", new Vector3(0, 0, 10));
        vehicle.Add(new Rigidbody());
        var vehicleRec = vehicle.Add(new Recorder());
        // The position is in world space, so bed sits right on vehicle and follows it to the
        // origin. The zones name bed, which has the collider, while vehicle, which has the body,
        // hears the events for it.
        var bed = GameObject.Create(scene, "bed", new Vector3(0, 0, 10), vehicle.Transform);
        bed.Add(new BoxCollider());

        scene.Tick(0.02f);
        Assert.Empty(a.Log);
        Assert.Empty(b.Log);

        vehicle.Transform.Position = Vector3.Zero;
        scene.Tick(0.02f);
        Assert.Equal(["enter bed"], a.Log);
        Assert.Equal(["enter a", "enter b"], vehicleRec.Log);
    }

    [Fact]
    public void A_collider_handed_between_holders_takes_the_body_of_each()
    {
        var scene = new Scene();
        var (_, zone) = Zone(scene, "zone", Vector3.Zero);
        // A holder has a body but no collider and stands 10 units away, so contacts can come only
        // from inner.
        Recorder Holder(string name)
        {
            var go = GameObject.Create(scene, name, new Vector3(0, 0, 10));
            go.Add(new Rigidbody());
            return go.Add(new Recorder());
        }
        var bag = Holder("bag");
        var truck = Holder("truck");
        var piece = GameObject.Create(scene, "piece", Vector3.Zero);
        GameObject.Create(scene, "inner", Vector3.Zero, piece.Transform).Add(new SphereCollider());

        scene.Tick(0.02f);
        Assert.Empty(zone.Log); // no body on either side

        // SetParent keeps the world position, so inner stays inside the zone although bag is at z
        // = 10. The body is found two levels up, past piece.
        piece.Transform.SetParent(bag.Transform);
        scene.Tick(0.02f);
        Assert.Equal(["enter inner"], zone.Log);
        Assert.Equal(["enter zone"], bag.Log);

        piece.Transform.SetParent(null);
        scene.Tick(0.02f);
        Assert.Equal(["enter inner", "exit inner"], zone.Log);
        Assert.Equal(["enter zone", "exit zone"], bag.Log);

        // in and out again within one frame: the contact carries on, with the last holder's body
        piece.Transform.SetParent(truck.Transform);
        scene.Tick(0.02f);
        // Truck is the holder again when the tick runs, so no log may grow, and bag does not hear
        // of its brief turn.
        piece.Transform.SetParent(bag.Transform);
        piece.Transform.SetParent(truck.Transform);
        scene.Tick(0.02f);
        Assert.Equal(["enter inner", "exit inner", "enter inner"], zone.Log);
        Assert.Equal(["enter zone"], truck.Log);
        Assert.Equal(["enter zone", "exit zone"], bag.Log);
    }

    [Fact]
    public void Stay_is_reported_each_step_while_touching()
    {
        var scene = new Scene();
        var zone = GameObject.Create(scene, "zone", Vector3.Zero);
        zone.Add(new SphereCollider());
        var stays = zone.Add(new StayCounter());
        Mover(scene, "mover", Vector3.Zero);
        scene.Tick(0.02f);
        // Three stays from two ticks: stays follow the physics steps, and the longer tick runs
        // several of them.
        scene.Tick(0.06f);
        Assert.Equal(3, stays.Stays);
    }

    /// <summary>
    /// Logs like Recorder, but then acts inside the enter handler, so contacts change while events
    /// are still being sent. The default Action matches no case and just logs.
    /// </summary>
    private sealed class Collector : Component
    {
        public List<string> Log { get; } = new();
        public string Action { get; init; } = "";
        protected override void OnTriggerEnter(Collider other)
        {
            Log.Add("enter " + other.GameObject.Name);
            switch (Action)
            {
                case "disable other": other.Enabled = false; break;
                case "destroy other": other.GameObject.Destroy(); break;
                case "hide self": GameObject.SetActive(false); break;
            }
        }
        protected override void OnTriggerExit(Collider other) => Log.Add("exit " + other.GameObject.Name);
    }

    [Fact]
    public void Contacts_are_reported_in_registration_order_wherever_the_colliders_sit()
    {
        var scene = new Scene();
        scene.Physics.CellSize = 1f;
        // registered far-to-near so that grid order and registration order differ
        Zone(scene, "z1", new Vector3(1.5f, 0f, 1.5f));
        Zone(scene, "z2", new Vector3(-1.5f, 0f, -1.5f));
        Zone(scene, "z3", new Vector3(1.5f, 0f, -1.5f));
        var (mover, rec) = Mover(scene, "mover", new Vector3(0f, 0f, 20f));
        // From the origin this radius reaches all three zones in one step: the nearest corner of
        // each is 0.5 away on both axes, a distance of 0.71.
        mover.GetComponent<SphereCollider>()!.Radius = 1.2f;
        scene.Tick(0.02f);
        mover.Transform.Position = Vector3.Zero;
        scene.Tick(0.02f);
        mover.Transform.Position = new Vector3(0f, 0f, 20f);
        scene.Tick(0.02f);
        Assert.Equal(["enter z1", "enter z2", "enter z3", "exit z1", "exit z2", "exit z3"], rec.Log);
    }

    [Theory]
    [InlineData("disable other", true)]  // a pickup switched off as it is collected: its object still hears the exit
    [InlineData("destroy other", false)] // a piece taken into the bag
    [InlineData("hide self", false)]     // a coin pile hiding itself once collected
    public void A_handler_may_end_contacts_while_the_pass_is_sending_them(string action, bool pieceHearsExit)
    {
        var scene = new Scene();
        var bag = GameObject.Create(scene, "bag", new Vector3(0f, 0f, 20f));
        bag.Add(new Rigidbody());
        bag.Add(new SphereCollider { Radius = 3f });
        // In the first two cases the bag acts on the pieces; for "hide self" the pieces act and
        // the bag only logs.
        var bagLog = bag.Add(new Collector { Action = action == "hide self" ? "" : action });
        var pieces = new List<Collector>();
        for (int i = 0; i < 3; i++)
        {
            var piece = GameObject.Create(scene, "p" + i, new Vector3(i - 1f, 0f, 0f));
            piece.Add(new SphereCollider { Radius = 0.3f });
            pieces.Add(piece.Add(new Collector { Action = action == "hide self" ? action : "" }));
        }
        scene.Tick(0.02f);

        bag.Transform.Position = Vector3.Zero;
        // The first tick brings the enters; the others leave time for the exits and would expose
        // any repeat. The bag must hear all three enters before the first exit, although its
        // handler or a piece's ends the contacts on the way.
        for (int i = 0; i < 3; i++) scene.Tick(0.02f);

        // every piece entered once and left once; a gone object hears nothing more
        Assert.Equal(["enter p0", "enter p1", "enter p2", "exit p0", "exit p1", "exit p2"], bagLog.Log);
        // A piece hears "enter bag" in every case, even when the bag's handler destroys it in the
        // same pass.
        string[] pieceLog = pieceHearsExit ? ["enter bag", "exit bag"] : ["enter bag"];
        Assert.All(pieces, p => Assert.Equal(pieceLog, p.Log));
        Assert.Equal(0, scene.Physics.ContactCount);
    }
}
