/*
 * Names the colours shared by the scene set-up code, such as the wall colour that ProductionSetup
 * reuses for its halls, so that a tint is changed in one place.
 */
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.SceneSetup;

/// <summary>The factory's colours: soft, bright and slightly desaturated, one per garbage kind.</summary>
public static class Palette
{
    public static readonly Color Floor = Color.Hex("#E6E1D6");
    public static readonly Color FieldGround = Color.Hex("#B9C79A");
    public static readonly Color HallFloor = Color.Hex("#D9DEE3");
    public static readonly Color HallSeam = Color.Hex("#C3CAD3");
    public static readonly Color FieldPatch = Color.Hex("#A9B98A");
    public static readonly Color Wall = Color.Hex("#A3B6C9");
    public static readonly Color WallTop = Color.Hex("#6F8399");
    public static readonly Color Gate = Color.Hex("#F28C38");
    public static readonly Color Road = Color.Hex("#5E636B");
    public static readonly Color RoadLine = Color.Hex("#F2F2F2");
    public static readonly Color Sky = Color.Hex("#BFD8EA");

    /// <summary>
    /// These five also colour product icons and parts of unrelated models in ProductCatalog: Paper
    /// tints the plastic bottle's cap and the book's upper volume, and Metal the bucket's handle.
    /// </summary>
    public static readonly Color Paper = Color.Hex("#4C8DF6");
    public static readonly Color Plastic = Color.Hex("#F4C430");
    public static readonly Color Wood = Color.Hex("#A0663A");
    public static readonly Color Glass = Color.Hex("#3DBE6B");
    public static readonly Color Metal = Color.Hex("#9AA3AE");
}
