namespace Scrapworks.Engine.Services;

/// <summary>
/// Rewarded offers and short breaks between play. The game asks for a rewarded offer and is
/// called back once, on the main thread, with whether it was watched to the end; it never
/// learns what the platform showed. The desktop shows a sponsor break of the game's own; another
/// platform can plug its advertising network in behind this same interface.
/// </summary>
public interface IRewardedOfferService
{
    /// <summary>An offer or a break is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>
    /// Shows a rewarded offer; <paramref name="finished"/> gets true when it was watched to the
    /// end, false when it was closed early or could not be shown. <paramref name="placement"/> names
    /// where it was asked for (for the platform's reports).
    /// </summary>
    void ShowRewarded(string placement, Action<bool> finished);

    /// <summary>Shows a short break that grants nothing; <paramref name="closed"/> runs when it is gone.</summary>
    void ShowInterstitial(Action closed);
}
