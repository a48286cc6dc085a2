namespace Scrapworks.Game.Services;

/// <summary>A boost that starts (true) or ends (false).</summary>
public delegate void AdsBoolEvent(bool value);

/// <summary>
/// Static hub of the boosts that other subsystems listen to. Listeners subscribe while
/// enabled and unsubscribe when disabled; the event accessors swap the handler list atomically.
/// </summary>
public static class AdsEventManager
{
    /// <summary>The ten-times trailer capacity starts or ends.</summary>
    public static event AdsBoolEvent? OnX10Grant;

    /// <summary>The self-driving driver starts or ends.</summary>
    public static event AdsBoolEvent? OnDriverGrant;

    public static void RaiseOnX10Grant(bool value) => OnX10Grant?.Invoke(value);

    public static void RaiseOnDriverGrant(bool value) => OnDriverGrant?.Invoke(value);
}
