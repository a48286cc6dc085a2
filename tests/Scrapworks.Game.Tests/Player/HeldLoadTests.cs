/*
 * Runs whole games on stored preferences and checks which held items and queued garbage come back.
 * One test fills both bags and the shredder, closes the game and starts a second on the same
 * preferences object, the sole link between the two; the others plant a stored value before a
 * single start. Start gives each game its first ticks, and Bags and Pieces read the result.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Host;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Tests.Player;

/// <summary>The boxes and garbage the player holds, and the garbage waiting in the shredder, come back after a quit.</summary>
public sealed class HeldLoadTests
{
    /// <summary>
    /// Ticks twice before handing the game over, so the stored load is back in place when a test
    /// looks.
    /// </summary>
    private static ScrapworksGame Start(IPreferences prefs)
    {
        var game = new ScrapworksGame(new SceneOptions { Preferences = prefs });
        game.Tick(1f / 60f);
        game.Tick(1f / 60f);
        return game;
    }

    private static (PlayerBag walker, PlayerBag vehicle) Bags(Scene scene)
    {
        var held = scene.FindFirstActive<HeldLoad>()!;
        return (held.walker!, held.vehicle!);
    }

    /// <summary>
    /// The index is the garbage kind: pieces of kinds 0, 0, 3 and 1 give [2, 1, 0, 1, 0].
    /// </summary>
    private static int[] Pieces(PlayerBag bag) =>
        [.. Enumerable.Range(0, 5).Select(k => bag.garbageItems.Count(p => (int)p.garbageType == k))];

    [Fact]
    public void Boxes_in_hand_garbage_in_the_vehicle_and_the_shredder_queue_survive_a_restart()
    {
        var prefs = ReturningPlayer.Preferences();
        var game = Start(prefs);
        var scene = game.Scene;
        var (walker, vehicle) = Bags(scene);
        walker.UpdateCapacity(5);
        foreach (int kind in new[] { 100, 2, 100 }) walker.PutBack(BoxMaker.Make(scene, kind));
        var trash = scene.Managers.Get<Scrapworks.Game.Garbage.TrashManager>()!;
        foreach (int kind in new[] { 0, 0, 3, 1 }) vehicle.PutBack(trash.TakePiece(kind, vehicle.Transform.Position)!);
        var shredder = scene.FindFirstActive<RecycleMachine>()!;
        foreach (int kind in new[] { 1, 1, 4 }) shredder.AddItemInMachine(kind);
        // Read after the adds, so it includes anything queued before them.
        int queued = shredder.GarbageCounter;
        game.Tick(1f / 60f);
        game.Close();

        var again = Start(prefs);
        var (walker2, vehicle2) = Bags(again.Scene);
        var shredder2 = again.Scene.FindFirstActive<RecycleMachine>()!;
        Assert.Equal([100, 2, 100], walker2.recycleItem.Select(b => b.ID));
        Assert.Equal([2, 1, 0, 1, 0], Pieces(vehicle2));
        Assert.Equal(queued, shredder2.GarbageCounter);
        Assert.Equal((2, 1), (shredder2.CountOf(1), shredder2.CountOf(4)));
        Assert.Equal(walker2.recycleItem.Count + vehicle2.garbageItems.Count, again.Scene.FindFirstActive<HeldLoad>()!.Carried);
    }

    // expectedBoxes: boxes back in the walker's hands; −1: as many as they hold
    [Theory]
    [InlineData("HeldBoxes_Walker", "7777,abc,-3,100,,2", 2)] // unknown kinds and words are dropped
    [InlineData("HeldBoxes_Walker", "100,100,100,100,100,100,100,100,100", -1)] // no more than the hands hold
    [InlineData("HeldGarbage_Vehicle", "999999999,0,0", 0)] // cut to what the vehicle holds under the boost
    public void A_stored_load_the_bag_cannot_hold_is_cut_to_what_it_can_and_said(string key, string stored, int expectedBoxes)
    {
        var prefs = ReturningPlayer.Preferences();
        // Has to be stored before Start, since the load is read while the game comes up.
        prefs.SetString(key, stored);
        var game = Start(prefs);
        var (walker, vehicle) = Bags(game.Scene);

        Assert.Equal(expectedBoxes < 0 ? walker.Capacity : expectedBoxes, walker.recycleItem.Count);
        // The garbage limit includes the boost multiplier, so a load collected under the boost is
        // not cut to the plain capacity. The box rows expect an empty vehicle.
        int pieces = key.StartsWith("HeldGarbage") ? vehicle.MaxCapacity * vehicle.values.BoostedMultiplier : 0;
        Assert.Equal(pieces, vehicle.garbageItems.Count);
        // Counted once per stored load, not per bad entry: the first row has several bad entries
        // and still gives 1.
        Assert.Equal(1, SaveProblems.Of(game.Scene).DamagedFiles);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MaxValue, RecycleMachine.MaxQueued)]
    public void A_stored_shredder_queue_out_of_range_is_clamped(int stored, int expected)
    {
        var prefs = ReturningPlayer.Preferences();
        // The key ends in the garbage kind, here 0, the one CountOf(0) reads back.
        prefs.SetInt(RecycleMachine.QueueKeyPrefix + "0", stored);
        var scene = Start(prefs).Scene;
        Assert.Equal(expected, scene.FindFirstActive<RecycleMachine>()!.CountOf(0));
        Assert.Equal(1, SaveProblems.Of(scene).DamagedFiles);
    }
}
