using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Player;

/// <summary>
/// Plays the walker's animation states on its primitive figure: legs and arms swing while
/// "run" is set, and the arms hold forward while "carrying" is set.
/// </summary>
public sealed class WalkerPose : Component
{
    public Animator? animator;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftArm;
    public Transform? rightArm;

    // the swing's phase in radians per second, and the swing and carry angles in degrees
    private const float StrideRate = 11f;
    private const float LegSwing = 32f;
    private const float ArmSwing = 24f;
    private const float SwingEase = 6f;

    // negative pitch lifts a hanging arm forward, to hold the stack
    private const float CarryPitch = -75f;

    private float _phase;
    private float _swing;

    protected override void Update()
    {
        if (animator is null) return;
        float dt = Scene.Time.DeltaTime;
        bool run = animator.GetBool(CharacterMechanics.RunParameter);
        bool carrying = animator.GetBool(CharacterAnimator.CarryingParameter);
        _swing = GameMath.MoveTowards(_swing, run ? 1f : 0f, dt * SwingEase);
        if (_swing > 0f) _phase += StrideRate * dt;
        else _phase = 0f;

        float s = MathF.Sin(_phase) * _swing;
        Pitch(leftLeg, s * LegSwing);
        Pitch(rightLeg, -s * LegSwing);
        float armBase = carrying ? CarryPitch : 0f;
        float arm = carrying ? s * ArmSwing * 0.2f : s * ArmSwing;
        Pitch(leftArm, armBase - arm);
        Pitch(rightArm, armBase + arm);
    }

    private static void Pitch(Transform? limb, float degrees)
    {
        if (limb is not null) limb.LocalRotation = GameMath.Euler(degrees, 0f, 0f);
    }
}
