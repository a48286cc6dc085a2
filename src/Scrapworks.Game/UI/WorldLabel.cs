using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.UI;

/// <summary>
/// A text that stands over a point of the world (a pad's price), drawn by the interface at
/// that point's place on screen. The label layer moves it there each frame.
/// </summary>
public sealed class WorldLabel : Component
{
    public Vector3 offset = new(0f, 0.2f, 0f);
    public float fontSize = 28f;

    public UiLabel Label { get; } = new("WorldLabel") { Bold = true, Shadow = true, SizeDelta = new Vector2(160f, 40f) };

    public string Text
    {
        get => Label.Text;
        set => Label.Text = value;
    }

    public Vector3 Anchor => Transform.Position + offset;

    protected override void OnEnable()
    {
        Label.FontSize = fontSize;
        Scene.FindFirstActive<WorldLabelLayer>()?.Attach(this);
    }

    protected override void OnDisable() => Label.Parent?.Remove(Label);
}
