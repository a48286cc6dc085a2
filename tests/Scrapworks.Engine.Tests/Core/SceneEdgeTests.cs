/*
 * Pins down the order in which a scene runs component callbacks, and what happens when a callback
 * changes the scene during the walk. Small private components either log the calls they get or act
 * from inside one: they create an object, destroy another or switch others on and off. The tests
 * build a scene, drive it with Tick or SetPaused, and then read the logs, the object list or the
 * lookups. Destroys are requested first and carried out by the next Tick, so the assertions follow
 * that tick.
 */
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Tests.Core;

public class SceneEdgeTests
{
    private sealed class Spawner : Component
    {
        public Probe? Spawned;
        protected override void Update()
        {
            // Spawns once, so the test follows the same probe through both ticks.
            if (Spawned is null) Spawned = new GameObject(Scene, "spawned").Add(new Probe());
        }
    }

    private sealed class Probe : Component
    {
        public List<string> Log { get; } = new();
        protected override void Start() => Log.Add("Start");
        protected override void Update() => Log.Add("Update");
        protected override void LateUpdate() => Log.Add("LateUpdate");
        protected override void OnDestroy() => Log.Add("OnDestroy");
    }

    private sealed class PausePopup : Component
    {
        protected override void OnApplicationPause(bool paused) => new GameObject(Scene, "popup").Add(new Probe());
    }

    private sealed class Ordered : Component
    {
        /// <summary>
        /// Several components share one list, so the entries show how their calls interleave. It
        /// must be set before the first tick, because the callbacks use it without a null check.
        /// </summary>
        public List<string>? Log;
        protected override void FixedUpdate() => Log!.Add("fixed " + GameObject.Name);
        protected override void Update() => Log!.Add("update " + GameObject.Name);
        protected override void LateUpdate() => Log!.Add("late " + GameObject.Name);
    }

    private sealed class Idle : Component;

    private sealed class Switcher : Component
    {
        /// <summary>
        /// Null until a test sets it, so the ticks before that pass without effect.
        /// </summary>
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }

    private sealed class ChainDestroyer : Component
    {
        public GameObject? Other;
        /// <summary>
        /// Runs while the scene is already carrying out destroys, so this request arrives in the
        /// middle of that work.
        /// </summary>
        protected override void OnDestroy() => Scene.Destroy(Other);
    }

    [Fact]
    public void Component_created_in_update_starts_before_its_first_update_and_skips_this_frames_late_update()
    {
        var scene = new Scene();
        var spawner = new GameObject(scene).Add(new Spawner());
        scene.Tick(0.02f);
        // The probe was made during the update pass, and not even Start has reached it by the end
        // of that frame.
        Assert.Empty(spawner.Spawned!.Log);
        scene.Tick(0.02f);
        Assert.Equal(["Start", "Update", "LateUpdate"], spawner.Spawned.Log);
    }

    [Fact]
    public void Pause_handler_may_create_objects()
    {
        var scene = new Scene();
        for (int i = 0; i < 3; i++) new GameObject(scene).Add(new PausePopup());
        scene.SetPaused(true);
        // Three popups plus the three objects their handlers made: adding to the scene while the
        // handlers are being called must neither break the walk nor skip a popup.
        Assert.Equal(6, scene.Objects.Count);
    }

    [Fact]
    public void Destroy_requested_from_on_destroy_happens_in_the_same_frame()
    {
        var scene = new Scene();
        var second = new GameObject(scene, "second");
        var probe = second.Add(new Probe());
        var first = new GameObject(scene, "first");
        // The target was created before its destroyer, so it stands earlier in creation order when
        // the request comes in.
        first.Add(new ChainDestroyer { Other = second });
        scene.Tick(0.02f);

        first.Destroy();
        scene.Tick(0.02f);

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal("OnDestroy", probe.Log[^1]);
        Assert.Null(scene.FindByName("second"));
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_and_find_moves_to_the_next_live_one()
    {
        var scene = new Scene();
        var parent = new GameObject(scene, "parent");
        var child = new GameObject(scene, "child", parent.Transform).Add(new Probe());
        var other = new GameObject(scene, "other").Add(new Probe());
        scene.Tick(0.02f);
        Assert.Same(child, scene.FindFirstActive<Probe>());

        // Names just the parent; the child has to follow through its transform.
        scene.Destroy(parent);
        scene.Tick(0.02f);

        Assert.True(child.IsDestroyed);
        Assert.False(GameObject.IsAlive(child));
        Assert.Same(other, scene.FindFirstActive<Probe>());
        Assert.Null(scene.FindByName("child"));
        Assert.Equal([other.GameObject], scene.Objects); // the list drops the destroyed ones before it is read
        Assert.False(GameObject.IsAlive(new Probe())); // never attached
    }

    [Fact]
    public void Each_callback_reaches_components_in_creation_order_whenever_they_were_enabled()
    {
        var scene = new Scene();
        var log = new List<string>();
        var a = new GameObject(scene, "a").Add(new Ordered { Log = log, Enabled = false });
        new GameObject(scene, "idle").Add(new Idle());
        new GameObject(scene, "b").Add(new Ordered { Log = log });
        var c = new GameObject(scene, "c");
        // Switched off before the component is added, so that component is first enabled by the
        // SetActive further down, after b has already run a frame.
        c.SetActive(false);
        c.Add(new Ordered { Log = log });
        scene.Tick(0.02f);
        Assert.Equal(["fixed b", "update b", "late b"], log);

        c.SetActive(true);
        a.Enabled = true;
        log.Clear();
        scene.Tick(0.02f);
        // Were the order that of enabling, b would lead here. The passes also stay apart: fixed
        // for the three, then update, then late.
        Assert.Equal(["fixed a", "fixed b", "fixed c", "update a", "update b", "update c", "late a", "late b", "late c"], log);
    }

    [Fact]
    public void A_component_switched_on_during_a_pass_runs_in_it_when_it_comes_later_and_one_switched_off_does_not()
    {
        var scene = new Scene();
        var log = new List<string>();
        var early = new GameObject(scene, "early").Add(new Ordered { Log = log });
        var switcher = new GameObject(scene, "switch").Add(new Switcher());
        var later = new GameObject(scene, "later").Add(new Ordered { Log = log });
        var off = new GameObject(scene, "off").Add(new Ordered { Log = log });
        scene.Tick(0.02f);
        early.Enabled = later.Enabled = false;
        // Runs a frame with both switched off, so they are out of the passes before the switcher
        // brings them back.
        scene.Tick(0.02f);

        switcher.OnUpdate = () =>
        {
            early.Enabled = later.Enabled = true;
            off.Enabled = false;
        };
        log.Clear();
        scene.Tick(0.02f);
        // The fixed pass came before the switch, so just off ran in it. In the update pass early's
        // turn was over, later's was still ahead, and off was disabled before its turn. By the
        // late pass early and later are both on.
        Assert.Equal(["fixed off", "update later", "late early", "late later"], log);
    }

    [Fact]
    public void After_many_destructions_the_component_list_is_packed_and_keeps_its_order()
    {
        var scene = new Scene();
        var probes = new List<Probe>();
        for (int i = 0; i < 600; i++) probes.Add(new GameObject(scene, "o" + i).Add(new Probe()));
        scene.Tick(0.02f);
        // Leaves 100 of 600, o500 to o599, so the survivors stand far from where they were in the
        // list.
        for (int i = 0; i < 500; i++) probes[i].GameObject.Destroy();
        scene.Tick(0.02f); // destroys, then packs the list

        Assert.Same(probes[500], scene.FindFirstActive<Probe>());
        var all = new List<Probe>();
        scene.FindAllActive(all);
        Assert.Equal(probes.Skip(500), all);

        scene.Destroy(probes[500]); // a component destroyed after the packing is found at its new place
        scene.Tick(0.02f);
        Assert.True(probes[500].IsDestroyed);
        Assert.Same(probes[501], scene.FindFirstActive<Probe>());
        // Each full frame ends with Update and LateUpdate, so the last entry but one shows that
        // the survivors still get their calls in order after the packing.
        Assert.All(probes.Skip(501), p => Assert.Equal("Update", p.Log[^2]));
    }
}
