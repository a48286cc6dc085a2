using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Garbage;

/// <summary>
/// The garbage field's events, one hub per scene (<see cref="Of"/>), so that listeners built
/// before or after the field meet it there; listeners subscribe when enabled and leave when disabled.
/// </summary>
public sealed class GarbageEventManager
{
    public static GarbageEventManager Of(Scene scene) => scene.Managers.Hub<GarbageEventManager>();

    /// <summary>The cannons fire a volley of mixed garbage.</summary>
    public event Action? OnVolley;

    public void RaiseOnVolley() => OnVolley?.Invoke();
}
