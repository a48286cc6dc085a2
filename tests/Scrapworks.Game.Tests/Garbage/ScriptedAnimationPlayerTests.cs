/*
 * Checks how the player turns game time into a flight's t and what it does when the flight ends.
 * Started gives a player that has already been through its first tick, and Recorder stands in for
 * the flight and stores each t it receives. The tests can then compare the exact list of frames,
 * the callback, and the state of the item afterwards.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Garbage.Flights;

namespace Scrapworks.Game.Tests.Garbage;

public class ScriptedAnimationPlayerTests
{
    private sealed class Recorder : IScriptedAnimation
    {
        public readonly List<float> Frames = new();
        public void AnimateFrame(float t) => Frames.Add(t);
    }

    private static (Scene, ScriptedAnimationPlayer) Started()
    {
        var scene = new Scene();
        var player = new GameObject(scene, "item").Add(new ScriptedAnimationPlayer());
        scene.Tick(0f);
        return (scene, player);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_length_of_zero_or_less_changes_nothing(float length)
    {
        var (scene, player) = Started();
        var flight = new Recorder();
        bool called = false;
        player.Play(flight, length, disableOnEnd: true, destroyOnEnd: true, () => called = true);
        scene.Tick(0.1f);
        // Not even the frame at t = 0 is played, and although both end options are set, the item
        // stays enabled and alive.
        Assert.Empty(flight.Frames);
        Assert.False(called);
        Assert.True(player.Enabled);
        Assert.False(player.GameObject.IsDestroyed);
    }

    [Fact]
    public void Frames_follow_game_time_and_a_long_frame_ends_the_flight_at_exactly_one()
    {
        var (scene, player) = Started();
        var flight = new Recorder();
        var order = new List<string>();
        player.Play(flight, 0.4f, disableOnEnd: true, destroyOnEnd: false, () => order.Add("callback"));
        // Play poses the first frame itself, so the item is at its start before the next tick.
        Assert.Equal([0f], flight.Frames);

        scene.Tick(0.1f);
        Assert.Equal(0.25f, flight.Frames[^1], 4);
        scene.Time.TimeScale = 0.5f;
        // At half speed this tick adds 0.1 s of game time: 0.2 of 0.4 s gives t = 0.5.
        scene.Tick(0.2f);
        Assert.Equal(0.5f, flight.Frames[^1], 4);
        scene.Time.TimeScale = 1f;
        // The total is now 0.45 s, which would be t = 1.125; the player must stop at 1 so that the
        // flight ends exactly on its target.
        scene.Tick(0.25f);
        Assert.Equal(1f, flight.Frames[^1]);
        Assert.Equal(["callback"], order);
        Assert.False(player.Enabled);

        int frames = flight.Frames.Count;
        // One more tick shows that the finished flight gets no further frames.
        scene.Tick(0.1f);
        Assert.Equal(frames, flight.Frames.Count);
    }

    [Fact]
    public void Destroy_on_end_removes_the_item_after_the_callback()
    {
        var (scene, player) = Started();
        bool aliveAtCallback = false;
        player.Play(new Recorder(), 0.1f, disableOnEnd: false, destroyOnEnd: true,
            () => aliveAtCallback = !player.GameObject.IsDestroyed);
        scene.Tick(0.2f);
        Assert.True(aliveAtCallback);
        Assert.True(player.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_new_play_replaces_the_running_flight()
    {
        var (scene, player) = Started();
        var first = new Recorder();
        var second = new Recorder();
        bool firstEnded = false;
        player.Play(first, 1f, false, false, () => firstEnded = true);
        scene.Tick(0.1f);
        player.Play(second, 0.2f, false, false, null);
        scene.Tick(0.1f);
        scene.Tick(0.1f);
        // The first flight has its frame at 0 and one from the tick; after being replaced it gets
        // no more frames and its callback is dropped.
        Assert.Equal(2, first.Frames.Count);
        Assert.Equal([0f, 0.5f, 1f], second.Frames);
        Assert.False(firstEnded);
    }
}
