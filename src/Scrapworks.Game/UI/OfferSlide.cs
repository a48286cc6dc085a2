using System.Numerics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.UI;

/// <summary>
/// A HUD offer that slides in from the screen's edge while its animator's "show" is set and
/// slides back out when it is cleared; it takes no press while it is away.
/// </summary>
public sealed class OfferSlide : UiElement
{
    public const string ShowParameter = UiWindow.ShowParameter;
    public const float SlideSeconds = 0.35f;

    public OfferSlide(Animator animator, Vector2 shownAt, Vector2 hiddenAt, string name = "") : base(name)
    {
        Animator = animator;
        ShownAt = shownAt;
        HiddenAt = hiddenAt;
        AnchoredPosition = hiddenAt;
    }

    public Animator Animator { get; }
    public Vector2 ShownAt { get; }
    public Vector2 HiddenAt { get; }

    /// <summary>0 away .. 1 in place.</summary>
    public float InAmount { get; private set; }

    public bool IsIn => InAmount >= 1f;

    protected override void OnTick(float dt)
    {
        float target = Animator.GetBool(ShowParameter) ? 1f : 0f;
        float step = dt / SlideSeconds;
        InAmount = InAmount < target ? MathF.Min(target, InAmount + step) : MathF.Max(target, InAmount - step);
        float e = 1f - (1f - InAmount) * (1f - InAmount);
        AnchoredPosition = Vector2.Lerp(HiddenAt, ShownAt, e);
        // away, nothing of the offer is on screen at all (nor counted as HUD)
        bool shown = InAmount > 0f;
        foreach (var child in Children) child.Active = shown;
    }
}
