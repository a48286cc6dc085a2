using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Garbage.Flights;

/// <summary>An advanced product pulled straight to the magnet, arriving at t = 0.8 and settling after.</summary>
public sealed class PickByMagnetScriptedAnimation(Transform target, Vector3 p0, Quaternion r0) : IScriptedAnimation
{
    public void AnimateFrame(float t)
    {
        var position = Vector3.Lerp(p0, Vector3.Zero, FlightCurves.Phase(t, 0f, 1.25f));
        target.SetLocalPositionAndRotation(position, GameMath.Nlerp(r0, Quaternion.Identity, t));
        target.LocalScale = FlightCurves.HopSquash(t);
    }
}
