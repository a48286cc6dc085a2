using System.Globalization;
using System.Text;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Player;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Statistics;

namespace Scrapworks.Game.Progression;

/// <summary>
/// Wipes a game's progress when a new game starts: the progress keys of the preferences store
/// and the save files. It runs before any manager of the scene loads, so none can write its old
/// state back. It never guesses: only the player's own "New game", or a factory tutorial that
/// this store shows started and unfinished with nothing beyond what it makes, starts afresh
/// (<see cref="NewGameDecision"/>). Whatever it deletes is first copied to a folder of its own
/// under "Saves/NewGame" and read back; when that copy cannot be made nothing is deleted.
/// </summary>
public static class NewGameReset
{
    public const string BackupFolder = "NewGame";
    public const string KeysFile = "preferences.txt";

    /// <summary>Records whose keys carry their position, as many as any list can hold.</summary>
    public const int IndexedRecords = 20;
    public const int MissionChains = 5;

    public const string KeptNotice = "Settings were missing; your saves were kept.";
    public const string BeyondTutorialNotice = "Your progress was kept; the tutorial is skipped.";
    public const string CopyFailedNotice = "The old saves could not be copied aside, so no new game was started: your saves are kept.";

    /// <summary>Single keys of a game's progress in the factory.</summary>
    public static readonly string[] Keys =
    [
        TutorialManager.TutorialKey, "Machine_Manager_Level", "RecycleManager_Level", "RecycleManager_UpgradeLevel",
        "VehicleManagerLevel", "_playerForLevelMoney", "_playerMoney", "_orderCounter", "NewPlayerVehicle_Used",
        "Capacity_Ad_Trailer_Free", "PlayDate",
        // written by the steps the tutorial walks through, and kept by earlier versions of the reset
        "_indexValue", "_playerLevel", "TreasureFoundTime", TutorialManager.CityStepKey, "Machine_Manager_AdvLevel",
        "Machine_Manager_AdvLine_Opened", "Recycle_Machine_level", "FirstStart", "openedRecycleItems",
        // what the player carries
        HeldLoad.BoxesKeyPrefix + HeldLoad.WalkerName, HeldLoad.GarbageKeyPrefix + HeldLoad.WalkerName,
        HeldLoad.BoxesKeyPrefix + HeldLoad.VehicleName, HeldLoad.GarbageKeyPrefix + HeldLoad.VehicleName,
    ];

    /// <summary>The city's keys: a tutorial's restart keeps them, only the player's new game clears them.</summary>
    public static readonly string[] CityKeys = [DistrictLevelKey, CleaningTimerKey, TutorialManager.TutorialCityKey];

    public const string DistrictLevelKey = "District_Level";
    public const string CleaningTimerKey = "_currentTimer";

    /// <summary>Key prefixes followed by a record's position, 0 to <see cref="IndexedRecords"/> − 1.</summary>
    public static readonly string[] IndexedPrefixes =
    [
        "Machines", "Machines_Level", "Machines_Price", "Machines_Upgrade_Price", "Recycle_Machines_Price",
        "Recycle_Machines", "vehicle_place_price_", "vehicle_place_", "UserUpgradeLevel", "MachinesSavedValues",
        "Worker_IsActive", "WarehousePlaceValue_", "DelayToStartMachineTime", RecycleMachine.QueueKeyPrefix,
    ];

    /// <summary>Prefixes of keys with compound suffixes: every stored key that begins with one goes.</summary>
    public static readonly string[] AnyPrefixes =
    [
        "VehicleWarehouse_amount_", "AdvancedWarehouse_amount_", "AdvReceiver_", "_currentWatchedAdToUnlock_",
        "vehicle_place_coins_", "vehicle_place_order_", "AdvancedShop_coins_", PlayStatistics.KeyPrefix,
    ];

    /// <summary>The save files a new game deletes; a tutorial's restart keeps the city's.</summary>
    public static IEnumerable<SaveFileKind> Files(bool withCity) =>
        SaveFileKind.All.Where(k => withCity || k.Folder != FileSystemIO.SaveFolder.City);

    /// <summary>Set by the settings' "New game" until the start it asked for has reset (or refused).</summary>
    public const string RequestedKey = "NewGameRequested";

    /// <summary>The player confirmed "New game" in the settings: the game starts again, and that start resets.</summary>
    public static void Request(Scene scene)
    {
        scene.Preferences.SetInt(RequestedKey, 1);
        scene.Restart();
    }

    /// <summary>
    /// Decides what this start is and acts on it. False when it kept saves it was asked, or
    /// would once have guessed, to delete.
    /// </summary>
    public static bool RunIfNewGame(Scene scene)
    {
        var prefs = scene.Preferences;
        bool storeDamaged = prefs is IWriteHealth { StartedAfresh: true };
        var start = NewGameDecision.Decide(scene, prefs, storeDamaged, AnySaveFile(scene));
        switch (start)
        {
            case NewGameDecision.Start.Continue:
                return true;
            case NewGameDecision.Start.FirstRun:
                prefs.DeleteKey(RequestedKey);
                prefs.SetInt(TutorialManager.TutorialKey, 0);
                return true;
            case NewGameDecision.Start.KeepSaves or NewGameDecision.Start.BeyondTutorial:
                string notice = start == NewGameDecision.Start.KeepSaves ? KeptNotice : BeyondTutorialNotice;
                scene.Log.Error($"{notice} (no new game: {NewGameDecision.Why(prefs, storeDamaged)}; the tutorial is marked done)");
                SaveProblems.Of(scene).Recoveries.Enqueue(notice);
                prefs.SetInt(TutorialManager.TutorialKey, 1);
                return false;
        }
        bool withCity = start == NewGameDecision.Start.Requested;
        var keys = StoredKeys(prefs, withCity);
        var files = Files(withCity).ToList();
        if (NewGameBackup.Write(scene, prefs, keys, files) is { } failure)
        {
            scene.Log.Error($"New game refused: could not keep a copy of the old saves ({failure}); nothing was deleted");
            SaveProblems.Of(scene).Recoveries.Enqueue(CopyFailedNotice);
            prefs.DeleteKey(RequestedKey);
            return false;
        }
        foreach (var key in keys) prefs.DeleteKey(key);
        foreach (var kind in files) TryDelete(scene, kind);
        prefs.DeleteKey(RequestedKey);
        // this store now shows a tutorial started and unfinished: the next start may restart it
        prefs.SetInt(TutorialManager.TutorialKey, 0);
        return true;
    }

    public const string CannotDeleteNotice = "The old saves could not be removed; the new game starts over them.";

    /// <summary>A save that cannot be removed (a read-only folder) is said, not thrown: the game runs on and reports its saves.</summary>
    private static void TryDelete(Scene scene, SaveFileKind kind)
    {
        try
        {
            FileSystemIO.Delete(scene, kind.Folder, kind.FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Error($"New game: could not remove the {kind.Name} save: {e.Message}");
            var notices = SaveProblems.Of(scene).Recoveries;
            if (!notices.Contains(CannotDeleteNotice)) notices.Enqueue(CannotDeleteNotice);
        }
    }

    /// <summary>Every stored key that a new game deletes (the city's only when <paramref name="withCity"/>).</summary>
    public static List<string> StoredKeys(IPreferences prefs, bool withCity = true)
    {
        var found = new List<string>();
        foreach (var key in Keys)
            if (prefs.HasKey(key)) found.Add(key);
        if (withCity)
            foreach (var key in CityKeys)
                if (prefs.HasKey(key)) found.Add(key);
        for (int i = 0; i < IndexedRecords; i++)
        {
            foreach (var prefix in IndexedPrefixes) AddIfStored(prefs, found, prefix + i);
            AddIfStored(prefs, found, "WarehousePlaceValue_" + (100 * i + 100));
        }
        for (int j = 0; j < MissionChains; j++)
        {
            AddIfStored(prefs, found, "Mission_" + j + "_Level");
            AddIfStored(prefs, found, "Mission_" + j + "_Progress");
        }
        foreach (var key in prefs.Keys)
            foreach (var prefix in AnyPrefixes)
                if (key.StartsWith(prefix, StringComparison.Ordinal) && !found.Contains(key))
                {
                    found.Add(key);
                    break;
                }
        return found;
    }

    private static void AddIfStored(IPreferences prefs, List<string> found, string key)
    {
        if (prefs.HasKey(key) && !found.Contains(key)) found.Add(key);
    }

    /// <summary>Whether any save file or backup is on disk.</summary>
    public static bool AnySaveFile(Scene scene)
    {
        foreach (var kind in SaveFileKind.All)
            if (Exists(scene, kind, kind.FileName) || Exists(scene, kind, kind.FileName + SaveStore.BackupSuffix)) return true;
        return false;
    }

    /// <summary>Whether the save of <paramref name="kind"/> (or a file of its name beside it) is on disk, whatever it is.</summary>
    public static bool Exists(Scene scene, SaveFileKind kind, string name)
    {
        string folder = FileSystemIO.FolderPath(scene, kind.Folder);
        return folder.Length > 0 && Path.Exists(Path.Combine(folder, name));
    }

    /// <summary>One line a key: name, kind and value, tab-separated, as read back by hand.</summary>
    public static string Describe(IPreferences prefs, IEnumerable<string> keys)
    {
        var text = new StringBuilder();
        foreach (var key in keys)
        {
            var kind = prefs.KindOf(key);
            string value = kind switch
            {
                PreferenceKind.Int => prefs.GetInt(key).ToString(CultureInfo.InvariantCulture),
                PreferenceKind.Float => prefs.GetFloat(key).ToString("R", CultureInfo.InvariantCulture),
                PreferenceKind.String => prefs.GetString(key),
                _ => "",
            };
            text.Append(key).Append('\t').Append(kind?.ToString().ToLowerInvariant() ?? "").Append('\t').Append(value).Append('\n');
        }
        return text.ToString();
    }
}
