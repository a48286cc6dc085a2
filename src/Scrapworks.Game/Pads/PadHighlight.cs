using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Pads;

/// <summary>
/// Lights a pad's face while its "in" flag is up (the player stands on it and it answers),
/// so being on a pad shows on the pad itself and not only in the hold ring.
/// </summary>
public sealed class PadHighlight : Component
{
    public const float LightenBy = 0.45f;

    public MeshRenderer? face;
    private Animator? _animator;
    private Color _normal;
    private bool _lit;

    public bool IsLit => _lit;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (face is not null) _normal = face.Color;
    }

    protected override void OnDisable() => Show(false);

    protected override void LateUpdate() => Show(_animator?.GetBool(UI_Button_Interactable.InParameter) ?? false);

    private void Show(bool lit)
    {
        if (lit == _lit || face is null) return;
        _lit = lit;
        face.Color = lit ? Color.Lerp(_normal, Color.White, LightenBy) : _normal;
    }
}
