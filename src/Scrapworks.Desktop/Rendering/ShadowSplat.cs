using System.Numerics;
using System.Runtime.Intrinsics;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Blob shadows painted on the CPU into one layer that covers the screen, to be laid on the ground
/// in a few quads. A software renderer sets up every triangle on the thread that sends them, so a
/// quad per shadow costs about a microsecond each; painting a spot costs far less. The layer's texels
/// follow the screen (each texel shows the ground point seen through it), so near shadows get as many
/// texels per pixel as far ones and stay round. A texel holds how much light the spots over it let
/// through: spots of one colour laid with ordinary alpha blending leave exactly 1 - the product of
/// (1 - their alpha), whatever their order, so the layer drawn once looks like the spots drawn one by one.
/// </summary>
internal sealed class ShadowSplat
{
    /// <summary>
    /// Square blocks of texels the layer is drawn in; blocks without a shadow are not drawn. Small enough
    /// that a few scattered shadows do not blend much bare floor, large enough to send few quads.
    /// </summary>
    public const int TileTexels = 8;

    /// <summary>A texel that lets all light through.</summary>
    public const byte Clear = 255;

    // a spot's alpha at its centre; it fades straight from there to nothing at its rim
    private readonly float _alphaShare;
    private readonly Vector256<float> _alpha;

    private Spot[] _spots = new Spot[256];
    private byte[] _light = [];
    private bool[] _tiles = [];
    private int _tilesX, _tilesY;
    private TileRect[] _blocks = [], _open = [];
    private (int From, int To, bool Taken)[] _runs = [];
    private int _blockCount;

    private GroundPlaneView _plane;

    public ShadowSplat(byte alpha)
    {
        _alphaShare = alpha / 255f;
        _alpha = Vector256.Create(_alphaShare);
    }

    public int Count { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>What each texel lets through (<see cref="Clear"/>: all of it), rows from the screen's bottom.</summary>
    public byte[] Light => _light;

    /// <summary>The rows painted by the last <see cref="Paint"/>: from <see cref="FirstRow"/> up to, not including, <see cref="EndRow"/>.</summary>
    public int FirstRow { get; private set; }
    public int EndRow { get; private set; }

    public void Reset() => Count = 0;

    /// <summary>A round spot on the ground plane at (x, z).</summary>
    public void Add(float x, float z, float radius)
    {
        if (Count == _spots.Length) Array.Resize(ref _spots, _spots.Length * 2);
        _spots[Count++] = new Spot(x, z, radius);
    }

    /// <summary>
    /// Paints the spots into a layer of <paramref name="width"/> × <paramref name="height"/> texels
    /// over the screen, seen through <paramref name="viewProjection"/> (row vectors, the game's
    /// world to clip space) on the plane y = <paramref name="groundY"/>. False when there is nothing
    /// to draw (no spots, or the camera sees the plane edge on).
    /// </summary>
    public bool Paint(in Matrix4x4 viewProjection, int width, int height, float groundY)
    {
        Resize(width, height);
        ClearPainted();
        if (Count == 0 || !GroundPlaneView.TryCreate(viewProjection, groundY, out _plane)) return false;
        FirstRow = Height;
        EndRow = 0;
        for (int i = 0; i < Count; i++) PaintSpot(_spots[i]);
        if (EndRow <= FirstRow) return false;
        MergeBlocks();
        return true;
    }

    /// <summary>The used blocks as rectangles (in blocks) that cover each of them once, after a <see cref="Paint"/> that found something.</summary>
    public ReadOnlySpan<TileRect> Blocks => _blocks.AsSpan(0, _blockCount);

    /// <summary>Whether the block of texels at column <paramref name="tx"/>, row <paramref name="ty"/> may show a shadow.</summary>
    public bool TileUsed(int tx, int ty) => _tiles[ty * _tilesX + tx];

    public int TilesX => _tilesX;
    public int TilesY => _tilesY;

    /// <summary>
    /// Depth (normalised device z) of the ground plane at a point of the screen in normalised device
    /// coordinates: for a plane it is linear across the screen, so a quad drawn straight in screen
    /// space with these depths is depth-tested as the ground itself would be.
    /// </summary>
    public float DepthAt(float ndcX, float ndcY) => _plane.DepthAt(ndcX, ndcY);

    /// <summary>The ground point seen at a point of the screen, or null where the plane is not in front of the eye.</summary>
    public Vector2? GroundAt(float ndcX, float ndcY) => _plane.GroundAt(ndcX, ndcY);

    private void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        _light = new byte[width * height + Lanes];
        Array.Fill(_light, Clear);
        _tilesX = (width + TileTexels - 1) / TileTexels;
        _tilesY = (height + TileTexels - 1) / TileTexels;
        _tiles = new bool[_tilesX * _tilesY];
        _blocks = new TileRect[_tilesX * _tilesY];
        _open = new TileRect[_tilesX];
        _runs = new (int, int, bool)[_tilesX];
        FirstRow = EndRow = 0;
    }

    private void ClearPainted()
    {
        if (EndRow > FirstRow) _light.AsSpan(FirstRow * Width, (EndRow - FirstRow) * Width).Fill(Clear);
        Array.Clear(_tiles);
        _blockCount = 0;
        FirstRow = EndRow = 0;
    }

    private void PaintSpot(in Spot s)
    {
        var c = _plane.ToClip.Times(s.X, s.Z);
        // how much the eye's distance changes across the spot: where that is small, the spot's screen
        // shape is an ellipse round its centre's projection to within that share of its size
        float spread = (MathF.Abs(_plane.ToClip.G) + MathF.Abs(_plane.ToClip.H)) * s.Radius;
        if (c.Z > 0f && spread <= EllipseSpread * c.Z) PaintEllipse(s, c);
        else PaintExact(s);
    }

    /// <summary>The largest change of the eye's distance across a spot, as a share of it, for which it is painted as an ellipse.</summary>
    private const float EllipseSpread = 0.06f;

    /// <summary>
    /// A spot seen small against its distance: the ground round it maps to texels as its centre's
    /// linear map does, so each row's span inside it is solved for and its squared distance steps evenly.
    /// </summary>
    private void PaintEllipse(in Spot s, Vector3 clip)
    {
        float w = 1f / clip.Z, hw = 0.5f * Width, hh = 0.5f * Height;
        float cx = (clip.X * w * 0.5f + 0.5f) * Width - 0.5f, cy = (clip.Y * w * 0.5f + 0.5f) * Height - 0.5f;
        var m = _plane.ToClip;
        // texels per metre along the ground's x and z at the centre
        float jxx = (m.A - clip.X * w * m.G) * w * hw, jxz = (m.B - clip.X * w * m.H) * w * hw;
        float jyx = (m.D - clip.Y * w * m.G) * w * hh, jyz = (m.E - clip.Y * w * m.H) * w * hh;
        float det = jxx * jyz - jxz * jyx;
        if (MathF.Abs(det) < 1e-12f) return;
        // metres per texel, then the squared distance over the squared radius as a form a·dx² + 2b·dx·dy + c·dy²
        float kxx = jyz / det, kxy = -jxz / det, kzx = -jyx / det, kzy = jxx / det;
        float r2 = 1f / (s.Radius * s.Radius);
        float a = (kxx * kxx + kzx * kzx) * r2, b = (kxx * kxy + kzx * kzy) * r2, cc = (kxy * kxy + kzy * kzy) * r2;
        float reachX = s.Radius * MathF.Sqrt(jxx * jxx + jxz * jxz), reachY = s.Radius * MathF.Sqrt(jyx * jyx + jyz * jyz);
        int x0 = Math.Max(0, (int)MathF.Ceiling(cx - reachX)), x1 = Math.Min(Width - 1, (int)MathF.Floor(cx + reachX));
        int y0 = Math.Max(0, (int)MathF.Ceiling(cy - reachY)), y1 = Math.Min(Height - 1, (int)MathF.Floor(cy + reachY));
        if (x0 > x1 || y0 > y1) return;

        Painted(x0, y0, x1, y1);
        // the box's corners lie outside, where the table leaves the light as it is: no span to solve per row
        for (int ty = y0; ty <= y1; ty++) Fade(ty * Width + x0, x1 - x0 + 1, x0 - cx, ty - cy, a, b, cc);
    }

    /// <summary>
    /// Darkens <paramref name="count"/> texels from <paramref name="start"/> by the spot whose squared distance
    /// over squared radius is a·dx² + 2b·dx·dy + c·dy², dx stepping by one from <paramref name="dx"/>.
    /// Eight texels at a time where the processor can, the rest one by one with the same sums.
    /// </summary>
    private unsafe void Fade(int start, int count, float dx, float dy, float a, float b, float c)
    {
        float cross = 2f * b * dy, rest = c * dy * dy;
        int i = 0;
        fixed (byte* light = &_light[start])
        {
            if (Vector256.IsHardwareAccelerated)
            {
                // whole blocks: the texels past the spot's box lie outside it, where a spot lets all the
                // light through and the sums give each its own value back; the buffer has room at its end
                count = (count + Lanes - 1) / Lanes * Lanes;
                var x = Vector256.Create(dx) + Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
                var va = Vector256.Create(a);
                var vCross = Vector256.Create(cross);
                var vRest = Vector256.Create(rest);
                var lanes = Vector256.Create((float)Lanes);
                for (; i <= count - Lanes; i += Lanes, x += lanes)
                {
                    var q = (va * x + vCross) * x + vRest;
                    var through = Vector256<float>.One - _alpha * Vector256.Max(Vector256<float>.Zero, Vector256<float>.One - Vector256.Sqrt(Vector256.Min(q, Vector256<float>.One)));
                    var bytes = Vector128.CreateScalar(*(ulong*)(light + i)).AsByte();
                    var wide = Vector128.WidenLower(bytes);
                    var before = Vector256.Create(Vector128.WidenLower(wide), Vector128.WidenUpper(wide)).AsInt32();
                    var after = Vector256.ConvertToInt32(Vector256.ConvertToSingle(before) * through + Vector256.Create(0.5f));
                    var shorts = Vector128.Narrow(after.GetLower(), after.GetUpper());
                    *(ulong*)(light + i) = Vector128.Narrow(shorts.AsUInt16(), shorts.AsUInt16()).AsUInt64().ToScalar();
                }
            }
            for (; i < count; i++)
            {
                float x = dx + i;
                float q = (a * x + cross) * x + rest;
                float through = 1f - _alphaShare * MathF.Max(0f, 1f - MathF.Sqrt(MathF.Min(q, 1f)));
                light[i] = (byte)(int)(light[i] * through + 0.5f);
            }
        }
    }

    private const int Lanes = 8;

    /// <summary>A spot near the eye: each texel finds the ground point it sees.</summary>
    private void PaintExact(in Spot s)
    {
        if (!TexelBounds(s, out int x0, out int y0, out int x1, out int y1)) return;

        float du = 2f / Width, dv = 2f / Height;
        float inverseR2 = 1f / (s.Radius * s.Radius);
        var g = _plane.ToGround;
        for (int ty = y0; ty <= y1; ty++)
        {
            float u = (x0 + 0.5f) * du - 1f, v = (ty + 0.5f) * dv - 1f;
            // the ground point under each texel, as homogeneous coordinates that step evenly along the row
            float hx = g.A * u + g.B * v + g.C, hz = g.D * u + g.E * v + g.F, hw = g.G * u + g.H * v + g.I;
            float sx = g.A * du, sz = g.D * du, sw = g.G * du;
            int row = ty * Width, from = -1, to = -1;
            for (int tx = x0; tx <= x1; tx++, hx += sx, hz += sz, hw += sw)
            {
                if (hw <= 0f) continue;
                float w = 1f / hw;
                float ex = hx * w - s.X, ez = hz * w - s.Z;
                float q = (ex * ex + ez * ez) * inverseR2;
                if (q >= 1f) continue;
                int i = row + tx;
                _light[i] = (byte)(int)(_light[i] * (1f - _alphaShare * (1f - MathF.Sqrt(q))) + 0.5f);
                if (from < 0) from = tx;
                to = tx;
            }
            if (from >= 0) Painted(from, ty, to, ty);
        }
    }

    /// <summary>Texels <paramref name="x0"/> to <paramref name="x1"/> of rows <paramref name="y0"/> to <paramref name="y1"/> may have been painted.</summary>
    private void Painted(int x0, int y0, int x1, int y1)
    {
        MarkTiles(x0, y0, x1, y1);
        FirstRow = Math.Min(FirstRow, y0);
        EndRow = Math.Max(EndRow, y1 + 1);
    }

    /// <summary>The texels whose centres may lie in the spot: those inside the screen box of its square.</summary>
    private bool TexelBounds(in Spot s, out int x0, out int y0, out int x1, out int y1)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int behind = 0;
        for (int c = 0; c < 4; c++)
        {
            float x = s.X + ((c & 1) == 0 ? -s.Radius : s.Radius), z = s.Z + ((c & 2) == 0 ? -s.Radius : s.Radius);
            var p = _plane.ToClip.Times(x, z);
            // a corner at or behind the eye has no place on the screen
            if (p.Z <= 1e-5f) { behind++; continue; }
            float tx = (p.X / p.Z * 0.5f + 0.5f) * Width - 0.5f, ty = (p.Y / p.Z * 0.5f + 0.5f) * Height - 0.5f;
            minX = MathF.Min(minX, tx); maxX = MathF.Max(maxX, tx);
            minY = MathF.Min(minY, ty); maxY = MathF.Max(maxY, ty);
        }
        x0 = y0 = x1 = y1 = 0;
        if (behind == 4) return false;
        // the square reaches past the eye: any texel may see part of it
        if (behind > 0) (minX, minY, maxX, maxY) = (0f, 0f, Width - 1, Height - 1);
        x0 = (int)MathF.Ceiling(MathF.Max(minX, 0f));
        y0 = (int)MathF.Ceiling(MathF.Max(minY, 0f));
        x1 = (int)MathF.Floor(MathF.Min(maxX, Width - 1));
        y1 = (int)MathF.Floor(MathF.Min(maxY, Height - 1));
        return x0 <= x1 && y0 <= y1;
    }

    /// <summary>Blocks under the painted texels and a texel beyond: the filter reaches that far.</summary>
    private void MarkTiles(int x0, int y0, int x1, int y1)
    {
        int a0 = Math.Max(x0 - 1, 0) / TileTexels, a1 = Math.Min(x1 + 1, Width - 1) / TileTexels;
        int b0 = Math.Max(y0 - 1, 0) / TileTexels, b1 = Math.Min(y1 + 1, Height - 1) / TileTexels;
        for (int b = b0; b <= b1; b++)
            for (int a = a0; a <= a1; a++) _tiles[b * _tilesX + a] = true;
    }

    /// <summary>
    /// Runs of used blocks along each row, a run carried on down while the next row has the very same
    /// one: fewer quads to send, each triangle costing a software renderer its set-up.
    /// </summary>
    private void MergeBlocks()
    {
        _blockCount = 0;
        int open = 0;
        for (int ty = 0; ty <= _tilesY; ty++)
        {
            int runs = 0;
            for (int tx = 0; ty < _tilesY && tx < _tilesX; tx++)
            {
                if (!_tiles[ty * _tilesX + tx]) continue;
                int end = tx;
                while (end + 1 < _tilesX && _tiles[ty * _tilesX + end + 1]) end++;
                _runs[runs++] = (tx, end + 1, false);
                tx = end;
            }
            int kept = 0;
            for (int i = 0; i < open; i++)
            {
                var r = _open[i];
                int j = 0;
                while (j < runs && (_runs[j].From != r.X0 || _runs[j].To != r.X1)) j++;
                if (j < runs)
                {
                    _runs[j].Taken = true;
                    _open[kept++] = r with { Y1 = ty + 1 };
                }
                else _blocks[_blockCount++] = r;
            }
            open = kept;
            for (int j = 0; j < runs; j++)
                if (!_runs[j].Taken) _open[open++] = new TileRect(_runs[j].From, ty, _runs[j].To, ty + 1);
        }
    }

    private readonly record struct Spot(float X, float Z, float Radius);
}

/// <summary>Blocks <see cref="X0"/> up to <see cref="X1"/> across and <see cref="Y0"/> up to <see cref="Y1"/> down, ends not included.</summary>
internal readonly record struct TileRect(int X0, int Y0, int X1, int Y1);
