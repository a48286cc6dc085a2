using Raylib_cs;
using EngineMesh = Scrapworks.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// GPU copies of the meshes the game builds at run time, uploaded again when a mesh's
/// version changes and released when it has not been drawn for a while.
/// </summary>
internal sealed class RuntimeMeshes
{
    private const int ForgetAfterFrames = 300;

    private sealed class Entry
    {
        public int Version;
        public RlMesh Mesh;
        public bool Drawable;
        public long LastUsed;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private long _frame;

    public bool TryGet(EngineMesh source, out RlMesh mesh)
    {
        if (!_entries.TryGetValue(source, out var entry))
        {
            entry = new Entry { Version = source.Version - 1 };
            _entries[source] = entry;
        }
        if (entry.Version != source.Version)
        {
            if (entry.Drawable) Raylib.UnloadMesh(entry.Mesh);
            var geometry = GpuMesh.FromEngine(source);
            var colors = source.Colors is { } c && c.Length == source.Vertices.Length ? c : null;
            entry.Drawable = geometry is not null;
            if (geometry is not null) entry.Mesh = GpuMesh.Upload(geometry, colors);
            entry.Version = source.Version;
        }
        entry.LastUsed = _frame;
        mesh = entry.Mesh;
        return entry.Drawable;
    }

    /// <summary>Called once per frame: frees meshes nobody drew for a few seconds.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % ForgetAfterFrames != 0) return;
        foreach (var (source, entry) in _entries)
            if (_frame - entry.LastUsed > ForgetAfterFrames) _stale.Add(source);
        foreach (var source in _stale)
        {
            if (_entries[source].Drawable) Raylib.UnloadMesh(_entries[source].Mesh);
            _entries.Remove(source);
        }
        _stale.Clear();
    }
}
