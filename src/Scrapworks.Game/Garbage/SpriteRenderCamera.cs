using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Garbage;

/// <summary>Marks the studio whose models are rendered once into the interface's item icons.</summary>
public sealed class SpriteRenderCamera : Component;
