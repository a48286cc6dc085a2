/*
 * Moves a box from p0 to its parent's origin in local space, computing position and scale from t
 * alone, so no frame depends on an earlier one; rotation is left untouched.
 */
using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Garbage.Flights;

/// <summary>A box dropping one place down its stack: it waits, slides in two steps and settles.</summary>
public sealed class ShiftBoxScriptedAnimation(Transform target, Vector3 p0) : IScriptedAnimation
{
    public void AnimateFrame(float t)
    {
        var half = 0.5f * p0;
        if (t <= 0.3f)
        {
            target.LocalPosition = p0;
            target.LocalScale = FlightCurves.Normal;
        }
        else if (t < 0.6f)
        {
            // Just before t = 0.6, u reaches only about 0.99, so the next branch, starting exactly
            // at half, closes a 1% gap.
            float u = FlightCurves.Phase(t, 0.3f, 3.3f);
            target.LocalPosition = Vector3.Lerp(p0, half, u);
            target.LocalScale = Vector3.Lerp(FlightCurves.Normal, FlightCurves.Narrow, u);
        }
        else if (t < 0.8f)
        {
            float u = FlightCurves.Phase(t, 0.6f, 5f);
            target.LocalPosition = Vector3.Lerp(half, Vector3.Zero, u);
            target.LocalScale = Vector3.Lerp(FlightCurves.Narrow, FlightCurves.Wide, u);
        }
        else
        {
            // Only the scale still changes here, reaching normal at t = 1, where 5 × 0.2 = 1.
            target.LocalPosition = Vector3.Zero;
            target.LocalScale = Vector3.Lerp(FlightCurves.Wide, FlightCurves.Normal, FlightCurves.Phase(t, 0.8f, 5f));
        }
    }
}
