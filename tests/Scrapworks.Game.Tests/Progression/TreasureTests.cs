/*
 * Checks how the achievement manager places treasures, hands them over and stores the collection.
 * Each test builds a small scene through Start, drives placement by direct tries, by the timer or
 * by cannon volleys, and looks for the result with Lying or FindAll. Finds then go through
 * ClaimTreasure, called directly or set off by a walking player, and the tests follow them into
 * the popup, wallet, mission and save file. The placement rates are measured over many random
 * tries, so they are compared with a computed chance within a tolerance.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Player;
using Scrapworks.Game.Progression;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Progression;

public sealed class TreasureTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so no wallet, scene or save
    /// file carries over from one case to the next.
    /// </summary>
    private readonly ProgressionFixture _device = new();

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// Pass a popup of your own to read what it shows or to close it. With timedTrySeconds left at
    /// 0 the tests make the tries themselves, and the rate test relies on no others being mixed in.
    /// </summary>
    private AchievementManager Start(TreasureFoundUI? found = null, float timedTrySeconds = 0f)
    {
        // Filled inside the build callback, which has to run before _device.Start returns for the
        // result to be usable.
        AchievementManager manager = null!;
        _device.Start(s =>
        {
            var missions = _device.Missions(s);
            manager = new GameObject(s, "achievements").Add(new AchievementManager
            {
                treasureFoundUI = new GameObject(s, "found").Add(found ?? new TreasureFoundUI()),
                treasurePoint = new Vector3(50f, 0f, 50f),
                treasureTemplate = scene =>
                {
                    // The template leaves Treasure unset; the manager fills it in when it places
                    // one, and Lying tells a placed treasure by that.
                    var go = new GameObject(scene, "treasure");
                    go.Add(new SphereCollider { Radius = 1f });
                    go.Add(new TreasureObject());
                    return go;
                },
                treasureMission = missions.GetComponent<TreasureMission>(),
                treasures = [.. ProgressionSetup.Treasures],
                timedTrySeconds = timedTrySeconds,
            });
        });
        return manager;
    }

    private TreasureObject? Lying() => _device.Scene.FindFirstActive<TreasureObject>() is { Treasure: not null } t ? t : null;

    [Fact]
    public void A_try_places_a_treasure_at_the_chance_of_the_whole_collection_and_only_one_at_a_time()
    {
        // The rate must hold over thousands of claims from a collection of few treasures, so a
        // claimed treasure has to stay in the draw.
        var manager = Start();
        int placed = 0;
        const int tries = 4000;
        for (int i = 0; i < tries; i++)
        {
            manager.TryToSpawnTreasure();
            if (Lying() is not { } t) continue;
            placed++;
            // A second try while one still lies there must add nothing, whatever the draw says.
            manager.TryToSpawnTreasure();
            Assert.Single(FindAll());
            // Both the claim and the removal are needed before the next try, or the one-at-a-time
            // rule would block it and lower the measured rate.
            manager.ClaimTreasure(t.Treasure!);
            t.GameObject.Destroy();
            _device.Scene.Tick(1f / 60f);
        }
        // A try fails only if every one of the ten chances misses. The product of the misses is
        // about 0.653, so about 0.347 of the tries should place something, and the test accepts
        // roughly 0.317 to 0.377.
        double expected = 1 - Math.Pow(0.936, 4) * Math.Pow(0.968, 3) * Math.Pow(0.976, 2) * 0.984;
        Assert.InRange(placed / (double)tries, expected - 0.03, expected + 0.03);
    }

    [Fact]
    public void Without_any_volley_the_timed_try_places_treasures_at_the_same_chance_once_per_interval()
    {
        const float interval = 0.5f;
        var manager = Start(timedTrySeconds: interval);
        // Stops at 0.45 s, before the first try is due. Each later run of 0.5 s then ends well
        // between two tries (0.95 s, 1.45 s and so on), so each sample holds one try.
        _device.Run(interval * 0.9f);
        Assert.False(manager.TreasureInWorld);
        int placed = 0;
        const int intervals = 600;
        for (int i = 0; i < intervals; i++)
        {
            _device.Run(interval);
            if (Lying() is not { } t) continue;
            placed++;
            manager.ClaimTreasure(t.Treasure!);
            t.GameObject.Destroy();
        }
        double expected = 1 - Math.Pow(0.936, 4) * Math.Pow(0.968, 3) * Math.Pow(0.976, 2) * 0.984;
        // Wider than the band of the direct tries because 600 samples scatter more than 4000.
        Assert.InRange(placed / (double)intervals, expected - 0.07, expected + 0.07);
    }

    private List<TreasureObject> FindAll()
    {
        var all = new List<TreasureObject>();
        _device.Scene.FindAllActive(all);
        return all;
    }

    [Fact]
    public void A_volley_of_the_cannons_tries_to_place_one()
    {
        var manager = Start();
        var polygon = new GameObject(_device.Scene, "polygon").Add(new TrashPolygon());
        // At about 0.347 a volley, fifty misses in a row have a chance below one in a billion, so
        // the limit only ends a run in which volleys place nothing.
        for (int i = 0; i < 50 && !manager.TreasureInWorld; i++) polygon.SpawnRandomGarbage(0);
        Assert.True(manager.TreasureInWorld);
        var t = Lying()!;
        // The treasure may land up to 10 units from treasurePoint (50, 0, 50) along each axis.
        Assert.InRange(t.Transform.Position.X, 40f, 60f);
        Assert.InRange(t.Transform.Position.Z, 40f, 60f);
    }

    [Fact]
    public void The_player_touching_it_finds_it_saves_the_collection_counts_the_mission_and_the_popup_pays_once()
    {
        var found = new TreasureFoundUI();
        var manager = Start(found);
        for (int tries = 0; Lying() is null; tries++)
        {
            Assert.True(tries < 10_000, "no treasure after 10,000 tries");
            manager.TryToSpawnTreasure();
        }
        var treasure = Lying()!;
        var kept = treasure.Treasure!;
        // The find has to come from contact alone: the walker carries the player tag and a body,
        // is set down on the treasure, and the short run lets the touch register.
        var walker = new GameObject(_device.Scene, "walker") { Tag = PlayerInteractive.PlayerTag };
        walker.Add(new CharacterBody());
        walker.Transform.Position = treasure.Transform.Position;
        _device.Run(0.1f);

        Assert.True(treasure.GameObject.IsDestroyed);
        Assert.Same(kept, found.Shown);
        Assert.True(manager.IsClaimed(kept));
        Assert.Equal(1, manager.treasureMission!.GetProgress());
        var saved = (TreasureSaveData[])SaveFile.ReadArray(_device.Treasures, SaveFileKind.Treasures);
        // The file holds a record for every treasure in collection order, with only the found one
        // marked as claimed.
        Assert.Equal(ProgressionSetup.Treasures.Select(t => (t.id, t.id == kept.id)), saved.Select(r => (r.id, r.claimed)));

        // Closing the popup pays the reward, so the second call checks that an already closed
        // popup pays nothing more.
        found.Hide();
        found.Hide();
        _device.Run(2f);
        Assert.Equal(kept.rewardHardMoney, _device.Wallet.GetHardMoney);
    }

    [Fact]
    public void A_second_find_while_the_popup_is_open_pays_the_first()
    {
        var found = new TreasureFoundUI();
        var manager = Start(found);
        // No Hide comes between the two claims, so the first reward must be paid when the second
        // find replaces it; the single Hide below pays only the second.
        manager.ClaimTreasure(ProgressionSetup.Treasures[0]);
        manager.ClaimTreasure(ProgressionSetup.Treasures[9]);
        found.Hide();
        _device.Run(2f);
        Assert.Equal(ProgressionSetup.Treasures[0].rewardHardMoney + ProgressionSetup.Treasures[9].rewardHardMoney, _device.Wallet.GetHardMoney);
        // the second find on one day still pays but does not count for the mission
        Assert.Equal(1, manager.treasureMission!.GetProgress());
    }

    public enum FileState { UnknownIds, Damaged, Empty }

    [Theory]
    [InlineData(FileState.UnknownIds)]
    [InlineData(FileState.Damaged)]
    [InlineData(FileState.Empty)]
    public void The_collection_file_is_read_safely(FileState state)
    {
        // The file must be in place before Start, because the manager takes its claimed set from
        // it while starting.
        Directory.CreateDirectory(Path.GetDirectoryName(_device.Treasures)!);
        // Of the three records only id 3 may count: 77 is not in the collection and 5 is stored as
        // unclaimed.
        if (state == FileState.UnknownIds)
            SaveFile.WriteArray(_device.Treasures, SaveFileKind.Treasures,
                new[] { new TreasureSaveData(3, true), new TreasureSaveData(77, true), new TreasureSaveData(5, false) });
        else File.WriteAllBytes(_device.Treasures, state == FileState.Empty ? [] : [0, 1, 0, 0, 0, 0xFF, 0xFF, 7, 9]);
        var manager = Start();
        var claimed = ProgressionSetup.Treasures.Where(manager.IsClaimed).Select(t => t.id);
        Assert.Equal(state == FileState.UnknownIds ? [3] : Array.Empty<int>(), claimed);
        // An unreadable or empty file gives an empty collection and must leave a log line naming
        // the file, not stop the game.
        if (state != FileState.UnknownIds) Assert.Contains(_device.Log.Lines, l => l.Contains("achievements.bsf"));
        // the next save writes the scene's own records only
        manager.ClaimTreasure(ProgressionSetup.Treasures[0]);
        var saved = (TreasureSaveData[])SaveFile.ReadArray(_device.Treasures, SaveFileKind.Treasures);
        Assert.Equal(ProgressionSetup.Treasures.Select(t => t.id), saved.Select(r => r.id));
    }
}
