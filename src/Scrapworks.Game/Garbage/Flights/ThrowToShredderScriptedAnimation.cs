using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Garbage.Flights;

/// <summary>
/// A garbage piece thrown into the shredder: the throw-aside arc, tumbling to a random pose
/// and shrinking to half its size.
/// </summary>
public sealed class ThrowToShredderScriptedAnimation : IScriptedAnimation
{
    private readonly Transform _target;
    private readonly Vector3 _p0;
    private readonly Quaternion _r0;
    private readonly Quaternion _final;
    private readonly Vector3 _scale0;
    private readonly Vector3 _m1;
    private readonly Vector3 _m2;

    public ThrowToShredderScriptedAnimation(Transform target, Vector3 p0, Quaternion r0, SceneRandom random)
    {
        _target = target;
        _p0 = p0;
        _r0 = r0;
        _final = GameMath.Euler(random.Range(0, 360), random.Range(0, 360), 0f);
        _scale0 = target.LocalScale;
        (_m1, _m2) = FlightCurves.UpArc(target, p0);
    }

    public void AnimateFrame(float t)
    {
        _target.SetLocalPositionAndRotation(FlightCurves.ThreeLegPath(_p0, _m1, _m2, t),
            GameMath.Nlerp(_r0, _final, t));
        _target.LocalScale = _scale0 * (1f - 0.5f * t);
    }
}
