using System.Numerics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Engine.UI;

/// <summary>
/// A window or popup that follows its animator's bool "show": it opens with a short
/// scale-and-fade, dims what is behind it and, while shown, takes every press (modal).
/// </summary>
public sealed class UiWindow : UiElement
{
    public const string ShowParameter = "show";

    /// <summary>Seconds to open or close.</summary>
    public const float AnimationTime = 0.2f;

    public const float ClosedScale = 0.85f;

    public UiWindow(Animator animator, string name = "") : base(name)
    {
        Animator = animator;
        Alpha = 0f;
        Scale = ClosedScale;
    }

    public Animator Animator { get; }

    /// <summary>What the back key presses while this is the top window; without one it simply closes.</summary>
    public UiButton? CloseButton { get; set; }

    /// <summary>What Enter (or a pad's confirm button) presses while this is the top window.</summary>
    public UiButton? DefaultButton { get; set; }

    /// <summary>The stick rests while this window is open (windows opened from the HUD, not from a pad).</summary>
    public bool HoldsPlayer { get; set; }

    /// <summary>Asked to be open ("show" is on), even while still fading in.</summary>
    public bool IsOpening => Animator.GetBool(ShowParameter);

    /// <summary>0 closed .. 1 open, following "show".</summary>
    public float OpenAmount { get; private set; }

    public bool IsShown => OpenAmount > 0f;

    /// <summary>Drawn over the whole canvas behind the window, faded with it.</summary>
    public Color DimColor { get; set; } = new(10, 16, 28, 150);

    protected override void OnTick(float dt)
    {
        float target = Animator.GetBool(ShowParameter) ? 1f : 0f;
        float step = dt / AnimationTime;
        OpenAmount = OpenAmount < target ? MathF.Min(target, OpenAmount + step) : MathF.Max(target, OpenAmount - step);
        // ease out: quick to appear, gentle to settle
        float e = 1f - (1f - OpenAmount) * (1f - OpenAmount);
        Scale = ClosedScale + (1f - ClosedScale) * e;
        Alpha = e;
    }

    public override UiElement? HitTest(Vector2 p)
    {
        if (!Active || !IsShown) return null;
        return base.HitTest(p) ?? this;
    }
}
