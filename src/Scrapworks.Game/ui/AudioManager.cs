using Scrapworks.Engine.Core;

/// <summary>Placeholder: this manager is not built yet, so the scene holds none.</summary>
public sealed class AudioManager : Component
{
}
