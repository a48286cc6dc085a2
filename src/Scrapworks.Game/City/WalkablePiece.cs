using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>A square of floor the citizens may walk on, laid under each built district.</summary>
public sealed class WalkablePiece : Component
{
    /// <summary>Width (x) and depth (z) around the piece's position.</summary>
    public Vector2 size = new(DistrictLayout.DistrictSize);

    public (Vector2 Min, Vector2 Max) Rect
    {
        get
        {
            var p = Transform.Position;
            var c = new Vector2(p.X, p.Z);
            return (c - size * 0.5f, c + size * 0.5f);
        }
    }
}
