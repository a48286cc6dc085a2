using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Garbage.Flights;

/// <summary>
/// A garbage piece thrown aside: an arc 4 units up along the world's up direction, keeping its
/// size, half turned about the vertical at the end.
/// </summary>
public sealed class ThrowAwayScriptedAnimation : IScriptedAnimation
{
    private readonly Transform _target;
    private readonly Vector3 _p0;
    private readonly Quaternion _r0;
    private readonly Vector3 _m1;
    private readonly Vector3 _m2;

    public ThrowAwayScriptedAnimation(Transform target, Vector3 p0, Quaternion r0)
    {
        _target = target;
        _p0 = p0;
        _r0 = r0;
        (_m1, _m2) = FlightCurves.UpArc(target, p0);
    }

    public void AnimateFrame(float t) =>
        _target.SetLocalPositionAndRotation(FlightCurves.ThreeLegPath(_p0, _m1, _m2, t),
            GameMath.Nlerp(_r0, FlightCurves.HalfTurn, t));
}
