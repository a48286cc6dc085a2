using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Engine.Tests.UI;

/// <summary>The frame walk and the window searches skip branches without windows or animations: moving, adding and removing branches must keep them found.</summary>
public class UiBranchCountTests
{
    private sealed class Counter(string name) : UiElement(name)
    {
        public int Ticks;
        protected override void OnTick(float dt) => Ticks++;
    }

    [Fact]
    public void Windows_and_animated_elements_are_reached_wherever_their_branch_is_moved_and_not_once_removed()
    {
        var scene = new Scene();
        var canvas = new GameObject(scene, "canvas").Add(new UiCanvas());
        var animator = new GameObject(scene, "window").Add(new Animator());
        var plain = canvas.Root.Add(new UiElement("plain"));
        var holder = new UiElement("holder");
        var window = holder.Add(new UiElement("deep")).Add(new UiWindow(animator) { HoldsPlayer = true });
        var counter = holder.Add(new Counter("counter"));
        canvas.Root.Add(holder);
        animator.SetBool(UiWindow.ShowParameter, true);
        var windows = new UiWindows();
        scene.Tick(0.02f);
        Assert.True(windows.AnyHoldsPlayer(scene));
        Assert.Same(window, windows.Topmost(scene));
        Assert.Equal(1, counter.Ticks);

        plain.Add(holder); // moved deeper: still reached
        scene.Tick(0.02f);
        Assert.True(windows.AnyHoldsPlayer(scene));
        Assert.Equal(2, counter.Ticks);

        plain.Remove(holder);
        scene.Tick(0.02f);
        Assert.False(windows.AnyHoldsPlayer(scene));
        Assert.Null(windows.Topmost(scene));
        Assert.Equal(2, counter.Ticks);

        // an animated element hung on a branch that is already in the tree
        var late = plain.Add(new UiElement("late")).Add(new Counter("late counter"));
        scene.Tick(0.02f);
        Assert.Equal(1, late.Ticks);
    }
}
