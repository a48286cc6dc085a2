/*
 * Checks scene.Managers as the way to reach a component by its type. Get returns an active
 * instance from its own scene, gives the same one again, and moves to the next or to null once
 * that one is destroyed. Register names an instance explicitly and refuses a second of the same
 * type. Reader asks from Awake, which shows that inside BeginBuild the wake-up waits until objects
 * built later are there.
 */
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Tests.Core;

public class SceneManagersTests
{
    private sealed class Ledger : Component;

    [Fact]
    public void A_lookup_finds_keeps_and_finds_again_after_destruction()
    {
        var scene = new Scene();
        var first = new GameObject(scene, "l1").Add(new Ledger());
        var second = new GameObject(scene, "l2").Add(new Ledger());

        Assert.Same(first, scene.Managers.Get<Ledger>());
        Assert.Same(first, scene.Managers.Get<Ledger>());

        first.GameObject.Destroy();
        // Carries out the requested destroy without running a frame.
        scene.ProcessDestroys();
        Assert.Same(second, scene.Managers.Get<Ledger>());

        second.GameObject.Destroy();
        scene.ProcessDestroys();
        Assert.Null(scene.Managers.Get<Ledger>());
    }

    [Fact]
    public void Inactive_instances_are_not_found()
    {
        var scene = new Scene();
        var go = new GameObject(scene, "hidden");
        go.Add(new Ledger());
        go.SetActive(false);
        Assert.Null(scene.Managers.Get<Ledger>());
    }

    [Fact]
    public void Two_scenes_in_one_process_see_only_their_own()
    {
        var older = new Scene();
        var mine = new GameObject(older, "l").Add(new Ledger());
        var newer = new Scene();
        Assert.Same(mine, older.Managers.Get<Ledger>());
        Assert.Null(newer.Managers.Get<Ledger>());
    }

    private sealed class Reader : Component
    {
        public Ledger? Seen;
        /// <summary>
        /// Asks once, while waking, so Seen keeps what could be found at that moment.
        /// </summary>
        protected override void Awake() => Seen = Scene.Managers.Get<Ledger>();
    }

    [Fact]
    public void A_component_woken_in_one_build_finds_a_manager_built_after_it()
    {
        var scene = new Scene();
        // Declared outside the using block because Seen is read after the build has ended.
        Reader reader, unregistered;
        Ledger ledger;
        using (scene.BeginBuild())
        {
            reader = new GameObject(scene, "r").Add(new Reader());
            ledger = scene.Managers.Register(new GameObject(scene, "l").Add(new Ledger()));
        }
        Assert.Same(ledger, reader.Seen);

        // and one that is only built, not registered
        var plain = new Scene();
        Reader early;
        Ledger later;
        using (plain.BeginBuild())
        {
            early = new GameObject(plain, "r").Add(new Reader());
            // With nothing registered, Get has to find this one among the scene's components.
            later = new GameObject(plain, "l").Add(new Ledger());
        }
        Assert.Same(later, early.Seen);

        // an inactive one is not handed out, registered or not
        var other = new Scene();
        using (other.BeginBuild())
        {
            unregistered = new GameObject(other, "r").Add(new Reader());
            var hidden = new GameObject(other, "l");
            other.Managers.Register(hidden.Add(new Ledger()));
            // Switched off after it was registered but before the build ends, so the reader's
            // Awake must see the final state and not the one at registration.
            hidden.SetActive(false);
        }
        Assert.Null(unregistered.Seen);
    }

    [Fact]
    public void A_second_manager_of_one_type_cannot_be_registered()
    {
        var scene = new Scene();
        var ledger = scene.Managers.Register(new GameObject(scene, "l1").Add(new Ledger()));
        Assert.Throws<InvalidOperationException>(() => scene.Managers.Register(new GameObject(scene, "l2").Add(new Ledger())));
        // The second object and its component were already made when Register threw, yet the list
        // of registered managers is unchanged.
        Assert.Equal([ledger], scene.Managers.Registered);
    }
}
