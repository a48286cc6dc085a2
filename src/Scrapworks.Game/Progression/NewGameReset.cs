using System.Globalization;
using System.Text;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Player;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Progression;

/// <summary>
/// Wipes a game's progress when the factory tutorial (re)starts: the progress keys of the
/// preferences store and the three save files. It runs before any manager of the scene loads,
/// so none can write its old state back. Whatever it deletes is first copied to a folder of its
/// own under "Saves/NewGame", so a mistaken new game can be undone by hand. It refuses when
/// the settings store was found damaged at start: with the tutorial's own flag lost, the reset
/// would delete saves that are still good.
/// </summary>
public static class NewGameReset
{
    public const string BackupFolder = "NewGame";
    public const string KeysFile = "preferences.txt";

    /// <summary>Records whose keys carry their position, as many as any list can hold.</summary>
    public const int IndexedRecords = 20;
    public const int MissionChains = 5;

    public const string RefusedNotice = "The settings could not be read, so no new game was started: your saves are kept.";

    /// <summary>Single keys of a game's progress.</summary>
    public static readonly string[] Keys =
    [
        TutorialManager.TutorialKey, "Machine_Manager_Level", "RecycleManager_Level", "RecycleManager_UpgradeLevel",
        "VehicleManagerLevel", "_playerForLevelMoney", "_playerMoney", "_orderCounter", "NewPlayerVehicle_Used",
        "Capacity_Ad_Trailer_Free", "PlayDate",
        // written by the steps the tutorial walks through, and kept by earlier versions of the reset
        "_indexValue", "_playerLevel", "TreasureFoundTime", TutorialManager.CityStepKey, "Machine_Manager_AdvLevel",
        "Machine_Manager_AdvLine_Opened", "Recycle_Machine_level", "FirstStart", "openedRecycleItems",
        // the city
        "District_Level", "_currentTimer", TutorialManager.TutorialCityKey,
        // what the player carries
        HeldLoad.BoxesKeyPrefix + HeldLoad.WalkerName, HeldLoad.GarbageKeyPrefix + HeldLoad.WalkerName,
        HeldLoad.BoxesKeyPrefix + HeldLoad.VehicleName, HeldLoad.GarbageKeyPrefix + HeldLoad.VehicleName,
    ];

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

    /// <summary>The save files a new game deletes.</summary>
    public static IReadOnlyList<SaveFileKind> Files => SaveFileKind.All;

    /// <summary>Set by the settings' "New game" until the start it asked for has reset.</summary>
    public const string RequestedKey = "NewGameRequested";

    /// <summary>
    /// The player confirmed "New game" in the settings: the tutorial counts as unfinished again
    /// and the game starts afresh, whose first start-up step then resets.
    /// </summary>
    public static void Request(Scene scene)
    {
        scene.Preferences.SetInt(RequestedKey, 1);
        scene.Preferences.DeleteKey(TutorialManager.TutorialKey);
        scene.Restart();
    }

    /// <summary>Whether the store says the factory tutorial is unfinished, so this start is a new game.</summary>
    public static bool IsNewGame(IPreferences prefs) => prefs.GetInt(TutorialManager.TutorialKey, 0) != 1;

    /// <summary>
    /// Resets when the factory tutorial is unfinished. False when it refused (damaged settings
    /// with saves on disk): the tutorial is then marked done, so no later start deletes them.
    /// </summary>
    public static bool RunIfNewGame(Scene scene)
    {
        var prefs = scene.Preferences;
        if (!IsNewGame(prefs)) return true;
        // the player's own request stands; only a flag lost with a damaged store is doubted
        bool requested = prefs.HasKey(RequestedKey);
        if (!requested && prefs is IWriteHealth { StartedAfresh: true } && AnySaveFile())
        {
            scene.Log.Error("New game refused: the settings store was damaged and started afresh, " +
                            "so the saves on disk are kept and the tutorial is skipped");
            SaveProblems.Of(scene).Recoveries.Enqueue(RefusedNotice);
            prefs.SetInt(TutorialManager.TutorialKey, 1);
            return false;
        }
        var keys = StoredKeys(prefs);
        Backup(scene, prefs, keys);
        foreach (var key in keys) prefs.DeleteKey(key);
        foreach (var kind in Files) TryDelete(scene, kind);
        prefs.DeleteKey(RequestedKey);
        return true;
    }

    public const string CannotDeleteNotice = "The old saves could not be removed; the new game starts over them.";

    /// <summary>A save that cannot be removed (a read-only folder) is said, not thrown: the game runs on and reports its saves.</summary>
    private static void TryDelete(Scene scene, SaveFileKind kind)
    {
        try
        {
            FileSystemIO.Delete(kind.Folder, kind.FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Error($"New game: could not remove the {kind.Name} save: {e.Message}");
            var notices = SaveProblems.Of(scene).Recoveries;
            if (!notices.Contains(CannotDeleteNotice)) notices.Enqueue(CannotDeleteNotice);
        }
    }

    /// <summary>Every stored key that a new game deletes.</summary>
    public static List<string> StoredKeys(IPreferences prefs)
    {
        var found = new List<string>();
        foreach (var key in Keys)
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

    private static bool AnySaveFile()
    {
        foreach (var kind in Files)
        {
            string folder = FileSystemIO.FolderPath(kind.Folder);
            if (folder.Length > 0 && (File.Exists(Path.Combine(folder, kind.FileName)) ||
                                      File.Exists(Path.Combine(folder, kind.FileName + SaveStore.BackupSuffix)))) return true;
        }
        return false;
    }

    /// <summary>
    /// Copies the save files (with their backups) and writes the keys with their values to
    /// "Saves/NewGame/yyyyMMdd-HHmmss". Nothing is written when there is nothing to keep.
    /// </summary>
    private static void Backup(Scene scene, IPreferences prefs, List<string> keys)
    {
        string? root = scene.DataFolder?.Path;
        if (root is null || (keys.Count == 0 && !AnySaveFile())) return;
        string stamp = scene.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = Path.Combine(root, "Saves", BackupFolder, stamp);
        for (int n = 2; Directory.Exists(target); n++) target = Path.Combine(root, "Saves", BackupFolder, stamp + "-" + n);
        try
        {
            Directory.CreateDirectory(target);
            foreach (var kind in Files)
            {
                string folder = FileSystemIO.FolderPath(kind.Folder);
                foreach (var name in (string[])[kind.FileName, kind.FileName + SaveStore.BackupSuffix])
                {
                    string from = Path.Combine(folder, name);
                    if (!File.Exists(from)) continue;
                    string to = Path.Combine(target, kind.Folder.ToString(), name);
                    Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                    File.Copy(from, to);
                }
            }
            AtomicFile.Write(Path.Combine(target, KeysFile), stream => stream.Write(Encoding.UTF8.GetBytes(Describe(prefs, keys))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the reset still goes ahead: the player asked for it, and the copy is a courtesy
            scene.Log.Error($"New game: could not keep a copy of the old saves in {target}: {e.Message}");
        }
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
