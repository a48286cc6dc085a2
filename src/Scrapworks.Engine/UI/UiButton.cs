using System.Numerics;

namespace Scrapworks.Engine.UI;

/// <summary>
/// A button: pressed while the pointer that went down on it is still over it; clicked when
/// that pointer comes up over it.
/// </summary>
public class UiButton : UiImage
{
    private bool _down;

    public UiButton(string name = "") : base(name) { }

    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>Drawn greyed out yet still clickable (a price the player cannot pay yet, which answers with a hint).</summary>
    public bool Greyed { get; set; }

    /// <summary>Drawn darker and a little smaller while true.</summary>
    public bool IsPressed { get; private set; }

    public override bool HandlesPointer => true;

    /// <summary>Acts as if clicked (bots and tests).</summary>
    public void Click()
    {
        if (Interactable && ActiveInHierarchy) OnClick();
    }

    protected virtual void OnClick() => Clicked?.Invoke();

    protected internal override void OnPointerDown(Vector2 p)
    {
        _down = Interactable;
        IsPressed = _down;
    }

    protected internal override void OnDrag(Vector2 p) => IsPressed = _down && Rect.Contains(p);

    protected internal override void OnPointerUp(Vector2 p)
    {
        bool click = _down && Interactable && Rect.Contains(p);
        _down = false;
        IsPressed = false;
        if (click) OnClick();
    }

    protected internal override void OnPointerCancel()
    {
        _down = false;
        IsPressed = false;
    }
}

/// <summary>An on/off switch; a click flips it, and every change of state is reported.</summary>
public sealed class UiToggle : UiButton
{
    private bool _isOn;

    public UiToggle(string name = "") : base(name) { }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    protected override void OnClick()
    {
        IsOn = !IsOn;
        base.OnClick();
    }
}
