namespace Scrapworks.Game.Player;

/// <summary>
/// The look of a walking figure's stride: how fast and how wide its legs and arms swing, and how
/// it holds a stack. The scene set-up builds them (<c>PlayerSetup.PoseValues</c>).
/// </summary>
public sealed record WalkerPoseValues
{
    /// <summary>The swing's phase, in radians per second.</summary>
    public required float StrideRate { get; init; }

    /// <summary>Leg and arm swing at full stride, in degrees.</summary>
    public required float LegSwing { get; init; }
    public required float ArmSwing { get; init; }

    /// <summary>How fast the stride fades in and out, per second (1 is a full stride).</summary>
    public required float SwingEase { get; init; }

    /// <summary>Arms held forward round a stack; negative pitch lifts a hanging arm.</summary>
    public required float CarryPitch { get; init; }

    /// <summary>Share of the arm swing left while carrying.</summary>
    public required float CarrySwingShare { get; init; }
}
