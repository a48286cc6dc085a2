using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Garbage.Flights;

/// <summary>
/// A box hops from P0 over a hop point H to the origin, stretching as it leaves and landing
/// squashed; its rotation turns from R0 to identity over the whole flight.
/// </summary>
public abstract class HopBoxScriptedAnimation : IScriptedAnimation
{
    private readonly Transform _target;
    private readonly Vector3 _p0;
    private readonly Quaternion _r0;
    private readonly Vector3 _hop;

    protected HopBoxScriptedAnimation(Transform target, Vector3 p0, Quaternion r0, Vector3 hop)
    {
        _target = target;
        _p0 = p0;
        _r0 = r0;
        _hop = hop;
    }

    public void AnimateFrame(float t)
    {
        Vector3 position;
        if (t < 0.4f) position = Vector3.Lerp(_p0, _hop, FlightCurves.Phase(t, 0f, 2.5f));
        else if (t < 0.8f) position = Vector3.Lerp(_hop, Vector3.Zero, FlightCurves.Phase(t, 0.4f, 2.5f));
        else position = Vector3.Zero;
        _target.SetLocalPositionAndRotation(position, GameMath.Nlerp(_r0, Quaternion.Identity, t));
        _target.LocalScale = FlightCurves.HopSquash(t);
    }
}

/// <summary>A box put on a bag's stack: the hop reaches height 1.</summary>
public sealed class PickBoxScriptedAnimation(Transform target, Vector3 p0, Quaternion r0)
    : HopBoxScriptedAnimation(target, p0, r0, new Vector3(0.5f * p0.X, 1f, 0.5f * p0.Z));

/// <summary>A box given to a machine, warehouse, order or vehicle: the hop rises 1 above its start.</summary>
public sealed class PutBoxScriptedAnimation(Transform target, Vector3 p0, Quaternion r0)
    : HopBoxScriptedAnimation(target, p0, r0, new Vector3(0.5f * p0.X, p0.Y + 1f, 0.5f * p0.Z));
