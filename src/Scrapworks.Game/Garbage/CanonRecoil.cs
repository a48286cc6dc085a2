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

    /// <summary>How far the barrel sinks, along its own axis.</summary>
    public float depth { get; init; } = 0.35f;

    /// <summary>Seconds from the trigger back to rest; the bag leaves at the deepest point.</summary>
    public float duration { get; init; } = 0.45f;

    private Vector3 _rest;
    private float _left;

    protected override void Start()
    {
        if (barrel is not null) _rest = barrel.LocalPosition;
    }

    protected override void Update()
    {
        if (animator is null || barrel is null) return;
        if (animator.ConsumeTrigger(ThrowTrigger)) _left = duration;
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Scene.Time.DeltaTime);
        float t = 1f - _left / duration;
        // down until the launch (two thirds in), then quickly back out
        float sink = t < 0.66f ? t / 0.66f : (1f - t) / 0.34f;
        barrel.LocalPosition = _rest - Vector3.Transform(Vector3.UnitY, barrel.LocalRotation) * (depth * sink);
    }
}
