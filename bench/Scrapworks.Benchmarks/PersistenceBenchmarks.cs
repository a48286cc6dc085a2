using BenchmarkDotNet.Attributes;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;

namespace Scrapworks.Benchmarks;

/// <summary>
/// What a money change and a preference write cost on this disk: a pay pad drains money
/// every physics step, and each change rewrites the wallet file atomically.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PersistenceBenchmarks
{
    private string _dir = null!;
    private Wallet _wallet = null!;
    private SqlitePreferences _prefs = null!;
    private readonly byte[] _bytes = new byte[248];
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("scrapworks-bench-").FullName;
        var log = new MemoryLog();
        var scene = new Scene(new SceneOptions { DataFolder = new DataFolder(_dir), Log = log });
        _wallet = new GameObject(scene, "wallet").Add(new Wallet());
        scene.Tick(Time.DefaultFixedDelta);
        _prefs = new SqlitePreferences(Path.Combine(_dir, SqlitePreferences.FileName), log, new SystemClock());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _prefs.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The floor under a money change: 248 bytes written beside the file and renamed over it.</summary>
    [Benchmark(Baseline = true)]
    public void BareReplace()
    {
        string path = Path.Combine(_dir, "bare.bsf");
        using (var stream = new FileStream(path + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None))
            stream.Write(_bytes);
        File.Move(path + ".tmp", path, overwrite: true);
    }

    /// <summary>One money change: the wallet file serialised, written beside, flushed, renamed over.</summary>
    [Benchmark]
    public void AddMoney() => _wallet.AddMoney(1f);

    /// <summary>One preference write, committed.</summary>
    [Benchmark]
    public void PreferenceWrite() => _prefs.SetInt("Machines3", _n++);
}
