using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Labels;

/// <summary>
/// A text that stands over a point of the world (a pad's price), drawn by the interface at
/// that point's place on screen; a pad's label also names what it sells on a smaller line
/// above. The label layer moves it there each frame and hides it where it would cover the HUD.
/// </summary>
public sealed class WorldLabel : Component
{
    public const float CaptionShare = 0.55f;

    public Vector3 offset = new(0f, 0.2f, 0f);
    public float fontSize = 28f;

    /// <summary>A name shown over the value ("Plastic sorter"); empty for a value alone.</summary>
    public string caption = "";

    /// <summary>The picture before the value ("coin" for a price); empty for none.</summary>
    public string icon = "";

    /// <summary>The picture before the caption (what the pad builds); empty for none.</summary>
    public string captionIcon = "";

    /// <summary>What the layer places: the value and, above it, the caption.</summary>
    public UiElement Root { get; } = new("WorldLabel") { SizeDelta = new Vector2(220f, 40f) };

    public UiLabel Label { get; } = new("Value") { Bold = true, Shadow = true };

    public UiLabel Caption { get; } = new("Caption") { Shadow = true, Bold = true };

    public string Text
    {
        get => Label.Text;
        set => Label.Text = value;
    }

    public Vector3 Anchor => Transform.Position + offset;

    // where the layer last put the anchor on screen, and for which view and which place of the label
    private Vector3 _screen;
    private object? _projectedFor;
    private int _projectedView = -1, _projectedVersion = -1;
    private Vector3 _projectedOffset;

    // the layer's note of the box worked out for the label as it stood, with its interface branch's change count then
    internal int NotedChanges { get; set; } = -1;
    internal UiRect NotedBox { get; set; }
    internal bool NotedHasText { get; set; }
    internal bool NotedOffScreen { get; set; }

    /// <summary>
    /// The anchor's screen point under the layer's current view (numbered by the layer, which
    /// changes the number when the camera moves); a label that stood still keeps last frame's.
    /// </summary>
    internal Vector3 ScreenPoint(object layer, int view, in Camera.ScreenProjection projection, out bool moved)
    {
        var t = Transform;
        moved = view != _projectedView || t.Version != _projectedVersion || offset != _projectedOffset || layer != _projectedFor;
        if (!moved) return _screen;
        _screen = projection.Project(t.Position + offset);
        _projectedFor = layer;
        _projectedView = view;
        _projectedVersion = t.Version;
        _projectedOffset = offset;
        return _screen;
    }

    protected override void Awake()
    {
        Root.Add(Caption);
        Root.Add(Label);
    }

    protected override void OnEnable()
    {
        Arrange();
        Scene.FindFirstActive<WorldLabelLayer>()?.Attach(this);
    }

    protected override void OnDisable() => Root.Parent?.Remove(Root);

    /// <summary>The pad's name changes (a line's pad names the line on offer).</summary>
    public void SetCaption(string text)
    {
        caption = text;
        Arrange();
    }

    private void Arrange()
    {
        Label.FontSize = fontSize;
        Label.Icon = icon;
        Caption.Text = caption;
        Caption.Icon = captionIcon;
        Caption.FontSize = fontSize * CaptionShare;
        Caption.Active = caption.Length > 0;
        float captionHeight = Caption.Active ? fontSize * CaptionShare * 1.3f : 0f;
        float valueHeight = fontSize * 1.4f;
        Root.SizeDelta = new Vector2(Root.SizeDelta.X, captionHeight + valueHeight);
        Caption.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Root.SizeDelta.X, captionHeight));
        Label.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Root.SizeDelta.X, valueHeight));
    }
}
