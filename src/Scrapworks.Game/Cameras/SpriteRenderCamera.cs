using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Cameras;

/// <summary>Marks the studio whose models are rendered once into the interface's item icons.</summary>
public sealed class SpriteRenderCamera : Component;
