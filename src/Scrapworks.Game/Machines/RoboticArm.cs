/*
 * Delays each change of the working state by a random time of up to half a second, so that arms
 * switched together do not move in step. SetProductionState stores the request and Update passes
 * it to the animator when the delay is over.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Machines;

/// <summary>A shop's decorative arm: it works while the shop builds, each at its own pace and start.</summary>
public sealed class RoboticArm : Component
{
    public const string WorkParameter = "Work";
    public const float MinSpeed = 0.8f;
    public const float MaxSpeed = 1.2f;
    public const float MaxDelay = 0.5f;

    public Animator? animator;

    private float _delay;
    private bool _pending;
    private bool _state;

    public float Speed { get; private set; } = 1f;
    public bool Working => animator?.GetBool(WorkParameter) ?? false;

    /// <summary>
    /// A call made while an earlier one is pending replaces its state and draws a new delay, so
    /// only the latest request reaches the animator. Speed changes at once.
    /// </summary>
    public void SetProductionState(bool state)
    {
        Speed = Scene.Random.Range(MinSpeed, MaxSpeed);
        _delay = Scene.Random.Range(0f, MaxDelay);
        _state = state;
        _pending = true;
    }

    protected override void Update()
    {
        if (!_pending) return;
        _delay -= Scene.Time.DeltaTime;
        if (_delay > 0f) return;
        _pending = false;
        animator?.SetBool(WorkParameter, _state);
    }
}
