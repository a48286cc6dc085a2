using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Garbage.Flights;

/// <summary>The shapes the item flights share: phase progress, the squash scales and the garbage arc.</summary>
public static class FlightCurves
{
    public static readonly Vector3 Normal = Vector3.One;
    public static readonly Vector3 Narrow = new(0.8f, 1.3f, 0.8f);
    public static readonly Vector3 Wide = new(1.2f, 0.7f, 1.2f);

    /// <summary>Half a turn about the vertical axis, the end pose of a garbage piece's flight.</summary>
    public static readonly Quaternion HalfTurn = GameMath.Euler(360f, 180f, 0f);

    /// <summary>A phase's own progress u = k (t − a), clamped to [0, 1].</summary>
    public static float Phase(float t, float a, float k) => GameMath.Clamp01(k * (t - a));

    /// <summary>
    /// The box squash: normal → narrow to t = 0.4, narrow → wide to 0.8, wide → normal after.
    /// </summary>
    public static Vector3 HopSquash(float t)
    {
        if (t < 0.4f) return Vector3.Lerp(Normal, Narrow, Phase(t, 0f, 2.5f));
        if (t < 0.8f) return Vector3.Lerp(Narrow, Wide, Phase(t, 0.4f, 2.5f));
        return Vector3.Lerp(Wide, Normal, Phase(t, 0.8f, 5f));
    }

    /// <summary>The two high points of a throw-aside arc: 0.6 and 0.4 of P0, lifted 4 along the world's up.</summary>
    public static (Vector3 M1, Vector3 M2) UpArc(Transform target, Vector3 p0)
    {
        var up = 4f * target.InverseTransformDirection(Vector3.UnitY);
        return (0.6f * p0 + up, 0.4f * p0 + up);
    }

    /// <summary>The garbage arc: P0 → m1 to t = 0.3, m1 → m2 to 0.5, m2 → origin to 0.8, at the origin after.</summary>
    public static Vector3 ThreeLegPath(Vector3 p0, Vector3 m1, Vector3 m2, float t)
    {
        if (t < 0.3f) return Vector3.Lerp(p0, m1, Phase(t, 0f, 3.33f));
        if (t < 0.5f) return Vector3.Lerp(m1, m2, Phase(t, 0.3f, 5f));
        if (t < 0.8f) return Vector3.Lerp(m2, Vector3.Zero, Phase(t, 0.5f, 3.3f));
        return Vector3.Zero;
    }
}
