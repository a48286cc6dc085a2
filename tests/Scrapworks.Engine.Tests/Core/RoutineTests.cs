/*
 * Checks how routines, iterators run by a component, advance and end. Tests start them with
 * StartRoutine, drive them with scene.Tick, and judge them by the Log that Runner fills with step
 * names and game times. StartRoutine runs a routine up to its first yield at once, so a log entry
 * exists before the first tick. Later steps come from Tick, which resumes a routine when the thing
 * it yielded is over. Owner state matters throughout: disabling, deactivating or destroying the
 * owner ends its routines.
 */
using System.Collections;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public List<string> Log { get; } = new();
        /// <summary>
        /// Covers two kinds of yield: b comes once wait seconds of game time have passed, c on the
        /// tick after b, because null waits for one frame only.
        /// </summary>
        public IEnumerator Steps(float wait)
        {
            Log.Add("a@" + Scene.Time.GameTime.ToString("0.00"));
            yield return new WaitForSeconds(wait);
            Log.Add("b@" + Scene.Time.GameTime.ToString("0.00"));
            yield return null;
            Log.Add("c@" + Scene.Time.GameTime.ToString("0.00"));
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return new WaitForSeconds(0.1f);
            }
        }
    }

    private static Runner NewRunner(Scene scene) => new GameObject(scene, "runner").Add(new Runner());

    [Fact]
    public void Waits_count_game_time_and_follow_the_time_scale()
    {
        var scene = new Scene();
        var r = NewRunner(scene);
        r.StartRoutine(r.Steps(0.5f));
        Assert.Equal(["a@0.00"], r.Log);

        scene.Time.TimeScale = 0.5f;
        // The wait of 0.5 s is 0.1 s short of its end here, so only a may be logged.
        for (int i = 0; i < 40; i++) scene.Tick(0.02f); // 0.8 s of real time, 0.4 s of game time
        Assert.Single(r.Log);

        scene.Time.TimeScale = 1f;
        // Game time goes on from 0.40 in steps of 0.02: the fifth tick reaches 0.50 and logs b,
        // the sixth logs c at 0.52.
        for (int i = 0; i < 6; i++) scene.Tick(0.02f);
        Assert.Equal(["a@0.00", "b@0.50", "c@0.52"], r.Log);
    }

    [Theory]
    [InlineData("destroy object", 3)] // the object lives to the end of the frame, so its routine runs once more
    [InlineData("disable component", 2)]
    [InlineData("deactivate object", 2)]
    [InlineData("stop all", 2)]
    public void Routine_ends_with_its_object_or_component(string how, int ticks)
    {
        var scene = new Scene();
        var r = NewRunner(scene);
        var routine = r.StartRoutine(r.Forever());
        // One entry came from StartRoutine itself; this tick uses up the 0.1 s wait and adds the
        // second.
        scene.Tick(0.1f);
        Assert.Equal(2, r.Log.Count);

        switch (how)
        {
            case "destroy object": r.GameObject.Destroy(); break;
            case "disable component": r.Enabled = false; break;
            case "deactivate object": r.GameObject.SetActive(false); break;
            default: r.StopAllRoutines(); break;
        }
        for (int i = 0; i < 10; i++) scene.Tick(0.1f);

        Assert.Equal(ticks, r.Log.Count);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, scene.Routines.Count);
        if (how != "destroy object")
        {
            // and it stays stopped when the owner comes back
            r.Enabled = true;
            r.GameObject.SetActive(true);
            // 0.5 s is well beyond the 0.1 s wait, so a routine that had merely been suspended
            // would log again here.
            scene.Tick(0.5f);
            Assert.Equal(2, r.Log.Count);
        }
    }

    private sealed class SelfCloser : Component
    {
        public bool Finished;
        public IEnumerator CloseAfter(float s)
        {
            yield return new WaitForSeconds(s);
            // Deactivating the owner ends its routines while this one is still executing, so the
            // line after it proves that the running step is completed and not cut off.
            GameObject.SetActive(false); // a popup hiding itself as its last step
            Finished = true;
        }
    }

    [Fact]
    public void Routine_that_deactivates_its_own_object_as_its_last_step_ends_cleanly()
    {
        var scene = new Scene();
        var c = new GameObject(scene).Add(new SelfCloser());
        var routine = c.StartRoutine(c.CloseAfter(0.05f));
        for (int i = 0; i < 5; i++) scene.Tick(0.02f);
        Assert.True(c.Finished);
        Assert.False(routine.IsRunning);
        Assert.False(c.GameObject.ActiveSelf);
    }

    [Fact]
    public void Starting_on_an_inactive_owner_gives_a_stopped_routine()
    {
        var scene = new Scene();
        var r = NewRunner(scene);
        r.Enabled = false;
        // With an active owner the first tick would already be logged by now; the empty log shows
        // the iterator's body was not entered. The caller still gets a routine object it can
        // query.
        var routine = r.StartRoutine(r.Forever());
        Assert.False(routine.IsRunning);
        Assert.Empty(r.Log);
    }

    [Fact]
    public void Yielding_a_routine_waits_for_it_to_finish()
    {
        var scene = new Scene();
        var r = NewRunner(scene);
        IEnumerator Outer()
        {
            // The inner routine ends in the step that logs c at 0.22, and the outer one resumes a
            // tick later, at 0.24.
            yield return r.StartRoutine(r.Steps(0.2f));
            r.Log.Add("outer@" + scene.Time.GameTime.ToString("0.00"));
        }
        r.StartRoutine(Outer());
        for (int i = 0; i < 20; i++) scene.Tick(0.02f);
        Assert.Equal(["a@0.00", "b@0.20", "c@0.22", "outer@0.24"], r.Log);
    }
}
