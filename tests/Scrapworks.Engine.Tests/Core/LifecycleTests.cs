/*
 * Pins down when the engine calls component callbacks: on adding, during a tick, inside a build
 * scope, on activation changes and on destruction. Probe records each callback in a list that
 * tests compare with the expected order, while Callback runs a supplied action in Awake so a test
 * can look at the scene at that moment. Scenes advance only through explicit Tick calls, so
 * nothing happens between the asserts.
 */
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string> Log { get; } = new();
        public string Id { get; init; } = "";
        protected override void Awake() => Log.Add(Id + ":Awake");
        protected override void OnEnable() => Log.Add(Id + ":OnEnable");
        protected override void Start() => Log.Add(Id + ":Start");
        protected override void FixedUpdate() => Log.Add(Id + ":FixedUpdate");
        protected override void Update() => Log.Add(Id + ":Update");
        protected override void LateUpdate() => Log.Add(Id + ":LateUpdate");
        protected override void OnDisable() => Log.Add(Id + ":OnDisable");
        protected override void OnDestroy() => Log.Add(Id + ":OnDestroy");
    }

    [Fact]
    public void Frame_runs_awake_enable_start_then_fixed_update_late_in_order()
    {
        var scene = new Scene();
        var probe = new GameObject(scene).Add(new Probe { Id = "p" });
        // Outside a build scope, Add wakes and enables the component before returning; Start waits
        // for the first tick.
        Assert.Equal(["p:Awake", "p:OnEnable"], probe.Log);

        scene.Tick(0.02f);
        Assert.Equal(["p:Awake", "p:OnEnable", "p:Start", "p:FixedUpdate", "p:Update", "p:LateUpdate"], probe.Log);
    }

    /// <summary>
    /// The cases fit a fixed step of 0.02 s: 0.05 s gives two steps with 0.01 s left over, and 10 s
    /// gives 12 steps instead of 500.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(10f, 12)] // a hitch is cut, it cannot spiral
    public void Fixed_steps_follow_accumulated_time(float frame, int expectedSteps)
    {
        var scene = new Scene();
        var probe = new GameObject(scene).Add(new Probe());
        scene.Tick(frame);
        Assert.Equal(expectedSteps, probe.Log.Count(l => l.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_find_skips_it()
    {
        var scene = new Scene();
        var a = new GameObject(scene, "a");
        var pa = a.Add(new Probe { Id = "a" });
        var pb = new GameObject(scene, "b").Add(new Probe { Id = "b" });
        scene.Tick(0.02f);

        // Destroy only marks the object. Until the next tick ends it is still alive and can be
        // found, and its component still gets that frame's updates, which is why only the last two
        // log entries are compared below.
        a.Destroy();
        Assert.False(a.IsDestroyed);
        Assert.Same(pa, scene.FindFirstActive<Probe>());
        scene.Tick(0.02f);

        Assert.True(a.IsDestroyed);
        Assert.False(GameObject.IsAlive(a));
        Assert.Equal(["a:OnDisable", "a:OnDestroy"], pa.Log.TakeLast(2));
        Assert.Same(pb, scene.FindFirstActive<Probe>());
    }

    [Fact]
    public void Build_scope_wakes_components_after_the_tree_is_complete()
    {
        var scene = new Scene();
        Probe? child = null;
        var parentSawChild = false;
        using (scene.BeginBuild())
        {
            var parent = new GameObject(scene, "parent");
            // Added before the child exists, so this lookup succeeds only if Awake is held back
            // until the scope closes.
            parent.Add(new Callback(() => parentSawChild = parent.GetComponentInChildren<Probe>() is not null));
            child = new GameObject(scene, "child", parent.Transform).Add(new Probe { Id = "c" });
            Assert.Empty(child.Log);
        }
        Assert.True(parentSawChild);
        Assert.Equal(["c:Awake", "c:OnEnable"], child.Log);
    }

    [Fact]
    public void Deactivating_parent_disables_children_and_reactivating_enables_them()
    {
        var scene = new Scene();
        var parent = new GameObject(scene, "parent");
        var child = new GameObject(scene, "child", parent.Transform).Add(new Probe { Id = "c" });
        parent.SetActive(false);
        Assert.False(child.IsActiveAndEnabled);
        Assert.Null(scene.FindFirstActive<Probe>());
        parent.SetActive(true);
        // Awake runs once, while OnEnable repeats on reactivation. Start is absent because the
        // scene is never ticked.
        Assert.Equal(["c:Awake", "c:OnEnable", "c:OnDisable", "c:OnEnable"], child.Log);
    }

    [Fact]
    public void Object_built_inside_a_waking_component_wakes_at_once_without_waking_the_rest_early()
    {
        var scene = new Scene();
        var order = new List<string>();
        using (scene.BeginBuild())
        {
            new GameObject(scene, "a").Add(new Callback(() =>
            {
                order.Add("a begins");
                // Instantiate must wake x before it returns, even though the outer scope is still
                // working through its waiting components. It must not wake b too, which would put
                // "b" ahead of "a ends".
                scene.Instantiate(s =>
                {
                    var x = new GameObject(s, "x");
                    x.Add(new Callback(() => order.Add("x")));
                    return x;
                });
                order.Add("a ends");
            }));
            new GameObject(scene, "b").Add(new Callback(() => order.Add("b")));
        }
        Assert.Equal(["a begins", "x", "a ends", "b"], order);
    }

    private sealed class Callback(Action onAwake) : Component
    {
        protected override void Awake() => onAwake();
    }
}
