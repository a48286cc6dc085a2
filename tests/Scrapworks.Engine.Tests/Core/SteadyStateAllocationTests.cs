/*
 * Runs a busy scene for 600 frames to warm up, then requires 600 more to allocate not one byte on
 * this thread. Workers with paths shuttle across trigger zones, the zones blink to end and renew
 * contacts, a walker moves near a pillar, and a window opens and closes, while TickFrame feeds in
 * keys, pointer and frame times. The contact counts show that the load was still there in the
 * measured half, so the zero cannot come from an idle scene.
 */
using System.Collections;
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.Navigation;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Engine.Tests.Core;

public class SteadyStateAllocationTests
{
    private sealed class Shuttle : Component
    {
        public Vector3 A, B;
        private bool _toB;
        private NavAgent _agent = null!;
        protected override void Start() => _agent = GetComponent<NavAgent>()!;
        protected override void Update()
        {
            if (_agent.HasPath) return;
            // Flipped before use, so the first trip goes to B and later ones alternate.
            _toB = !_toB;
            _agent.SetDestination(_toB ? B : A);
        }
    }

    private sealed class Walker : Component
    {
        private float _t;
        protected override void FixedUpdate()
        {
            _t += Scene.Time.DeltaTime;
            GetComponent<CharacterBody>()!.Move(new Vector3(MathF.Cos(_t), -0.1f, MathF.Sin(_t)) * 0.2f);
        }
    }

    private sealed class Counter : Component
    {
        public int Enters, Stays;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerStay(Collider other) => Stays++;
        /// <summary>
        /// Taking one off here makes Enters the number of contacts now open, not a total.
        /// </summary>
        protected override void OnTriggerExit(Collider other) => Enters--;
        protected override void Start() => StartRoutine(Blink());
        private IEnumerator Blink()
        {
            // One wait object serves the whole loop; a new one per turn would allocate in the
            // measured frames.
            var wait = new WaitForSeconds(0.3f);
            var collider = GetComponent<Collider>()!;
            while (true)
            {
                yield return wait;
                collider.Enabled = !collider.Enabled; // ends and renews contacts
            }
        }
    }

    [Fact]
    public void Frames_allocate_nothing_once_warm()
    {
        var scene = new Scene();
        var counters = new List<Counter>();
        for (int i = 0; i < 40; i++)
        {
            // Eight columns by five rows, 3 apart. The row uses integer division: i = 39 gives
            // column 7 and row 4, so x = 21 and z = 12.
            var zone = GameObject.Create(scene, "zone", new Vector3(i % 8 * 3f, 0.5f, i / 8 * 3f));
            zone.Add(new BoxCollider { Size = new Vector3(2.5f, 1f, 2.5f) });
            counters.Add(zone.Add(new Counter()));
        }
        GameObject.Create(scene, "pillar", new Vector3(10f, 1f, 30f)).Add(new BoxCollider { Size = new Vector3(2f), IsTrigger = false });
        scene.Navigation.Rebuild(new Vector2(-5f, -5f), new Vector2(30f, 40f), 0.5f);
        for (int i = 0; i < 10; i++)
        {
            var go = GameObject.Create(scene, "worker", new Vector3(i * 2f, 0f, 0f));
            go.Add(new Rigidbody());
            go.Add(new SphereCollider { Radius = 0.4f });
            go.Add(new NavAgent { Speed = 6f });
            // Worker 3 goes between (6, 0, 0) and (17, 0, 36), crossing the rows of zones on the
            // way.
            go.Add(new Shuttle { A = new Vector3(i * 2f, 0f, 0f), B = new Vector3(20f - i, 0f, 36f) });
        }
        // an interface whose window opens and closes, laid out every frame as the host does
        var hud = new GameObject(scene, "hud");
        var canvas = hud.Add(new UiCanvas());
        var animator = hud.Add(new Animator());
        var window = canvas.Root.Add(new UiWindow(animator, "window"));
        // The label strings are built here, outside Frame, so they do not count as frame
        // allocations.
        for (int i = 0; i < 20; i++) window.Add(new UiLabel("row" + i, "row")).Place(new Vector2(0.5f, 0f), new Vector2(0f, i * 30f), new Vector2(200f, 28f));
        var walker = GameObject.Create(scene, "walker", new Vector3(10f, 0f, 27f));
        walker.Add(new CharacterBody { Radius = 0.5f });
        walker.Add(new CapsuleCollider { Center = Vector3.UnitY });
        walker.Add(new Walker());

        void Frame(int i)
        {
            // Frame 0 opens the window, 40 closes it, 80 opens it again, so both halves see it go
            // both ways.
            if (i % 40 == 0) animator.SetBool(UiWindow.ShowParameter, i % 80 == 0);
            canvas.Layout();
            TickFrame(scene, i);
        }
        // Lets buffers grow to their working size and code be compiled before the measuring
        // starts.
        for (int i = 0; i < 600; i++) Frame(i);
        // The Sum itself may allocate, so it comes before the first reading of the byte counter,
        // and the closing Sum after the second.
        int staysBefore = counters.Sum(c => c.Stays);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(counters.Sum(c => c.Stays) > staysBefore + 100, "the workers should keep touching zones");
    }

    private static void TickFrame(Scene scene, int i)
    {
        // W is down for three frames out of seven and the pointer held for five out of ten, so the
        // two patterns drift against each other.
        if (i % 7 == 0) scene.Input.PressKey(Key.W);
        if (i % 7 == 3) scene.Input.ReleaseKey(Key.W);
        scene.Input.SetPointer(new Vector2(i % 100, 50f), held: i % 10 < 5);
        scene.Tick(i % 3 == 0 ? 0.033f : 0.016f);
    }
}
