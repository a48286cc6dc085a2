using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Garbage.Flights;

/// <summary>
/// A garbage piece lobbed onto a vehicle's stack: up to height 4, across, down, and it lands
/// at three quarters of its size, half turned about the vertical.
/// </summary>
public sealed class PickGarbageScriptedAnimation : IScriptedAnimation
{
    private static readonly Vector3 Settled = 0.75f * FlightCurves.Normal;

    private readonly Transform _target;
    private readonly Vector3 _p0;
    private readonly Quaternion _r0;
    private readonly Vector3 _a;
    private readonly Vector3 _b;

    public PickGarbageScriptedAnimation(Transform target, Vector3 p0, Quaternion r0)
    {
        _target = target;
        _p0 = p0;
        _r0 = r0;
        _a = new Vector3(0.6f * p0.X, 4f, 0.6f * p0.Z);
        _b = new Vector3(0.4f * p0.X, 4f, 0.4f * p0.Z);
    }

    public void AnimateFrame(float t)
    {
        Vector3 scale;
        if (t < 0.3f) scale = Vector3.Lerp(FlightCurves.Normal, FlightCurves.Narrow, FlightCurves.Phase(t, 0f, 3.33f));
        else if (t < 0.5f) scale = FlightCurves.Narrow;
        else if (t < 0.8f) scale = Vector3.Lerp(FlightCurves.Narrow, FlightCurves.Wide, FlightCurves.Phase(t, 0.5f, 3.3f));
        else scale = Vector3.Lerp(FlightCurves.Wide, Settled, FlightCurves.Phase(t, 0.8f, 5f));
        _target.SetLocalPositionAndRotation(FlightCurves.ThreeLegPath(_p0, _a, _b, t),
            GameMath.Nlerp(_r0, FlightCurves.HalfTurn, t));
        _target.LocalScale = scale;
    }
}
