using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;

namespace Scrapworks.Engine.Navigation;

/// <summary>
/// The walkable floor as a grid of cells on the ground plane, carved by the solid boxes that
/// stand still (walls, machines), each grown by the agents' radius. Rebuilt at run time when
/// rooms open or machines appear. Paths are found with A* over the cells (eight neighbours,
/// no corner cutting) and then pulled straight where the floor between corners is clear.
/// </summary>
public sealed class NavigationGrid
{
    private readonly Scene _scene;
    private readonly List<BoxCollider> _obstacles = new();
    private readonly PathSearch _search = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _pieces = new();
    private bool[] _walkable = [];

    /// <summary>Every scene has one (<see cref="Scene.Navigation"/>); make more for separate areas.</summary>
    public NavigationGrid(Scene scene) => _scene = scene;

    /// <summary>Clearance kept from obstacles, in metres.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Boxes entirely below this height (floor plates) or above the agents' heads do not block.</summary>
    public float StepHeight { get; set; } = 0.05f;

    public float AgentHeight { get; set; } = 2f;

    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }
    public float CellSize { get; private set; } = 1f;
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public bool IsBuilt => Width > 0;

    /// <summary>Bumped by every rebuild, so agents know to look for their path again.</summary>
    public int Version { get; private set; }

    /// <summary>Rebuilds from the floor rectangle (x, z) and the scene's standing solid boxes.</summary>
    public void Rebuild(Vector2 min, Vector2 max, float cellSize)
    {
        _pieces.Clear();
        Build(min, max, cellSize);
    }

    /// <summary>
    /// Rebuilds from walkable pieces (rectangles on the ground, x and z, such as the squares
    /// laid under the city's districts): only cells whose centre lies on a piece are floor.
    /// </summary>
    public void Rebuild(IReadOnlyList<(Vector2 Min, Vector2 Max)> pieces, float cellSize)
    {
        if (pieces.Count == 0) throw new ArgumentException("No walkable pieces.", nameof(pieces));
        _pieces.Clear();
        _pieces.AddRange(pieces);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b) in _pieces)
        {
            min = Vector2.Min(min, Vector2.Min(a, b));
            max = Vector2.Max(max, Vector2.Max(a, b));
        }
        Build(min, max, cellSize);
    }

    /// <summary>Rebuilds over the same floor, after obstacles came or went.</summary>
    public void Rebuild()
    {
        if (IsBuilt) Build(Min, Max, CellSize);
    }

    private void Build(Vector2 min, Vector2 max, float cellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive.");
        if (!(max.X > min.X && max.Y > min.Y)) throw new ArgumentException("The floor rectangle is empty.");
        Min = min;
        Max = max;
        CellSize = cellSize;
        Width = (int)MathF.Ceiling((max.X - min.X) / cellSize);
        Depth = (int)MathF.Ceiling((max.Y - min.Y) / cellSize);
        if (_walkable.Length != Width * Depth) _walkable = new bool[Width * Depth];
        if (_pieces.Count == 0) Array.Fill(_walkable, true);
        else LayPieces();
        _scene.Physics.GetStaticObstacles(_obstacles);
        foreach (var box in _obstacles) Carve(box.Shape);
        _search.Resize(Width * Depth);
        Version++;
    }

    private void LayPieces()
    {
        Array.Fill(_walkable, false);
        for (int cell = 0; cell < _walkable.Length; cell++)
        {
            var c = CellCenter(cell, 0f);
            foreach (var (a, b) in _pieces)
            {
                var lo = Vector2.Min(a, b);
                var hi = Vector2.Max(a, b);
                if (c.X < lo.X || c.X > hi.X || c.Z < lo.Y || c.Z > hi.Y) continue;
                _walkable[cell] = true;
                break;
            }
        }
    }

    public bool IsWalkable(Vector3 p) => CellAt(p, out int x, out int z) && _walkable[z * Width + x];

    /// <summary>Nearest walkable point within maxDistance of p (cell centre, or p itself when walkable).</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 hit)
    {
        hit = p;
        if (IsWalkable(p)) return true;
        if (!IsBuilt) return false;
        int cell = NearestWalkable(p, (int)MathF.Ceiling(maxDistance / CellSize) + 1);
        if (cell < 0) return false;
        hit = CellCenter(cell, p.Y);
        return Vector2.Distance(new Vector2(hit.X, hit.Z), new Vector2(p.X, p.Z)) <= maxDistance + CellSize * 0.5f;
    }

    /// <summary>
    /// Finds a path and fills corners with its turning points, from the start itself to the
    /// goal (or the nearest walkable point to it), at the start's height. When the goal cannot
    /// be reached: false, or with partial, true with the way to the reachable point closest
    /// to it (reached then says which).
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, bool partial = false) =>
        FindPath(from, to, corners, partial, out _);

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, bool partial, out bool reached)
    {
        corners.Clear();
        reached = false;
        if (!IsBuilt) return false;
        int start = NearestWalkable(from, Math.Max(Width, Depth));
        int goal = NearestWalkable(to, Math.Max(Width, Depth));
        if (start < 0 || goal < 0) return false;
        var cells = _search.Run(this, start, goal, partial);
        if (cells is null) return false;
        reached = cells[^1] == goal;

        var end = reached && IsWalkable(to) ? to with { Y = from.Y } : CellCenter(cells[^1], from.Y);
        corners.Add(from);
        // string pulling: keep the farthest point still in a straight clear line
        var anchor = from;
        for (int i = 1; i < cells.Count; i++)
        {
            if (Clear(anchor, CellCenter(cells[i], from.Y))) continue;
            anchor = CellCenter(cells[i - 1], from.Y);
            corners.Add(anchor);
        }
        if (!Clear(anchor, end) && cells.Count > 0)
        {
            var last = CellCenter(cells[^1], from.Y);
            if (Vector3.DistanceSquared(last, anchor) > 1e-8f) corners.Add(last);
        }
        corners.Add(end);
        return true;
    }

    /// <summary>True when every cell the segment crosses is walkable.</summary>
    public bool Clear(Vector3 a, Vector3 b)
    {
        float x0 = (a.X - Min.X) / CellSize, z0 = (a.Z - Min.Y) / CellSize;
        float x1 = (b.X - Min.X) / CellSize, z1 = (b.Z - Min.Y) / CellSize;
        int cx = (int)MathF.Floor(x0), cz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1), ez = (int)MathF.Floor(z1);
        float dx = x1 - x0, dz = z1 - z0;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (cx + 1 - x0) * tDeltaX : sx < 0 ? (x0 - cx) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (cz + 1 - z0) * tDeltaZ : sz < 0 ? (z0 - cz) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while (true)
        {
            if (!Walkable(cx, cz)) return false;
            if ((cx == ex && cz == ez) || guard-- <= 0) return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // through a corner: both side cells must be free too
                if (!Walkable(cx + sx, cz) || !Walkable(cx, cz + sz)) return false;
                cx += sx; cz += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { cx += sx; tMaxX += tDeltaX; }
            else { cz += sz; tMaxZ += tDeltaZ; }
        }
    }

    internal bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _walkable[z * Width + x];

    internal Vector3 CellCenter(int cell, float y) =>
        new(Min.X + (cell % Width + 0.5f) * CellSize, y, Min.Y + (cell / Width + 0.5f) * CellSize);

    private bool CellAt(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Min.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Min.Y) / CellSize);
        return IsBuilt && x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    /// <summary>Walkable cell closest to p, searching outwards ring by ring; -1 when none within reach.</summary>
    private int NearestWalkable(Vector3 p, int maxRing)
    {
        int px = Math.Clamp((int)MathF.Floor((p.X - Min.X) / CellSize), 0, Width - 1);
        int pz = Math.Clamp((int)MathF.Floor((p.Z - Min.Y) / CellSize), 0, Depth - 1);
        var q = new Vector2(p.X, p.Z);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            int best = -1;
            float bestSq = float.MaxValue;
            for (int z = pz - ring; z <= pz + ring; z++)
            for (int x = px - ring; x <= px + ring; x++)
            {
                if (Math.Max(Math.Abs(x - px), Math.Abs(z - pz)) != ring || !Walkable(x, z)) continue;
                var c = CellCenter(z * Width + x, 0f);
                float d = Vector2.DistanceSquared(new Vector2(c.X, c.Z), q);
                if (d < bestSq) { bestSq = d; best = z * Width + x; }
            }
            if (best >= 0) return best;
        }
        return -1;
    }

    private void Carve(in WorldShape box)
    {
        if (box.Bounds.Max.Y <= StepHeight || box.Bounds.Min.Y >= AgentHeight) return;
        var fp = new Footprint(box);
        float r = AgentRadius;
        int x0 = Math.Max(0, (int)MathF.Floor((box.Bounds.Min.X - r - Min.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Bounds.Min.Z - r - Min.Y) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((box.Bounds.Max.X + r - Min.X) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((box.Bounds.Max.Z + r - Min.Y) / CellSize));
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            var c = CellCenter(z * Width + x, 0f);
            if (fp.DistanceSquared(new Vector2(c.X, c.Z)) < r * r) _walkable[z * Width + x] = false;
        }
    }
}
