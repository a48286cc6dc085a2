/*
 * Each frame, Update reads two animator flags, eases a swing weight, advances a stride phase and
 * hands the scaled sine to Pitch for each limb.
 */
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
    public required WalkerPoseValues values;

    private float _phase;
    /// <summary>
    /// Swing weight, kept between 0 and 1.
    /// </summary>
    private float _swing;

    protected override void Update()
    {
        if (animator is null) return;
        float dt = Scene.Time.DeltaTime;
        bool run = animator.GetBool(CharacterMechanics.RunParameter);
        bool carrying = animator.GetBool(CharacterAnimator.CarryingParameter);
        // SwingEase is weight per second: at 4, a full fade takes 0.25 s.
        _swing = GameMath.MoveTowards(_swing, run ? 1f : 0f, dt * values.SwingEase);
        // The phase runs on through the fade-out and resets only at zero weight, so no limb jumps.
        if (_swing > 0f) _phase += values.StrideRate * dt;
        else _phase = 0f;

        float s = MathF.Sin(_phase) * _swing;
        Pitch(leftLeg, s * values.LegSwing);
        Pitch(rightLeg, -s * values.LegSwing);
        float armBase = carrying ? values.CarryPitch : 0f;
        float arm = carrying ? s * values.ArmSwing * values.CarrySwingShare : s * values.ArmSwing;
        // Each arm opposes its own side's leg; base 10 with arm 5 gives 5 and 15.
        Pitch(leftArm, armBase - arm);
        Pitch(rightArm, armBase + arm);
    }

    private static void Pitch(Transform? limb, float degrees)
    {
        // Replaces the whole local rotation, so a limb's own yaw or roll is lost.
        if (limb is not null) limb.LocalRotation = GameMath.Euler(degrees, 0f, 0f);
    }
}
