using Scrapworks.Engine.Storage;

namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// Writes the save files and the settings store together, so that after any failure, crash or
/// kill the two show one moment's state. A round seals what both hold at the end of a frame,
/// prepares every changed file beside its place (backup kept, contents written and synced),
/// commits the store's sealed changes, and only then renames the files into place: a file that
/// cannot be written holds the store's changes back, and a store that cannot write holds the
/// files back. A kill between the commit and the renames leaves purchases made and not yet
/// paid for, never the other way.
/// </summary>
/// <remarks>
/// Until <see cref="Start"/> every change is written at once on the caller's thread (tests,
/// tools). Once started, the writer keeps only the newest contents of each file and writes
/// them from a thread of its own, one round every <see cref="Delay"/> while anything waits (at
/// once at a pause), so no frame waits for a disk; a round that failed is tried again after
/// <see cref="RetryDelay"/>. The host calls <see cref="FrameEnded"/> after every frame: that
/// is where a round's changes are sealed.
/// </remarks>
public sealed class SaveWriter
{
    /// <summary>The longest a change waits for the round that writes it (with those after it).</summary>
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(0.2);

    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(3);

    private readonly SaveProblems _problems;
    private readonly IWriteHealth? _store;
    // guards the staged files and the thread's flags; held only for moments
    private readonly object _gate = new();
    // held for a whole round, and for anything touching the sealed files; taken before _gate
    private readonly object _round = new();
    // the newest contents staged since the last seal (the frame's thread), and those sealed for the round
    private readonly Dictionary<string, Waiting> _waiting = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Waiting> _sealed = new(StringComparer.Ordinal);
    // what each file holds on disk, as this run last wrote it
    private readonly Dictionary<string, byte[]> _onDisk = new(StringComparer.Ordinal);
    private readonly List<(string Path, Waiting File, string Temp)> _prepared = new();
    private readonly List<string> _done = new();
    private Thread? _thread;
    private bool _soon;
    private bool _stopping;
    private volatile bool _sealWanted;
    private bool _sealDone;
    private volatile int _sealedCount;
    private volatile string? _failure;

    public SaveWriter(SaveProblems problems, IWriteHealth? store)
    {
        _problems = problems;
        _store = store;
    }

    private sealed record Waiting(SaveFileKind Kind, byte[] Contents);

    /// <summary>Whether writes go through the writer's own thread.</summary>
    public bool Started => _thread is not null;

    /// <summary>Rounds written in this run (each writes every file and setting sealed then).</summary>
    public int Rounds { get; private set; }

    /// <summary>From now on changes are written from the writer's thread; the store's changes wait for its rounds too.</summary>
    public void Start()
    {
        if (_thread is not null) return;
        _store?.DeferWrites();
        _thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        _thread.Start();
    }

    /// <summary>Ends the thread and writes whatever still waits, on the caller's thread.</summary>
    public void Stop()
    {
        var thread = _thread;
        if (thread is not null)
        {
            lock (_gate)
            {
                _stopping = true;
                Monitor.PulseAll(_gate);
            }
            thread.Join();
            _thread = null;
        }
        Flush();
    }

    /// <summary>Queues the newest contents of a save file: written at once before <see cref="Start"/>, else by the next round.</summary>
    public void Stage(string path, SaveFileKind kind, byte[] contents)
    {
        lock (_gate) _waiting[path] = new Waiting(kind, contents);
        if (_thread is null) Flush();
    }

    /// <summary>The end of a frame: when the writer's thread waits for it, this moment's changes become its round's.</summary>
    public void FrameEnded()
    {
        if (!_sealWanted) return;
        lock (_gate)
        {
            Seal();
            _sealWanted = false;
            _sealDone = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>A pause or a retry: the next round starts now rather than after the delay.</summary>
    public void Retry()
    {
        if (_thread is null)
        {
            Flush();
            return;
        }
        lock (_gate)
        {
            _soon = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Writes everything staged before returning, on the caller's thread (a restart, the end, a read of a waiting file).</summary>
    public void Flush()
    {
        lock (_round)
        {
            lock (_gate) Seal();
            WriteRound();
        }
    }

    /// <summary>Why files wait after the last round failed (held back with the store's changes), or null.</summary>
    public string? HeldBack
    {
        get
        {
            string? failure = _failure;
            if (failure is null) return null;
            lock (_gate) return _waiting.Count > 0 || _sealedCount > 0 ? failure : null;
        }
    }

    /// <summary>Whether this file has contents not yet on disk.</summary>
    public bool IsWaiting(string path)
    {
        lock (_round)
        lock (_gate)
            return _waiting.ContainsKey(path) || _sealed.ContainsKey(path);
    }

    /// <summary>Removes a file and its backup after any round under way, and forgets contents waiting for it.</summary>
    public void Delete(string path)
    {
        lock (_round)
        {
            lock (_gate) _waiting.Remove(path);
            _sealed.Remove(path);
            _sealedCount = _sealed.Count;
            _onDisk.Remove(path);
            _problems.WriteSucceeded(path);
            SaveStore.Delete(path);
        }
    }

    // a round every delay while anything waits: no change waits longer than that and one round
    private void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                if (!_soon && !_stopping) Monitor.Wait(_gate, _failure is not null ? RetryDelay : Delay);
                if (_stopping) return;
                _soon = false;
                if (_waiting.Count == 0 && _sealedCount == 0 && _store is not { HasUnwritten: true }) continue;
                // the frame's thread seals at the end of its frame: one moment of both stores
                _sealWanted = true;
                while (!_sealDone && !_stopping) Monitor.Wait(_gate);
                if (_stopping) return;
                _sealDone = false;
            }
            lock (_round) WriteRound();
        }
    }

    // under _gate (and never while a round runs: the round's thread asked for it, or holds _round)
    private void Seal()
    {
        foreach (var (path, file) in _waiting) _sealed[path] = file;
        _waiting.Clear();
        _sealedCount = _sealed.Count;
        _store?.SealBatch();
    }

    // under _round
    private void WriteRound()
    {
        bool durable = _thread is not null;
        string? failure = Prepare(durable);
        // the store before the files: a file in place always has its purchases beside it
        if (failure is null && _store is not null && !_store.RetryWrites()) failure = _store.WriteFailure ?? "settings";
        if (failure is null) Publish(durable);
        foreach (var (_, _, temp) in _prepared) AtomicFile.Discard(temp);
        _prepared.Clear();
        _sealedCount = _sealed.Count;
        _failure = failure;
        Rounds++;
    }

    /// <summary>Writes each changed file beside its place; the first failure stops the round.</summary>
    private string? Prepare(bool durable)
    {
        _done.Clear();
        string? failure = null;
        foreach (var (path, file) in _sealed)
        {
            if (_onDisk.TryGetValue(path, out var last) && last.AsSpan().SequenceEqual(file.Contents))
            {
                _done.Add(path);
                continue;
            }
            if (!SaveStore.TryPrepare(path, file.Kind, file.Contents, durable, out var temp, out var reason))
            {
                _problems.WriteFailed(path, reason!);
                failure = reason;
                break;
            }
            _prepared.Add((path, file, temp!));
        }
        foreach (var path in _done)
        {
            _sealed.Remove(path);
            _problems.WriteSucceeded(path);
        }
        return failure;
    }

    private void Publish(bool durable)
    {
        for (int i = 0; i < _prepared.Count; i++)
        {
            var (path, file, temp) = _prepared[i];
            if (!SaveStore.TryPublish(path, temp, durable, out var reason))
            {
                _problems.WriteFailed(path, reason!);
                continue;
            }
            _prepared[i] = (path, file, "");
            _onDisk[path] = file.Contents;
            _sealed.Remove(path);
            _problems.WriteSucceeded(path);
        }
        _prepared.RemoveAll(static p => p.Temp.Length == 0);
    }
}
