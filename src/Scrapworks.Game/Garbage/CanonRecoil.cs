using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Garbage;

/// <summary>The cannon's throw, as the eye sees it: on "Throw" the barrel sinks back and springs out again.</summary>
public sealed class CanonRecoil : Component
{
    public const string ThrowTrigger = "Throw";

    public Animator? animator { get; init; }
    public Transform? barrel { get; init; }
    public required CanonRecoilValues values { get; init; }

    private Vector3 _rest;
    private float _left;

    protected override void Start()
    {
        if (barrel is not null) _rest = barrel.LocalPosition;
    }

    protected override void Update()
    {
        if (animator is null || barrel is null) return;
        if (animator.ConsumeTrigger(ThrowTrigger)) _left = values.Duration;
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Scene.Time.DeltaTime);
        float t = 1f - _left / values.Duration;
        // down until the launch, then quickly back out
        float sink = t < values.SinkShare ? t / values.SinkShare : (1f - t) / values.SpringShare;
        barrel.LocalPosition = _rest - Vector3.Transform(Vector3.UnitY, barrel.LocalRotation) * (values.Depth * sink);
    }
}
