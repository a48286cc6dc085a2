/*
 * Checks the scene's lookups by type against a plain walk over its objects. AssertLookupsMatchScan
 * compares FindAllActive and FindFirstActive with Scan for a class, its base, an interface and
 * Component itself; the first test repeats that after rounds of seeded random adds, destroys and
 * switches. The other two tests pin down how a component joins groups that already exist, and
 * which events move a kept group's Changes.
 */
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Tests.Core;

public class ComponentIndexTests
{
    private interface ITagged;
    private class Base : Component;
    private sealed class Tagged : Base, ITagged;
    private sealed class Plain : Base;
    /// <summary>
    /// Carries the interface without Base, so the ITagged and Base groups overlap in Tagged alone
    /// and neither can stand in for the other.
    /// </summary>
    private sealed class Other : Component, ITagged;

    // what a lookup must return: the active, enabled components of the type in creation order
    private static List<T> Scan<T>(Scene scene) where T : class =>
        scene.Objects.SelectMany(o => o.Components)
            .Where(c => c is T && c.IsActiveAndEnabled)
            .OrderBy(c => c.SceneIndex)
            .Cast<T>()
            .ToList();

    private static void AssertLookupsMatchScan(Scene scene)
    {
        Check<Base>();
        Check<Tagged>();
        Check<Plain>();
        Check<ITagged>();
        Check<Component>();

        void Check<T>() where T : class
        {
            var found = new List<T>();
            scene.FindAllActive(found);
            var expected = Scan<T>(scene);
            Assert.Equal(expected, found);
            // With no match both sides are null, which Assert.Same accepts, so an empty result is
            // checked too.
            Assert.Same(expected.FirstOrDefault(), scene.FindFirstActive<T>());
        }
    }

    [Fact]
    public void Lookups_by_class_base_and_interface_follow_adds_destroys_and_switches_in_creation_order()
    {
        var scene = new Scene();
        // A fixed seed makes a failing sequence come out the same on the next run.
        var rng = new Random(7);
        var made = new List<Component>();
        // The static type is Component whatever is made, so the scene must file the instance by
        // its run-time type.
        Component Make(int kind) => kind switch { 0 => new Tagged(), 1 => new Plain(), _ => new Other() };

        for (int i = 0; i < 40; i++) made.Add(new GameObject(scene, "early" + i).Add(Make(i % 3)));
        AssertLookupsMatchScan(scene); // the groups are made here, from what already stands
        var kept = scene.Group<ITagged>();
        var copy = new List<ITagged>();

        for (int round = 0; round < 30; round++)
        {
            // a kept group copies every live member, switched off or not
            copy.Clear();
            kept.CopyLive(copy);
            Assert.Equal(scene.Objects.SelectMany(o => o.Components).Where(c => c is ITagged && !c.IsDestroyed)
                .OrderBy(c => c.SceneIndex).Cast<ITagged>(), copy);

            for (int i = 0; i < 20; i++) made.Add(new GameObject(scene).Add(Make(rng.Next(3))));
            // ToList fixes the pick of 15 before the loop starts to destroy things.
            foreach (var c in made.Where(c => !c.IsDestroyed).OrderBy(_ => rng.Next()).Take(15).ToList())
            {
                switch (rng.Next(4))
                {
                    case 0: c.GameObject.Destroy(); break;
                    case 1: scene.Destroy(c); break;
                    case 2: c.GameObject.SetActive(!c.GameObject.ActiveSelf); break;
                    default: c.Enabled = !c.Enabled; break;
                }
            }
            // The destroys above are requests; the tick carries them out before the lookups are
            // compared.
            scene.Tick(0.02f);
            AssertLookupsMatchScan(scene);
        }
    }

    [Fact]
    public void A_component_added_to_an_object_already_looked_up_joins_every_group_it_belongs_to()
    {
        var scene = new Scene();
        var go = new GameObject(scene);
        var first = go.Add(new Plain());
        // Both lookups run before the second component exists, so the later Add has to reach
        // groups that were already made for this object.
        Assert.Null(scene.FindFirstActive<ITagged>());
        Assert.Same(first, scene.FindFirstActive<Base>());

        var tagged = go.Add(new Tagged());
        Assert.Same(tagged, scene.FindFirstActive<ITagged>());
        var bases = new List<Base>();
        scene.FindAllActive(bases);
        Assert.Equal([first, tagged], bases);
    }

    [Fact]
    public void A_kept_group_counts_members_coming_and_going_but_not_switching()
    {
        var scene = new Scene();
        var group = scene.Group<Base>();
        var a = new GameObject(scene).Add(new Plain());
        // The count is compared just for equal or different, so the test does not fix how far one
        // add moves it.
        int afterAdd = group.Changes;
        Assert.NotEqual(0, afterAdd);
        new GameObject(scene).Add(new Other()); // not a member
        a.GameObject.SetActive(false);
        a.Enabled = true;
        Assert.Equal(afterAdd, group.Changes);
        scene.Destroy(a);
        scene.Tick(0.02f);
        Assert.NotEqual(afterAdd, group.Changes);
    }
}
