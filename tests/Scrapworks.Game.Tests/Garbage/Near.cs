/*
 * Compares vectors by their distance and rotations by the angle between them in degrees, so that
 * small float errors pass and a real miss is reported with its size or values.
 */
using System.Numerics;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Tests.Garbage;

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f, string what = "")
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what} expected {expected}, got {actual}");
    }

    public static void Equal(Quaternion expected, Quaternion actual, float degrees = 0.5f, string what = "")
    {
        float angle = GameMath.Angle(expected, actual);
        Assert.True(angle <= degrees, $"{what} off by {angle}°");
    }
}
