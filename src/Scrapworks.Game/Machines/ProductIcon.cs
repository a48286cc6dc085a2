using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Machines;

/// <summary>A product's icon as the interface draws it: a short glyph on a round badge of one colour.</summary>
public sealed record ProductIcon(string Glyph, Color Color);
