using Scrapworks.Engine.Core;

namespace GAME.Basic;

/// <summary>Placeholder: this manager is not built yet, so the scene holds none.</summary>
public sealed class PlayerData : Component
{
}
