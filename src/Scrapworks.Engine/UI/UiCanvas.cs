using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.UI;

/// <summary>
/// The root of one interface tree, laid out for a reference resolution and scaled to the
/// window: between fitting the width and fitting the height by <see cref="MatchWidthOrHeight"/>
/// (0 width, 1 height; blended in log space, so 0.5 treats wide and tall windows alike).
/// </summary>
public sealed class UiCanvas : Component
{
    public UiCanvas()
    {
        Root = new UiElement("Root");
        Root.Stretch();
    }

    public UiElement Root { get; }

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw and take the pointer in this order, higher on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window size in pixels, set by the host each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>The player's interface size, multiplied into the fitted scale.</summary>
    public float UserScale { get; set; } = 1f;

    /// <summary>Canvas units the layout needs on each axis; the scale never grows so far that they no longer fit (0: no limit).</summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScreenSize.X <= 0f || ScreenSize.Y <= 0f) return 1f;
            float w = MathF.Log2(ScreenSize.X / ReferenceResolution.X);
            float h = MathF.Log2(ScreenSize.Y / ReferenceResolution.Y);
            float scale = MathF.Pow(2f, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f)) * UserScale;
            if (MinimumSize.X > 0f) scale = MathF.Min(scale, ScreenSize.X / MinimumSize.X);
            if (MinimumSize.Y > 0f) scale = MathF.Min(scale, ScreenSize.Y / MinimumSize.Y);
            return scale;
        }
    }

    /// <summary>
    /// The scene's active canvases in drawing order: lowest sort order first, creation order among
    /// equals (stable), as the pointer router and the window search assume.
    /// </summary>
    public static void FindInDrawOrder(Scene scene, List<UiCanvas> into)
    {
        into.Clear();
        scene.FindAllActive(into);
        // insertion sort: a handful of canvases, nearly always in order already, and no allocation
        for (int i = 1; i < into.Count; i++)
            for (int j = i; j > 0 && into[j - 1].SortOrder > into[j].SortOrder; j--)
                (into[j - 1], into[j]) = (into[j], into[j - 1]);
    }

    public void Layout() => Root.Layout(new UiRect(0f, 0f, ScreenSize.X, ScreenSize.Y), ScaleFactor, 1f);

    protected override void Update() => Root.Tick(Scene.Time.UnscaledDeltaTime);
}
