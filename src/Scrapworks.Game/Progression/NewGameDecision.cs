using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Progression;

/// <summary>
/// What a start is, from the settings store and the saves on disk. Progress is deleted only
/// when the player asked for a new game, or when this store shows a factory tutorial that was
/// started here and not finished, with nothing on disk beyond what that tutorial makes. Saves
/// beside a missing, damaged or puzzling store belong to a returning player and are kept.
/// </summary>
public static class NewGameDecision
{
    public enum Start
    {
        /// <summary>The factory tutorial is finished: nothing to do.</summary>
        Continue,

        /// <summary>Nothing stored and nothing on disk: the tutorial starts, nothing to delete.</summary>
        FirstRun,

        /// <summary>The tutorial started here and is unfinished: its factory progress goes, the city stays.</summary>
        TutorialRestart,

        /// <summary>The player confirmed "New game": everything goes.</summary>
        Requested,

        /// <summary>Saves beside a store that is missing, damaged, or holds a tutorial flag no game writes.</summary>
        KeepSaves,

        /// <summary>An unfinished tutorial beside progress it does not make (a district, a building, a line of its own).</summary>
        BeyondTutorial,
    }

    /// <summary>Lines the factory tutorial opens; a line past them was bought after it.</summary>
    public const int TutorialLines = 2;

    public static Start Decide(Scene scene, IPreferences prefs, bool storeDamaged, bool savesOnDisk)
    {
        if (prefs.GetInt(NewGameReset.RequestedKey, 0) == 1) return Start.Requested;
        var flag = Flag(prefs);
        if (flag == 1) return Start.Continue;
        if (!savesOnDisk && NewGameReset.StoredKeys(prefs).Count == 0) return Start.FirstRun;
        if (storeDamaged || flag != 0) return Start.KeepSaves;
        return BeyondTutorial(scene, prefs) ? Start.BeyondTutorial : Start.TutorialRestart;
    }

    /// <summary>0 or 1 as stored; null when absent; −1 for anything else (another number, another kind).</summary>
    private static int? Flag(IPreferences prefs)
    {
        string key = TutorialManager.TutorialKey;
        if (!prefs.HasKey(key)) return null;
        if (prefs.KindOf(key) != PreferenceKind.Int) return -1;
        int value = prefs.GetInt(key);
        return value is 0 or 1 ? value : -1;
    }

    /// <summary>Whether anything is stored that the factory tutorial does not make.</summary>
    public static bool BeyondTutorial(Scene scene, IPreferences prefs)
    {
        if (prefs.GetInt(NewGameReset.DistrictLevelKey, 1) > 1 || prefs.HasKey(NewGameReset.CleaningTimerKey) ||
            prefs.HasKey(TutorialManager.TutorialCityKey)) return true;
        for (int i = TutorialLines; i < NewGameReset.IndexedRecords; i++)
            if (prefs.GetInt("Machines" + i, 0) == 1) return true;
        return NewGameReset.Exists(scene, SaveFileKind.Buildings, SaveFileKind.Buildings.FileName) ||
               NewGameReset.Exists(scene, SaveFileKind.Buildings, SaveFileKind.Buildings.FileName + SaveStore.BackupSuffix);
    }

    /// <summary>Why a start kept the saves, for the log.</summary>
    public static string Why(IPreferences prefs, bool storeDamaged) => storeDamaged
        ? "the settings store was damaged and started afresh"
        : Flag(prefs) switch
        {
            null => "the settings hold no tutorial state, yet saves are on disk",
            -1 => "the settings' tutorial flag holds a value no game writes",
            _ => "the unfinished tutorial sits beside progress it does not make",
        };
}
