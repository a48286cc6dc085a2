using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;

namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// What went wrong with the player's saves in this run, for the log, the on-screen notice and
/// the host's exit code: damaged files that were put aside (said once each), and writes that
/// failed and are retried until they succeed (said once when they start failing and once when
/// saving works again).
/// </summary>
public sealed class SaveProblems
{
    private readonly ILog _log;
    private readonly IWriteHealth? _settings;
    // failing save files by path, and why; the writer reports from its own thread
    private readonly Dictionary<string, string> _failing = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _said;
    // settings said damaged in this run: each key once
    private readonly HashSet<string> _damagedKeys = new(StringComparer.Ordinal);

    /// <summary>How the notice and the log begin the reason a save failed.</summary>
    public const string CannotSavePrefix = "Progress cannot be saved: ";

    public SaveProblems(ILog log, IWriteHealth? settings)
    {
        _log = log;
        _settings = settings;
        Writer = new SaveWriter(this, settings);
        // the store has said these (and a reset) on standard error already; the player hears them here
        foreach (var key in settings?.UnreadableKeys ?? [])
            if (_damagedKeys.Add(key)) CountDamagedValue();
        if (settings is not { StartedAfresh: true }) return;
        DamagedFiles++;
        Recoveries.Enqueue(SettingsResetNotice);
    }

    public const string DamagedValueNotice = "A damaged setting was reset; the rest of your progress is kept.";

    /// <summary>
    /// A stored value the game cannot use (beyond what its stack or list can hold, a level no
    /// formula pays): the caller reads it as missing or clamped; this says which key, once a run.
    /// </summary>
    public void DamagedValue(string key, string why)
    {
        if (!_damagedKeys.Add(key)) return;
        _log.Error($"Setting {key} holds {why}");
        CountDamagedValue();
    }

    private void CountDamagedValue()
    {
        DamagedFiles++;
        if (!Recoveries.Contains(DamagedValueNotice)) Recoveries.Enqueue(DamagedValueNotice);
    }

    public const string SettingsResetNotice = "The settings were damaged and start afresh; the damaged copy is kept.";

    /// <summary>The scene's one hub, made on first use.</summary>
    public static SaveProblems Of(Scene scene)
    {
        if (scene.Services.Get<SaveProblems>() is { } problems) return problems;
        problems = new SaveProblems(scene.Log, scene.Preferences as IWriteHealth);
        scene.Services.Set(problems);
        return problems;
    }

    /// <summary>Where every save file's writes go, in order with the settings store's.</summary>
    public SaveWriter Writer { get; }

    /// <summary>Player-facing lines about damaged saves not yet shown, oldest first.</summary>
    public Queue<string> Recoveries { get; } = new();

    /// <summary>Damaged files put aside, and damaged settings read as missing or clamped, in this run.</summary>
    public int DamagedFiles { get; private set; }

    /// <summary>Writes that failed in this run (each retry that fails again is not counted twice).</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Why progress cannot be saved right now, or null when everything is written.</summary>
    public string? CannotSave
    {
        get
        {
            lock (_gate)
                foreach (var reason in _failing.Values) return reason;
            return _settings?.WriteFailure ?? Writer.HeldBack;
        }
    }

    /// <summary>A damaged save was put aside: <paramref name="log"/> for standard error, <paramref name="player"/> for the screen.</summary>
    public void Damaged(string log, string player)
    {
        DamagedFiles++;
        _log.Error(log);
        Recoveries.Enqueue(player);
    }

    public void WriteFailed(string path, string reason)
    {
        lock (_gate)
        {
            if (!_failing.ContainsKey(path)) FailedWrites++;
            _failing[path] = reason;
            SayState();
        }
    }

    public void WriteSucceeded(string path)
    {
        lock (_gate)
            if (_failing.Remove(path)) SayState();
    }

    /// <summary>Tries every unwritten change again (at once, or soon from the writer's thread); true when nothing is left unwritten now.</summary>
    public bool Retry()
    {
        Writer.Retry();
        return CannotSave is null;
    }

    // one line when saving files starts failing, one when it works again (the settings store says its own)
    private void SayState()
    {
        string? reason = null;
        foreach (var failing in _failing.Values)
        {
            reason = failing;
            break;
        }
        if (reason is not null && !_said) _log.Error(CannotSavePrefix + reason);
        else if (reason is null && _said) _log.Info("Progress is saved again");
        _said = reason is not null;
    }
}
