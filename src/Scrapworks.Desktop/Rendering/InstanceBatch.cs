using System.Numerics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// World matrices of one shape, in raylib's layout, with each instance's colour packed into
/// the matrix's spare row (the instanced shader reads it back and clears it).
/// </summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] _items = new Matrix4x4[64];

    public int Count { get; private set; }

    /// <summary>Where this frame's instances begin in the shared instance buffer.</summary>
    public int Start { get; set; }
    public Matrix4x4[] Items => _items;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 gameWorld, Color color)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = Pack(gameWorld, color);
    }

    /// <summary>Appends another batch's instances as they are.</summary>
    public void AddPacked(InstanceBatch other)
    {
        if (Count + other.Count > _items.Length) Array.Resize(ref _items, Math.Max(_items.Length * 2, Count + other.Count));
        Array.Copy(other._items, 0, _items, Count, other.Count);
        Count += other.Count;
    }

    /// <summary>The game's world matrix (row vectors) as raylib wants it, colour in the spare column.</summary>
    public static Matrix4x4 Pack(Matrix4x4 m, Color color)
    {
        m.M14 = color.R / 255f;
        m.M24 = color.G / 255f;
        m.M34 = color.B / 255f;
        return Matrix4x4.Transpose(m);
    }
}

/// <summary>What instances share: shape, its cut and the set of its faces drawn, light and the batch's alpha.</summary>
internal readonly record struct BatchKey(PrimitiveShape Shape, ShapeDetail Detail, byte Facing, bool Lit, byte Alpha);
