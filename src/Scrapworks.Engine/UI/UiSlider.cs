/*
 * Turns a pointer position into a value kept within a range. Press and drag both go through
 * SetFrom, which reads the Rect left by the last layout and assigns Value. The setter clamps and
 * raises ValueChanged, so assignments from code notify listeners just as dragging does.
 */
using System.Numerics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Engine.UI;

/// <summary>A horizontal bar filled to its value; the pointer drags the value when interactable.</summary>
public sealed class UiSlider : UiElement
{
    private float _value;

    public UiSlider(string name = "") : base(name) => BlocksPointer = true;

    public event Action<float>? ValueChanged;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>Progress bars are sliders the player cannot drag.</summary>
    public bool Interactable { get; set; } = true;

    public bool ShowHandle { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(0, 0, 0, 110);
    public Color FillColor { get; set; } = Color.Hex("#5BC0EB");
    public Color HandleColor { get; set; } = Color.White;

    public float Value
    {
        get => _value;
        set
        {
            // The limits are ordered first because Math.Clamp throws when its lower bound exceeds
            // the upper.
            float v = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
            // An unchanged value raises no event, so a handler writing the same value back does
            // not recurse.
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Value as a share of the range, 0..1.</summary>
    public float Normalized => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);

    public override bool HandlesPointer => Interactable;

    protected internal override void OnPointerDown(Vector2 p) => SetFrom(p);

    protected internal override void OnDrag(Vector2 p) => SetFrom(p);

    private void SetFrom(Vector2 p)
    {
        if (Rect.Width <= 0f) return;
        float t = Math.Clamp((p.X - Rect.X) / Rect.Width, 0f, 1f);
        // With a range of 10 to 20 and a Rect at X 100, 200 wide, a press at 150 gives t 0.25 and
        // Value 12.5.
        Value = MinValue + (MaxValue - MinValue) * t;
    }
}
