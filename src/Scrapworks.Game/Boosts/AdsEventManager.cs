using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Boosts;

/// <summary>A boost that starts (true) or ends (false).</summary>
public delegate void AdsBoolEvent(bool value);

/// <summary>
/// The boosts that other subsystems listen to, one hub per scene (<see cref="Of"/>): the
/// player's vehicle and trailer are built before the offers, so they cannot subscribe on the
/// offers' manager itself. Listeners subscribe while enabled and unsubscribe when disabled.
/// </summary>
public sealed class AdsEventManager
{
    public static AdsEventManager Of(Scene scene) => scene.Managers.Hub<AdsEventManager>();

    /// <summary>The ten-times trailer capacity starts or ends.</summary>
    public event AdsBoolEvent? OnX10Grant;

    /// <summary>The self-driving driver starts or ends.</summary>
    public event AdsBoolEvent? OnDriverGrant;

    public void RaiseOnX10Grant(bool value) => OnX10Grant?.Invoke(value);

    public void RaiseOnDriverGrant(bool value) => OnDriverGrant?.Invoke(value);
}
